using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Ui;

/// <summary>
/// Moves interface elements between a portrait and a landscape arrangement whenever the window turns from one
/// shape to the other (a wider than tall window is landscape). Each placement keeps both arrangements: anchor,
/// position and size.
/// </summary>
public class OrientationLayout : Behaviour
{
    public sealed record Placement(RectTransform Rect, Vector2 PortraitAnchor, Vector2 PortraitPosition, Vector2 PortraitSize,
        Vector2 LandscapeAnchor, Vector2 LandscapePosition, Vector2 LandscapeSize);

    public readonly List<Placement> placements = new();

    /// <summary>The arrangement applied last: null before the first, then whether it was landscape.</summary>
    public bool? AppliedLandscape { get; private set; }

    /// <summary>Adds an element whose current placement is its portrait one.</summary>
    public void Add(RectTransform rect, Vector2 landscapeAnchor, Vector2 landscapePosition, Vector2? landscapeSize = null) =>
        placements.Add(new Placement(rect, rect.AnchorMin, rect.AnchoredPosition, rect.SizeDelta,
            landscapeAnchor, landscapePosition, landscapeSize ?? rect.SizeDelta));

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var size = World.Device.ScreenSize;
        bool landscape = size.X > size.Y;
        if (AppliedLandscape == landscape)
        {
            return;
        }
        AppliedLandscape = landscape;
        foreach (var p in placements)
        {
            var anchor = landscape ? p.LandscapeAnchor : p.PortraitAnchor;
            p.Rect.SetAnchors(anchor, anchor);
            p.Rect.AnchoredPosition = landscape ? p.LandscapePosition : p.PortraitPosition;
            p.Rect.SizeDelta = landscape ? p.LandscapeSize : p.PortraitSize;
        }
    }
}
