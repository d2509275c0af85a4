/*
 * Guards the rule that tweens and sequences cost no managed memory once their pooled objects
 * exist. StartAndFinish plays one mixed batch to its end; the test runs it three times to fill the
 * pools, then measures twenty more batches with Allocations.Least.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tests.Support;
using Islet.Engine.Tweening;

namespace Islet.Engine.Tests.Tweening;

public class AllocationTests
{
    private static readonly Vector3[] Points = [new(1, 0, 0), new(1, 1, 0), new(0, 1, 1)];

    /// <summary>
    /// The node arrives as an argument, so the callback captures nothing and needs no closure per
    /// start.
    /// </summary>
    private static void OnDone(Node node) => node.Name = "n";

    private static void StartAndFinish(HeadlessHost host, Node n)
    {
        n.MoveTo(new Vector3(1, 2, 3), 0.05f).SetEase(Ease.OutBack).OnComplete(OnDone, n);
        n.PathTo(Points, 0.05f, PathKind.CatmullRom, 5, 0.01f);
        n.ShakeRotation(0.05f, new Vector3(5), 20);
        host.World.Tweens.CreateSequence()
            .Append(n.ScaleTo(2f, 0.03f))
            .AppendInterval(0.01f)
            .AppendCallback(OnDone, n)
            .Insert(0f, n.LocalRotateTo(new Vector3(0, 360, 0), 0.04f, RotateMode.Beyond360))
            .SetDelay(0.01f);
        // Eight frames of 0.02 s make 0.16 s, well past the longest item at 0.05 s, so the batch
        // has ended before the next one starts.
        host.Step(8);
    }

    [Fact]
    public void Starting_and_running_tweens_and_sequences_allocates_nothing_once_the_pools_are_warm()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var n = host.World.CreateSceneNode("n");
        for (int i = 0; i < 3; i++)
        {
            StartAndFinish(host, n);
        }
        Assert.Equal(0, host.World.Tweens.ActiveCount);

        long allocated = Allocations.Least(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                StartAndFinish(host, n);
            }
        });
        Assert.Equal(0, allocated);
    }
}
