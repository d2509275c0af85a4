/*
 * Assembles one mine machine per call from primitive shapes, hung under a new root node that the
 * caller receives. Level first lays what the three looks share, a base slab and the rails, then
 * switches on the level for the machine itself. Cart and Drill add their parts around a given
 * ground point, and the cart is held to the line the rails run along. Each look has one turning
 * node from MachineArt.Rotor: parts hung on it move with it, while parts hung on the root stay
 * still.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// The mine machine's three looks: a mine cart on rails by a small drill (1), a drilling tower over the rails
/// (2) and a crushing works with a purple hopper and a big gear (3). "Rotor" is the drill (turning about
/// local Y) or, at level 3, the gear (about local Z).
/// </summary>
public static class MineWorksArt
{
    /// <summary>The model of a level, 1 to 3.</summary>
    public static Node Level(World world, int level)
    {
        var root = ArtKit.Root(world, "Level" + level);
        ArtKit.Part(root, PrimitiveShape.Cube, Color.FromHex("#B9AFA2"), new Vector3(0, 0.04f, 0), new Vector3(2.4f, 0.08f, 2.2f));
        Rails(root, 2.2f);
        switch (level)
        {
            case 1:
                Cart(root, new Vector3(0.4f, 0, -0.2f));
                Drill(root, new Vector3(-0.5f, 0, 0.4f), 1.6f);
                ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(-0.9f, 0.7f, -0.6f), new Vector3(0.08f, 1.4f, 0.08f));
                // The globe spans 1.35 to 1.55 in height, so it overlaps the top of the 1.4 tall
                // post and leaves no gap.
                ArtKit.Part(root, PrimitiveShape.Sphere, Color.FromHex("#FFE9A0"), new Vector3(-0.9f, 1.45f, -0.6f), new Vector3(0.2f));
                break;
            case 2:
                Cart(root, new Vector3(0.6f, 0, -0.5f));
                // Derrick: four legs leaning in, a cap and the drill beneath.
                for (int x = -1; x <= 1; x += 2)
                {
                    for (int z = -1; z <= 1; z += 2)
                    {
                        // Each leg tilts 8 degrees about its own middle, with signs taken from its
                        // corner so the top goes inward. Over half the length, 1.1, that shifts
                        // the ends by about 0.15: the feet stand near 0.55 from the derrick's axis
                        // and the tops near 0.25, under the cap's half width of 0.3.
                        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.MetalDark, new Vector3(-0.3f + x * 0.4f, 1.1f, 0.4f + z * 0.4f), new Vector3(0.08f, 2.2f, 0.08f), new Vector3(-z * 8, 0, x * 8));
                    }
                }
                ArtKit.Part(root, PrimitiveShape.Cube, Palette.HazardYellow, new Vector3(-0.3f, 2.25f, 0.4f), new Vector3(0.6f, 0.2f, 0.6f));
                ArtKit.Part(root, PrimitiveShape.Cube, Palette.Mineral, new Vector3(-0.3f, 2.45f, 0.4f), new Vector3(0.3f, 0.2f, 0.3f));
                Drill(root, new Vector3(-0.3f, 0, 0.4f), 1.8f);
                break;
            // Level 3 lands here, and so does any number other than 1 or 2; the root's name still
            // carries the number passed in.
            default:
                ArtKit.Part(root, PrimitiveShape.Cube, Palette.MineralDark, new Vector3(-0.2f, 0.9f, 0.5f), new Vector3(1.8f, 1.6f, 1.2f));
                ArtKit.Part(root, PrimitiveShape.Cube, Palette.HazardYellow, new Vector3(-0.2f, 1.75f, 0.5f), new Vector3(1.9f, 0.12f, 1.3f));
                // Hopper on the roof, full of ore.
                ArtKit.Part(root, PrimitiveShape.Cone, Palette.Mineral, new Vector3(-0.2f, 2.2f, 0.5f), new Vector3(1.2f, 0.8f, 1.2f), new Vector3(180, 0, 0));
                ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Mineral, new Vector3(-0.2f, 2.62f, 0.5f), new Vector3(1.2f, 0.06f, 1.2f));
                for (int i = 0; i < 4; i++)
                {
                    ArtKit.Part(root, PrimitiveShape.Cube, Palette.MineralLight, new Vector3(-0.45f + i * 0.18f, 2.72f, 0.4f + (i % 2) * 0.2f), new Vector3(0.18f, 0.18f, 0.18f), new Vector3(0, 45 * i, 20));
                }
                // The wall's front face is at z = 0.5 - 0.6 = -0.1, so this pane stands 0.03 proud
                // of it instead of being buried.
                ArtKit.Part(root, PrimitiveShape.Cube, Palette.Glass, new Vector3(-0.6f, 1.1f, -0.11f), new Vector3(0.4f, 0.4f, 0.04f));
                var gear = MachineArt.Rotor(root, new Vector3(0.45f, 1.0f, -0.12f));
                ArtKit.Part(gear, PrimitiveShape.Cylinder, Palette.Gold, Vector3.Zero, new Vector3(0.8f, 0.08f, 0.8f), new Vector3(90, 0, 0));
                for (int i = 0; i < 8; i++)
                {
                    // Each bar runs through the centre and makes two teeth, so eight bars at 22.5
                    // degree steps give sixteen. At 0.98 long against a 0.8 disc, a tooth sticks
                    // out 0.09.
                    ArtKit.Part(gear, PrimitiveShape.Cube, Palette.Gold, Vector3.Zero, new Vector3(0.12f, 0.98f, 0.08f), new Vector3(0, 0, i * 22.5f));
                }
                ArtKit.Part(gear, PrimitiveShape.Cylinder, Palette.MetalDark, new Vector3(0, 0, -0.03f), new Vector3(0.25f, 0.1f, 0.25f), new Vector3(90, 0, 0));
                Cart(root, new Vector3(0.7f, 0, -0.7f));
                break;
        }
        return root;
    }

    private static void Rails(Node root, float length)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            ArtKit.Part(root, PrimitiveShape.Cube, Palette.MetalDark, new Vector3(side * 0.22f + 0.5f, 0.11f, -0.2f), new Vector3(0.04f, 0.04f, length));
        }
        for (int i = 0; i < 6; i++)
        {
            // Cuts the length into six equal slots and puts a sleeper in the middle of each. For
            // 2.2 the slots are about 0.37 long, and the sleepers run from z = -1.12 to 0.72.
            ArtKit.Part(root, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(0.5f, 0.09f, -0.2f - length * 0.5f + (i + 0.5f) * length / 6f), new Vector3(0.6f, 0.03f, 0.1f));
        }
    }

    private static void Cart(Node root, Vector3 at)
    {
        // Snaps the cart to the centre line that Rails uses, so the caller's X has no effect; move
        // both together or the wheels leave the track.
        at.X = 0.5f;
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.MetalDark, at + new Vector3(0, 0.38f, 0), new Vector3(0.55f, 0.4f, 0.7f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.HpRed, at + new Vector3(0, 0.52f, 0), new Vector3(0.58f, 0.08f, 0.73f));
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.Mineral, at + new Vector3(0, 0.6f, 0), new Vector3(0.45f, 0.25f, 0.55f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.MineralLight, at + new Vector3(0.08f, 0.72f, 0.1f), new Vector3(0.12f, 0.12f, 0.12f), new Vector3(20, 40, 0));
        for (int side = -1; side <= 1; side += 2)
        {
            for (int end = -1; end <= 1; end += 2)
            {
                // The quarter turn about Z lays the cylinder's axis along X, so the wheels face
                // sideways and roll along the rails.
                ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Tyre, at + new Vector3(side * 0.25f, 0.2f, end * 0.22f), new Vector3(0.18f, 0.06f, 0.18f), new Vector3(0, 0, 90));
            }
        }
    }

    private static void Drill(Node root, Vector3 at, float height)
    {
        // Heights here are fractions of height, while the thicknesses are fixed. At 1.6 the
        // housing is centred at 0.88 and the shaft runs from 0.08 up to that centre.
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.HazardYellow, at + new Vector3(0, height * 0.55f, 0), new Vector3(0.4f, 0.35f, 0.4f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Metal, at + new Vector3(0, height * 0.3f, 0), new Vector3(0.1f, height * 0.5f, 0.1f));
        var drill = MachineArt.Rotor(root, at + new Vector3(0, height * 0.2f, 0));
        ArtKit.Part(drill, PrimitiveShape.Cone, Palette.Metal, new Vector3(0, -0.05f, 0), new Vector3(0.3f, 0.45f, 0.3f), new Vector3(180, 0, 0));
        // A spinning cone looks the same at every angle; this tilted crossbar is what makes the
        // turning visible.
        ArtKit.Part(drill, PrimitiveShape.Cube, Palette.MetalDark, Vector3.Zero, new Vector3(0.32f, 0.04f, 0.06f), new Vector3(0, 0, 15));
        ArtKit.Part(root, PrimitiveShape.Sphere, Color.FromHex("#8E8A94"), at + new Vector3(0, 0.1f, 0), new Vector3(0.6f, 0.3f, 0.6f));
    }
}
