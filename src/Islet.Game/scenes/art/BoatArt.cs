using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// Boats. Roots sit at the water line (place them at <see cref="IslandArt.SeaLevel"/>).
/// The arrival/departure boat sails along +X (its bow) with its gangway reaching toward +Z, the island.
/// The trader ship and the ad cat's boat face +Z, the way their path tweens point them.
/// </summary>
public static class BoatArt
{
    /// <summary>
    /// The island boat "Boat", about 5 long, in child order: 0 "Hull", 1 "Cabin", 2 "Sail", 3 "in" (the
    /// stowed gangplank), 4 "PlayerShipPos" (on deck), 5 "out" (the gangway, reaching toward +Z from local
    /// z 1), 6 "Wake" (foam behind the stern, hidden until the boat sails off).
    /// </summary>
    public static Node ArrivalBoat(World world, Color? hull = null)
    {
        var root = ArtKit.Root(world, "Boat");
        var hullColor = hull ?? Palette.Hull;
        var body = ArtKit.Child(root, "Hull", Vector3.Zero);
        ArtKit.Part(body, PrimitiveShape.Cube, hullColor, new Vector3(-0.3f, 0.2f, 0), new Vector3(4.2f, 0.8f, 1.9f));
        ArtKit.Part(body, PrimitiveShape.Cylinder, hullColor, new Vector3(1.8f, 0.2f, 0), new Vector3(1.9f, 0.8f, 1.9f));
        ArtKit.Part(body, PrimitiveShape.Cube, Palette.HullStripe, new Vector3(-0.3f, 0.42f, 0), new Vector3(4.24f, 0.12f, 1.94f));
        ArtKit.Part(body, PrimitiveShape.Cylinder, Palette.HullStripe, new Vector3(1.8f, 0.42f, 0), new Vector3(1.94f, 0.12f, 1.94f));
        ArtKit.Part(body, PrimitiveShape.Cube, Palette.Deck, new Vector3(-0.3f, 0.61f, 0), new Vector3(4.0f, 0.04f, 1.7f));
        ArtKit.Part(body, PrimitiveShape.Cylinder, Palette.Deck, new Vector3(1.8f, 0.61f, 0), new Vector3(1.7f, 0.04f, 1.7f));
        ArtKit.Part(body, PrimitiveShape.Sphere, Palette.Gold, new Vector3(2.72f, 0.45f, 0), new Vector3(0.14f));

        var cabin = ArtKit.Child(root, "Cabin", new Vector3(-1.4f, 0.6f, 0));
        ArtKit.Part(cabin, PrimitiveShape.Cube, Palette.Wall, new Vector3(0, 0.5f, 0), new Vector3(1.4f, 1.0f, 1.4f));
        ArtKit.Part(cabin, PrimitiveShape.Cube, Palette.RoofBlue, new Vector3(0, 1.05f, 0), new Vector3(1.6f, 0.14f, 1.6f));
        for (int side = -1; side <= 1; side += 2)
        {
            ArtKit.Part(cabin, PrimitiveShape.Cylinder, Palette.Glass, new Vector3(0, 0.6f, side * 0.71f), new Vector3(0.4f, 0.04f, 0.4f), new Vector3(90, 0, 0));
        }
        ArtKit.Part(cabin, PrimitiveShape.Cylinder, Palette.HpRed, new Vector3(0.3f, 1.45f, 0), new Vector3(0.3f, 0.7f, 0.3f));
        ArtKit.Part(cabin, PrimitiveShape.Cylinder, Palette.HazardDark, new Vector3(0.3f, 1.82f, 0), new Vector3(0.32f, 0.08f, 0.32f));

        var sail = ArtKit.Child(root, "Sail", new Vector3(0.6f, 0.6f, 0));
        ArtKit.Part(sail, PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(0, 1.4f, 0), new Vector3(0.12f, 2.8f, 0.12f));
        ArtKit.Part(sail, PrimitiveShape.Cone, Palette.Sail, new Vector3(0.5f, 1.6f, 0), new Vector3(1.1f, 2.2f, 0.06f));
        ArtKit.Part(sail, PrimitiveShape.Cube, Palette.HpRed, new Vector3(0.2f, 2.9f, 0), new Vector3(0.4f, 0.22f, 0.03f));

        var stowed = ArtKit.Child(root, "in", new Vector3(0.2f, 0.7f, 0.2f));
        ArtKit.Part(stowed, PrimitiveShape.Cube, Palette.Deck, Vector3.Zero, new Vector3(0.7f, 0.06f, 1.2f));
        ArtKit.Child(root, "PlayerShipPos", new Vector3(0.2f, 0.63f, 0));
        var gangway = ArtKit.Child(root, "out", new Vector3(0.2f, 0.55f, 1f));
        ArtKit.Part(gangway, PrimitiveShape.Cube, Palette.Deck, new Vector3(0, 0, 0.1f), new Vector3(0.8f, 0.06f, 1.6f), new Vector3(12, 0, 0));
        for (int side = -1; side <= 1; side += 2)
        {
            ArtKit.Part(gangway, PrimitiveShape.Cylinder, Palette.Rope, new Vector3(side * 0.4f, 0.3f, 0.1f), new Vector3(0.04f, 1.6f, 0.04f), new Vector3(102, 0, 0));
        }
        var wake = ArtKit.Child(root, "Wake", new Vector3(-3.2f, 0.02f, 0));
        ArtKit.Part(wake, PrimitiveShape.Cylinder, Palette.Foam, Vector3.Zero, new Vector3(2.2f, 0.03f, 1.4f));
        ArtKit.Part(wake, PrimitiveShape.Cylinder, Palette.Foam.WithAlpha(0.7f), new Vector3(-1.4f, 0, 0), new Vector3(1.8f, 0.03f, 2.0f));
        wake.SetActive(false);
        return root;
    }

