namespace Islet.Engine.Tweening;

/// <summary>
/// Tweens one value of a target through typed getter and setter delegates that take the target explicitly,
/// so the delegates can be static lambdas and nothing is captured. The start value is read when the tween is
/// first applied (after its delay, or when its sequence reaches it).
/// </summary>
internal sealed class ValueTween<TTarget, TValue, TLerp> : TweenCore
    where TTarget : class
    where TLerp : IInterpolator<TValue>
{
    private TTarget target = null!;
    private Func<TTarget, TValue> getter = null!;
    private Action<TTarget, TValue> setter = null!;
    private TValue from = default!;
    private TValue to = default!;

    public void Set(TTarget target, Func<TTarget, TValue> getter, Action<TTarget, TValue> setter, TValue end)
    {
        this.target = target;
        this.getter = getter;
        this.setter = setter;
        to = end;
    }

    protected override void Startup() => from = getter(target);

    internal override void Render(float old, float now, bool forward, bool fromStart) =>
        setter(target, TLerp.Lerp(from, to, EasedAt(now)));

    public override void Clear()
    {
        base.Clear();
        target = null!;
        getter = null!;
        setter = null!;
        from = to = default!;
    }
}
