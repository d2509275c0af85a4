using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Ui;

/// <summary>
/// Brings the outdoor camera closer in a landscape window. The field of view is vertical, so a window wider than
/// tall shows the same height of island in far fewer pixels and a much wider strip beside it: the avatar and its
/// cubes would shrink to specks. It also aims the view behind the avatar, lifting it above the joystick. Portrait
/// keeps the rig's own offsets.
/// </summary>
public class CameraFraming : Behaviour
{
    /// <summary>Share of the portrait distance the camera keeps in landscape.</summary>
    public const float LandscapeDistance = 0.72f;

    /// <summary>
    /// Where a landscape view is aimed, from the avatar: a little behind it, so the avatar stands above the middle
    /// of the short screen and the thumb's joystick below it has room without covering it.
    /// </summary>
    public static readonly Vector3 LandscapeAim = new(0f, 0f, -1.2f);

    public VirtualCamera? outdoor;
    public Vector3 portraitFollow;
    public Vector3 portraitAim;

    /// <summary>The framing applied last: null before the first, then whether it was landscape.</summary>
    public bool? AppliedLandscape { get; private set; }

    /// <summary>A sideways move of the whole view (world units), set by <see cref="ViewClearance"/>.</summary>
    public Vector3 Pan { get; set; }

    private Vector3 appliedPan;

    /// <summary>The sideways move the outdoor view's offsets carry now.</summary>
    public Vector3 AppliedPan => appliedPan;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var size = World.Device.ScreenSize;
        bool landscape = size.X > size.Y;
        if (outdoor is null || (AppliedLandscape == landscape && appliedPan == Pan))
        {
            return;
        }
        AppliedLandscape = landscape;
        appliedPan = Pan;
        float k = landscape ? LandscapeDistance : 1f;
        outdoor.FollowOffset = portraitFollow * k + Pan;
        outdoor.LookAtOffset = (landscape ? LandscapeAim : portraitAim) + Pan;
    }
}
