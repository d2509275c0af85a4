/*
 * Measures built models for the art tests. Walk visits a node before its children, and the other
 * methods pass it a small action that gathers boxes, text or counts from each node's MeshView.
 * Bounds and Size skip hidden branches unless told otherwise, while Fingerprint and PartCount
 * include them.
 */
using System.Numerics;
using System.Text;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Art;

/// <summary>Measures built art: the world box around every part, and a text fingerprint of the whole tree.</summary>
internal static class ArtProbe
{
    public static (Vector3 Min, Vector3 Max) Bounds(Node root, bool activeOnly = true)
    {
        // The inverted start values let the first corner set both ends. If no part is visited they
        // are returned as they are, and Size then gives negative infinity.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Walk(root, activeOnly, node =>
        {
            if (node.GetComponent<MeshView>() is not { } view)
            {
                // Leaves only this node's action; Walk still goes on to its children.
                return;
            }
            for (int i = 0; i < view.PartCount; i++)
            {
                var m = view.GetPartWorldMatrix(i);
                for (int c = 0; c < 8; c++)
                {
                    // The three bits of c choose the sides of a unit cube: c = 5 gives (0.5, -0.5,
                    // 0.5). Round shapes are measured by this cube too, so a rotated one can have
                    // a box larger than itself.
                    var corner = new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f);
                    if (view.Parts[i].Shape == PrimitiveShape.Capsule)
                    {
                        // A capsule is two units high before scaling, so its corners lie at -1 and
                        // 1.
                        corner.Y *= 2f;
                    }
                    var p = Vector3.Transform(corner, m);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
            }
        });
        return (min, max);
    }

    public static Vector3 Size(Node root, bool activeOnly = true)
    {
        var (min, max) = Bounds(root, activeOnly);
        return max - min;
    }

    public static string Fingerprint(Node root)
    {
        var sb = new StringBuilder();
        Walk(root, false, node =>
        {
            // Node rotation and scale aren't written, so two trees that differ in nothing else
            // give the same text.
            sb.Append(node.Name).Append('|').Append(node.LocalPosition).Append('|').Append(node.ActiveSelf).Append('\n');
            if (node.GetComponent<MeshView>() is { } view)
            {
                foreach (var part in view.Parts)
                {
                    sb.Append(part.Shape).Append(part.Color.ToHex()).Append(part.Offset).Append(part.Scale).Append(part.Rotation).Append('\n');
                }
            }
        });
        return sb.ToString();
    }

    public static int PartCount(Node root)
    {
        int count = 0;
        Walk(root, false, node => count += node.GetComponent<MeshView>()?.PartCount ?? 0);
        return count;
    }

    private static void Walk(Node node, bool activeOnly, Action<Node> visit)
    {
        // A hidden node drops its whole subtree, and this holds for the root as well. Parents
        // above the root aren't looked at.
        if (activeOnly && !node.ActiveSelf)
        {
            return;
        }
        visit(node);
        for (int i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i), activeOnly, visit);
        }
    }
}
