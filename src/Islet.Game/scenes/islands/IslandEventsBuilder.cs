using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

/// <summary>
/// The visitors and rewards of an island that its layout places: the random chest, the ad cat and the reward boat
/// of the fish trade. An island whose layout names none of them gets none.
/// </summary>
internal static class IslandEventsBuilder
{
    public static void Build(World world, Node island, IslandLayout layout)
    {
        var cubes = CubeTemplates.Create();
        if (layout.chest is { } chest)
        {
            RandomBoxBuilder.Build(world, island, chest, cubes);
        }
        if (layout.adCat is { } cat)
        {
            AdCatBuilder.Build(world, island, cat);
        }
        if (layout.rewardBoat is { } boat)
        {
            RewardBoatBuilder.Build(world, island, boat, cubes[0]);
        }
    }

    /// <summary>The reward boat of an island built here, or null.</summary>
    public static Node? RewardBoat(Node island) => island.Find("RewardBoat");
}
