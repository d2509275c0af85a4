namespace Islet.Game.Core;

/// <summary>
/// Where a visiting boat of an island meets the avatar: the spot on walkable ground it is paid or touched at
/// (x, z), and its routes as (x, z) pairs, from open sea to the mooring (the route's last point) and, for a boat
/// that leaves another way, from the mooring out to sea.
/// </summary>
public class BoatPlacement
{
    public List<float> shore = new();
    public List<float> route = new();
    public List<float> routeOut = new();

    /// <summary>The shore spot at ground height.</summary>
    public System.Numerics.Vector3 Shore => Point(shore, 0);

    /// <summary>Number of points of a route.</summary>
    public static int Count(List<float> pairs) => pairs.Count / 2;

    /// <summary>Point <paramref name="i"/> of a list of (x, z) pairs, at height <paramref name="y"/>.</summary>
    public static System.Numerics.Vector3 Point(List<float> pairs, int i, float y = 0f) =>
        2 * i + 1 < pairs.Count ? new System.Numerics.Vector3(pairs[2 * i], y, pairs[2 * i + 1]) : new System.Numerics.Vector3(0f, y, 0f);

    /// <summary>The mooring: the route's last point.</summary>
    public System.Numerics.Vector3 Mooring(float y = 0f) => Point(route, Count(route) - 1, y);
}
