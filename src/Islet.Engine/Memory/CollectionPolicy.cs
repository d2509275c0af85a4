namespace Islet.Engine.Memory;

/// <summary>
/// Every collection the game forces goes through here, at the end of a frame, so when the frame may stop for one is
/// decided in one place. Three kinds are asked for:
/// <list type="bullet">
/// <item>a memory release (the game asks for one around each scene change): a background full collection, at the
/// end of a frame in which no scene change is made;</item>
/// <item>young objects left by a one-off job (the code warm-up): a young collection at the end of the first frame
/// that builds no scene, so it never adds to a build frame;</item>
/// <item>optionally (the window sets it), a compacting full collection that hands the freed memory back to the
/// system, in the frame after each scene swap: the old scene is only unreachable after the swap, and a release
/// asked for before it (the game asks while the old scene still runs) cannot take it. Without it each island's
/// scene stayed in the heap until the runtime's own next full collection, and what two scenes side by side had
/// needed during the build stayed committed (no collection runs in the steady state to return it), so the window's
/// memory rose island after island. It stops the frame for 10 to 25 ms; the window does not draw that frame
/// (<see cref="CompactedThisFrame"/>), so the cover or loading screen stays up one frame longer instead of the new
/// scene's first pictures stalling;</item>
/// <item>optionally, a young collection after each background-build frame. Off by default: most of what a build makes
/// survives, and the collections the runtime starts by itself during the build already promote it a little at a
/// time, where forcing one per frame made every build frame pay for a full copy of that frame's work.</item>
/// </list>
/// Nothing here changes game state: a headless world collects the same way and plays the same.
/// </summary>
public sealed class CollectionPolicy
{
    private bool releasePending;
    private bool youngPending;

    /// <summary>Frames after a scene swap before the old scene is collected: the wake frame passes first, so the two do not add up.</summary>
    public const int FramesAfterSwap = 1;

    private int framesSinceSwap = int.MaxValue;

    /// <summary>A compacting full collection <see cref="FramesAfterSwap"/> frames after each scene swap (off by default).</summary>
    public bool ReleaseAfterSceneChange { get; set; }

    /// <summary>A young collection at the end of every frame that ran background-build slices (off by default).</summary>
    public bool CollectEachBuildFrame { get; set; }

    /// <summary>True while a release was asked for and has not run yet.</summary>
    public bool ReleasePending => releasePending;

    /// <summary>True when the last frame's end ran the compacting collection after a swap (a host may leave that frame undrawn).</summary>
    public bool CompactedThisFrame { get; private set; }

    /// <summary>Full collections this policy started.</summary>
    public int FullCollections { get; private set; }

    /// <summary>Young collections this policy started.</summary>
    public int YoungCollections { get; private set; }

    /// <summary>Asks for a background full collection at the next frame end without a scene change.</summary>
    public void RequestRelease() => releasePending = true;

    /// <summary>Asks for a young collection at the next frame end that builds no scene.</summary>
    public void RequestYoungCollection() => youngPending = true;

    /// <summary>After a frame's background-build slices.</summary>
    internal void AfterBuildFrame()
    {
        if (CollectEachBuildFrame)
        {
            CollectYoung();
        }
    }

    /// <summary>
    /// The end of the frame: <paramref name="changing"/> when a scene change is made or waits on this frame (so a
    /// release waits for it), <paramref name="building"/> while a background build is under way,
    /// <paramref name="swapped"/> when a scene was swapped in since the last frame end, <paramref name="swapAhead"/>
    /// while a load is pending that will swap a scene in. Returns true when a release ran.
    /// </summary>
    internal bool EndOfFrame(bool changing, bool building, bool swapped, bool swapAhead)
    {
        CompactedThisFrame = false;
        if (youngPending && !building)
        {
            youngPending = false;
            CollectYoung();
        }
        framesSinceSwap = swapped ? 0 : framesSinceSwap == int.MaxValue ? int.MaxValue : framesSinceSwap + 1;
        if (ReleaseAfterSceneChange && framesSinceSwap == FramesAfterSwap && !changing)
        {
            // Aggressive: compacts and decommits what it frees, where a background collection leaves it committed.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            FullCollections++;
            CompactedThisFrame = true;
            // A full collection: it makes a release asked for on the way, too.
            bool released = releasePending;
            releasePending = false;
            return released;
        }
        // With the collection after the swap on, a release asked for while a swap is ahead is left to it: made
        // before the swap it would find the old scene still in use, and a full collection then stopped a shown frame.
        bool leftToSwap = ReleaseAfterSceneChange && (swapAhead || framesSinceSwap < FramesAfterSwap);
        if (releasePending && !changing && !leftToSwap)
        {
            releasePending = false;
            CollectFull();
            return true;
        }
        return false;
    }

    private void CollectFull()
    {
        // Background: the frames go on beside the marking instead of waiting for it.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        FullCollections++;
    }

    private void CollectYoung()
    {
        GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
        YoungCollections++;
    }
}
