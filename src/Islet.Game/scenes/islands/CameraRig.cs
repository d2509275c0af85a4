using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Islands;

/// <summary>
/// The game camera, the outdoor virtual camera that follows the avatar from above and behind, and the tour
/// camera (on an inactive node, shown only during a viewpoint tour).
/// </summary>
internal static class CameraRig
{
    public sealed record BuiltRig(Node Root, Camera Main, VirtualCamera Outdoor, Camera Tour);

    /// <summary>Offset of the outdoor view from the avatar: a high three-quarter view from behind.</summary>
    public static readonly Vector3 FollowOffset = new(0f, 9.0f, -6.5f);

    /// <summary>
    /// The game camera's field of view: the one a viewpoint tour ends on, so handing the picture back to the game
    /// camera after a tour is seamless.
    /// </summary>
    public const float FieldOfView = 76f;

    /// <summary>Where the view is aimed, from the avatar: a little toward the camera, so more island shows ahead.</summary>
    public static readonly Vector3 AimOffset = new(0f, 0f, 0.5f);

    public static BuiltRig Build(World world, Node avatar)
    {
        var root = world.CreateNode("Cameras");
        var mainNode = root.CreateChild("Main Camera");
        mainNode.Tag = Camera.MainCameraTag;
        var main = mainNode.AddComponent<Camera>();
        main.FieldOfView = FieldOfView;
        main.ClearColor = Color.FromHex("#8ED6F5");
        mainNode.AddComponent<CameraBrain>();
        mainNode.LocalPosition = avatar.Position + FollowOffset;
        mainNode.LookAt(avatar.Position + AimOffset);

        var outdoorNode = root.CreateChild("CM Outdoor");
        var outdoor = outdoorNode.AddComponent<VirtualCamera>();
        outdoor.Follow = avatar;
        outdoor.LookAt = avatar;
        outdoor.FollowOffset = FollowOffset;
        outdoor.LookAtOffset = AimOffset;
        outdoor.FieldOfView = FieldOfView;
        var framing = outdoorNode.AddComponent<CameraFraming>();
        framing.outdoor = outdoor;
        framing.portraitFollow = FollowOffset;
        framing.portraitAim = AimOffset;
        var clearance = outdoorNode.AddComponent<ViewClearance>();
        clearance.view = main;
        clearance.framing = framing;
        clearance.avatar = avatar;

        var tourNode = root.CreateChild("Tour Camera");
        var tour = tourNode.AddComponent<Camera>();
        tour.FieldOfView = main.FieldOfView;
        tour.ClearColor = main.ClearColor;
        tour.CullingMask = GameManager.OutdoorLayerMask;
        tour.Depth = 1f;
        tourNode.LocalPosition = mainNode.LocalPosition;
        tourNode.Rotation = mainNode.Rotation;
        tourNode.SetActive(false);
        return new BuiltRig(root, main, outdoor, tour);
    }
}
