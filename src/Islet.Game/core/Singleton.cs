using Islet.Engine.SceneGraph;

/// <summary>
/// Base of the single-instance behaviours: the newest one always wins. At creation an earlier live instance is
/// destroyed; when destroyed, an instance that is still registered unregisters itself.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? instance;

    public static T? Instance => instance;

    public static bool IsInitialized => instance is not null && !instance.IsDestroyed;

    protected override void Awake()
    {
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            instance.World.Destroy(instance);
        }
        instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