    /// <summary>
    /// The trader ship: root "TraderShip" whose child 0 "Ship" is the vessel that sails (bow +Z): a broad hull,
    /// a striped market awning over crates of goods, a merchant cat at the counter and a flag.
    /// </summary>
    public static Node TraderShip(World world)
    {
        var root = ArtKit.Root(world, "TraderShip");
        var ship = ArtKit.Child(root, "Ship", Vector3.Zero);
        var hull = Color.FromHex("#7A4CC2");
        ArtKit.Part(ship, PrimitiveShape.Cube, hull, new Vector3(0, 0.3f, -0.4f), new Vector3(2.6f, 1.0f, 4.6f));
        ArtKit.Part(ship, PrimitiveShape.Cylinder, hull, new Vector3(0, 0.3f, 1.9f), new Vector3(2.6f, 1.0f, 2.6f));
        ArtKit.Part(ship, PrimitiveShape.Cube, Palette.Gold, new Vector3(0, 0.7f, -0.4f), new Vector3(2.64f, 0.12f, 4.64f));
        ArtKit.Part(ship, PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0.7f, 1.9f), new Vector3(2.64f, 0.12f, 2.64f));
        ArtKit.Part(ship, PrimitiveShape.Cube, Palette.Deck, new Vector3(0, 0.82f, -0.4f), new Vector3(2.4f, 0.04f, 4.4f));
        ArtKit.Part(ship, PrimitiveShape.Cylinder, Palette.Deck, new Vector3(0, 0.82f, 1.9f), new Vector3(2.4f, 0.04f, 2.4f));
        // Market stall: four posts, a striped awning, a counter with goods.
        for (int x = -1; x <= 1; x += 2)
        {
            for (int z = -1; z <= 1; z += 2)
            {
                ArtKit.Part(ship, PrimitiveShape.Cylinder, Palette.White, new Vector3(x * 0.95f, 1.55f, -0.6f + z * 0.9f), new Vector3(0.1f, 1.5f, 0.1f));
            }
        }
        for (int i = 0; i < 5; i++)
        {
            var c = i % 2 == 0 ? Palette.HpRed : Palette.White;
            ArtKit.Part(ship, PrimitiveShape.Cube, c, new Vector3(-0.88f + i * 0.44f, 2.35f, -0.6f), new Vector3(0.44f, 0.1f, 2.2f), new Vector3(0, 0, 0));
        }
        ArtKit.Part(ship, PrimitiveShape.Cube, Palette.Wood, new Vector3(0, 1.15f, -0.6f), new Vector3(2.0f, 0.6f, 0.5f));
        ArtKit.Part(ship, PrimitiveShape.Cube, Palette.WoodGrain, new Vector3(0, 1.47f, -0.6f), new Vector3(2.1f, 0.06f, 0.6f));
        var wares = new[] { Palette.Energy, Palette.Wood, Palette.FishCrate, Palette.Mineral };
        for (int i = 0; i < wares.Length; i++)
        {
            ArtKit.Part(ship, PrimitiveShape.Cube, wares[i], new Vector3(-0.75f + i * 0.5f, 1.62f, -0.6f), new Vector3(0.26f), new Vector3(0, 15 * i, 0));
        }
        var merchant = CatArt.Build(world, CatRole.Wood, 3, withHpBar: false);
        merchant.Name = "Merchant";
        merchant.SetParent(ship, false);
        merchant.LocalPosition = new Vector3(0.55f, 0.84f, 0.35f);
        merchant.LocalScale = new Vector3(1.6f);
        
