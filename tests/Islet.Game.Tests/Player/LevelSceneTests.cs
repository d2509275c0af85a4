using System.Numerics;

namespace Islet.Game.Tests.Player;

public class LevelSceneTests : LevelSceneTestBase
{
    [Fact]
    public void First_start_puts_five_wood_cubes_in_the_store_and_an_empty_bag()
    {
        StartLevel(arrival: true);
        Host.Advance(ArrivalSeconds + 0.2f);
        Assert.Equal(1, Store_(Data.NewLevel));
        Assert.Equal(5, Store.Node.ChildCount);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal("WoodCube", Store.Node.GetChild(i).Tag));
        Assert.Equal(0, Carrier.ChildCount);
        Assert.Equal(10, Bag.currentBagVolume);
    }

    private int Store_(string key) => World.Settings.GetInt(key, -1);
}
