using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Stations;

/// <summary>
/// Builds the three machines into their station groups: the model of each level, the unlock and upgrade signs
/// with their price entries, the level badge and the two paying areas in front of the machine.
/// </summary>
internal static class MachineBuilder
{
    /// <summary>Where the wood machine stands in its group: behind the cat station's rows of trees.</summary>
    public static readonly Vector3 WoodMachinePosition = new(-1.5f, 0f, 11f);
    /// <summary>Where the mine machine stands in its group: behind the rows of stones.</summary>
    public static readonly Vector3 MineMachinePosition = new(0.5f, 0f, 11f);
    /// <summary>Where the green-energy machine stands in its group (the converter stands to its right).</summary>
    public static readonly Vector3 GreenMachinePosition = new(-1.6f, 0f, 0.4f);
    /// <summary>The paying spot, in front of the machine (toward the camera).</summary>
    public static readonly Vector3 PaySpot = new(0f, 0f, -1.9f);
    private static readonly Vector3 AreaSize = new(1.6f, 1.2f, 1.6f);

    public sealed record Parts(Node Node, Node?[] Signs, Node?[] Models, List<Label> Labels, Label Level);

    /// <summary>
    /// The wood machine in "WoodGroup", with what its first unlock reveals. Built after the other groups, which
    /// it reveals.
    /// </summary>
    public static WoodEquipment BuildWood(World world, Node stations, Node island, IslandLayout layout)
    {
        var group = stations.GetChild(0);
        var parts = Machine(world, group, island, EquipmentType.WoodCubeMachine, layout.Group(group.Name).machine, WoodMachinePosition,
            new[] { ResourceType.WoodCube }, new[] { ResourceType.WoodCube, ResourceType.GreenEnergy });
        var machine = parts.Node.AddComponent<WoodEquipment>();
        machine.id = Data.WoodEquipmentId;
        Fill(machine, parts);
        machine.conditionUi = parts.Signs;
        machine.levelModel = parts.Models;
        machine.resourceStart = parts.Node.Find("ResourceStart");
        machine.levelText = parts.Level;
        machine.unlockShow = IslandOpenings.Build(world, island, stations, layout);
        LevelInfoCard.Attach(island, parts.Node, machine, EquipmentType.WoodCubeMachine);
        return machine;
    }

    public static GreenEnergyEquipment BuildGreenEnergy(World world, Node group, Node island)
    {
        var parts = Machine(world, group, island, EquipmentType.GreenEnergyMachine, null, GreenMachinePosition,
            new[] { ResourceType.WoodCube }, new[] { ResourceType.WoodCube, ResourceType.GreenEnergy });
        var machine = parts.Node.AddComponent<GreenEnergyEquipment>();
        machine.id = Data.GreenEnergyEquipmentId;
        Fill(machine, parts);
        machine.conditionUi = parts.Signs;
        machine.levelModel = parts.Models;
        machine.levelText = parts.Level;
        LevelInfoCard.Attach(island, parts.Node, machine, EquipmentType.GreenEnergyMachine);
        return machine;
    }

    /// <summary>
    /// The mine machine in "MineGroup", wired to the mining-cat station built there before it (when the island has
    /// one). The group waits hidden until the trader has sold the machine.
    /// </summary>
    public static MineralEquipment BuildMineGroup(World world, Node group, Node island, IslandLayout layout)
    {
        group.SetActive(false);
        var mine = BuildMine(world, group, island, layout.Group(group.Name).machine);
        mine.mineAnimal = group.FindDeep("MineralAnimal");
        return mine;
    }

