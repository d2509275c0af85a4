using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// The upgradeable machines (wood, green energy, mine). Each root holds: "Locked" (a construction site, the
/// look before the first unlock; shown), "Level1", "Level2" and "Level3" (the level models, each clearly
/// bigger and busier than the one before; hidden), "Start" (where paid cubes fly in and vanish) and, for wood
/// and mine machines, "ResourceStart". Level models have a "Rotor" child the game may spin. Footprints are
/// about 2 × 2 units around the origin; the front faces −Z, toward the camera.
/// </summary>
public static class MachineArt
{
    /// <summary>Number of level models.</summary>
    public const int Levels = 3;

    /// <summary>Builds a machine of the given kind (wood, green energy or mine).</summary>
    public static Node Build(World world, EquipmentType kind)
    {
        var (name, accent) = kind switch
        {
            EquipmentType.WoodCubeMachine => ("WoodMachine", Palette.Wood),
            EquipmentType.GreenEnergyMachine => ("GreenEnergyMachine", Palette.Energy),
            EquipmentType.MineMachine => ("MineMachine", Palette.Mineral),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "machines are wood, green energy or mine"),
        };
        var root = ArtKit.Root(world, name);
        var site = ConstructionSite(world, accent);
        site.SetParent(root, false);
        for (int level = 1; level <= Levels; level++)
        {
            var model = kind switch
            {
                EquipmentType.WoodCubeMachine => SawmillArt.Level(world, level),
                EquipmentType.GreenEnergyMachine => EnergyPlantArt.Level(world, level),
                _ => MineWorksArt.Level(world, level),
            };
            model.Name = "Level" + level;
            model.SetParent(root, false);
            model.SetActive(false);
        }
        ArtKit.Child(root, "Start", new Vector3(0, 0.9f, 0));
        if (kind != EquipmentType.GreenEnergyMachine)
        {
            ArtKit.Child(root, "ResourceStart", new Vector3(-0.13f, 0, 0.1f));
        }
        return root;
    }

    /// <summary>
    /// A fenced construction site "Locked": a concrete pad, striped barriers, traffic cones, a stack of planks
    /// and a scaffold frame, with a banner in the machine's colour.
    /// </summary>
    public static Node ConstructionSite(World world, Color accent)
    {
        var root = ArtKit.Root(world, "Locked");
        ArtKit.Paving(root, Vector3.Zero, new Vector3(2.2f, 0.08f, 2.2f));
        // Striped barriers on the left and right, cones at the front corners.
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 4; i++)
            {
                var c = i % 2 == 0 ? Palette.HazardYellow : Palette.HazardDark;
                ArtKit.Part(root, PrimitiveShape.Cube, c, new Vector3(side * 1.05f, 0.45f, -0.75f + i * 0.5f), new Vector3(0.08f, 0.16f, 0.5f));
            }
            ArtKit.Part(root, PrimitiveShape.Cube, Palette.White, new Vector3(side * 1.05f, 0.22f, -0.95f), new Vector3(0.06f, 0.44f, 0.06f));
            ArtKit.Part(root, PrimitiveShape.Cube, Palette.White, new Vector3(side * 1.05f, 0.22f, 0.95f), new Vector3(0.06f, 0.44f, 0.06f));
            ArtKit.Part(root, PrimitiveShape.Cone, Color.FromHex("#FF7A2A"), new Vector3(side * 0.8f, 0.26f, -1.0f), new Vector3(0.24f, 0.4f, 0.24f));
            ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.White, new Vector3(side * 0.8f, 0.27f, -1.0f), new Vector3(0.16f, 0.06f, 0.16f));
        }
        // Scaffold: four poles and two rails, with a banner hung in the machine's colour.
        for (int x = -1; x <= 1; x += 2)
        {
            for (int z = -1; z <= 1; z += 2)
            {
                ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.MetalDark, new Vector3(x * 0.6f, 0.8f, z * 0.5f + 0.2f), new Vector3(0.06f, 1.6f, 0.06f));
            }
            ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.MetalDark, new Vector3(x * 0.6f, 1.3f, 0.2f), new Vector3(0.05f, 1.0f, 0.05f), new Vector3(90, 0, 0));
        }
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.MetalDark, new Vector3(0, 1.5f, -0.3f), new Vector3(0.05f, 1.2f, 0.05f), new Vector3(0, 0, 90));
        ArtKit.Part(root, PrimitiveShape.Cube, accent, new Vector3(0, 1.15f, -0.32f), new Vector3(1.0f, 0.6f, 0.03f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.White, new Vector3(0, 1.15f, -0.34f), new Vector3(0.5f, 0.1f, 0.02f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.White, new Vector3(0, 1.15f, -0.34f), new Vector3(0.1f, 0.4f, 0.02f));
        // Planks and a crate waiting to be used.
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Deck, new Vector3(-0.3f, 0.14f, 0.6f), new Vector3(1.0f, 0.1f, 0.22f), new Vector3(0, 10, 0));
        ArtKit.Part(root, PrimitiveShape.Cube, ArtKit.Darker(Palette.Deck, 0.1f), new Vector3(-0.25f, 0.24f, 0.62f), new Vector3(1.0f, 0.1f, 0.22f), new Vector3(0, -5, 0));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Wood, new Vector3(0.45f, 0.28f, 0.55f), new Vector3(0.4f, 0.4f, 0.4f), new Vector3(0, 20, 0));
        return root;
    }

    /// <summary>A spinning part: a child "Rotor" at a place, for the caller to fill.</summary>
    internal static Node Rotor(Node parent, Vector3 at) => ArtKit.Child(parent, "Rotor", at);
}
