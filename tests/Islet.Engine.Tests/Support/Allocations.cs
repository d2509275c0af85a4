namespace Islet.Engine.Tests.Support;

/// <summary>
/// Measures what a steady-state loop allocates on the test thread. The runtime itself can allocate once in a while
/// while a test runs (a method tiering up, a lazily built cache), so the loop is measured up to three times and the
/// least is kept: a real per-frame allocation shows in every run.
/// </summary>
internal static class Allocations
{
    public static long Least(Action body, int attempts = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < attempts && least != 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            body();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
