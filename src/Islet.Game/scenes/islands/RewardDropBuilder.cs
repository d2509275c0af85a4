using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Islands;

/// <summary>
/// The reward-drop object (the art kit's), hidden at world y 10 above the waiting-cube store. Children, in order:
/// 0 "Carrier" (a crate; its child 0 "Parachute" for normal drops), 1 "Chest" (event drops; its lid opens on the
/// animator's "OpenTreasure" trigger), 2 "FxNormal" and 3 "FxEvent" (particle bursts on landing).
/// </summary>
internal static class RewardDropBuilder
{
    public sealed record BuiltReward(Node Root, AnimationController ChestAnimator);

    /// <summary>Copies of the reward object, for drops that fall while another is in the air.</summary>
    public static Template Prefab(Vector3 above) => new("Reward", w => Build(w, above).Root);

    public static BuiltReward Build(World world, Vector3 above)
    {
        var root = ChestArt.RewardDrop(world);
        root.LocalPosition = new Vector3(above.X, GameManager.RewardHiddenY, above.Z);
        // The art's origin is the bottom of the load; the drop lands its node at 0.53 (crate) or 0.7 (chest)
        // above the ground, so the loads hang that far below it and touch down.
        var carrier = root.GetChild(0);
        carrier.LocalPosition = new Vector3(0f, -0.53f, 0f);
        var chest = root.GetChild(1);
        chest.LocalPosition = new Vector3(0f, -0.7f, 0f);
        var animator = chest.AddComponent<AnimationController>();
        TreasureChestLook.Attach(chest, animator, chest.Find("Lid")!, chest.Find("Glow")!);

        AddBurst(root.GetChild(2), Palette.Gold, Palette.Sparkle, 30);
        AddBurst(root.GetChild(3), Palette.Energy, Palette.Gold, 60);
        root.GetChild(2).LocalPosition += new Vector3(0f, -0.53f, 0f);
        root.GetChild(3).LocalPosition += new Vector3(0f, -0.7f, 0f);
        root.SetActive(false);
        return new BuiltReward(root, animator);
    }

    private static void AddBurst(Node node, Color start, Color end, int count)
    {
        ParticlePresets.DropBurst(start, end, count).AddTo(node);
    }
}
