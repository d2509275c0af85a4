/*
 * Puts the fishery's paying station and its ponds into one island group as two separate branches,
 * so that each can be shown on its own. Build makes the station branch first, then calls Pond once
 * per entry of PondPlaces, and Pond calls Sparkles for each of its two levels. The station
 * component comes last, because it is handed the signs, places, trigger and pond parent made
 * before it. Both branches are left inactive.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Stations;

/// <summary>
/// Builds the "FisheryGroup": child 0 the fishery station (hidden until the trader has sold the fishery) with its
/// signs on a spot placed by island, and the pond area (hidden until the fishery is built) with three ponds,
/// each with a level-1 and a level-2 look and their ready sparkles.
/// </summary>
internal static class FisheryBuilder
{
    /// <summary>The places of the station's sign spot, by island range (before 6, 6, 7–8, 9 on).</summary>
    public static readonly Vector3[] SpotPlaces =
    {
        new(0f, 0f, -1.6f), new(-1.2f, 0f, -1.5f), new(1.2f, 0f, -1.5f), new(0f, 0f, -2.0f),
    };

    /// <summary>Where the ponds lie in the group.</summary>
    public static readonly Vector3[] PondPlaces = { new(-1.6f, 0f, 1.3f), new(0.8f, 0f, 2.1f), new(3.2f, 0f, 1.3f) };

    /// <summary>
    /// Ponds follows the order of PondPlaces, the same order in which the ponds are parented under
    /// "allFish".
    /// </summary>
    public sealed record Built(FisheryUnlock Station, FisheryManager[] Ponds);

    public static Built Build(World world, Node group, Node island, IslandLook look)
    {
        // Made before "Ponds" so that it becomes child 0; this holds only while the group is still
        // empty on entry.
        var stationNode = group.CreateChild("Fishery");
        var spot = stationNode.CreateChild("Spot");
        var unlock = StationSign.Build(world, spot, island, "FisheryUnlock", new Vector3(0f, 0f, 0.7f), ResourceType.WoodCube);
        var upgrade = StationSign.Build(world, spot, island, "FisheryUpgrade", new Vector3(0f, 0f, 0.7f), ResourceType.WoodCube, ResourceType.GreenEnergy);
        // Both signs stand at the same offset on the spot, so they would overlap if the two were
        // active together.
        upgrade.Group.SetActive(false);
        var ring = BadgeArt.GlowRing(world, Palette.FishCrateSlat, 1.6f);
        ring.SetParent(spot, false);

        var places = stationNode.CreateChild("Places");
        for (int i = 0; i < SpotPlaces.Length; i++)
        {
            // Child order repeats SpotPlaces: Place2 is at (1.2, 0, -1.5), the entry for islands
            // 7–8.
            places.CreateChild("Place" + i).LocalPosition = SpotPlaces[i];
        }
        stationNode.CreateChild("Start").LocalPosition = new Vector3(0f, 0.5f, 0f);
        var trigger = stationNode.AddComponent<CapsuleVolume>();
        trigger.Radius = 0.8f;
        trigger.Height = 2f;
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.IsTrigger = true;

        var area = group.CreateChild("Ponds");
        var allFish = area.CreateChild("allFish");
        var ponds = new FisheryManager[PondPlaces.Length];
        // One generator serves the three ponds in turn, so a seed repeats the same looks (seed 2
        // gives 65), and an extra draw in one pond changes those after it.
        var random = new Random(look.Seed * 31 + 3);
        for (int i = 0; i < ponds.Length; i++)
        {
            ponds[i] = Pond(world, allFish, PondPlaces[i], look.Palette, random);
        }
        area.SetActive(false);

        var station = stationNode.AddComponent<FisheryUnlock>();
        station.id = Data.FisheryUnlockId;
        station.conditionUi = new Node?[] { unlock.Sign, upgrade.Sign };
        station.allFish = allFish;
        station.allPos = places;
        station.triggerCollider = trigger;
        // The order is unlock wood, upgrade wood, upgrade green energy; the last index needs the
        // upgrade sign to keep its two resources.
        station.conditionText = new Label?[] { unlock.Labels[0], upgrade.Labels[0], upgrade.Labels[1] };
        stationNode.SetActive(false);
        return new Built(station, ponds);
    }

    private static FisheryManager Pond(World world, Node allFish, Vector3 position, IslandPalette palette, Random random)
    {
        var pond = PondArt.Build(world, palette, random);
        pond.SetParent(allFish, false);
        pond.LocalPosition = position;
        var catchArea = pond.AddComponent<SphereVolume>();
        // Neighbouring ponds lie about 2.53 apart (2.4 across, 0.8 deep), more than two radii,
        // 2.2, so at unit scale their triggers stay separate.
        catchArea.Radius = 1.1f;
        catchArea.Center = new Vector3(0f, 0.4f, 0f);
        catchArea.IsTrigger = true;
        var manager = pond.AddComponent<FisheryManager>();
        manager.fishDone = Sparkles(pond.Find("Level1")!, Color.FromHex("#E8FBFF"));
        manager.fishDone1 = Sparkles(pond.Find("Level2")!, Color.FromHex("#FFF3B0"));
        pond.AddComponent<PondReadyLook>();
        return manager;
    }

    /// <summary>
    /// Each level look must contain children "Fx0" and "Fx1", one for each effect in the returned
    /// array.
    /// </summary>
    private static ParticleEffect?[] Sparkles(Node look, Color color)
    {
        var effects = new ParticleEffect?[2];
        for (int i = 0; i < effects.Length; i++)
        {
            var anchor = look.Find("Fx" + i)!;
            var fx = ParticlePresets.FisheryBubbles(color).AddTo(anchor);
            effects[i] = fx;
        }
        return effects;
    }
}
