/*
 * A behaviour that turns lifecycle calls into text, so tests can assert their order as a list of
 * strings. Several recorders can be given the same list and told apart by Label, and the optional
 * hooks let a test act from inside a phase.
 */
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Tests.SceneGraph;

/// <summary>Records every phase call as "name:phase" into a shared list.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Defaults to a list of its own; calls on different nodes can be compared in order if the test
    /// passes one list to them all.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public string Label { get; set; } = "r";
    public Action<Recorder>? OnAwake { get; set; }
    public Action<Recorder>? OnUpdate { get; set; }
    public Action<Recorder>? OnStartAction { get; set; }

    protected internal override void Awake()
    {
        Log.Add(Label + ":awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Log.Add(Label + ":enable");

    protected internal override void Start()
    {
        Log.Add(Label + ":start");
        OnStartAction?.Invoke(this);
    }

    protected internal override void Update()
    {
        // The entry is written before the hook runs, so a hook that throws still leaves its phase
        // in the log.
        Log.Add(Label + ":update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate() => Log.Add(Label + ":fixed");

    protected internal override void LateUpdate() => Log.Add(Label + ":late");

    protected internal override void OnDisable() => Log.Add(Label + ":disable");

    protected internal override void OnDestroy() => Log.Add(Label + ":destroy");

    protected internal override void OnTriggerEnter(TriggerVolume other) => Log.Add(Label + ":enter");
}

/// <summary>
/// Behaves as its base class does; the start order alone moves it ahead of plain recorders in each
/// phase.
/// </summary>
[StartOrder(-100)]
public sealed class EarlyRecorder : Recorder;
