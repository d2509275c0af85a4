/*
 * Collects ad events in arrival order so that tests can assert on sequence, thread and simulated
 * time. Watch subscribes to an ad, its handlers call Add, and the readers take the same lock, so
 * events may arrive from several threads.
 */
using Islet.Engine.Ads;

namespace Islet.Engine.Tests.Ads;

/// <summary>Records the events of ads with the thread and the SDK time they arrived at.</summary>
internal sealed class AdEventLog
{
    private readonly object gate = new();
    private readonly List<(string Name, int Thread, double Time)> events = [];
    private readonly SimulatedAdNetwork network;

    public AdEventLog(SimulatedAdNetwork network) => this.network = network;

    public IReadOnlyList<string> Names
    {
        get
        {
            lock (gate)
            {
                // Copied under the lock, so a caller can go through the list while events still
                // arrive.
                return events.Select(e => e.Name).ToArray();
            }
        }
    }

    public IReadOnlyList<int> Threads
    {
        get
        {
            lock (gate)
            {
                return events.Select(e => e.Thread).ToArray();
            }
        }
    }

    public double TimeOf(string name)
    {
        lock (gate)
        {
            // Gives the first occurrence and throws when the name was never recorded.
            return events.First(e => e.Name == name).Time;
        }
    }

    public T Watch<T>(T ad) where T : SimulatedAd
    {
        ad.OnAdLoaded += (_, _) => Add("loaded");
        ad.OnAdFailedToLoad += (_, e) => Add("failed to load: " + e.Code);
        ad.OnAdOpening += (_, _) => Add("opening");
        ad.OnAdFailedToShow += (_, e) => Add("failed to show: " + e.Code);
        ad.OnAdClosed += (_, _) => Add("closed");
        if (ad is RewardedAd rewarded)
        {
            rewarded.OnUserEarnedReward += (_, e) => Add($"reward {e.Type} {e.Amount}");
        }
        return ad;
    }

    public void Add(string name)
    {
        lock (gate)
        {
            // Runs on the thread that raised the event, so that thread's id is stored.
            events.Add((name, Environment.CurrentManagedThreadId, network.Now));
        }
    }
}
