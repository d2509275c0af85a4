namespace Islet.Engine.Tweening;

/// <summary>A process-wide index per tween class, so each service finds its pool of that class in an array.</summary>
internal static class PoolSlot
{
    private static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;
}

/// <summary>The pool index of one tween class.</summary>
internal static class PoolSlot<T>
    where T : TweenCore
{
    public static readonly int Index = PoolSlot.Next();
}
