using Islet.Engine.SceneGraph;

/// <summary>
/// Base of the single-instance behaviours: the newest one always wins. At creation an earlier live instance is
/// destroyed and removed from its world's services, and the new one registers (the services' one lifetime rule,
/// see <see cref="Islet.Engine.Hosting.ServiceRegistry"/>); when destroyed, an instance that is still the service
/// removes itself.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    /// <summary>The current world's instance, or null.</summary>
    public static T? instance => GamePlatform.Service<T>();

    public static T? Instance => instance;

    public static bool IsInitialized => instance is { IsDestroyed: false };

    protected override void Awake()
    {
        var earlier = World.Services.Get<T>();
        if (earlier is not null && earlier != this)
        {
            World.Services.Remove(earlier);
            if (!earlier.IsDestroyed)
            {
                earlier.World.Destroy(earlier);
            }
        }
        World.Services.Register((T)this);
    }

    protected override void OnDestroy() => World.Services.Remove((T)this);
}
