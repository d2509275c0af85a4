using Islet.Engine.SceneGraph;

namespace Islet.Engine.Presentation;

/// <summary>
/// A small state machine standing in for authored animation: integer and bool parameters, triggers, named states
/// with an optional length, and transitions between them (<see cref="AddTransition"/>). Each frame it advances
/// <see cref="StateTime"/> (game time × <see cref="Speed"/>, or real time with <see cref="UseUnscaledTime"/>),
/// takes at most one transition, reports a state reaching its length once through <see cref="StateEnded"/>, and
/// then calls <see cref="Motion"/>, where game code poses the nodes procedurally (a cat swinging its axe from
/// <see cref="CurrentState"/> and <see cref="StateTime"/>). A trigger stays set until a transition consumes it,
/// <see cref="ConsumeTrigger"/> takes it or <see cref="ResetTrigger"/> clears it.
/// </summary>
public sealed class AnimationController : Behaviour
{
    /// <summary>The state a new controller starts in.</summary>
    public const string DefaultState = "Idle";

    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> lengths = new(StringComparer.Ordinal);
    private readonly List<AnimationTransition> transitions = new();
    private bool endReported;

    /// <summary>The state it is in.</summary>
    public string CurrentState { get; private set; } = DefaultState;

    /// <summary>The state it was in before the last change (the default state at first).</summary>
    public string PreviousState { get; private set; } = DefaultState;

    /// <summary>Seconds spent in the current state (scaled by <see cref="Speed"/>).</summary>
    public float StateTime { get; private set; }

    /// <summary>State time over the state's length (0 when the state has no length); above 1 once past the end.</summary>
    public float NormalizedTime => lengths.TryGetValue(CurrentState, out float l) && l > 0f ? StateTime / l : 0f;

    /// <summary>Playback speed; 0 freezes the state time.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>When true state time follows real time, so it runs while the game is paused (interface screens).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Called each frame after the state logic with the frame's (scaled) seconds: pose the nodes here.</summary>
    public Action<AnimationController, float>? Motion { get; set; }

    /// <summary>Raised with the new state on each change of state.</summary>
    public event Action<AnimationController, string>? StateChanged;

    /// <summary>Raised once with the state when a state with a length has run for that length.</summary>
    public event Action<AnimationController, string>? StateEnded;

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(string name, int value) => integers[name] = value;

    /// <summary>An integer parameter, 0 when never set.</summary>
    public int GetInteger(string name) => integers.TryGetValue(name, out int v) ? v : 0;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>A bool parameter, false when never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out bool v) && v;

    /// <summary>Sets a trigger: it stays set until consumed or reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>True while the trigger is set.</summary>
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>True, and clears it, when the trigger was set.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    /// <summary>Gives a state a length in seconds, after which <see cref="StateEnded"/> is raised (0 or less: none).</summary>
    public void SetStateLength(string state, float seconds) => lengths[state] = seconds;

    /// <summary>Adds a transition from <paramref name="from"/> (null: any state) to <paramref name="to"/>; rules are tried in the order added.</summary>
    public AnimationTransition AddTransition(string? from, string to)
    {
        var t = new AnimationTransition(from, to);
        transitions.Add(t);
        return t;
    }

    /// <summary>Enters a state at its beginning (even the current one).</summary>
    public void Play(string state)
    {
        PreviousState = CurrentState;
        CurrentState = state;
        StateTime = 0f;
        endReported = false;
        StateChanged?.Invoke(this, state);
    }

    /// <summary>Advances the controller by <paramref name="deltaTime"/> seconds; the engine calls it each frame.</summary>
    public void Advance(float deltaTime)
    {
        float dt = Math.Max(deltaTime, 0f) * Speed;
        StateTime += dt;
        foreach (var t in transitions)
        {
            if (t.Holds(this))
            {
                if (t.Trigger is not null)
                {
                    triggers.Remove(t.Trigger);
                }
                Play(t.To);
                break;
            }
        }
        if (!endReported && lengths.TryGetValue(CurrentState, out float length) && length > 0f && StateTime >= length)
        {
            endReported = true;
            StateEnded?.Invoke(this, CurrentState);
        }
        Motion?.Invoke(this, dt);
    }

    /// <inheritdoc />
    protected internal override void Update() => Advance(UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime);
}
