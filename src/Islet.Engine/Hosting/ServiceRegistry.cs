using System.Runtime.CompilerServices;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Hosting;

/// <summary>
/// The services of one world, one per type: the game's single-instance behaviours and its run-wide state live
/// here instead of in statics, so two worlds (two tests side by side) never see each other's.
/// <para>
/// The lifetime rule, the same for every service: the first live registration of a type holds it. A later
/// <see cref="Register{T}"/> is refused while the holder lives (a component holder that has been destroyed counts
/// as gone); <see cref="Remove{T}"/> takes the service away only when it is still the one given, so an instance
/// that never held the type cannot remove the holder. A behaviour registers itself when it wakes and removes
/// itself when it is destroyed; one that must replace the holder (the game's <c>Singleton</c> base) removes it
/// first. Read and written on the frame thread (and threads working for it, such as the ad network's).
/// </para>
/// A lookup is an array index: each service type gets a slot number once per process.
/// </summary>
public sealed class ServiceRegistry
{
    private static int slotCount;

    private object?[] slots = new object?[16];

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }

    /// <summary>The service of type <typeparamref name="T"/>, or null when none is registered.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? Get<T>() where T : class
    {
        int index = Slot<T>.Index;
        var all = slots;
        return (uint)index < (uint)all.Length ? Unsafe.As<T?>(all[index]) : null;
    }

    /// <summary>The service of type <typeparamref name="T"/>, made and registered by <paramref name="make"/> on first use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T GetOrAdd<T>(Func<T> make) where T : class => Get<T>() ?? Add(make);

    private T Add<T>(Func<T> make) where T : class
    {
        var service = make();
        Register(service);
        return service;
    }

    /// <summary>
    /// Makes <paramref name="service"/> the service of its type unless another one that still lives holds it;
    /// true when <paramref name="service"/> is the service afterwards.
    /// </summary>
    public bool Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        int index = Slot<T>.Index;
        if (index >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        }
        var holder = slots[index];
        if (holder is null || ReferenceEquals(holder, service) || holder is Component { IsDestroyed: true })
        {
            slots[index] = service;
            return true;
        }
        return false;
    }

    /// <summary>Removes the service of type <typeparamref name="T"/> when it is <paramref name="service"/>; true when it was.</summary>
    public bool Remove<T>(T service) where T : class
    {
        int index = Slot<T>.Index;
        if ((uint)index < (uint)slots.Length && ReferenceEquals(slots[index], service))
        {
            slots[index] = null;
            return true;
        }
        return false;
    }
}
