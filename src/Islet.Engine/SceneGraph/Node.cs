using System.Numerics;
using Islet.Engine.Hosting;

namespace Islet.Engine.SceneGraph;

/// <summary>
/// One object of the world or of the UI: a name, a tag, a layer, an active flag, ordered children,
/// a local placement and the components attached to it.
/// A node that is not (yet) under one of the world's roots is detached: it counts as inactive,
/// so a template can be built completely before anything on it wakes.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal Node(World world, string name)
    {
        World = world;
        Name = name;
    }

    /// <summary>The world this node lives in.</summary>
    public World World { get; }

    /// <summary>The node's name, used by <see cref="Find"/>.</summary>
    public string Name { get; set; }

    /// <summary>A tag tested by game code ("Player", "WoodCube", …).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number (0–31) for camera masks.</summary>
    public int Layer { get; set; }

    /// <summary>True once the node has been destroyed (at the end of the frame in which destruction was asked).</summary>
    public bool IsDestroyed
    {
        get => move.Destroyed;
        internal set => move.Destroyed = value;
    }

    /// <summary>True when destruction has been asked and will happen at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True for the world's own roots (scene, staging and persistent roots).</summary>
    public bool IsRoot { get; internal set; }

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this node and all its ancestors are active and it is attached to an active root.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The parent, or null for roots and detached nodes.</summary>
    public Node? Parent { get; private set; }

    /// <summary>Number of children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The child at the given sibling index.</summary>
    public Node GetChild(int index) => children[index];

    /// <summary>Position among the parent's children; setting it moves the node (clamped to the valid range).</summary>
    public int SiblingIndex
    {
        get => Parent is null ? 0 : Parent.children.IndexOf(this);
        set
        {
            if (Parent is null)
            {
                return;
            }
            var list = Parent.children;
            int from = list.IndexOf(this);
            int to = Math.Clamp(value, 0, list.Count - 1);
            if (from == to)
            {
                return;
            }
            list.RemoveAt(from);
            list.Insert(to, this);
            Parent.TouchSubtree();
            if (Parent.StackComponent is not null)
            {
                MarkParentLayout(Parent);
            }
        }
    }

    /// <summary>Moves the node to the end of its parent's children.</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Moves the node to the front of its parent's children.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>
    /// Finds a descendant by a slash-separated path of names ("Canvas/tab"), matching the first child of each name.
    /// Inactive nodes are found too.
    /// </summary>
    public Node? Find(string path)
    {
        Node? current = this;
        int start = 0;
        while (current is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            if (part.Length > 0)
            {
                Node? next = null;
                foreach (var child in current.children)
                {
                    if (part.SequenceEqual(child.Name))
                    {
                        next = child;
                        break;
                    }
                }
                current = next;
            }
            if (slash < 0)
            {
                break;
            }
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Finds a descendant at any depth by exact name, depth first; null when none.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }
            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Creates a child node at the end of this node's children.</summary>
    public Node CreateChild(string name)
    {
        var node = new Node(World, name);
        node.SetParent(this, false);
        return node;
    }

    /// <summary>Sets the active flag; behaviours wake or sleep as the node's hierarchy state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }
        activeSelf = value;
        TouchSubtree();
        RefreshActiveInHierarchy();
        MarkLayout(LayoutMarks.Subtree);
    }

    /// <summary>
    /// Moves the node under a new parent (null detaches it). With <paramref name="keepWorld"/> the world
    /// position, rotation and scale stay as they were; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        if (parent == Parent || IsDestroyed)
        {
            return;
        }
        if (parent is not null)
        {
            if (parent.World != World)
            {
                throw new InvalidOperationException($"Node '{Name}' cannot be parented into another world.");
            }
            for (var p = parent; p is not null; p = p.Parent)
            {
                if (p == this)
                {
                    throw new InvalidOperationException($"Node '{Name}' cannot be parented under its own descendant '{parent.Name}'.");
                }
            }
        }
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (keepWorld)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }
        bool laidOut = RectComponent is not null || CanvasComponent is not null;
        if (laidOut)
        {
            MarkParentLayout(Parent);
        }
        Parent?.children.Remove(this);
        Parent?.RefreshAlone();
        Parent?.TouchSubtree();
        Parent = parent;
        parent?.children.Add(this);
        parent?.RefreshAlone();
        TouchSubtree();
        if (laidOut)
        {
            MarkLayout(LayoutMarks.Subtree);
        }
        if (keepWorld)
        {
            SetWorldPlacement(worldPos, worldRot, worldScale);
        }
        // A new parent is a new placement even where the local values came out as they were.
        MarkWorldDirty();
        RefreshActiveInHierarchy();
    }

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    private void SetWorldPlacement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (Parent is null)
        {
            localScale = scale;
        }
        else
        {
            var ps = Parent.LossyScale;
            localScale = new Vector3(Divide(scale.X, ps.X), Divide(scale.Y, ps.Y), Divide(scale.Z, ps.Z));
        }
        Rotation = rotation;
        Position = position;
    }

    internal void RefreshActiveInHierarchy()
    {
        bool parentActive = Parent is null ? IsRoot && RootActive : Parent.ActiveInHierarchy;
        bool now = activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy)
        {
            return;
        }
        var batch = World.Lifecycle.RentBatch();
        SetHierarchyActive(now, batch);
        World.Lifecycle.RunActivationBatch(batch, now);
    }

    /// <summary>Whether a root counts as active (the staging root of a background load does not).</summary>
    internal bool RootActive { get; set; } = true;

    private void SetHierarchyActive(bool value, List<Behaviour> batch)
    {
        ActiveInHierarchy = value;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                batch.Add(behaviour);
            }
        }
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            bool childNow = value && child.activeSelf && !child.IsDestroyed;
            if (childNow != child.ActiveInHierarchy)
            {
                child.SetHierarchyActive(childNow, batch);
            }
        }
    }

    private int subtreeVersion;

    /// <summary>
    /// Changes whenever the shape of this node's subtree changes: a node joins or leaves it or is reordered in it, a
    /// node in it (this one included) is activated or deactivated, or a component on one of them is added, removed or
    /// destroyed. A caller that keeps what it found below a node can look again only when this moved on. Activation
    /// above the node does not count; neither do tags, names, enabled flags or placements.
    /// </summary>
    public int SubtreeVersion => subtreeVersion;

    /// <summary>Moves the subtree version of this node and of every node above it on.</summary>
    private void TouchSubtree()
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            n.subtreeVersion++;
        }
    }

    internal List<Node> ChildList => children;

    internal List<Component> ComponentList => components;

    internal void DetachForDestroy()
    {
        if (RectComponent is not null || CanvasComponent is not null)
        {
            MarkParentLayout(Parent);
        }
        Parent?.children.Remove(this);
        Parent?.RefreshAlone();
        Parent?.TouchSubtree();
        Parent = null;
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;
}
