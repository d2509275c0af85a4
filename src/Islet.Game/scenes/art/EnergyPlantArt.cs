/*
 * Assembles the three looks of a power machine from primitive parts, hanging the parts meant to
 * spin under separate rotor nodes. Level creates the root and its paving, then picks a layout:
 * levels 1 and 2 combine the private helpers, while the third builds its dome in place and adds
 * two turbines. The helpers take an anchor in root space, attach their parts to the root and
 * return nothing. No method here turns the rotors, so the model is handed back at rest.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// The green-energy machine's three looks: solar panels charging a battery (1), a wind turbine beside panels
/// and a bigger battery (2) and a glowing energy reactor dome with a spinning ring and twin turbines (3).
/// "Rotor" is the wind-cup spinner (1, about local Y), the turbine (2, about local Z) or the ring (3, about
/// local Y).
/// </summary>
public static class EnergyPlantArt
{
    /// <summary>The model of a level, 1 to 3.</summary>
    public static Node Level(World world, int level)
    {
        var root = ArtKit.Root(world, "Level" + level);
        // The paving grows along X alone: 2.4, 2.6 and 2.8 wide for levels 1 to 3, with a constant
        // depth of 2.2.
        ArtKit.Paving(root, Vector3.Zero, new Vector3(2.2f + level * 0.2f, 0.1f, 2.2f));
        switch (level)
        {
            case 1:
                Panel(root, new Vector3(-0.5f, 0, 0.2f));
                Battery(root, new Vector3(0.6f, 0, 0), 0.9f);
                // The y of 1.1 is the top of the battery's cap, 0.9 + 0.2, so a different battery
                // height means moving the wind cups too.
                WindCups(root, new Vector3(0.6f, 1.1f, 0));
                break;
            case 2:
                Panel(root, new Vector3(-0.7f, 0, -0.4f));
                Panel(root, new Vector3(-0.7f, 0, 0.6f));
                Battery(root, new Vector3(0.2f, 0, -0.2f), 1.2f);
                Turbine(root, new Vector3(0.9f, 0, 0.6f), 2.6f);
                break;
            // A level other than 1 or 2 lands here, including numbers out of range, which still
            // show up in the root's name and the paving width.
            default:
                ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.White, new Vector3(0, 0.35f, 0.1f), new Vector3(1.9f, 0.5f, 1.9f));
                ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.EnergyDark, new Vector3(0, 0.62f, 0.1f), new Vector3(1.95f, 0.06f, 1.95f));
                ArtKit.Part(root, PrimitiveShape.Sphere, Palette.Glass.WithAlpha(0.55f), new Vector3(0, 1.1f, 0.1f), new Vector3(1.6f, 1.5f, 1.6f));
                ArtKit.Part(root, PrimitiveShape.Sphere, Palette.Energy, new Vector3(0, 1.1f, 0.1f), new Vector3(0.9f));
                ArtKit.Part(root, PrimitiveShape.Sphere, Palette.EnergyGlow, new Vector3(0, 1.15f, 0.1f), new Vector3(0.5f));
                var ring = MachineArt.Rotor(root, new Vector3(0, 1.1f, 0.1f));
                // The tilt is on the disc and not on the rotor, so a turn about the rotor's Y
                // makes the ring wobble. The two knobs lie in the tilted plane: at x = 1.0 a slope
                // of 20 degrees has risen by tan 20° = 0.36.
                ArtKit.Part(ring, PrimitiveShape.Cylinder, Palette.Gold, Vector3.Zero, new Vector3(2.1f, 0.06f, 2.1f), new Vector3(0, 0, 20));
                ArtKit.Part(ring, PrimitiveShape.Sphere, Palette.EnergyGlow, new Vector3(1.0f, 0.36f, 0), new Vector3(0.2f));
                ArtKit.Part(ring, PrimitiveShape.Sphere, Palette.EnergyGlow, new Vector3(-1.0f, -0.36f, 0), new Vector3(0.2f));
                ArtKit.Part(root, PrimitiveShape.Cone, Palette.Energy, new Vector3(0, 2.05f, 0.1f), new Vector3(0.3f, 0.5f, 0.3f));
                for (int side = -1; side <= 1; side += 2)
                {
                    ArtKit.Part(root, PrimitiveShape.Cube, Palette.MetalDark, new Vector3(side * 1.25f, 0.6f, 0.1f), new Vector3(0.2f, 1.0f, 0.8f));
                    // The cabinet's front face is at 0.1 - 0.4 = -0.3, so a strip 0.02 thick
                    // centred on -0.31 rests flat against it.
                    ArtKit.Part(root, PrimitiveShape.Cube, Palette.Energy, new Vector3(side * 1.25f, 0.75f, -0.31f), new Vector3(0.16f, 0.5f, 0.02f));
                }
                Turbine(root, new Vector3(-0.75f, 0, 1.0f), 3.0f);
                Turbine(root, new Vector3(0.75f, 0, 1.0f), 3.0f);
                break;
        }
        return root;
    }

    private static void Panel(Node root, Vector3 at)
    {
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.MetalDark, at + new Vector3(0, 0.3f, 0), new Vector3(0.08f, 0.5f, 0.08f));
        // Frame, cells and middle stripe share one tilt to stay parallel. Their centres climb from
        // 0.6 to 0.625 and 0.64, so each layer stands proud of the one below instead of sharing
        // its surface.
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.White, at + new Vector3(0, 0.6f, 0), new Vector3(1.0f, 0.05f, 0.75f), new Vector3(-30, 0, 0));
        ArtKit.Part(root, PrimitiveShape.Cube, Color.FromHex("#2E5FD8"), at + new Vector3(0, 0.625f, -0.01f), new Vector3(0.92f, 0.04f, 0.67f), new Vector3(-30, 0, 0));
        ArtKit.Part(root, PrimitiveShape.Cube, Color.FromHex("#8FB4FF"), at + new Vector3(0, 0.64f, -0.01f), new Vector3(0.03f, 0.04f, 0.67f), new Vector3(-30, 0, 0));
    }

    private static void Battery(Node root, Vector3 at, float height)
    {
        // The body runs from 0.1 to height + 0.1, where the cap begins. The coloured band is 0.02
        // wider than the body, which keeps it visible around it.
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.EnergyDark, at + new Vector3(0, height * 0.5f + 0.1f, 0), new Vector3(0.6f, height, 0.6f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Energy, at + new Vector3(0, height * 0.45f + 0.1f, 0), new Vector3(0.62f, height * 0.6f, 0.62f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Metal, at + new Vector3(0, height + 0.15f, 0), new Vector3(0.25f, 0.1f, 0.25f));
        // Bolt on the front.
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.EnergyGlow, at + new Vector3(0.03f, height * 0.55f + 0.15f, -0.31f), new Vector3(0.08f, height * 0.25f, 0.02f), new Vector3(0, 0, -25));
        // The two bars are 0.25 of the height long with centres 0.2 of it apart, so they overlap
        // and read as one zigzag. Their z matches the band's radius of 0.31.
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.EnergyGlow, at + new Vector3(-0.03f, height * 0.35f + 0.15f, -0.31f), new Vector3(0.08f, height * 0.25f, 0.02f), new Vector3(0, 0, -25));
    }

    private static void WindCups(Node root, Vector3 at)
    {
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Metal, at + new Vector3(0, 0.25f, 0), new Vector3(0.04f, 0.5f, 0.04f));
        var rotor = MachineArt.Rotor(root, at + new Vector3(0, 0.5f, 0));
        for (int i = 0; i < 3; i++)
        {
            var dir = ArtKit.OnCircle(i * MathF.Tau / 3, 0.22f);
            // The arm is centred half way to the cup and its length repeats the circle's radius of
            // 0.22, so change both together.
            ArtKit.Part(rotor, PrimitiveShape.Cylinder, Palette.Metal, dir * 0.5f, new Vector3(0.02f, 0.22f, 0.02f), new Vector3(90, -i * 120f, 0));
            ArtKit.Part(rotor, PrimitiveShape.Sphere, Palette.Energy, dir, new Vector3(0.12f));
        }
    }

    private static void Turbine(Node root, Vector3 at, float height)
    {
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.White, at + new Vector3(0, height * 0.5f, 0), new Vector3(0.14f, height, 0.14f));
        ArtKit.Part(root, PrimitiveShape.Capsule, Palette.White, at + new Vector3(0, height, 0.05f), new Vector3(0.18f, 0.15f, 0.18f), new Vector3(90, 0, 0));
        // The hub sits 0.12 in front of the mast's axis; the mast's radius is 0.07, so the thin
        // blades pass clear of it.
        var rotor = MachineArt.Rotor(root, at + new Vector3(0, height, -0.12f));
        ArtKit.Part(rotor, PrimitiveShape.Sphere, Palette.Energy, Vector3.Zero, new Vector3(0.16f));
        for (int i = 0; i < 3; i++)
        {
            float a = i * 120f;
            // The angle is measured from straight up towards +X, hence sine for x and the negated
            // roll below. For i = 1, dir is (0.87, -0.5) and the roll is -120. A blade 0.9 long
            // centred at 0.45 starts at the hub.
            var dir = new Vector3(MathF.Sin(a * MathF.PI / 180f), MathF.Cos(a * MathF.PI / 180f), 0);
            ArtKit.Part(rotor, PrimitiveShape.Cube, Palette.White, dir * 0.45f, new Vector3(0.1f, 0.9f, 0.03f), new Vector3(0, 0, -a));
        }
    }
}
