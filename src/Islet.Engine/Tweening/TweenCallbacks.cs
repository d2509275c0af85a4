namespace Islet.Engine.Tweening;

/// <summary>
/// The start, complete and rewind callbacks of one pooled tween, kept in an object of their own so the fields
/// the per-frame pass reads stay together in as few cache lines as possible.
/// </summary>
internal sealed class TweenCallbacks
{
    public TweenCallback OnStart;
    public TweenCallback OnComplete;
    public TweenCallback OnRewind;

    public void Clear() => OnStart = OnComplete = OnRewind = default;
}
