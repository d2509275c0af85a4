using System.Numerics;
using System.Runtime.CompilerServices;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Tweening;

/// <summary>Which vector of a node a <see cref="NodeVectorTween"/> drives.</summary>
internal enum NodeVector : byte
{
    LocalPosition,
    Position,
    LocalScale,
}

/// <summary>
/// Moves or scales a node: the commonest tweens, so they write the node directly instead of through a getter and
/// a setter delegate, and keep their ends in the slot, where the service's pass moves the node without touching
/// this object. Behaves as the value tween of the same vector: the start is read when first applied, the value is
/// unclamped so back curves overshoot.
/// </summary>
internal sealed class NodeVectorTween : TweenCore
{
    private Node node = null!;

    public void Set(Node node, NodeVector vector, Vector3 end)
    {
        this.node = node;
        movedNode = node;
        ref var s = ref State;
        s.Target = node;
        s.Vector = vector;
        s.To = end;
    }

    protected override void Startup(ref TweenSlot state)
    {
        state.From = state.Vector switch
        {
            NodeVector.LocalPosition => node.LocalPosition,
            NodeVector.Position => node.Position,
            _ => node.LocalScale,
        };
    }

    internal override void Render(ref TweenSlot state, float old, float now, bool forward, bool fromStart) =>
        Apply(node, in state, state.EasedAt(now));

    /// <summary>Writes the vector at eased progress <paramref name="eased"/> into <paramref name="node"/>.</summary>
    public static void Apply(Node node, in TweenSlot s, float eased) => Write(node, s.Vector, s.From + (s.To - s.From) * eased);

    /// <summary>Writes <paramref name="v"/> into the vector of <paramref name="node"/>.</summary>
    public static void Write(Node node, NodeVector vector, Vector3 v)
    {
        switch (vector)
        {
            case NodeVector.LocalPosition:
                node.LocalPosition = v;
                break;
            case NodeVector.Position:
                node.Position = v;
                break;
            default:
                node.LocalScale = v;
                break;
        }
    }

    public override void Clear()
    {
        base.Clear();
        node = null!;
    }
}
