/*
 * Stress test of the main-thread queue: sixteen background threads append numbered items while the
 * main thread keeps draining. Each item carries its producer and sequence number, and the callback
 * checks it against the next number expected from that producer. Lost, repeated or reordered items
 * show up in the mismatch count or in the final totals.
 */
namespace Islet.Game.Tests.Ads;

public class QueueConcurrencyTests : GameTestBase
{
    private const int Producers = 16;
    private const int AppendsEach = 100_000;

    [Fact]
    public void Sixteen_producers_lose_nothing_keep_their_order_and_run_nothing_twice()
    {
        GameContent.Install(World);
        AdsRig.Ensure(World);
        Host.Step(1);
        // Holds the next sequence number expected per producer. It and the counters need no
        // locking, because the callback runs only on the thread that steps the host.
        var next = new int[Producers];
        int outOfOrder = 0;
        int ran = 0;
        Action<object?> check = param =>
        {
            // The upper 32 bits hold the producer, the lower 32 the sequence: producer 3, item 5
            // travels as 12884901893 and splits back into 3 and 5.
            long value = (long)param!;
            int producer = (int)(value >> 32);
            int sequence = (int)value;
            if (next[producer] != sequence)
            {
                outOfOrder++;
            }
            // Continues from the number just seen, so one gap does not make every later item count
            // as out of order.
            next[producer] = sequence + 1;
            ran++;
        };
        using var go = new ManualResetEventSlim();
        // Each producer stops halfway until the main thread has drained once, so drains and appends overlap
        // however the threads are scheduled (a loaded machine could otherwise run every producer to its end first).
        using var drained = new ManualResetEventSlim();
        var threads = new Thread[Producers];
        for (int p = 0; p < Producers; p++)
        {
            long high = (long)p << 32;
            threads[p] = new Thread(() =>
            {
                World.MakeCurrent();
                go.Wait();
                for (int i = 0; i < AppendsEach; i++)
                {
                    if (i == AppendsEach / 2)
                    {
                        drained.Wait();
                    }
                    AdsManager.QueueOnMainThread(check, high | (uint)i);
                }
            }) { IsBackground = true };
            threads[p].Start();
        }

        go.Set();
        int frames = 0;
        while (threads.Any(t => t.IsAlive) || World.Posts.PendingCount > 0)
        {
            Host.Step(1);
            frames++;
            // Stays set after the first frame; without it the producers would wait at item 50,000
            // and this loop would not end.
            drained.Set();
        }
        Host.Step(1);

        Assert.Equal(0, outOfOrder);
        Assert.Equal(Producers * AppendsEach, ran);
        Assert.All(next, n => Assert.Equal(AppendsEach, n));
        Assert.True(frames > 1, "the producers were done before the first drain; nothing ran concurrently");
    }
}
