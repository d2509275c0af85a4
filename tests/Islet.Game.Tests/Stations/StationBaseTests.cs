/*
 * Tests what stations inherit from EquipmentManager, using a small station made for the purpose.
 * TestStation stores its price under its id, and while the player is inside its trigger volume a
 * repeating Pay call moves cubes from the bag to the station and saves what is still owed.
 * PlaceStation builds it in code and Carry fills the bag. A Host.Step must follow PlaceStation, so
 * that Start has run before the station is used.
 */
using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Stations;

public class StationBaseTests : LevelSceneTestBase
{
    /// <summary>A station with a price of wood and energy, paid by the shared tick pattern.</summary>
    private sealed class TestStation : EquipmentManager
    {
        public int Ticks;

        /// <summary>
        /// A stored record whose id matches is kept, so a part-paid price survives; otherwise the
        /// opening price of 3 wood and 2 energy is written. Pay reads conditionNum and
        /// resourceTypes by the same index, so the two lists must keep equal length and order.
        /// </summary>
        protected override void Start()
        {
            LoadEquipmentData(id);
            if (storageData.id != id)
            {
                storageData.id = id;
                storageData.conditionNum = new List<int> { 3, 2 };
                storageData.resourceTypes = new List<ResourceType> { ResourceType.WoodCube, ResourceType.GreenEnergy };
                SaveEquipmentData(id, storageData);
            }
        }

        protected override void OnTriggerEnter(TriggerVolume other)
        {
            if (other.Node.Tag == "Player")
            {
                // Ticks go on while the player stays inside, even when it moves or has nothing to
                // give; Pay decides whether a tick takes anything.
                InvokeRepeating(Pay, 0f, 0.05f);
            }
        }

        protected override void OnTriggerExit(TriggerVolume other)
        {
            if (other.Node.Tag == "Player")
            {
                CancelInvoke(Pay);
            }
        }

        /// <summary>
        /// Takes at most one cube per price slot, so a price of {3, 2} needs at least three ticks:
        /// {2, 1}, {1, 0}, {0, 0}.
        /// </summary>
        private void Pay()
        {
            Ticks++;
            var player = global::Player.instance!;
            for (int slot = 0; slot < storageData.resourceTypes.Count; slot++)
            {
                var type = storageData.resourceTypes[slot];
                int carried = type == ResourceType.WoodCube ? player.curWoodNum : player.curGreenEnergyNum;
                // The amount owed and the amount carried are both tested, so a payment cannot
                // bring either below zero.
                if (!player.isMove && storageData.conditionNum[slot] > 0 && carried > 0)
                {
                    // The price, the player's count and the stack have to change together.
                    // UnloadResource takes a cube out of the stack, so PackBag comes after it to
                    // close the gap.
                    storageData.conditionNum[slot]--;
                    player.PlayerResource(type, -1);
                    UnloadResource(type);
                    PackBag();
                }
            }
            SaveEquipmentData(id, storageData);
            // Stops the ticks once nothing is owed; the zeros have already been saved just above.
            if (storageData.conditionNum.All(n => n == 0))
            {
                CancelInvoke(Pay);
            }
        }
    }

    /// <summary>
    /// The child named Start is where unloaded cubes are sent. The id is set before the next frame,
    /// when the station's Start method uses it as the storage key.
    /// </summary>
    private TestStation PlaceStation(Vector3 at)
    {
        var node = World.CreateNode("TestStation");
        node.CreateChild("Start").LocalPosition = new Vector3(0, 0.5f, 0);
        var station = node.AddComponent<TestStation>();
        station.id = "TestStation";
        var volume = node.AddComponent<BoxVolume>();
        volume.Size = new Vector3(2, 2, 2);
        node.LocalPosition = at;
        node.SetParent(Manager.allIsland!.GetChild(0), false);
        return station;
    }

