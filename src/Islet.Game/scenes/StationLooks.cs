/*
 * Three independent builders assemble a machine, the converter or a pond from primitive parts and
 * return its root. Besides visible parts they add empty named nodes, which serve as anchors for
 * cubes, paths and effects, so renaming or moving one affects the code that looks it up. Variants
 * of a look are sibling nodes, of which the builder leaves only the starting one active: "Locked"
 * for a machine, "Level1" for a pond.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

/// <summary>
/// Plain looks of the machines, the converter and the ponds, with the child names the station builders rely on
/// ("Locked", "Level1".."Level3", "Start", "ResourceStart"; the converter's stacks and paths; a pond's two looks
/// with their effect anchors "Fx0" and "Fx1").
/// </summary>
internal static class StationLooks
{
    public static Node Machine(World world, EquipmentType kind)
    {
        // An equipment type other than wood or green energy takes the mineral look, so a new type
        // needs its own case here.
        var (name, accent) = kind switch
        {
            EquipmentType.WoodCubeMachine => ("WoodMachine", Palette.Wood),
            EquipmentType.GreenEnergyMachine => ("GreenEnergyMachine", Palette.Energy),
            _ => ("MineMachine", Palette.Mineral),
        };
        var root = ArtKit.Root(world, name);
        var locked = ArtKit.Child(root, "Locked", Vector3.Zero);
        ArtKit.Part(locked, PrimitiveShape.Cube, Palette.Concrete, new Vector3(0, 0.04f, 0), new Vector3(2.0f, 0.08f, 2.0f));
        for (int side = -1; side <= 1; side += 2)
        {
            ArtKit.Part(locked, PrimitiveShape.Cube, Palette.HazardYellow, new Vector3(side * 0.9f, 0.3f, 0), new Vector3(0.08f, 0.4f, 1.8f));
            ArtKit.Part(locked, PrimitiveShape.Cone, Color.FromHex("#FF8A3D"), new Vector3(side * 0.8f, 0.2f, -0.85f), new Vector3(0.2f, 0.35f, 0.2f));
        }
        ArtKit.Part(locked, PrimitiveShape.Cube, accent, new Vector3(0, 0.9f, 0.8f), new Vector3(1.2f, 0.4f, 0.04f));
        for (int level = 1; level <= 3; level++)
        {
            var model = ArtKit.Child(root, "Level" + level, Vector3.Zero);
            // The size factor is 0.9, 1.1 and 1.3 for levels 1 to 3. Body heights are 0.1 + 0.5 s
            // because the base slab ends at y 0.1 and the body, s tall, stands on it.
            float s = 0.7f + 0.2f * level;
            ArtKit.Part(model, PrimitiveShape.Cube, Palette.Concrete, new Vector3(0, 0.05f, 0), new Vector3(2.0f, 0.1f, 2.0f));
            ArtKit.Part(model, PrimitiveShape.Cube, Palette.Wall, new Vector3(0, 0.1f + 0.5f * s, 0.1f), new Vector3(1.3f * s, s, 1.1f * s));
            ArtKit.Part(model, PrimitiveShape.Cube, accent, new Vector3(0, 0.12f + s, 0.1f), new Vector3(1.36f * s, 0.12f, 1.16f * s));
            ArtKit.Part(model, PrimitiveShape.Cube, ArtKit.Darker(accent, 0.3f), new Vector3(0, 0.1f + 0.35f * s, 0.1f - 0.56f * s), new Vector3(0.5f, 0.5f * s, 0.04f));
            // One chimney per level, starting at the left: level 3 (s 1.3) puts them at x -0.52, 0
            // and 0.52.
            for (int c = 0; c < level; c++)
            {
                float x = -0.4f * s + c * 0.4f * s;
                ArtKit.Part(model, PrimitiveShape.Cylinder, Palette.MetalDark, new Vector3(x, 0.3f + 1.2f * s, 0.4f), new Vector3(0.18f, 0.6f, 0.18f));
            }
            var rotor = ArtKit.Child(model, "Rotor", new Vector3(0.75f * s, 0.6f * s, -0.3f));
            // The quarter turn that lays the disc's axis along X is on the part, so the "Rotor"
            // node keeps a zero rotation of its own.
            ArtKit.Part(rotor, PrimitiveShape.Cylinder, accent, Vector3.Zero, new Vector3(0.5f, 0.08f, 0.5f), new Vector3(0, 0, 90));
            model.SetActive(false);
        }
        ArtKit.Child(root, "Start", new Vector3(0, 0.9f, 0));
        // The green energy machine has no "ResourceStart", so a lookup of that name must allow for
        // its absence.
        if (kind != EquipmentType.GreenEnergyMachine)
        {
            ArtKit.Child(root, "ResourceStart", new Vector3(-0.13f, 0, 0.1f));
        }
        return root;
    }

    public static Node Converter(World world)
    {
        var root = ArtKit.Root(world, "EnergyConverter");
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Concrete, new Vector3(0, 0.05f, 0), new Vector3(2.0f, 0.1f, 1.4f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Wall, new Vector3(0, 0.5f, 0), new Vector3(1.1f, 0.8f, 1.0f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Energy, new Vector3(0, 0.94f, 0), new Vector3(1.16f, 0.08f, 1.06f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(-0.85f, 0.35f, 0), new Vector3(0.6f, 0.5f, 0.6f));
        var rotor = ArtKit.Child(root, "Rotor", new Vector3(0, 1.3f, 0));
        ArtKit.Part(rotor, PrimitiveShape.Cylinder, Palette.EnergyGlow, Vector3.Zero, new Vector3(0.6f, 0.1f, 0.6f), new Vector3(0, 0, 90));
        ArtKit.Part(rotor, PrimitiveShape.Cube, Palette.EnergyDark, Vector3.Zero, new Vector3(0.12f, 0.7f, 0.08f));
        ArtKit.Child(root, "WoodsContent", new Vector3(-0.6f, 0.65f, -0.1f));
        // Goods cross from -x to +x. Wood starts above the hopper at x -0.85 and ends inside the
        // body; energy starts inside the body and ends over the tray, which begins at x 0.85. Each
        // path lists "From" before "To", so child order matches the direction of travel.
        var woodsPath = ArtKit.Child(root, "WoodsPath", Vector3.Zero);
        ArtKit.Child(woodsPath, "From", new Vector3(-0.85f, 1.2f, 0));
        ArtKit.Child(woodsPath, "To", new Vector3(-0.2f, 0.7f, 0));
        var energysPath = ArtKit.Child(root, "EnergysPath", Vector3.Zero);
        ArtKit.Child(energysPath, "From", new Vector3(0.4f, 0.6f, 0));
        ArtKit.Child(energysPath, "To", new Vector3(1.0f, 0.3f, 0));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.MetalDark, new Vector3(1.7f, 0.08f, 0), new Vector3(1.7f, 0.06f, 0.7f));
        ArtKit.Child(root, "EnergysParent", new Vector3(1.05f, 0.16f, 0));
        ArtKit.Child(root, "Start", new Vector3(-0.85f, 0.7f, 0));
        var full = BadgeArt.Full(world);
        full.SetParent(root, false);
        full.LocalPosition = new Vector3(0, 2.0f, 0);
        // The badge hangs above the rotor and starts hidden, since a new converter is not yet
        // full.
        full.SetActive(false);
        return root;
    }

    public static Node Pond(World world)
    {
        var root = ArtKit.Root(world, "Pond");
        for (int level = 1; level <= 2; level++)
        {
            var look = ArtKit.Child(root, "Level" + level, Vector3.Zero);
            float d = level == 1 ? 2.0f : 2.4f;
            var rim = level == 1 ? Color.FromHex("#A7A9AC") : Palette.Deck;
            // The discs are solid, so each must top the one below to be seen: rim 0.08, water
            // 0.09, inner water 0.095. The rim shows as a band 0.15 wide.
            ArtKit.Part(look, PrimitiveShape.Cylinder, rim, new Vector3(0, 0.04f, 0), new Vector3(d + 0.3f, 0.08f, d + 0.3f));
            ArtKit.Part(look, PrimitiveShape.Cylinder, Color.FromHex("#2FA6DE"), new Vector3(0, 0.07f, 0), new Vector3(d, 0.04f, d));
            ArtKit.Part(look, PrimitiveShape.Cylinder, Color.FromHex("#6FE0E8"), new Vector3(0, 0.075f, 0), new Vector3(d * 0.6f, 0.04f, d * 0.6f));
            if (level == 2)
            {
                ArtKit.Part(look, PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(d * 0.55f, 0.6f, d * 0.3f), new Vector3(0.1f, 1.2f, 0.1f));
                ArtKit.Part(look, PrimitiveShape.Sphere, Palette.FishCrateSlat, new Vector3(d * 0.45f, 1.0f, d * 0.3f), new Vector3(0.25f, 0.35f, 0.25f));
            }
            // Both levels carry the same two anchors at the same places, so effects can be found
            // by name under whichever look is active.
            ArtKit.Child(look, "Fx0", new Vector3(-0.4f, 0.15f, 0.1f));
            ArtKit.Child(look, "Fx1", new Vector3(0.4f, 0.15f, -0.1f));
            look.SetActive(level == 1);
        }
        return root;
    }
}
