using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Tweening;

/// <summary>
/// Tweens of a node's placement, started on its world's tween service. Start values are read when each tween
/// starts; every tween dies silently once the node is destroyed. Default easing unless set.
/// </summary>
public static class NodeTweens
{
    /// <summary>Moves the node's world position to <paramref name="end"/>.</summary>
    public static Tween MoveTo(this Node node, Vector3 end, float duration) => Vector(node, NodeVector.Position, end, duration);

    /// <summary>Moves the node's local position to <paramref name="end"/>.</summary>
    public static Tween LocalMoveTo(this Node node, Vector3 end, float duration) => Vector(node, NodeVector.LocalPosition, end, duration);

    /// <summary>Moves the node's world x only.</summary>
    public static Tween MoveXTo(this Node node, float end, float duration) =>
        node.World.Tweens.To(node, static n => n.Position.X, static (n, v) => n.Position = n.Position with { X = v }, end, duration);

    /// <summary>Moves the node's world y only.</summary>
    public static Tween MoveYTo(this Node node, float end, float duration) =>
        node.World.Tweens.To(node, static n => n.Position.Y, static (n, v) => n.Position = n.Position with { Y = v }, end, duration);

    /// <summary>Moves the node's world z only.</summary>
    public static Tween MoveZTo(this Node node, float end, float duration) =>
        node.World.Tweens.To(node, static n => n.Position.Z, static (n, v) => n.Position = n.Position with { Z = v }, end, duration);

    /// <summary>Moves the node's local x only.</summary>
    public static Tween LocalMoveXTo(this Node node, float end, float duration) =>
        node.World.Tweens.To(node, static n => n.LocalPosition.X, static (n, v) => n.LocalPosition = n.LocalPosition with { X = v }, end, duration);

    /// <summary>Moves the node's local y only.</summary>
    public static Tween LocalMoveYTo(this Node node, float end, float duration) =>
        node.World.Tweens.To(node, static n => n.LocalPosition.Y, static (n, v) => n.LocalPosition = n.LocalPosition with { Y = v }, end, duration);

    /// <summary>Moves the node's local z only.</summary>
    public static Tween LocalMoveZTo(this Node node, float end, float duration) =>
        node.World.Tweens.To(node, static n => n.LocalPosition.Z, static (n, v) => n.LocalPosition = n.LocalPosition with { Z = v }, end, duration);

    /// <summary>Turns the node's world rotation to the Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tween RotateTo(this Node node, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Beyond360
            ? node.World.Tweens.To(node, static n => n.WorldEulerAngles, static (n, v) => n.WorldEulerAngles = v, euler, duration)
            : node.World.Tweens.To(node, static n => n.Rotation, static (n, v) => n.Rotation = v, EulerAngles.ToQuaternion(euler), duration);

    /// <summary>Turns the node's local rotation to the Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tween LocalRotateTo(this Node node, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Beyond360
            ? node.World.Tweens.To(node, static n => n.LocalEulerAngles, static (n, v) => n.LocalEulerAngles = v, euler, duration)
            : node.World.Tweens.To(node, static n => n.LocalRotation, static (n, v) => n.LocalRotation = v, EulerAngles.ToQuaternion(euler), duration);

    /// <summary>Turns the node, the shortest way, to face the world point <paramref name="target"/> (+Y up).</summary>
    public static Tween LookAtTween(this Node node, Vector3 target, float duration)
    {
        var dir = target - node.Position;
        var end = dir.LengthSquared() < 1e-12f ? node.Rotation : Node.LookRotation(dir, Vector3.UnitY);
        return node.World.Tweens.To(node, static n => n.Rotation, static (n, v) => n.Rotation = v, end, duration);
    }

    /// <summary>Scales the node's local scale to <paramref name="end"/>.</summary>
    public static Tween ScaleTo(this Node node, Vector3 end, float duration) => Vector(node, NodeVector.LocalScale, end, duration);

    /// <summary>Scales the node's local scale uniformly to <paramref name="end"/>.</summary>
    public static Tween ScaleTo(this Node node, float end, float duration) => node.ScaleTo(new Vector3(end), duration);

    /// <summary>
    /// Moves the node in world space from where it is through <paramref name="points"/>, at constant speed.
    /// <paramref name="resolution"/> is the number of straight pieces per curved segment; with a
    /// <paramref name="lookAhead"/> of 0 or more (a fraction of the path) the node turns to face along its way.
    /// The points are copied.
    /// </summary>
    public static Tween PathTo(this Node node, ReadOnlySpan<Vector3> points, float duration,
        PathKind kind = PathKind.Linear, int resolution = 10, float lookAhead = -1f) =>
        Path(node, points, duration, false, kind, resolution, lookAhead);

    /// <summary>Like <see cref="PathTo"/>, with the points and the facing in the parent's space.</summary>
    public static Tween LocalPathTo(this Node node, ReadOnlySpan<Vector3> points, float duration,
        PathKind kind = PathKind.Linear, int resolution = 10, float lookAhead = -1f) =>
        Path(node, points, duration, true, kind, resolution, lookAhead);

    /// <summary>
    /// Shakes the node's local rotation by up to <paramref name="strength"/> degrees per axis and ends where it
    /// started. <paramref name="vibrato"/>: swings per second; <paramref name="randomness"/>: 0 (strict back and
    /// forth) to 180 (any direction) degrees; <paramref name="fadeOut"/> shrinks the swings towards the end.
    /// Linear unless another easing is set.
    /// </summary>
    public static Tween ShakeRotation(this Node node, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        var tweens = node.World.Tweens;
        var t = tweens.Rent<ShakeTween>();
        t.Set(node, duration, strength, vibrato, randomness, fadeOut);
        tweens.Start(t, node, duration);
        t.Ease = Ease.Linear;
        return new Tween(t);
    }

    /// <summary>Kills every tween started on this node (see <see cref="TweenService.Kill"/>); returns how many.</summary>
    public static int KillTweens(this Node node, bool complete = false) => node.World.Tweens.Kill(node, complete);

    private static Tween Vector(Node node, NodeVector vector, Vector3 end, float duration)
    {
        var tweens = node.World.Tweens;
        var t = tweens.Rent<NodeVectorTween>();
        t.Set(node, vector, end);
        return new Tween(tweens.Start(t, node, duration));
    }

    private static Tween Path(Node node, ReadOnlySpan<Vector3> points, float duration, bool local, PathKind kind,
        int resolution, float lookAhead)
    {
        var tweens = node.World.Tweens;
        var t = tweens.Rent<PathTween>();
        t.Set(node, points, local, kind, resolution, lookAhead);
        return new Tween(tweens.Start(t, node, duration));
    }
}
