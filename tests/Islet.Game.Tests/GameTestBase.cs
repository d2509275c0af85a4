using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.Storage;
using Islet.Engine.Timing;
using Islet.Engine.UI;

namespace Islet.Game.Tests;

/// <summary>
/// A fresh headless world (with its own services: nothing of the game lives in statics, so tests run side by side)
/// and a fresh store. The calendar starts at
/// <see cref="StartMoment"/> in universal time and moves on with the frames; tests set it through <see cref="Wall"/>.
/// </summary>
public abstract class GameTestBase : IDisposable
{
    protected GameTestBase()
    {
        Store = new MemorySettings();
        Host = new HeadlessHost(seed: 7, settings: Store, wallClock: new ManualWallClock(StartMoment, TimeZoneInfo.Utc));
    }

    /// <summary>Where the calendar of every game test starts: a Saturday morning, far from any midnight.</summary>
    protected static readonly DateTime StartMoment = ManualWallClock.DefaultStart;

    /// <summary>The world's calendar clock.</summary>
    protected ManualWallClock Wall => Host.WallClock;

    protected HeadlessHost Host { get; }

    protected MemorySettings Store { get; }

    protected World World => Host.World;

    /// <summary>Builds a node with a behaviour detached, lets the caller fill its fields, then puts it in the scene (it wakes).</summary>
    protected T Spawn<T>(string name, Action<T>? setup = null, Node? parent = null) where T : Behaviour, new()
    {
        var node = World.CreateNode(name);
        var behaviour = node.AddComponent<T>();
        setup?.Invoke(behaviour);
        node.SetParent(parent ?? World.SceneRoot, false);
        return behaviour;
    }

    /// <summary>What a relaunch of the app forgets: the run-wide values (the stored progress stays).</summary>
    protected void ForgetRunState()
    {
        if (World.Services.Get<RunState>() is { } run)
        {
            World.Services.Remove(run);
        }
    }

    public virtual void Dispose() => Host.Dispose();

    /// <summary>Taps the middle of a node as it is drawn.</summary>
    protected void Press(Node node)
    {
        var rect = node.GetComponent<RectTransform>()!;
        var c = rect.WorldRect;
        Host.Tap(rect.Canvas!.CanvasToScreen((c.Min + c.Max) * 0.5f));
        Host.Step(2);
    }
}
