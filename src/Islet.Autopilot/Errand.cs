using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;

namespace Islet.Autopilot;

/// <summary>Something the scripted player walks to: a cube to pick up, or a station to stand in while it takes cubes.</summary>
internal sealed class Errand
{
    private Errand(string what, Node target, TriggerVolume? area, Func<bool>? stillWanted)
    {
        What = what;
        Target = target;
        Area = area;
        StillWanted = stillWanted;
    }

    public string What { get; }

    public Node Target { get; }

    /// <summary>The station's area; null for a cube (walked into, not stood in).</summary>
    public TriggerVolume? Area { get; }

    /// <summary>While standing in a station: true as long as it still takes something the avatar carries.</summary>
    public Func<bool>? StillWanted { get; }

    public Vector3 Position => Area is { } a ? (a.WorldBoundsMin + a.WorldBoundsMax) * 0.5f : Target.Position;

    public static Errand PickUp(Node cube) => new("pick up " + cube.Tag, cube, null, null);

    public static Errand Pay(string what, TriggerVolume area, Func<bool> stillWanted) => new(what, area.Node, area, stillWanted);
}
