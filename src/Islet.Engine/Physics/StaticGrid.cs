using System.Numerics;

namespace Islet.Engine.Physics;

/// <summary>
/// Broad phase for still volumes: a uniform grid of square cells on the XZ plane (the islands are flat), each
/// listing the volumes whose bounds reach into it. Volumes that would cover too many cells (the sea, a whole
/// island) go into one list that every query visits. Cell lists are kept once made, so a steady scene allocates nothing.
/// </summary>
internal sealed class StaticGrid
{
    /// <summary>A volume covering more cells than this is kept in the oversize list.</summary>
    public const int MaxCellsPerVolume = 64;

    private const float CoordinateLimit = 1e6f;

    private readonly Dictionary<long, List<TriggerVolume>> cells = new();
    private readonly List<TriggerVolume> oversize = new();
    private float cellSize;

    public StaticGrid(float cellSize) => this.cellSize = cellSize;

    public float CellSize => cellSize;

    public int OversizeCount => oversize.Count;

    /// <summary>Files a volume by its current bounds.</summary>
    public void Insert(TriggerVolume v)
    {
        var range = RangeOf(v.Shape.Min, v.Shape.Max);
        range.Filed = true;
        if (range.CellCount > MaxCellsPerVolume)
        {
            range.Oversize = true;
            oversize.Add(v);
        }
        else
        {
            for (int x = range.MinX; x <= range.MaxX; x++)
            {
                for (int z = range.MinZ; z <= range.MaxZ; z++)
                {
                    var key = Key(x, z);
                    if (!cells.TryGetValue(key, out var list))
                    {
                        list = new List<TriggerVolume>(4);
                        cells.Add(key, list);
                    }
                    list.Add(v);
                }
            }
        }
        v.Cells = range;
    }

    /// <summary>Removes a volume from the cells it was filed under.</summary>
    public void Remove(TriggerVolume v)
    {
        var range = v.Cells;
        if (!range.Filed)
        {
            return;
        }
        if (range.Oversize)
        {
            oversize.Remove(v);
        }
        else
        {
            for (int x = range.MinX; x <= range.MaxX; x++)
            {
                for (int z = range.MinZ; z <= range.MaxZ; z++)
                {
                    if (cells.TryGetValue(Key(x, z), out var list))
                    {
                        list.Remove(v);
                    }
                }
            }
        }
        v.Cells = default;
    }

    /// <summary>Re-files a volume whose bounds changed, if they now reach other cells.</summary>
    public void Update(TriggerVolume v)
    {
        var range = RangeOf(v.Shape.Min, v.Shape.Max);
        range.Filed = true;
        range.Oversize = range.CellCount > MaxCellsPerVolume;
        if (range.Equals(v.Cells))
        {
            return;
        }
        Remove(v);
        Insert(v);
    }

    /// <summary>Adds to <paramref name="into"/> each filed volume near the bounds, once (by <paramref name="stamp"/>).</summary>
    public void Query(Vector3 min, Vector3 max, int stamp, List<TriggerVolume> into)
    {
        foreach (var v in oversize)
        {
            Visit(v, stamp, into);
        }
        var range = RangeOf(min, max);
        if (range.CellCount > cells.Count)
        {
            // A query larger than the grid is filled: walk the cells that exist instead of the empty ones.
            foreach (var pair in cells)
            {
                long x = pair.Key >> 32;
                long z = (int)pair.Key;
                if (x >= range.MinX && x <= range.MaxX && z >= range.MinZ && z <= range.MaxZ)
                {
                    foreach (var v in pair.Value)
                    {
                        Visit(v, stamp, into);
                    }
                }
            }
            return;
        }
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int z = range.MinZ; z <= range.MaxZ; z++)
            {
                if (cells.TryGetValue(Key(x, z), out var list))
                {
                    foreach (var v in list)
                    {
                        Visit(v, stamp, into);
                    }
                }
            }
        }
    }

    private static void Visit(TriggerVolume v, int stamp, List<TriggerVolume> into)
    {
        if (v.QueryStamp != stamp)
        {
            v.QueryStamp = stamp;
            into.Add(v);
        }
    }

    private GridRange RangeOf(Vector3 min, Vector3 max) => new()
    {
        MinX = Cell(min.X),
        MinZ = Cell(min.Z),
        MaxX = Cell(max.X),
        MaxZ = Cell(max.Z),
    };

    private int Cell(float coordinate)
    {
        float c = float.IsNaN(coordinate) ? 0f : Math.Clamp(coordinate, -CoordinateLimit, CoordinateLimit);
        return (int)MathF.Floor(c / cellSize);
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
