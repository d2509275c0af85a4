using System.Numerics;
using Islet.Engine.Hosting;

namespace Islet.Engine.SceneGraph;

/// <summary>
/// An object template: a named factory that builds a fresh node tree. Making a copy calls the factory, so a copy
/// never shares state with another; the tree is built detached and wakes only once it is placed under the scene.
/// </summary>
public sealed class Template
{
    private readonly Func<World, Node> build;

    /// <summary>Creates a template from its factory; the factory returns the root of a detached tree.</summary>
    public Template(string name, Func<World, Node> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>The template's name; copies are named after it.</summary>
    public string Name { get; }

    /// <summary>Builds a copy under <paramref name="parent"/> (local placement from the factory), or detached when null.</summary>
    public Node Instantiate(World world, Node? parent)
    {
        var node = build(world);
        if (node.Parent is not null)
        {
            throw new InvalidOperationException($"Template '{Name}' must return a detached root.");
        }
        if (parent is not null)
        {
            node.SetParent(parent, false);
        }
        return node;
    }

    /// <summary>Builds a copy under <paramref name="parent"/> at a world position and rotation.</summary>
    public Node Instantiate(World world, Node? parent, Vector3 position, Quaternion rotation)
    {
        var node = build(world);
        node.SetParent(parent, false);
        node.SetPositionAndRotation(position, rotation);
        return node;
    }
}
