using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.Records;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Stations;

/// <summary>The real level scene with stored progress set up for the machines, the converter and the fishery.</summary>
public abstract class StationSceneTestBase : LevelSceneTestBase
{
    /// <summary>Stores a station record as the station itself would have saved it.</summary>
    protected void StoreRecord(string id, int level, int[] amounts, params ResourceType[] types)
    {
        var record = new StorgeData { id = id, equipLevel = level };
        record.conditionNum.AddRange(amounts);
        record.resourceTypes.AddRange(types);
        World.Settings.SetString(id, RecordJson.Write(record));
    }

    protected StorgeData StoredRecord(string id) => RecordJson.Read<StorgeData>(World.Settings.GetString(id, "{}"));

    /// <summary>Cubes in the backpack at start (the bag rebuilds them from the stored counts); a big bag.</summary>
    protected void Carry(int wood, int energy = 0, int mineral = 0)
    {
        World.Settings.SetInt(Data.TransportEquipLevelKey, 2);
        World.Settings.SetInt(Data.WoodNumKey, wood);
        World.Settings.SetInt(Data.EnergyNumKey, energy);
        World.Settings.SetInt(Data.MineralNum, mineral);
    }

    /// <summary>The wood machine already built on this island, so the groups the caps allow are open.</summary>
    protected void WoodMachineBuilt(int level = 1) =>
        StoreRecord(Data.WoodEquipmentId, level, new[] { 0 }, ResourceType.WoodCube);

    protected void StandAt(Vector3 world)
    {
        Avatar.Node.Position = world;
        Host.Step(2);
    }

    protected void WalkAway() => StandAt(IslandCentre + new Vector3(0f, 0f, -2f));

    protected Vector3 IslandCentre => Manager.allIsland!.GetChild(Manager.gameLevel).Position;

    protected Vector3 PaySpotOf(EquipmentManager machine) => machine.Node.TransformPoint(MachineBuilder.PaySpot);

    protected static bool Collectable(Node cube) => cube.GetComponent<TriggerVolume>() is { Enabled: true };

    protected static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    protected static bool Shown(Islet.Engine.UI.Label? label) => label?.Node.Parent?.ActiveSelf == true;
}
