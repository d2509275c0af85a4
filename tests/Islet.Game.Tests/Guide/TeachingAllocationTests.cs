using System.Numerics;
using Main.Scripts.Module.Guide;

namespace Islet.Game.Tests.Guide;

/// <summary>The tips' checks, a machine's card and the guide's edge badge cost no allocation frame after frame.</summary>
public sealed class TeachingAllocationTests : LevelSceneTestBase
{
    [Fact]
    public void Standing_by_a_machine_with_the_guide_target_out_of_view_allocates_nothing()
    {
        // Every tip seen already, so each check walks the whole list and finds nothing to show.
        StartLevel(() =>
        {
            foreach (var tip in MechanicTipTable.All)
            {
                World.Settings.SetInt(MechanicTipTable.Key(tip), 1);
            }
            World.Settings.SetInt(Data.LevelWaitTakeWood, 0);
            // A built machine: its card's header is put together from the level and the state.
            var record = new StorgeData { id = Data.WoodEquipmentId, equipLevel = 1 };
            record.conditionNum.Add(0);
            record.resourceTypes.Add(ResourceType.WoodCube);
            World.Settings.SetString(Data.WoodEquipmentId, Islet.Engine.Records.RecordJson.Write(record));
        });
        var machine = WoodEquipment.instance!;
        Avatar.Node.Position = machine.Node.TransformPoint(MachineBuilder.PaySpot) + new Vector3(0f, 0f, -3f);
        DropCube(ResourceType.WoodCube, Avatar.Node.Position + new Vector3(9f, 0.1f, 0f));
        Host.Advance(5f);
        var edge = World.SceneRoot.GetComponentInChildren<Islet.Game.Ui.EdgePointer>()!;
        Assert.True(edge.Showing);
        var card = machine.Node.GetComponent<StationLevelInfo>()!;
        Assert.True(card.card!.ActiveSelf);
        Assert.StartsWith("Lv 1", card.header!.Text);

        // Two seconds: four tip checks, eight card checks, 120 badge placements.
        Assert.Equal(0, LeastAllocated(120));
    }
}