    /// <summary>
    /// Cubes stack in the order given, the first at the bottom. Their flights have to land before a
    /// test reads the carrier's children.
    /// </summary>
    private void Carry(params ResourceType[] kinds)
    {
        var spawn = Manager.Node.Find("allWood")!;
        foreach (var kind in kinds)
        {
            Bag.GainAnim(Manager.InstantiateResource(kind, spawn));
        }
        LetFlightsLand();
    }

    [Fact]
    public void Unload_takes_the_topmost_cube_of_its_type_and_pack_bag_closes_the_gap()
    {
        StartLevel();
        Carry(ResourceType.WoodCube, ResourceType.GreenEnergy, ResourceType.WoodCube);
        var station = PlaceStation(new Vector3(5, 0, 5));
        Host.Step();
        var bottomWood = Carrier.GetChild(0);
        var energy = Carrier.GetChild(1);

        // The energy cube lies between two wood cubes, so taking it shows that the search goes by
        // type and not just from the top.
        station.UnloadResource(ResourceType.GreenEnergy);
        Assert.Equal(2, Bag.gainNum); // lower at once, while the cube still flies
        station.PackBag();
        Assert.Same(bottomWood, Carrier.GetChild(0));
        Assert.Equal("Start", energy.Parent!.Name);
        Host.Advance(0.6f);
        Assert.False(energy.ActiveSelf); // back in the pool
        // The upper wood cube has moved down to the second place, 0.1 above the bottom one.
        Assert.Equal(new Vector3(0, 0.1f, 0), Carrier.GetChild(1).LocalPosition);
    }

    [Fact]
    public void Standing_still_pays_one_cube_of_each_type_per_tick_and_moving_pays_nothing()
    {
        StartLevel();
        Carry(ResourceType.WoodCube, ResourceType.WoodCube, ResourceType.WoodCube, ResourceType.WoodCube, ResourceType.GreenEnergy);
        var station = PlaceStation(Avatar.Node.Position + new Vector3(8, 0, 0));
        Host.Step();

        Avatar.Node.Position = station.Node.Position;
        // Still walking: a drag that holds the knob at the centre keeps isMove as it was.
        Avatar.isMove = true;
        GestureController.instance!.downType = DownType.Move;
        Host.Step(3);
        Assert.Equal(new[] { 3, 2 }, station.storageData.conditionNum);

        // Letting go clears isMove, which is what lets Pay take cubes.
        GestureController.instance.downType = DownType.Up;
        Host.Step(3); // standing still: at 60 fps one tick lands every third frame
        Assert.Equal(new[] { 2, 1 }, station.storageData.conditionNum);
        // One tick has passed: wood 4 - 1 = 3 and energy 1 - 1 = 0.
        Assert.Equal(3, Avatar.curWoodNum);
        Assert.Equal(0, Avatar.curGreenEnergyNum);
        Assert.Contains("\"conditionNum\":[2,1]", World.Settings.GetString("TestStation"));

        // Leaving stops further ticks; the cube already in flight still lands in the station.
        var flying = station.Node.Find("Start")!.GetChild(0);
        // Six units take the avatar out of the 2-unit box. It still carries three wood, so ticks
        // left running would bring the wood owed from 2 to 0 within the second.
        Avatar.Node.Position += new Vector3(0, 0, -6);
        Host.Advance(1f);
        Assert.Equal(new[] { 2, 1 }, station.storageData.conditionNum);
        Assert.False(flying.ActiveSelf);
        Assert.False(station.IsInvoking());
    }

    [Fact]
    public void A_cleared_station_stores_the_empty_record_and_sets_itself_up_afresh()
    {
        StartLevel();
        var station = PlaceStation(new Vector3(5, 0, 5));
        Host.Step();
        station.ClearNotify();
        Assert.Equal("{\"id\":\"\",\"equipLevel\":0,\"conditionNum\":[],\"resourceTypes\":[]}", World.Settings.GetString("TestStation"));
        // The loaded id no longer matches the station's, which is the condition on which Start
        // writes the opening price again.
        var loaded = station.LoadEquipmentData("TestStation");
        Assert.NotEqual("TestStation", loaded.id);
    }
}
