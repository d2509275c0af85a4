using System.Numerics;
using System.Runtime.CompilerServices;

namespace Islet.Engine.Tweening;

/// <summary>
/// Tweens one value of a target through typed getter and setter delegates that take the target explicitly,
/// so the delegates can be static lambdas and nothing is captured. The start value is read when the tween is
/// first applied (after its delay, or when its sequence reaches it).
/// Float, 2D and 3D values keep their ends, target and setter in the slot, so the service's pass runs their plain
/// frames without this object (see <see cref="TweenSlot.WriteValue"/>); the other value types are rendered by it.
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

    /// <summary>The value fits the slot's ends: all floats, at most three.</summary>
    private static bool EndsInSlot =>
        typeof(TValue) == typeof(float) || typeof(TValue) == typeof(Vector2) || typeof(TValue) == typeof(Vector3);

    public void Set(TTarget target, Func<TTarget, TValue> getter, Action<TTarget, TValue> setter, TValue end)
    {
        this.target = target;
        this.getter = getter;
        this.setter = setter;
        if (EndsInSlot)
        {
            ref var s = ref State;
            s.Target = target;
            s.Setter = setter;
            s.Value = typeof(TValue) == typeof(float) ? SlotValue.Float
                : typeof(TValue) == typeof(Vector2) ? SlotValue.Vector2 : SlotValue.Vector3;
            Unsafe.As<Vector3, TValue>(ref s.To) = end;
        }
        else
        {
            to = end;
        }
    }

    protected override void Startup(ref TweenSlot state)
    {
        var start = getter(target);
        if (EndsInSlot)
        {
            Unsafe.As<Vector3, TValue>(ref state.From) = start;
        }
        else
        {
            from = start;
        }
    }

    internal override void Render(ref TweenSlot state, float old, float now, bool forward, bool fromStart) =>
        Apply(ref state, state.EasedAt(now));

    private void Apply(ref TweenSlot state, float eased)
    {
        if (EndsInSlot)
        {
            setter(target, TLerp.Lerp(Unsafe.As<Vector3, TValue>(ref state.From), Unsafe.As<Vector3, TValue>(ref state.To), eased));
        }
        else
        {
            setter(target, TLerp.Lerp(from, to, eased));
        }
    }

    public override void Clear()
    {
        base.Clear();
        target = null!;
        getter = null!;
        setter = null!;
        from = to = default!;
    }
}
