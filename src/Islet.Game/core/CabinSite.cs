namespace Islet.Game.Core;

/// <summary>One build site of the cabin: what it builds, its coin price and where it stands on the cabin floor (x, z from the room's centre).</summary>
public class CabinSite
{
    public string look = "";
    public int requireNum;
    public float x;
    public float z;
}
