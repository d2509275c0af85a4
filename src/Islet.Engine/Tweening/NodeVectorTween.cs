using System.Numerics;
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
/// a setter delegate (a delegate call per tween per frame was a third of the pass). Behaves as the value tween
/// of the same vector: the start is read when first applied, the value is unclamped so back curves overshoot.
/// </summary>
internal sealed class NodeVectorTween : TweenCore
{
    private Node node = null!;
    private NodeVector vector;
    private Vector3 from;
    private Vector3 to;

    public void Set(Node node, NodeVector vector, Vector3 end)
    {
        this.node = node;
        this.vector = vector;
        to = end;
    }

    protected override void Startup() => from = vector switch
    {
        NodeVector.LocalPosition => node.LocalPosition,
        NodeVector.Position => node.Position,
        _ => node.LocalScale,
    };

    internal override void Render(float old, float now, bool forward, bool fromStart)
    {
        var v = from + (to - from) * EasedAt(now);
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
        from = to = default;
    }
}
