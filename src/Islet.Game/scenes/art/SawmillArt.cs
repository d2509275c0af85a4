/*
 * Builds one wood machine per call from primitive shapes under a new root node. Level picks the
 * surroundings for the level and composes them with three helpers: Bench gives the table, Blade
 * the turning saw and Logs the stacked timber. Blade is called once per model, so each has a
 * single rotor, and in the largest look a second disc hangs on that same rotor. The helpers share
 * no state but agree on heights: the blade positions passed in assume the bench top at 0.68.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// The wood machine's three looks: a saw bench in the open (1), a roofed sawmill shed with a log conveyor (2)
/// and a two-storey timber works with a chimney and twin blades (3). The saw blade is the "Rotor" (facing −Z,
/// turning about local Z).
/// </summary>
public static class SawmillArt
{
    /// <summary>The model of a level, 1 to 3.</summary>
    public static Node Level(World world, int level)
    {
        var root = ArtKit.Root(world, "Level" + level);
        var roof = Palette.Roof;
        switch (level)
        {
            case 1:
                Bench(root, 1.4f);
                // With the centre at 0.95 and the bench top at 0.68, a blade must be wider than
                // 0.54 to reach the wood; this one dips 0.08 into it. Changing the bench height
                // means changing the blade positions too.
                Blade(root, new Vector3(0, 0.95f, 0), 0.7f);
                Logs(root, new Vector3(0.9f, 0, 0.4f), 3);
                break;
            case 2:
                ArtKit.Part(root, PrimitiveShape.Cube, Palette.Deck, new Vector3(0, 0.06f, 0), new Vector3(2.4f, 0.12f, 2.2f));
                Bench(root, 1.6f);
                Blade(root, new Vector3(0, 0.95f, 0), 0.9f);
                for (int x = -1; x <= 1; x += 2)
                {
                    for (int z = -1; z <= 1; z += 2)
                    {
                        ArtKit.Part(root, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(x * 1.05f, 0.95f, z * 0.95f), new Vector3(0.14f, 1.8f, 0.14f));
                    }
                }
                // The 8 degree turn about Z makes a single-pitch roof, higher on the +X side.
                ArtKit.Part(root, PrimitiveShape.Cube, roof, new Vector3(0, 1.95f, 0), new Vector3(2.6f, 0.14f, 2.4f), new Vector3(0, 0, 8));
                ArtKit.Part(root, PrimitiveShape.Cube, Palette.White, new Vector3(0, 1.86f, -1.2f), new Vector3(2.5f, 0.08f, 0.04f));
                // Conveyor feeding logs in from the right.
                ArtKit.Part(root, PrimitiveShape.Cube, Palette.HazardDark, new Vector3(1.05f, 0.55f, 0), new Vector3(0.9f, 0.08f, 0.5f));
                Logs(root, new Vector3(1.1f, 0.62f, 0), 1);
                Logs(root, new Vector3(-0.2f, 0, 0.75f), 4);
                break;
            // Level 3 lands here, as does any number other than 1 or 2, so an out-of-range level
            // yields the largest model rather than an empty root.
            default:
                ArtKit.Paving(root, Vector3.Zero, new Vector3(2.8f, 0.12f, 2.6f));
                ArtKit.Part(root, PrimitiveShape.Cube, Palette.Wood, new Vector3(0, 1.1f, 0.35f), new Vector3(2.4f, 2.0f, 1.5f));
                // Larger than the walls by 0.02 on each side, so it shows as a band round the
                // building at mid height; at equal size the faces would flicker against each
                // other.
                ArtKit.Part(root, PrimitiveShape.Cube, Palette.WoodGrain, new Vector3(0, 1.1f, 0.35f), new Vector3(2.44f, 0.12f, 1.54f));
                ArtKit.Part(root, PrimitiveShape.Cube, roof, new Vector3(0, 2.25f, 0.35f), new Vector3(2.7f, 0.3f, 1.8f));
                ArtKit.Part(root, PrimitiveShape.Cube, Palette.Gold, new Vector3(0, 2.08f, -0.42f), new Vector3(2.72f, 0.06f, 0.06f));
                // The front wall is at z = 0.35 - 0.75 = -0.4, so the panes stand 0.03 in front of
                // it.
                ArtKit.Part(root, PrimitiveShape.Cube, Palette.Glass, new Vector3(-0.6f, 1.5f, -0.41f), new Vector3(0.5f, 0.4f, 0.04f));
                ArtKit.Part(root, PrimitiveShape.Cube, Palette.Glass, new Vector3(0.6f, 1.5f, -0.41f), new Vector3(0.5f, 0.4f, 0.04f));
                // Runs from 2.15 to 3.45, starting inside the roof slab, whose top is at 2.4, so
                // no gap shows at its foot.
                ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.MetalDark, new Vector3(0.8f, 2.8f, 0.7f), new Vector3(0.35f, 1.3f, 0.35f));
                ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Roof, new Vector3(0.8f, 3.3f, 0.7f), new Vector3(0.42f, 0.14f, 0.42f));
                ArtKit.Part(root, PrimitiveShape.Sphere, Color.FromHex("#EEEEF2"), new Vector3(0.9f, 3.75f, 0.7f), new Vector3(0.5f, 0.4f, 0.5f));
                // Open saw bay at the front with a twin blade.
                Bench(root, 1.8f, z: -0.75f);
                Blade(root, new Vector3(-0.3f, 0.95f, -0.75f), 0.85f, second: new Vector3(0.3f, 0.95f, -0.75f));
                Logs(root, new Vector3(-1.2f, 0, -0.9f), 3);
                break;
        }
        return root;
    }

    private static void Bench(Node root, float length, float z = 0f)
    {
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Deck, new Vector3(0, 0.62f, z), new Vector3(length, 0.12f, 0.8f));
        for (int x = -1; x <= 1; x += 2)
        {
            // Each support is a panel nearly as deep as the table, set 0.1 in from its end. A 1.4
            // bench has them at x = -0.6 and 0.6.
            ArtKit.Part(root, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(x * (length * 0.5f - 0.1f), 0.3f, z), new Vector3(0.12f, 0.6f, 0.7f));
        }
    }

    private static void Blade(Node root, Vector3 at, float diameter, Vector3? second = null)
    {
        var rotor = MachineArt.Rotor(root, at);
        ArtKit.Part(rotor, PrimitiveShape.Cylinder, Palette.Metal, Vector3.Zero, new Vector3(diameter, 0.04f, diameter), new Vector3(90, 0, 0));
        ArtKit.Part(rotor, PrimitiveShape.Cylinder, Palette.HpRed, Vector3.Zero, new Vector3(diameter * 0.3f, 0.07f, diameter * 0.3f), new Vector3(90, 0, 0));
        for (int i = 0; i < 6; i++)
        {
            // Six bars through the centre, 30 degrees apart, make twelve teeth. They are thinner
            // than the disc and 6 percent longer than its diameter, so only the tips show: about
            // 0.02 each on a 0.7 blade.
            ArtKit.Part(rotor, PrimitiveShape.Cube, Palette.MetalDark, Vector3.Zero, new Vector3(0.06f, diameter * 1.06f, 0.03f), new Vector3(0, 0, i * 30f));
        }
        if (second is { } other)
        {
            // Both positions arrive in the model's space, but parts of the rotor are placed
            // relative to it, so its own position is taken off: 0.3 - (-0.3) gives 0.6 along X.
            var offset = other - at;
            ArtKit.Part(rotor, PrimitiveShape.Cylinder, Palette.Metal, offset, new Vector3(diameter, 0.04f, diameter), new Vector3(90, 0, 0));
            ArtKit.Part(rotor, PrimitiveShape.Cylinder, Palette.HpRed, offset, new Vector3(diameter * 0.3f, 0.07f, diameter * 0.3f), new Vector3(90, 0, 0));
        }
    }

    private static void Logs(Node root, Vector3 at, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The first three logs lie on the ground at z offsets -0.3, 0 and 0.3; the fourth and
            // fifth sit in the hollows above, at -0.15 and 0.15. The pile has room for five, so
            // larger counts need another row here.
            int row = i < 3 ? 0 : 1;
            float z = row == 0 ? (i - 1) * 0.3f : (i - 3.5f) * 0.3f;
            var p = at + new Vector3(0, 0.14f + row * 0.26f, z);
            ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Wood, p, new Vector3(0.28f, 0.9f, 0.28f), new Vector3(0, 0, 90));
            // Thinner than the bark but 0.02 longer, so the pale wood emerges 0.01 at both ends
            // and reads as the cut face.
            ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.WoodGrain, p, new Vector3(0.2f, 0.92f, 0.2f), new Vector3(0, 0, 90));
        }
    }
}
