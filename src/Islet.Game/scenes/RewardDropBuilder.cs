/*
 * Builds the reward object once, hidden, and returns it with the chest's animator; LevelScene
 * hands both to the game manager. Build models the crate with its parachute and the chest with its
 * hinged lid, then calls AddBurst for the two landing effects. Creation order fixes the child
 * indexes, so a further child of the root belongs after these four.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

/// <summary>
/// The reward-drop object, hidden at world y 10 above the waiting-cube store. Children, in order: 0 "Carrier"
/// (a crate of cubes; its child 0 "Parachute" for normal drops), 1 "TreasureChest" (event drops; its lid opens on
/// the animator's "OpenTreasure" trigger), 2 "NormalEffect" and 3 "EventEffect" (bursts on landing).
/// </summary>
internal static class RewardDropBuilder
{
    public sealed record BuiltReward(Node Root, AnimationController ChestAnimator);

    public static BuiltReward Build(World world, Vector3 above)
    {
        var root = world.CreateNode("Reward");
        // Only X and Z come from the given point; its height is replaced by the hidden height.
        root.LocalPosition = new Vector3(above.X, GameManager.RewardHiddenY, above.Z);

        var carrier = root.CreateChild("Carrier");
        ArtKit.Part(carrier, PrimitiveShape.Cube, Palette.Wood, Vector3.Zero, new Vector3(0.9f, 0.7f, 0.9f));
        ArtKit.Part(carrier, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(0, 0, -0.46f), new Vector3(0.95f, 0.12f, 0.04f));
        ArtKit.Part(carrier, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(0, 0, 0.46f), new Vector3(0.95f, 0.12f, 0.04f));
        ArtKit.Part(carrier, PrimitiveShape.Cube, Palette.Energy, new Vector3(-0.18f, 0.45f, 0), new Vector3(0.3f));
        ArtKit.Part(carrier, PrimitiveShape.Cube, Palette.WoodGrain, new Vector3(0.18f, 0.45f, 0.05f), new Vector3(0.3f), new Vector3(0, 20, 0));
        var parachute = ArtKit.Child(carrier, "Parachute", Vector3.Zero);
        ArtKit.Part(parachute, PrimitiveShape.Sphere, Palette.Roof, new Vector3(0, 2.0f, 0), new Vector3(2.2f, 0.9f, 2.2f));
        ArtKit.Part(parachute, PrimitiveShape.Sphere, Palette.White, new Vector3(0, 2.02f, 0), new Vector3(1.2f, 0.92f, 1.2f));
        for (int i = 0; i < 4; i++)
        {
            // Four ropes at 45, 135, 225 and 315 degrees run from the crate's top (y 0.35) out to
            // the canopy.
            float a = MathF.PI / 4 + i * MathF.PI / 2;
            var tip = new Vector3(MathF.Cos(a) * 0.95f, 1.75f, MathF.Sin(a) * 0.95f);
            var foot = new Vector3(MathF.Cos(a) * 0.4f, 0.35f, MathF.Sin(a) * 0.4f);
            var mid = (tip + foot) * 0.5f;
            var dir = Vector3.Normalize(tip - foot);
            // An upright cylinder is tilted away from the vertical, then turned about Y toward the
            // rope's direction. Each rope rises 1.4 and spreads 0.55, so it is about 1.5 long and
            // tilts about 21 degrees; the first one gets yaw 45.
            float tilt = MathF.Acos(dir.Y) * 180f / MathF.PI;
            float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
            ArtKit.Part(parachute, PrimitiveShape.Cylinder, Palette.Rope, mid, new Vector3(0.03f, Vector3.Distance(tip, foot), 0.03f), new Vector3(tilt, yaw, 0));
        }

        var chest = root.CreateChild("TreasureChest");
        ArtKit.Part(chest, PrimitiveShape.Cube, Palette.Wood, new Vector3(0, -0.4f, 0), new Vector3(1.0f, 0.6f, 0.7f));
        ArtKit.Part(chest, PrimitiveShape.Cube, Palette.Gold, new Vector3(0, -0.4f, -0.36f), new Vector3(1.04f, 0.1f, 0.02f));
        ArtKit.Part(chest, PrimitiveShape.Cube, Palette.Gold, new Vector3(0, -0.25f, -0.37f), new Vector3(0.14f, 0.18f, 0.03f));
        // The lid's node sits on the hinge, at the top rear edge of the body (y -0.4 + 0.3, z 0.7
        // / 2). Its parts are shifted back by -0.35 in z, so turning the node swings the lid about
        // that edge instead of its middle.
        var lid = ArtKit.Child(chest, "Lid", new Vector3(0, -0.1f, 0.35f));
        ArtKit.Part(lid, PrimitiveShape.Cube, ArtKit.Lighter(Palette.Wood, 0.1f), new Vector3(0, 0.11f, -0.35f), new Vector3(1.04f, 0.22f, 0.72f));
        ArtKit.Part(lid, PrimitiveShape.Cube, Palette.Gold, new Vector3(0, 0.11f, -0.35f), new Vector3(0.14f, 0.24f, 0.74f));
        var glow = ArtKit.Child(chest, "Glow", new Vector3(0, -0.1f, 0));
        ArtKit.Part(glow, PrimitiveShape.Sphere, Palette.Sparkle.WithAlpha(0.8f), Vector3.Zero, new Vector3(0.8f, 0.3f, 0.5f));
        glow.SetActive(false);
        var animator = chest.AddComponent<AnimationController>();
        TreasureChestLook.Attach(chest, animator, lid, glow);

        AddBurst(root, "NormalEffect", Palette.Gold, Palette.Sparkle, 30);
        AddBurst(root, "EventEffect", Palette.Energy, Palette.Gold, 60);
        root.SetActive(false);
        return new BuiltReward(root, animator);
    }

    private static void AddBurst(Node root, string name, Color start, Color end, int count)
    {
        var node = root.CreateChild(name);
        var effect = node.AddComponent<ParticleEffect>();
        // Showing the reward must not set off the landing effect, so it waits for an explicit
        // play. With a zero rate and no looping, the particles come from the single burst.
        effect.PlayOnEnable = false;
        effect.Looping = false;
        effect.EmissionRate = 0f;
        effect.Burst = count;
        effect.Duration = 0.2f;
        effect.Lifetime = 0.9f;
        effect.Speed = 3.5f;
        effect.Size = 0.16f;
        effect.SpreadAngle = 70f;
        effect.Gravity = 5f;
        effect.StartColor = start;
        effect.EndColor = end.WithAlpha(0f);
    }
}
