using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Ui.Layout;

/// <summary>
/// Watches what <see cref="ScreenBoxes.Shape"/> hashes of one subtree (which nodes are shown, where each stands, turns
/// and is scaled below the root, each graphic's look) and tells whether it changed since the last look. It keeps the
/// shown nodes and their graphics in a flat list, made again only when the subtree's structure or activation changes,
/// so a look each frame compares a few values per node instead of walking the tree and hashing it.
/// </summary>
public sealed class ShapeWatch
{
    private readonly List<Node> nodes = new();
    private readonly List<Graphic?> graphics = new();
    private Vector3[] positions = Array.Empty<Vector3>();
    private Quaternion[] rotations = Array.Empty<Quaternion>();
    private Vector3[] scales = Array.Empty<Vector3>();
    private int[] versions = Array.Empty<int>();
    private Node? root;
    private Graphic? rootGraphic;
    private int rootVersion;
    private int structure;

    /// <summary>Changes each time a look finds the shape changed.</summary>
    public int Stamp { get; private set; }

    /// <summary>Looks at <paramref name="subtree"/> and returns <see cref="Stamp"/>, moved on when its shape changed.</summary>
    public int Look(Node subtree)
    {
        if (!ReferenceEquals(subtree, root) || subtree.SubtreeVersion != structure)
        {
            Collect(subtree);
            Stamp++;
            return Stamp;
        }
        bool changed = rootGraphic is not null && rootGraphic.Version != rootVersion;
        if (changed)
        {
            rootVersion = rootGraphic!.Version;
        }
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            var graphic = graphics[i];
            int version = graphic?.Version ?? 0;
            if (node.LocalPosition != positions[i] || node.LocalRotation != rotations[i] || node.LocalScale != scales[i] ||
                version != versions[i])
            {
                positions[i] = node.LocalPosition;
                rotations[i] = node.LocalRotation;
                scales[i] = node.LocalScale;
                versions[i] = version;
                changed = true;
            }
        }
        if (changed)
        {
            Stamp++;
        }
        return Stamp;
    }

    private void Collect(Node subtree)
    {
        root = subtree;
        structure = subtree.SubtreeVersion;
        rootGraphic = subtree.GetComponent<Graphic>();
        rootVersion = rootGraphic?.Version ?? 0;
        nodes.Clear();
        graphics.Clear();
        AddShownChildren(subtree);
        if (positions.Length < nodes.Count)
        {
            int size = Math.Max(nodes.Count, positions.Length * 2);
            positions = new Vector3[size];
            rotations = new Quaternion[size];
            scales = new Vector3[size];
            versions = new int[size];
        }
        for (int i = 0; i < nodes.Count; i++)
        {
            positions[i] = nodes[i].LocalPosition;
            rotations[i] = nodes[i].LocalRotation;
            scales[i] = nodes[i].LocalScale;
            versions[i] = graphics[i]?.Version ?? 0;
        }
    }

    private void AddShownChildren(Node node)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.ActiveSelf)
            {
                continue;
            }
            nodes.Add(child);
            graphics.Add(child.GetComponent<Graphic>());
            AddShownChildren(child);
        }
    }
}