        ArtKit.Part(ship, PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(0, 2.0f, 2.4f), new Vector3(0.14f, 2.4f, 0.14f));
        ArtKit.Part(ship, PrimitiveShape.Cube, Palette.Gold, new Vector3(0.35f, 2.95f, 2.4f), new Vector3(0.7f, 0.45f, 0.03f));
        ArtKit.Part(ship, PrimitiveShape.Sphere, Palette.Energy, new Vector3(0.35f, 2.95f, 2.38f), new Vector3(0.2f, 0.2f, 0.04f));
        return root;
    }

    /// <summary>The ad cat's rowboat "AdCatBoat" (bow +Z) with a cat in a sailor hat holding a gift box.</summary>
    public static Node AdCatBoat(World world)
    {
        var root = ArtKit.Root(world, "AdCatBoat");
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.RoofBlue, new Vector3(0, 0.1f, 0), new Vector3(1.2f, 0.6f, 2.2f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.White, new Vector3(0, 0.34f, 0), new Vector3(1.1f, 0.06f, 2.0f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Deck, new Vector3(0, 0.3f, 0), new Vector3(0.95f, 0.04f, 1.8f));
        var cat = CatArt.Build(world, CatRole.Wood, 1, withHpBar: false);
        cat.Name = "AdCat";
        cat.SetParent(root, false);
        cat.LocalPosition = new Vector3(0, 0.32f, -0.2f);
        cat.LocalScale = new Vector3(1.4f);
        // A sailor cap on the cat's head (the cat is scaled 1.4, its head top is near 0.5 in its own units).
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.White, new Vector3(0, 0.32f + 0.52f * 1.4f, -0.2f), new Vector3(0.22f, 0.07f, 0.22f), new Vector3(-12, 0, 0));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.RoofBlue, new Vector3(0, 0.32f + 0.5f * 1.4f, -0.2f), new Vector3(0.24f, 0.03f, 0.24f), new Vector3(-12, 0, 0));
        var gift = ArtKit.Child(root, "Gift", new Vector3(0, 0.5f, 0.55f));
        ArtKit.Part(gift, PrimitiveShape.Cube, Palette.HpRed, Vector3.Zero, new Vector3(0.34f));
        ArtKit.Part(gift, PrimitiveShape.Cube, Palette.Gold, Vector3.Zero, new Vector3(0.36f, 0.36f, 0.08f));
        ArtKit.Part(gift, PrimitiveShape.Cube, Palette.Gold, Vector3.Zero, new Vector3(0.08f, 0.36f, 0.36f));
        ArtKit.Part(gift, PrimitiveShape.Sphere, Palette.Gold, new Vector3(0, 0.2f, 0), new Vector3(0.14f, 0.1f, 0.14f));
        return root;
    }

    /// <summary>
    /// The reward boat of the fish trade "RewardBoat" (bow +Z): child 0 "Ship" (a fishing boat with a crate of
    /// fish and a waving cat), child 1 "LandingCenter" (middle of the area its reward cubes land in, on shore
    /// in front of its −Z side).
    /// </summary>
    public static Node RewardBoat(World world)
    {
        var root = ArtKit.Root(world, "RewardBoat");
        var ship = ArtKit.Child(root, "Ship", Vector3.Zero);
        ArtKit.Part(ship, PrimitiveShape.Sphere, Palette.FishCrate, new Vector3(0, 0.15f, 0), new Vector3(1.6f, 0.8f, 3.2f));
        ArtKit.Part(ship, PrimitiveShape.Cylinder, Palette.White, new Vector3(0, 0.5f, 0), new Vector3(1.5f, 0.08f, 3.0f));
        ArtKit.Part(ship, PrimitiveShape.Cylinder, Palette.Deck, new Vector3(0, 0.46f, 0), new Vector3(1.3f, 0.04f, 2.7f));
        ArtKit.Part(ship, PrimitiveShape.Cube, Palette.Wood, new Vector3(0, 0.72f, 0.6f), new Vector3(0.7f, 0.45f, 0.6f));
        for (int i = 0; i < 3; i++)
        {
            var fish = CubeArt.Fish(world);
            fish.SetParent(ship, false);
            fish.LocalPosition = new Vector3(-0.2f + i * 0.2f, 1.0f, 0.6f);
            fish.LocalScale = new Vector3(2.2f);
            fish.LocalEulerAngles = new Vector3(-30, 90 + i * 40, 0);
        }
        var cat = CatArt.Build(world, CatRole.Wood, 5, withHpBar: false);
        cat.Name = "Fisher";
        cat.SetParent(ship, false);
        cat.LocalPosition = new Vector3(0, 0.48f, -0.5f);
        cat.LocalScale = new Vector3(1.5f);
        cat.LocalEulerAngles = new Vector3(0, 180, 0);
        ArtKit.Part(ship, PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(0.5f, 1.3f, -1.0f), new Vector3(0.05f, 1.8f, 0.05f), new Vector3(-25, 0, 0));
        ArtKit.Child(root, "LandingCenter", new Vector3(0, 0, -3f));
        return root;
    }
}
