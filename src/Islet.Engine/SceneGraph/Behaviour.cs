using System.Collections;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Islet.Engine.Physics;
using Islet.Engine.Scheduling;
using Islet.Engine.Timing;

namespace Islet.Engine.SceneGraph;

/// <summary>
/// Base of everything with logic attached to a node. Override only the phases you need: the engine
/// calls a phase only on classes that override it.
/// <list type="bullet">
/// <item><see cref="Awake"/>: once, the first time the node is active in the hierarchy.</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/>: each time the behaviour becomes active and enabled, or stops being so.</item>
/// <item><see cref="Start"/>: once, before its first frame.</item>
/// <item><see cref="Update"/>, <see cref="FixedUpdate"/>, <see cref="LateUpdate"/>: each frame, each physics step, after the frame.</item>
/// <item><see cref="OnTriggerEnter"/>, <see cref="OnTriggerStay"/>, <see cref="OnTriggerExit"/>: trigger contacts of volumes on this node.</item>
/// <item><see cref="OnDestroy"/>: once, when destroyed, if it had woken.</item>
/// </list>
/// Behaviours of inactive nodes get nothing. An exception thrown by a phase is logged and the others go on.
/// </summary>
// Which phases a class overrides is read from its methods once (BehaviourTypeInfo); the annotation keeps them
// visible in a natively compiled build.
[DynamicallyAccessedMembers(BehaviourTypeInfo.Phases)]
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>Where this behaviour stands in its life.</summary>
    public LifecycleState State { get; private set; } = LifecycleState.Created;

    /// <summary>Creation sequence number: the order of the phases among behaviours of the same start order.</summary>
    internal long Sequence { get; set; }

    /// <summary>True while <see cref="OnEnable"/> has run and <see cref="OnDisable"/> has not.</summary>
    internal bool IsEnabledActive { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Scheduled calls of this behaviour not yet cancelled or done.</summary>
    internal int LiveInvokes;

    /// <summary>Routines of this behaviour not yet ended.</summary>
    internal int LiveRoutines;

    /// <summary>Phase lists this behaviour belongs to, one bit per list.</summary>
    internal byte PhasesListed;

    /// <summary>Phase lists that still hold this behaviour in place (removed ones until they are compacted).</summary>
    internal byte PhasesPresent;

    internal BehaviourTypeInfo TypeInfo { get; set; } = null!;

    /// <summary>Enabled flag; a disabled behaviour gets no frame phases but keeps its routines.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (IsAttached)
            {
                World.Lifecycle.OnEnabledChanged(this);
            }
        }
    }

    /// <summary>True when enabled and its node is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAttached && Node.ActiveInHierarchy && !IsDestroyed;

    /// <summary>The world's clock.</summary>
    protected GameClock Clock => World.Clock;

    internal void SetState(LifecycleState next)
    {
        AssertTransition(State, next, this);
        State = next;
    }

    [Conditional("DEBUG")]
    private static void AssertTransition(LifecycleState from, LifecycleState to, Behaviour b)
    {
        bool ok = (from, to) switch
        {
            (LifecycleState.Created, LifecycleState.Awake) => true,
            (LifecycleState.Awake, LifecycleState.Started) => true,
            (_, LifecycleState.Destroyed) when from != LifecycleState.Destroyed => true,
            _ => false,
        };
        if (!ok)
        {
            throw new InvalidOperationException($"{b.GetType().Name} on '{b.Node.Name}': lifecycle cannot go from {from} to {to}.");
        }
    }

    /// <summary>Called once, the first time the node is active in the hierarchy.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called each time the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once before the behaviour's first frame.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called each frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called each physics step (every 0.02 game seconds).</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called each frame after the frame's updates, routines and tweens (camera follow).</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>A volume first touches one of this node's trigger volumes.</summary>
    protected internal virtual void OnTriggerEnter(TriggerVolume other) { }

    /// <summary>A volume keeps touching one of this node's trigger volumes (each physics step).</summary>
    protected internal virtual void OnTriggerStay(TriggerVolume other) { }

    /// <summary>A volume stops touching one of this node's trigger volumes.</summary>
    protected internal virtual void OnTriggerExit(TriggerVolume other) { }

    /// <summary>Called each time the behaviour stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the behaviour or its node is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    // ---- scheduling by operation ----

    /// <summary>Calls <paramref name="method"/> once after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(Action method, float delay) => World.Invokes.Schedule(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="firstDelay"/> and then every <paramref name="interval"/> game seconds.</summary>
    public void InvokeRepeating(Action method, float firstDelay, float interval) =>
        World.Invokes.Schedule(this, method, firstDelay, interval > 0f ? interval : GameClock.FixedStep);

    /// <summary>Cancels every scheduled call of <paramref name="method"/> on this behaviour.</summary>
    public void CancelInvoke(Action method) => World.Invokes.Cancel(this, method);

    /// <summary>Cancels every scheduled call on this behaviour.</summary>
    public void CancelInvoke() => World.Invokes.CancelAll(this);

    /// <summary>True when a call of <paramref name="method"/> is scheduled on this behaviour.</summary>
    public bool IsInvoking(Action method) => World.Invokes.IsScheduled(this, method);

    /// <summary>True when any call is scheduled on this behaviour.</summary>
    public bool IsInvoking() => World.Invokes.IsScheduled(this, null);

    // ---- timed routines ----

    /// <summary>Starts a timed routine; it runs at once up to its first wait. It ends when this behaviour is destroyed or its node deactivated.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops a routine started by this behaviour.</summary>
    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);
}
