using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Scenes;

/// <summary>What a scene builder works with: the world and the root under which the scene's nodes go.</summary>
public sealed class SceneContext
{
    internal SceneContext(World world, Node root, int buildIndex)
    {
        World = world;
        Root = root;
        BuildIndex = buildIndex;
    }

    /// <summary>The world.</summary>
    public World World { get; }

    /// <summary>The scene's root; it is inactive while the scene is built, so nothing wakes before the build is done.</summary>
    public Node Root { get; }

    /// <summary>The build index being built.</summary>
    public int BuildIndex { get; }

    /// <summary>Creates a top-level node of the scene.</summary>
    public Node CreateNode(string name) => Root.CreateChild(name);
}
