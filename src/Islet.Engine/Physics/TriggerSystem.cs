namespace Islet.Engine.Physics;

/// <summary>Tests moving volumes against the others each physics step and reports enter, stay and leave.</summary>
public sealed class TriggerSystem
{
    internal TriggerSystem(Hosting.World world) => World = world;

    internal Hosting.World World { get; }

    /// <summary>One physics step of contact tests.</summary>
    internal void Step()
    {
    }
}