    private static MineralEquipment BuildMine(World world, Node group, Node island, GroupPlacement? placement)
    {
        var parts = Machine(world, group, island, EquipmentType.MineMachine, placement, MineMachinePosition,
            new[] { ResourceType.WoodCube }, new[] { ResourceType.WoodCube });
        // Energy and mineral entries stand beside whichever sign is in use (both signs share one spot).
        var shared = parts.Node.CreateChild("SharedPrices");
        shared.LocalPosition = SignPosition + new Vector3(0f, 1.25f * StationSign.GroupScale * StationSign.RestScale, -0.2f);
        for (int i = 0; i < 2; i++)
        {
            var anchor = shared.CreateChild("Price" + (i + 2));
            anchor.LocalPosition = new Vector3(0.62f + 0.62f * i, 0f, 0f);
            parts.Labels.Add(StationSign.PriceEntry(island, anchor, "MinePrice" + (i + 2), i == 0 ? ResourceType.GreenEnergy : ResourceType.MineralCube));
        }
        var machine = parts.Node.AddComponent<MineralEquipment>();
        machine.id = Data.MineralEquipmentId;
        Fill(machine, parts);
        machine.conditionUi = parts.Signs;
        machine.levelModel = parts.Models;
        machine.resourceStart = parts.Node.Find("ResourceStart");
        machine.levelText = parts.Level;
        LevelInfoCard.Attach(island, parts.Node, machine, EquipmentType.MineMachine);
        return machine;
    }

    private static Vector3 SignPosition => PaySpot + new Vector3(0f, 0f, 0.75f);

    private static void Fill(EquipmentManager station, Parts parts)
    {
        var labels = new Label?[parts.Labels.Count];
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i] = parts.Labels[i];
        }
        station.conditionText = labels;
    }

    /// <summary>
    /// A machine in <paramref name="group"/>: where the island's layout puts it (island coordinates) or, when it
    /// names no place, at <paramref name="position"/> in the group.
    /// </summary>
    private static Parts Machine(World world, Node group, Node island, EquipmentType kind, GroupPlacement? placement,
        Vector3 position, ResourceType[] unlockPrice, ResourceType[] upgradePrice)
    {
        var node = MachineArt.Build(world, kind);
        node.SetParent(group, false);
        if (placement is null)
        {
            node.LocalPosition = position;
        }
        else
        {
            node.Position = island.TransformPoint(new Vector3(placement.x, 0f, placement.z));
            node.Rotation = island.Rotation * EulerAngles.ToQuaternion(new Vector3(0f, placement.yaw, 0f));
        }
        var models = new Node?[] { node.Find("Level1"), node.Find("Level2"), node.Find("Level3") };

        var unlock = StationSign.Build(world, node, island, node.Name + "Unlock", SignPosition, unlockPrice);
        var upgrade = StationSign.Build(world, node, island, node.Name + "Upgrade", SignPosition, upgradePrice);
        upgrade.Group.SetActive(false);
        // The construction site is the look before the first unlock: it goes away with the unlock sign.
        node.Find("Locked")?.SetParent(unlock.Group, true);
        Ring(world, node);

        // [0] the upgrade area, switched on once the machine is built; [1] the unlock area.
        var upgradeArea = node.AddComponent<BoxVolume>();
        var unlockArea = node.AddComponent<BoxVolume>();
        foreach (var area in new[] { upgradeArea, unlockArea })
        {
            area.Size = AreaSize;
            area.Center = PaySpot + new Vector3(0f, AreaSize.Y * 0.5f, 0f);
            area.IsTrigger = true;
        }
        upgradeArea.Enabled = false;

        var labels = new List<Label>(4);
        labels.AddRange(unlock.Labels);
        labels.AddRange(upgrade.Labels);
        var badge = node.CreateChild("LevelBadge");
        badge.LocalPosition = new Vector3(0f, 2.6f, 0f);
        var level = StationSign.Number(island, badge, node.Name + "Level", "");
        return new Parts(node, new Node?[] { unlock.Sign, upgrade.Sign }, models, labels, level);
    }

    private static void Ring(World world, Node machine)
    {
        var ring = BadgeArt.GlowRing(world, Palette.SignBoard, AreaSize.X);
        ring.SetParent(machine, false);
        ring.LocalPosition = PaySpot;
    }
}
