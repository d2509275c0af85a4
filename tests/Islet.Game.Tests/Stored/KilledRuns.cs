using Islet.Engine.Hosting;
using Islet.Engine.Storage;
using Islet.Engine.Timing;

namespace Islet.Game.Tests.Stored;

/// <summary>
/// Kills simulated on the memory store: what the file would hold at every write of an operation, and a new run of the
/// level scene started on it, as the player would start the game again after a kill at that write.
/// </summary>
internal static class KilledRuns
{
    /// <summary>What a kill at each write made while <paramref name="during"/> runs would leave, in order.</summary>
    public static List<MemorySettings> AtEveryWrite(MemorySettings store, Action during)
    {
        var left = new List<MemorySettings>();
        void Note(string key) => left.Add(store.Committed());
        store.Changed += Note;
        try
        {
            during();
        }
        finally
        {
            store.Changed -= Note;
        }
        return left;
    }

    /// <summary>
    /// A new run on <paramref name="disk"/>: a new world (its services start afresh), the level scene loaded as the start
    /// button loads it, two frames, on a calendar that starts where <paramref name="clock"/> stands (the first run's,
    /// so the new run is on the same day); the headless default when none is given.
    /// </summary>
    public static HeadlessHost Relaunch(MemorySettings disk, WallClock? clock = null)
    {
        var host = new HeadlessHost(seed: 11, settings: disk,
            wallClock: clock is null ? null : new ManualWallClock(clock.UtcNow, clock.Zone));
        GameScenes.Register(host.World);
        host.World.Scenes.Load(GameScenes.Level);
        host.Step(2);
        return host;
    }

    /// <summary>Wood the player owns in stored form: carried, waiting in the store and owed by a drop in the air.</summary>
    public static int Wood(ISettingsStore s) =>
        s.GetInt(Data.WoodNumKey) + s.GetInt(Data.LevelWaitTakeWood) + s.GetInt(Data.RewardOwedWood);

    /// <summary>Green energy the player owns in stored form, as for wood.</summary>
    public static int Energy(ISettingsStore s) =>
        s.GetInt(Data.EnergyNumKey) + s.GetInt(Data.LevelWaitTakeEnergy) + s.GetInt(Data.RewardOwedEnergy);

    /// <summary>Reward still owed.</summary>
    public static int Owed(ISettingsStore s) => s.GetInt(Data.RewardOwedWood) + s.GetInt(Data.RewardOwedEnergy);
}
