/*
 * Gives tests a behaviour that turns trigger calls into text lines, so a whole sequence can be
 * compared with an expected list.
 */
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Tests.Physics;

/// <summary>Records trigger calls as "phase:other node" into a shared list.</summary>
public sealed class TriggerLog : Behaviour
{
    public List<string> Lines { get; set; } = new();
    public Action<TriggerVolume>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(TriggerVolume other)
    {
        Lines.Add("enter:" + other.Node.Name);
        // Runs after the line is added, so a callback that throws still leaves its enter recorded.
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(TriggerVolume other) => Lines.Add("stay:" + other.Node.Name);

    protected internal override void OnTriggerExit(TriggerVolume other) => Lines.Add("exit:" + other.Node.Name);
}
