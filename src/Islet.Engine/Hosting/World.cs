using Islet.Engine.Ads;
using Islet.Engine.Audio;
using Islet.Engine.Content;
using Islet.Engine.Devices;
using Islet.Engine.Diagnostics;
using Islet.Engine.Input;
using Islet.Engine.Localization;
using Islet.Engine.Memory;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.Randomness;
using Islet.Engine.SceneGraph;
using Islet.Engine.Scenes;
using Islet.Engine.Scheduling;
using Islet.Engine.Storage;
using Islet.Engine.Timing;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

namespace Islet.Engine.Hosting;

/// <summary>
/// One running game: the node tree, the services and the frame. A host (headless or the window) owns the world
/// and calls <see cref="RunFrame"/> once per frame. Single-threaded: work from another thread (the ad network's
/// events) comes in through <see cref="Post"/>.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? current;

    private readonly DroppedStepReport droppedSteps = new();

    private Node sceneRoot;

    /// <summary>Creates a world with the given options.</summary>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = new Log { Sink = options.LogSink };
        Clock = new GameClock();
        WallClock = options.WallClock ?? new SystemWallClock();
        Random = new RandomSource(options.Seed);
        Settings = options.Settings ?? new MemorySettings();
        Device = options.Device ?? new DeviceInfo();
        Input = new InputState();
        Lifecycle = new BehaviourLifecycle(this);
        Invokes = new InvokeScheduler(Clock, Lifecycle.ReportFailure);
        Routines = new RoutineScheduler(Clock, Lifecycle.ReportFailure);
        Posts = new MainThreadQueue(Clock, Log);
        Tweens = new TweenService(this);
        Triggers = new TriggerSystem(this);
        Presentation = new PresentationRegistry(this);
        Ui = new UiEventSystem(this);
        Localization = new LocalizationService(this);
        Audio = new AudioSystem(this);
        Ads = new SimulatedAdNetwork(this);
        Content = new ConfigAssets(this);
        Collections = new CollectionPolicy();
        Scenes = new SceneManager(this);
        sceneRoot = CreateSceneRoot("Scene", active: true);
        PersistentRoot = CreateSceneRoot("Kept across loads", active: true);
        current = this;
    }

    /// <summary>
    /// The world whose frame runs on this thread (the last one created or stepped on it), or that the thread works
    /// for (the ad network's threads; <see cref="MakeCurrent"/>). For game code that has no node at hand; engine code
    /// always goes through a node's world.
    /// </summary>
    public static World Current => current ?? NoWorld();

    // Kept out of line so that Current stays small enough to inline at its many callers.
    private static World NoWorld() => throw new InvalidOperationException("No world is running on this thread.");

    /// <summary><see cref="Current"/>, or null when no world runs on this thread.</summary>
    public static World? CurrentOrNull => current;

    /// <summary>True when a world has been created or stepped on this thread.</summary>
    public static bool HasCurrent => current is not null;

    /// <summary>Makes this world the calling thread's <see cref="Current"/>: for a thread that works for it.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>The world's services: the game's single instances and run-wide state, one per type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>The world's log.</summary>
    public Log Log { get; }

    /// <summary>The game clock.</summary>
    public GameClock Clock { get; }

    /// <summary>The calendar clock: the instant and the zone that days and times of day are read in.</summary>
    public WallClock WallClock { get; }

    /// <summary>The seeded random source.</summary>
    public RandomSource Random { get; }

    /// <summary>The progress store.</summary>
    public ISettingsStore Settings { get; }

    /// <summary>Device facts.</summary>
    public DeviceInfo Device { get; }

    /// <summary>The frame's input as the host wrote it.</summary>
    public InputState Input { get; }

    /// <summary>The behaviours' phases.</summary>
    public BehaviourLifecycle Lifecycle { get; }

    /// <summary>Scheduled calls by operation.</summary>
    public InvokeScheduler Invokes { get; }

    /// <summary>Timed routines.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Work posted from other threads, run on the frame thread.</summary>
    public MainThreadQueue Posts { get; }

    /// <summary>Tweens.</summary>
    public TweenService Tweens { get; }

    /// <summary>Trigger volumes and their contacts.</summary>
    public TriggerSystem Triggers { get; }

    /// <summary>Enabled cameras, virtual cameras, lights and particle effects.</summary>
    public PresentationRegistry Presentation { get; }

    /// <summary>Pointer events over the UI.</summary>
    public UiEventSystem Ui { get; }

    /// <summary>Languages and terms.</summary>
    public LocalizationService Localization { get; }

    /// <summary>Clips and audio sources.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The simulated ad network SDK.</summary>
    public SimulatedAdNetwork Ads { get; }

    /// <summary>Configuration assets by resource name.</summary>
    public ConfigAssets Content { get; }

    /// <summary>Scene loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>When the frame may stop for a forced collection: every one the game asks for goes through it.</summary>
    public CollectionPolicy Collections { get; }

    /// <summary>Root of the active scene.</summary>
    public Node SceneRoot => sceneRoot;

    /// <summary>Root of the nodes kept across scene loads.</summary>
    public Node PersistentRoot { get; }

    /// <summary>Creates a detached node: it stays inactive until it is parented under the scene.</summary>
    public Node CreateNode(string name) => new(this, name);

    /// <summary>Creates a node at the top of the active scene.</summary>
    public Node CreateSceneNode(string name) => sceneRoot.CreateChild(name);

    /// <summary>Moves a top-level node to the root that survives scene loads.</summary>
    public void KeepAcrossLoads(Node node) => node.SetParent(PersistentRoot, true);

    /// <summary>Finds a node by path from the active scene's top level ("Canvas/tab"), then among kept nodes.</summary>
    public Node? Find(string path) => sceneRoot.Find(path) ?? PersistentRoot.Find(path);

    /// <summary>
    /// Hands <paramref name="action"/>(<paramref name="param"/>) to the frame thread; with a delay, due that much
    /// game time later. Any thread. The posts are drained once per frame: where the game drains them itself
    /// (<see cref="MainThreadQueue.Drain"/> from a behaviour's frame step), else after the after-frame behaviours.
    /// </summary>
    public void Post(Action<object?> action, object? param = null, double delaySeconds = 0) => Posts.Post(action, param, delaySeconds);

    /// <summary>Destroys a node and its subtree at the end of the frame.</summary>
    public void Destroy(Node node) => Lifecycle.QueueDestroy(node);

    /// <summary>Destroys a component at the end of the frame.</summary>
    public void Destroy(Component component) => Lifecycle.QueueDestroy(component);

    internal Node CreateSceneRoot(string name, bool active)
    {
        var root = new Node(this, name) { IsRoot = true, RootActive = active };
        root.RefreshActiveInHierarchy();
        return root;
    }

    internal void ActivateSceneRoot(Node root)
    {
        sceneRoot = root;
        root.RootActive = true;
        root.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Runs one frame of the given real length: released scene load, due ad network events, due starts, physics
    /// steps (behaviours then trigger contacts), pointer events, each-frame behaviours, scheduled calls, routines and
    /// tweens, after-frame behaviours, the posts from other threads (unless a behaviour drained them this frame),
    /// destruction, then an immediate scene load, the slices of a background build due this frame and the
    /// collections asked for (a memory release once no scene change waits for it).
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        current = this;
        Posts.NoteFrameThread();
        Scenes.ActivateReleasedLoad();
        int steps = Clock.BeginFrame(realSeconds);
        droppedSteps.Check(Clock, Log);
        Ads.Pump(Clock.UnscaledTime);
        Lifecycle.RunPendingStarts();
        FrameStageEnded?.Invoke(FrameStage.Wake);
        for (int i = 0; i < steps; i++)
        {
            Clock.InPhysicsStep = true;
            Clock.AdvanceFixed();
            Lifecycle.RunFixedUpdates();
            Triggers.Step();
            Clock.InPhysicsStep = false;
        }
        Ui.DeliverInput();
        Lifecycle.RunUpdates();
        Invokes.RunDue();
        Routines.RunDue();
        Tweens.Update(Clock.FrameDeltaTime, Clock.UnscaledDeltaTime);
        Lifecycle.RunLateUpdates();
        if (!Posts.DrainedThisFrame)
        {
            Posts.Drain();
        }
        Lifecycle.RunPendingDestroys();
        FrameStageEnded?.Invoke(FrameStage.Behaviours);
        Scenes.RunImmediateLoad();
        FrameStageEnded?.Invoke(FrameStage.ImmediateLoad);
        Scenes.RunBuildSlices();
        FrameStageEnded?.Invoke(FrameStage.BuildSlices);
        Scenes.EndFrameCollections();
        FrameStageEnded?.Invoke(FrameStage.Collections);
    }

    /// <summary>
    /// Called as each part of <see cref="RunFrame"/> ends, for a host that times them (the window's frame
    /// statistics). Nothing of the game subscribes: it must not change what a frame does.
    /// </summary>
    public Action<FrameStage>? FrameStageEnded { get; set; }

    /// <summary>Destroys every node and closes the store.</summary>
    public void Dispose()
    {
        Lifecycle.DestroyNow(sceneRoot);
        Lifecycle.DestroyNow(PersistentRoot);
        Settings.Dispose();
        Ads.Shutdown();
        if (current == this)
        {
            current = null;
        }
    }
}
