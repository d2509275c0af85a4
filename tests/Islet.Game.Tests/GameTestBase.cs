using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.Storage;

namespace Islet.Game.Tests;

/// <summary>A fresh headless world, a fresh store and every game static back at its initial value.</summary>
public abstract class GameTestBase : IDisposable
{
    protected GameTestBase()
    {
        ResetStatics();
        Store = new MemorySettings();
        Host = new HeadlessHost(seed: 7, settings: Store);
    }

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

    private static void ResetStatics()
    {
        Data.ResetStatics();
        GameManager.instance = null;
        ObjectPool._instance = null;
        GameTime.Reset();
        AdsManager.ResetStatics();
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        ResetStatics();
    }
}
