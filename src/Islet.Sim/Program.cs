/*
 * Runs the simulator from the command line, either as a balance report over several seeds or as
 * one scripted run against a chosen store. The steps depend on their order: options, then the
 * store, then an optional kill plan that wraps the store, then the host built on the result, with
 * callbacks attached before play starts. Exit code 2 means unusable input, 1 a run that did not
 * succeed, and 0 success or help.
 */
using System.Globalization;
using Islet.Autopilot;
using Islet.Engine.Hosting;
using Islet.Engine.Storage;
using Islet.Sim;

if (!SimOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"Islet.Sim: {error}");
    Console.Error.WriteLine(SimOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(SimOptions.Usage);
    return 0;
}
if (options.Report is { } reportFolder)
{
    return BalanceReport.Write(reportFolder, BalanceReport.Seeds, options, Console.Out);
}

// A folder that cannot hold the store is refused as the window refuses it, rather than played in memory.
string? dataDir = null;
// Prepare runs only when a folder was given, so a null result here means failure and not a missing
// option.
if (options.DataDir is not null && (dataDir = StoreFolder.Prepare(options.DataDir, out string? folderError)) is null)
{
    Console.Error.WriteLine($"Islet.Sim: {folderError}");
    return 2;
}
ISettingsStore store = dataDir is not null
    ? new SqliteSettings(Path.Combine(dataDir, SqliteSettings.DefaultFileName), Console.Error.WriteLine)
    : new MemorySettings();
// A kill test may ask for this run to be killed at a moment of its own choosing.
var killPlan = KillPlan.Read(Environment.GetEnvironmentVariable, out string? killError);
// A null plan can also mean that none was asked for, so only the error text tells a malformed one
// apart.
if (killError is not null)
{
    Console.Error.WriteLine($"Islet.Sim: {killError}");
    return 2;
}
KillingStore? killing = killPlan is null ? null : new KillingStore(store, killPlan);
using var host = new HeadlessHost(options.Seed, killing ?? store, frameTime: 1f / 30f);
options.Ads.Apply(host.World, options.Seed);
var run = new SimRun(host, options.Islands);
if (killing is not null)
{
    // The store has no clock of its own; this supplies the game time that a "falling" kill waits
    // on.
    run.AfterStep = () => killing.Tick(host.World.Clock.Time);
}
// Stays negative until an island is cleared, which suppresses the closing heap comparison.
long firstIslandHeap = -1;
run.IslandCleared += (island, seconds) =>
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"island {island} cleared at {seconds:0.0} s game time"));
    if (options.Heap || run.Cleared == 1)
    {
        long bytes = GC.GetTotalMemory(forceFullCollection: true);
        if (run.Cleared == 1)
        {
            firstIslandHeap = bytes;
        }
        if (options.Heap)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"heap after {run.Cleared} islands: {bytes / 1048576.0:0.0} MB"));
        }
    }
};
bool ok = run.Play();
if (firstIslandHeap >= 0)
{
    // Flat memory over a long run: every island's scene must go with its voyage.
    long lastHeap = GC.GetTotalMemory(forceFullCollection: true);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"managed heap after a full collection: {firstIslandHeap / 1048576.0:0.0} MB after island 1, {lastHeap / 1048576.0:0.0} MB after {run.Cleared}"));
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ads on screen: {run.AdSeconds:0} s of game time, counted apart from each island's time limit"));
Console.WriteLine(run.Chores.Summary());
Console.WriteLine(run.Cabin.Summary());
Console.WriteLine(run.Events.Summary());
return ok ? 0 : 1;
