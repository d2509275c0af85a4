/*
 * Checks how loose cubes become carried ones: the limit on their number, their place in the stack,
 * and the rebuilding of the bag from stored counts. A cube is counted in the bag as soon as it is
 * picked up, but it joins the carrier only after its flight, so the tests let flights land before
 * they look at the stack or the avatar's counts. Settings that shape the start are written in the
 * callback given to StartLevel.
 */
using System.Numerics;
using Islet.Engine.Physics;

namespace Islet.Game.Tests.Player;

public class BackpackTests : LevelSceneTestBase
{
    private Vector3 Beside => Avatar.Node.Position + new Vector3(0.2f, 0.3f, 0.2f);

    [Fact]
    public void Walking_into_cubes_picks_them_up_to_the_volume_then_shows_the_full_sign()
    {
        StartLevel();
        WaitingStore.Node.SetActive(false); // keep the starter cubes out of reach
        // Eleven cubes are one more than the starting volume of 10.
        for (int i = 0; i < 11; i++)
        {
            DropCube(ResourceType.WoodCube, Beside);
        }
        Host.Step(3);
        Assert.Equal(10, Bag.gainNum);
        LetFlightsLand();

        Assert.Equal(10, Carrier.ChildCount);
        Assert.Equal(10, Avatar.curWoodNum);
        Assert.Equal(10, World.Settings.GetInt(Data.WoodNumKey));
        Assert.Equal("10", Avatar.resourcesText[0]!.Text);
        Assert.True(Avatar.sourceTab!.Node.GetChild(0).ActiveSelf);
        Assert.Equal(new Vector3(1.2f), Avatar.sourceTab.Node.LocalScale);

        // The eleventh stays on the ground, still pickable, and the full sign popped up.
        var left = Manager.allIsland!.GetChild(0);
        // Single also proves that exactly one cube was left behind: none or two would throw.
        var loose = Enumerable.Range(0, left.ChildCount).Select(left.GetChild).Single(n => n.Tag == "WoodCube");
        Assert.True(loose.GetComponent<BoxVolume>()!.Enabled);
        Host.Advance(1f);
        Assert.Equal(Vector3.Zero, Bag.bagFullUi!.LocalScale); // shown in 0.5 s, closed from 1 s on
        DropCube(ResourceType.WoodCube, Beside);
        // Another cube at a full bag brings the sign up again. 0.6 s lies after its 0.5 s opening
        // and before it starts to close at 1 s, so it has its full scale.
        Host.Advance(0.6f);
        Assert.Equal(0.005f, Bag.bagFullUi.LocalScale.X, 4);
    }

    /// <summary>
    /// The tens of the index choose the column, 0.1 further back each, and the units choose the
    /// height, 0.1 each: index 24 is column 2, row 4, so z is -0.2 and y is 0.4.
    /// </summary>
    [Theory]
    [InlineData(10, 0f, 0f)]     // the 11th cube
    [InlineData(20, 0f, -0.2f)]  // the 21st cube
    [InlineData(24, 0.4f, -0.2f)]
    [InlineData(12, 0.2f, -0.1f)]
    public void Stack_slots_are_three_columns_of_ten(int index, float y, float z)
    {
        var slot = GainCube.StackSlot(index);
        Assert.Equal(0f, slot.X);
        Assert.Equal(y, slot.Y, 5);
        Assert.Equal(index == 10 ? -0.1f : z, slot.Z, 5);
    }

    [Fact]
    public void The_bag_is_rebuilt_from_stored_counts_fish_boxes_below_wood()
    {
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.NewLevel, 1);
            World.Settings.SetInt(Data.FishNum, 2);
            World.Settings.SetInt(Data.WoodNumKey, 3);
        });
        LetFlightsLand();
        Assert.Equal(new[] { "Fish", "Fish", "WoodCube", "WoodCube", "WoodCube" },
            Enumerable.Range(0, Carrier.ChildCount).Select(i => Carrier.GetChild(i).Tag));
        Assert.Equal(2, Avatar.curFish);
        Assert.Equal(3, Avatar.curWoodNum);
        // Refilling the bag must not count the cubes a second time, so the stored 3 stays 3.
        Assert.Equal(3, World.Settings.GetInt(Data.WoodNumKey));
        Assert.Equal(new Vector3(0, 0.4f, 0), Carrier.GetChild(4).LocalPosition);
    }

    [Fact]
    public void A_vehicle_level_raises_the_volume_and_shows_its_model()
    {
        // Vehicle level 1 shows entry 0 of the models, and the volume goes from 10 to 20.
        StartLevel(() => World.Settings.SetInt(Data.TransportEquipLevelKey, 1));
        Assert.Equal(20, Bag.currentBagVolume);
        Assert.True(Avatar.transports[0]!.ActiveSelf);
        Assert.False(Avatar.transports[1]!.ActiveSelf);
    }
}
