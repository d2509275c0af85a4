using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Stations;

/// <summary>
/// The bag-full indicator above the avatar's head: the "Full" badge, kept facing the camera. The game scales its
/// root between 0 (hidden) and 0.005 (shown), so the badge inside is built 200 times larger.
/// </summary>
internal static class BagFullLook
{
    public static Node Build(Node avatar)
    {
        var root = avatar.CreateChild("BagFull");
        root.LocalPosition = new Vector3(0, 1.45f, 0);
        root.LocalScale = Vector3.Zero;
        root.AddComponent<FaceCamera>();
        var badge = BadgeArt.Full(avatar.World);
        badge.SetParent(root, false);
        badge.LocalScale = new Vector3(200f * 1.4f);
        badge.SetActive(true);
        return root;
    }
}
