using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Scenes;

/// <summary>
/// Scenes are built by code registered under a build index. Loading replaces the active scene at the end of
/// the frame (immediate) or when a held background load is released. Nodes moved to the persistent root
/// (<see cref="World.KeepAcrossLoads"/>) survive every load.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<int, Action<SceneContext>> builders = new();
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

    /// <summary>Registers the code that builds a scene.</summary>
    public void Register(int buildIndex, Action<SceneContext> build) => builders[buildIndex] = build;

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
        if (pendingBackground is not null)
        {
            pendingBackground.IsAbandoned = true;
            world.Lifecycle.DestroyNow(pendingBackground.StagedRoot);
        }
        var root = world.CreateSceneRoot($"Scene {buildIndex} (loading)", active: false);
        Build(buildIndex, root);
        pendingBackground = new SceneLoadOperation(buildIndex, root);
        return pendingBackground;
    }

    /// <summary>Asks the platform to release memory no longer referenced (a full collection here).</summary>
    public void ReleaseUnusedMemory()
    {
        MemoryReleaseRequested?.Invoke();
        GC.Collect();
    }

    /// <summary>Start of the frame: a released background load becomes the active scene.</summary>
    internal void ActivateReleasedLoad()
    {
        var op = pendingBackground;
        if (op is null || !op.AllowSceneActivation || op.IsAbandoned)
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
        if (pendingBackground is not null)
        {
            pendingBackground.IsAbandoned = true;
            world.Lifecycle.DestroyNow(pendingBackground.StagedRoot);
            pendingBackground = null;
        }
        var root = world.CreateSceneRoot($"Scene {index} (loading)", active: false);
        Build(index, root);
        Swap(index, root);
    }

    private void Build(int index, Node root)
    {
        try
        {
            builders[index](new SceneContext(world, root, index));
        }
        catch (Exception ex)
        {
            world.Log.Exception($"Building scene {index} failed", ex);
            throw;
        }
    }

    private void Swap(int index, Node newRoot)
    {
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
