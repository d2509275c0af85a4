using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Stations;

/// <summary>A machine of a kind at a set level, standing on the island so the hiring stations find it.</summary>
public sealed class FakeMachine : Behaviour, IMachineLevel
{
    public EquipmentType MachineType { get; set; }

    public int MachineLevel { get; set; }
}
