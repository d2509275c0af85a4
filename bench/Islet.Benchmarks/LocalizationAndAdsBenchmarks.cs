/*
 * Setup prepares one world with a three-language table and a pending ad load; each benchmark then
 * repeats a single call on it.
 */
using BenchmarkDotNet.Attributes;
using Islet.Engine.Ads;
using Islet.Engine.Hosting;

namespace Islet.Benchmarks;

/// <summary>Per-frame costs of labels re-reading their text and of the ad network's idle pump.</summary>
[MemoryDiagnoser]
public class LocalizationAndAdsBenchmarks
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.Localization.LoadTable("""
            {"languages":["English","Chinese","Chinese (Traditional)"],
             "terms":{"Mission0":["Unlock {0} machines","解锁{0}台机器","解鎖{0}台機器"]}}
            """);
        // Chinese is the second language, so the second text of the row is used: argument 3 gives
        // 解锁3台机器.
        world.Localization.CurrentLanguage = "Chinese";
        // Set before the load starts, and long enough to keep it pending while the pump is
        // measured.
        world.Ads.LoadLatencySeconds = 1e9;
        world.Ads.CreateRewardedAd("unit").Load(new AdRequest());
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public string Translate() => world.Localization.Translate("Mission0");

    [Benchmark]
    public string TranslateWithArgument() => world.Localization.Translate("Mission0", "3");

    [Benchmark]
    public void IdleAdPump() => world.Ads.Pump(1.0);
}
