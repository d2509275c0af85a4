using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Tweening;

/// <summary>
/// Shakes a node's local rotation about where it was when the shake started and ends exactly there.
/// The shake is a chain of random offsets drawn from the world's seeded source: <c>vibrato</c> offsets per
/// second, each axis swinging to the opposite side of the previous one, turned away from that by up to
/// <c>randomness</c> degrees (0 swings strictly back and forth, 180 is fully random). With fade-out the
/// offsets shrink linearly to nothing.
/// </summary>
internal sealed class ShakeTween : TweenCore
{
    private readonly List<Vector3> offsets = new();
    private Node node = null!;
    private Quaternion start;

    public void Set(Node node, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        this.node = node;
        offsets.Clear();
        var random = node.World.Random;
        int count = Math.Max(1, (int)MathF.Round(Math.Max(0, vibrato) * duration));
        float spread = Math.Clamp(randomness, 0f, 180f);
        for (int i = 0; i < count; i++)
        {
            float side = (i & 1) == 0 ? 1f : -1f;
            float size = fadeOut ? (count - i) / (float)count : 1f;
            offsets.Add(new Vector3(
                strength.X * size * side * Swing(random.Range(-spread, spread)),
                strength.Y * size * side * Swing(random.Range(-spread, spread)),
                strength.Z * size * side * Swing(random.Range(-spread, spread))));
        }
    }

    private static float Swing(float degrees) => MathF.Cos(degrees * (MathF.PI / 180f));

    protected override void Startup(ref TweenSlot state) => start = node.LocalRotation;

    internal override void Render(ref TweenSlot state, float old, float now, bool forward, bool fromStart)
    {
        // Keys: rest, every offset, rest again.
        int pieces = offsets.Count + 1;
        float s = Math.Clamp(state.EasedAt(now), 0f, 1f) * pieces;
        int i = Math.Min((int)s, pieces - 1);
        float f = s - i;
        var a = i == 0 ? Vector3.Zero : offsets[i - 1];
        var b = i == offsets.Count ? Vector3.Zero : offsets[i];
        var offset = Vector3.Lerp(a, b, f);
        node.LocalRotation = offset == Vector3.Zero ? start : start * EulerAngles.ToQuaternion(offset);
    }

    public override void Clear()
    {
        base.Clear();
        node = null!;
        offsets.Clear();
    }
}
