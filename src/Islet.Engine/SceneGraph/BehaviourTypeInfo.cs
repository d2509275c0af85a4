/*
 * Answers, for a behaviour class, which phase methods it overrides and in what order it starts,
 * using reflection on the first request and a process-wide cache afterwards. For is the only way
 * in: it looks the type up and, on a miss, runs the private constructor, which asks Overrides
 * about each phase by name. Instances have no setters, so one can be shared by all behaviours of a
 * class.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Islet.Engine.SceneGraph;

/// <summary>Which phases a behaviour class overrides and its start order, found once per class.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    /// <summary>The members the phase lookup reads; kept on every behaviour class by the annotation on <see cref="Behaviour"/>.</summary>
    public const DynamicallyAccessedMemberTypes Phases = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private BehaviourTypeInfo([DynamicallyAccessedMembers(Phases)] Type type)
    {
        HasAwake = Overrides(type, nameof(Behaviour.Awake));
        HasOnEnable = Overrides(type, nameof(Behaviour.OnEnable));
        HasStart = Overrides(type, nameof(Behaviour.Start));
        HasUpdate = Overrides(type, nameof(Behaviour.Update));
        HasFixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate));
        HasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate));
        // Enter and exit without stay gives 1 | 0 | 4 = 5. Node.RefreshLookups ORs these masks
        // over a node's live behaviours, so the bits must stay distinct powers of two.
        TriggerPhases = (Overrides(type, nameof(Behaviour.OnTriggerEnter)) ? TriggerEnterBit : 0) |
                        (Overrides(type, nameof(Behaviour.OnTriggerStay)) ? TriggerStayBit : 0) |
                        (Overrides(type, nameof(Behaviour.OnTriggerExit)) ? TriggerExitBit : 0);
        HasOnDisable = Overrides(type, nameof(Behaviour.OnDisable));
        HasOnDestroy = Overrides(type, nameof(Behaviour.OnDestroy));
        // The attribute is also looked for on base classes; without one the order is 0.
        StartOrder = type.GetCustomAttribute<StartOrderAttribute>(true)?.Order ?? 0;
    }

    public bool HasAwake { get; }
    public bool HasOnEnable { get; }
    public bool HasStart { get; }
    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }

    /// <summary>The trigger calls the class overrides, one bit each: enter, stay, leave.</summary>
    public int TriggerPhases { get; }

    public const int TriggerEnterBit = 1;
    public const int TriggerStayBit = 2;
    public const int TriggerExitBit = 4;
    public bool HasOnDisable { get; }
    public bool HasOnDestroy { get; }
    public int StartOrder { get; }

    public static BehaviourTypeInfo For([DynamicallyAccessedMembers(Phases)] Type type)
    {
        // Looked up first because the argument to GetOrAdd is built before the call, which would
        // repeat the reflection on every hit.
        if (!Cache.TryGetValue(type, out var info))
        {
            // Threads racing on a new type may each build an instance, but all get the one that
            // was stored.
            info = Cache.GetOrAdd(type, new BehaviourTypeInfo(type));
        }
        return info;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Phases)] Type type, string name)
    {
        // The exact parameter list picks one overload: a TriggerVolume for names starting with
        // OnTrigger, nothing for the rest.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            null, name.StartsWith("OnTrigger", StringComparison.Ordinal) ? new[] { typeof(Physics.TriggerVolume) } : Type.EmptyTypes, null);
        // An override inherited from an intermediate class counts too, since its declaring type is
        // not Behaviour.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
