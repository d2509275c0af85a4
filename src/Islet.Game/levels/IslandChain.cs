using Islet.Engine.Storage;
using Islet.Engine.Hosting;

namespace Islet.Game.Levels;

/// <summary>
/// The order of the islands: 0 to 9 in turn, then the voyage home, then islands drawn at random from 6 to 8.
/// Passing the tenth island stores index 10 at once, and only the level map turns that into "home, then a random
/// island"; a run that stops in between (quit during the departure or the map) must finish that step at the next
/// start instead of building an island that does not exist.
/// </summary>
public static class IslandChain
{
    /// <summary>Islands 0 to 9 are played in order.</summary>
    public const int IslandsPerVoyage = 10;
    /// <summary>Islands drawn at random once the tenth is behind: [6, 9).</summary>
    public const int RandomIslandMin = 6;
    public const int RandomIslandMax = 9;

    /// <summary>True when the stored index is past the last island: the voyage home is still to be made.</summary>
    public static bool VoyageHomeDue(World world) => IslandIndex.Read() >= IslandsPerVoyage;

    /// <summary>
    /// The bookkeeping of the voyage home: the endless voyage is on for good and the island after home is drawn.
    /// The caller then loads the home island.
    /// </summary>
    public static void BeginVoyageHome(World world)
    {
        var settings = world.Settings;
        int stored = settings.GetInt(Data.GameLevelKey, 0);
        if (stored != IslandsPerVoyage)
        {
            world.Log.Warning($"Stored island {stored} is past the last island ({IslandsPerVoyage - 1}); the voyage home comes next.");
        }
        Data.PassLevel = IslandsPerVoyage;
        using (settings.Changes())
        {
            settings.SetInt(Data.PassLevelNum, IslandsPerVoyage);
            settings.SetInt(Data.GameLevelKey, world.Random.Range(RandomIslandMin, RandomIslandMax));
        }
    }

    /// <summary>
    /// The island the level scene plays: the stored index when it names one. A negative stored index (damaged data)
    /// is replaced by a real island (the first one, or a random one once the endless voyage is on), stored and logged.
    /// An index past the last island is the caller's to send home (<see cref="VoyageHomeDue"/>).
    /// </summary>
    public static int PlayableIsland(World world)
    {
        var settings = world.Settings;
        int stored = IslandIndex.Read();
        if (stored >= 0 && stored < IslandsPerVoyage)
        {
            return stored;
        }
        bool endless = settings.GetInt(Data.PassLevelNum, 0) == IslandsPerVoyage;
        int island = endless ? world.Random.Range(RandomIslandMin, RandomIslandMax) : 0;
        world.Log.Warning($"Stored island {stored} does not exist; island {island} is played instead.");
        settings.SetInt(Data.GameLevelKey, island);
        return island;
    }
}
