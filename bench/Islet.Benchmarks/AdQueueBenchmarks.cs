using BenchmarkDotNet.Attributes;
using Islet.Engine.Hosting;

namespace Islet.Benchmarks;

/// <summary>
/// The ad manager's main-thread queue: the per-frame drain with nothing queued, one immediate item queued and
/// drained per frame from the main thread, and appends from four producer threads while the main thread drains
/// (one operation = one append; the mean is the time per append, its inverse the appends per second).
/// </summary>
[MemoryDiagnoser]
public class AdQueueBenchmarks
{
    private const int ContendedProducers = 4;
    private const int ContendedAppendsEach = 100_000;
    private const int ContendedAppends = ContendedProducers * ContendedAppendsEach;

    private World world = null!;
    private AdsManager ads = null!;
    private readonly Action<object?> work = static _ => { };
    private Thread[] producers = [];
    private SemaphoreSlim go = null!;
    private CountdownEvent done = null!;
    private volatile bool stopping;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        GameContent.Install(world);
        ads = AdsRig.Ensure(world);
        go = new SemaphoreSlim(0);
        done = new CountdownEvent(ContendedProducers);
        producers = new Thread[ContendedProducers];
        for (int p = 0; p < ContendedProducers; p++)
        {
            producers[p] = new Thread(Produce) { IsBackground = true, Name = "Ad queue producer " + p };
            producers[p].Start();
        }
        // Reach the lists' steady capacity before measuring.
        for (int i = 0; i < 1000; i++)
        {
            AdsManager.QueueOnMainThread(work, null);
        }
        ads.Drain();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        stopping = true;
        go.Release(ContendedProducers);
        world.Dispose();
    }

    [Benchmark]
    public void DrainEmpty() => ads.Drain();

    [Benchmark]
    public void EnqueueAndDrain()
    {
        AdsManager.QueueOnMainThread(work, null);
        ads.Drain();
    }

    [Benchmark(OperationsPerInvoke = ContendedAppends)]
    public void ContendedAppendsWhileDraining()
    {
        done.Reset();
        go.Release(ContendedProducers);
        while (!done.IsSet)
        {
            ads.Drain();
        }
        ads.Drain();
    }

    private void Produce()
    {
        world.MakeCurrent();
        while (true)
        {
            go.Wait();
            if (stopping)
            {
                return;
            }
            for (int i = 0; i < ContendedAppendsEach; i++)
            {
                AdsManager.QueueOnMainThread(work, null);
            }
            done.Signal();
        }
    }
}
