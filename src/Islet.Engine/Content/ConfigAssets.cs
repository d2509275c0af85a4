using System.Reflection;

namespace Islet.Engine.Content;

/// <summary>Configuration assets: JSON files embedded in an assembly, loaded by resource name.</summary>
public sealed class ConfigAssets
{
    internal ConfigAssets(Hosting.World world) => World = world;

    internal Hosting.World World { get; }

    /// <summary>Adds an assembly whose embedded resources named "content/&lt;name&gt;.json" are assets.</summary>
    public void AddAssembly(Assembly assembly) => throw new NotImplementedException();

    /// <summary>Loads and parses the asset of the given resource name ("ResourceData").</summary>
    public T Load<T>(string resourceName) => throw new NotImplementedException();
}
