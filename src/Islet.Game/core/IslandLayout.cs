namespace Islet.Game.Core;

/// <summary>Where things stand on one island (authored in content/IslandLayouts.json).</summary>
public class IslandLayout
{
    public int index;
    /// <summary>Shape of the island seen from above, by name: Round, Bean, Clover, Long, Rugged or Lagoon.</summary>
    public string outline = "";
    /// <summary>Decorations and landmark, by name (Tropical, Autumn, Snowy, Desert, …).</summary>
    public string theme = "";
    /// <summary>Radius of the island's ground; it keeps a rim of beach and scenery around the walk radius.</summary>
    public float radius;
    /// <summary>Seed of the coast's bumps and the scenery's places; -1 when the record gives none.</summary>
    public int seed = -1;
    /// <summary>Avatar start (x, y, z).</summary>
    public List<float> playerStart = new();
    /// <summary>Centre of the waiting-cube store (x, y, z).</summary>
    public List<float> storePosition = new();
    /// <summary>Radius of the walkable grass plateau.</summary>
    public float walkRadius;
    /// <summary>Where each station group stands, by group name.</summary>
    public List<GroupPlacement> groups = new();
    /// <summary>Where the island goal station stands (beside the landing on the north shore when absent).</summary>
    public GroupPlacement? dock;
    /// <summary>Where the random chest stands.</summary>
    public GroupPlacement? chest;
    /// <summary>The ad cat's pad on the shore and its boat's route to the mooring.</summary>
    public BoatPlacement? adCat;
    /// <summary>The reward boat's landing and its routes in and out.</summary>
    public BoatPlacement? rewardBoat;

    /// <summary>The placement of a group; a group the layout does not name stands at the island's centre.</summary>
    public GroupPlacement Group(string name)
    {
        foreach (var g in groups)
        {
            if (g.name == name)
            {
                return g;
            }
        }
        return new GroupPlacement { name = name };
    }
}

/// <summary>Where one station group stands on an island: position and turn about the up axis (degrees).</summary>
public class GroupPlacement
{
    public string name = "";
    public float x;
    public float z;
    public float yaw;
    /// <summary>
    /// For the wood and mine groups: where the group's machine stands and how it is turned, in the island's own
    /// coordinates (not the group's), so it can stand beside its rows; behind the rows when absent.
    /// </summary>
    public GroupPlacement? machine;
}

/// <summary>The layouts of every island, by index.</summary>
public class IslandLayoutData
{
    public List<IslandLayout> islands = new();

    public const string ResourceName = "IslandLayouts";

    /// <summary>The layout of an island; a missing one falls back to island 0's with a log line.</summary>
    public IslandLayout For(int index, Islet.Engine.Diagnostics.Log log)
    {
        foreach (var layout in islands)
        {
            if (layout.index == index)
            {
                return layout;
            }
        }
        log.Error($"No layout for island {index} in {ResourceName}; island 0's layout is used.");
        return islands.Count > 0 ? islands[0] : new IslandLayout { playerStart = { 0, 0, 0 }, storePosition = { 2, 0, 2 }, walkRadius = 10 };
    }

    public static System.Numerics.Vector3 Vec(List<float> v) =>
        v.Count >= 3 ? new System.Numerics.Vector3(v[0], v[1], v[2]) : System.Numerics.Vector3.Zero;
}
