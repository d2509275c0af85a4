using System.Collections;
using System.Diagnostics;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Scenes;

/// <summary>
/// Scenes are built by code registered under a build index. Loading replaces the active scene at the end of
/// the frame (immediate) or when a held background load is released. Nodes moved to the persistent root
/// (<see cref="World.KeepAcrossLoads"/>) survive every load.
/// <para>
/// A builder may come in slices (an iterator that yields between them). An immediate load runs every slice at
/// once. A background load runs them within <see cref="SliceBudgetMilliseconds"/> and
/// <see cref="SlicesPerFrame"/> at the end of each frame, so a big scene builds over several frames behind a
/// loading screen; it becomes active once it is built and released. With the default budget (no limit) it is
/// built inside <see cref="LoadInBackground"/>, exactly as a one-piece builder.
/// </para>
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<int, Func<SceneContext, IEnumerator?>> builders = new();
    private IEnumerator? building;
    private int? pendingImmediate;
    private SceneLoadOperation? pendingBackground;
    private long loadCounter;

    internal SceneManager(World world) => this.world = world;

    /// <summary>Build index of the active scene, or −1 before any scene is loaded.</summary>
    public int ActiveBuildIndex { get; private set; } = -1;

    /// <summary>Number of scene loads completed so far.</summary>
    public long LoadCount => loadCounter;

    /// <summary>True while a load has been asked for and not yet made active.</summary>
    public bool IsLoadPending => pendingImmediate.HasValue || pendingBackground is not null;

    /// <summary>Raised after a scene became active, with its build index.</summary>
    public event Action<int>? SceneActivated;

    /// <summary>Raised when a request to release unreferenced memory is made.</summary>
    public event Action? MemoryReleaseRequested;

    /// <summary>Registers the code that builds a scene in one piece.</summary>
    public void Register(int buildIndex, Action<SceneContext> build) => builders[buildIndex] = ctx =>
    {
        build(ctx);
        return null;
    };

    /// <summary>
    /// Registers a scene built in slices: the iterator yields (any value) wherever the build may pause until the
    /// next frame. Nothing of the scene wakes until it is active, whatever the slicing.
    /// </summary>
    public void RegisterSliced(int buildIndex, Func<SceneContext, IEnumerator> build) => builders[buildIndex] = build;

    /// <summary>
    /// Real milliseconds a frame may spend on background-build slices (0: no limit). Only the window sets it; at
    /// least one slice runs per frame, and a slice is never cut, so the next slice starts only when the time left
    /// is at least what the last one took. It reads <see cref="SliceClock"/>, a stopwatch, so a headless host
    /// keeps it at 0 and limits by <see cref="SlicesPerFrame"/> if at all, which stays deterministic.
    /// </summary>
    public double SliceBudgetMilliseconds { get; set; }

    /// <summary>The milliseconds <see cref="SliceBudgetMilliseconds"/> is measured in: a stopwatch (tests set their own).</summary>
    public Func<double> SliceClock { get; set; } = static () => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// When set, each frame that runs background-build slices ends with a collection of the young generations
    /// (the world's <see cref="World.Collections"/> setting of the same name; off by default).
    /// </summary>
    public bool CollectEachBuildFrame
    {
        get => world.Collections.CollectEachBuildFrame;
        set => world.Collections.CollectEachBuildFrame = value;
    }

    /// <summary>Background-build slices per frame at most (no limit by default).</summary>
    public int SlicesPerFrame { get; set; } = int.MaxValue;

    private bool Unlimited => SliceBudgetMilliseconds <= 0 && SlicesPerFrame == int.MaxValue;

    /// <summary>True while a background load is still being built.</summary>
    public bool IsBuilding => building is not null;

    /// <summary>True when a builder is registered for the index.</summary>
    public bool IsRegistered(int buildIndex) => builders.ContainsKey(buildIndex);

    /// <summary>Replaces the active scene at the end of the frame.</summary>
    public void Load(int buildIndex)
    {
        RequireBuilder(buildIndex);
        pendingImmediate = buildIndex;
    }

    /// <summary>Starts a background load whose activation is held until <see cref="SceneLoadOperation.AllowSceneActivation"/> is set.</summary>
    public SceneLoadOperation LoadInBackground(int buildIndex)
    {
        RequireBuilder(buildIndex);
        AbandonBackground();
        var root = world.CreateSceneRoot($"Scene {buildIndex} (loading)", active: false);
        var op = new SceneLoadOperation(buildIndex, root);
        pendingBackground = op;
        building = Begin(buildIndex, root);
        if (building is null)
        {
            op.IsBuilt = true;
        }
        else if (Unlimited)
        {
            RunSlices(int.MaxValue, 0, rethrow: true);
        }
        return op;
    }

    private void AbandonBackground()
    {
        if (pendingBackground is null)
        {
            return;
        }
        pendingBackground.IsAbandoned = true;
        building = null;
        world.Lifecycle.DestroyNow(pendingBackground.StagedRoot);
        pendingBackground = null;
    }

    /// <summary>End of the frame: the next slices of a background build, within the budget.</summary>
    internal void RunBuildSlices()
    {
        if (building is not null)
        {
            RunSlices(SlicesPerFrame, SliceBudgetMilliseconds, rethrow: false);
            world.Collections.AfterBuildFrame();
        }
    }

    // A slice that fails inside the caller's LoadInBackground throws there, as a one-piece build does; one that
    // fails at the end of a frame is logged and the load abandoned (it never activates), so the frame goes on.
    private void RunSlices(int maxSlices, double budgetMs, bool rethrow)
    {
        var op = pendingBackground!;
        double start = budgetMs > 0 ? SliceClock() : 0;
        double sliceStart = start;
        for (int n = 0; n < maxSlices; n++)
        {
            bool more;
            try
            {
                more = building!.MoveNext();
            }
            catch (Exception ex)
            {
                world.Log.Exception($"Building scene {op.BuildIndex} failed", ex);
                AbandonBackground();
                if (rethrow)
                {
                    throw;
                }
                return;
            }
            if (!more)
            {
                building = null;
                op.IsBuilt = true;
                return;
            }
            if (budgetMs > 0)
            {
                // The last slice stands for the next: one that would not fit in what is left waits for the next frame.
                double now = SliceClock();
                if (now - start + (now - sliceStart) > budgetMs)
                {
                    return;
                }
                sliceStart = now;
            }
        }
    }

    /// <summary>
    /// Asks the platform to release memory no longer referenced (through <see cref="World.Collections"/>). The
    /// collection runs in the background, at the end of a frame in which no scene change is being made: when a
    /// background load is waiting, at the end of the frame that released it once it is built (the next scene's
    /// loading or transition screen covers the view, and the change itself comes at the start of the next frame);
    /// after an immediate load, one frame after it; otherwise at the end of this frame. When the collection after
    /// each swap is on (<see cref="Memory.CollectionPolicy.ReleaseAfterSceneChange"/>), a release asked for while a
    /// load will swap a scene in is made by that collection instead.
    /// </summary>
    public void ReleaseUnusedMemory()
    {
        MemoryReleaseRequested?.Invoke();
        world.Collections.RequestRelease();
    }

    /// <summary>Raised when a requested memory release actually starts.</summary>
    public event Action? MemoryReleased;

    private long swapFrame = -1;
    private long loadsAtLastFrameEnd;

    /// <summary>
    /// End of the frame: hands the collection policy whether a scene change is made or waits on this frame (an
    /// immediate load, a swap in this frame, a background load not yet built and released) and whether a build
    /// is under way.
    /// </summary>
    internal void EndFrameCollections()
    {
        bool changing = pendingImmediate.HasValue || swapFrame == world.Clock.FrameCount ||
                        pendingBackground is { } op && !(op.IsBuilt && op.AllowSceneActivation);
        bool swapped = loadCounter != loadsAtLastFrameEnd;
        loadsAtLastFrameEnd = loadCounter;
        bool swapAhead = pendingImmediate.HasValue || pendingBackground is not null;
        if (world.Collections.EndOfFrame(changing, building is not null, swapped, swapAhead))
        {
            MemoryReleased?.Invoke();
        }
    }

    /// <summary>Start of the frame: a released background load becomes the active scene.</summary>
    internal void ActivateReleasedLoad()
    {
        var op = pendingBackground;
        if (op is null || !op.AllowSceneActivation || op.IsAbandoned || !op.IsBuilt)
        {
            return;
        }
        pendingBackground = null;
        Swap(op.BuildIndex, op.StagedRoot);
        op.IsDone = true;
    }

    /// <summary>End of the frame: an immediate load replaces the active scene.</summary>
    internal void RunImmediateLoad()
    {
        if (pendingImmediate is not int index)
        {
            return;
        }
        pendingImmediate = null;
        AbandonBackground();
        var root = world.CreateSceneRoot($"Scene {index} (loading)", active: false);
        var slices = Begin(index, root);
        try
        {
            while (slices is not null && slices.MoveNext())
            {
            }
        }
        catch (Exception ex)
        {
            world.Log.Exception($"Building scene {index} failed", ex);
            throw;
        }
        Swap(index, root);
    }

    /// <summary>Starts a build: a one-piece builder runs now and gives null; a sliced one gives its slices.</summary>
    private IEnumerator? Begin(int index, Node root)
    {
        try
        {
            return builders[index](new SceneContext(world, root, index));
        }
        catch (Exception ex)
        {
            world.Log.Exception($"Building scene {index} failed", ex);
            throw;
        }
    }

    private void Swap(int index, Node newRoot)
    {
        swapFrame = world.Clock.FrameCount;
        var old = world.SceneRoot;
        world.Lifecycle.DestroyNow(old);
        newRoot.Name = $"Scene {index}";
        ActiveBuildIndex = index;
        loadCounter++;
        world.ActivateSceneRoot(newRoot);
        SceneActivated?.Invoke(index);
    }

    private void RequireBuilder(int index)
    {
        if (!builders.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"No scene is registered under build index {index}.");
        }
    }
}
