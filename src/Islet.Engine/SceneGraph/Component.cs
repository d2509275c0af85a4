using Islet.Engine.Hosting;

namespace Islet.Engine.SceneGraph;

/// <summary>Base of everything attached to a node.</summary>
public abstract class Component
{
    private Node? node;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    /// <summary>True once attached.</summary>
    public bool IsAttached => node is not null;

    /// <summary>The world of the node.</summary>
    public World World => Node.World;

    /// <summary>True once the component has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(Node owner) => node = owner;
}
