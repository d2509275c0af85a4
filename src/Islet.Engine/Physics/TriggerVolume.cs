using Islet.Engine.SceneGraph;

namespace Islet.Engine.Physics;

/// <summary>A volume that reports contacts with other volumes.</summary>
public abstract class TriggerVolume : Behaviour
{
    /// <summary>When false the volume ends its contacts and makes no new ones.</summary>
    public bool IsTrigger { get; set; } = true;
}
