namespace Islet.Engine.Physics;

/// <summary>The block of grid cells (on the XZ plane) a still volume is filed under; empty when not in the grid.</summary>
internal struct GridRange : IEquatable<GridRange>
{
    public int MinX, MinZ, MaxX, MaxZ;

    /// <summary>True when filed in the list of volumes too large for the grid.</summary>
    public bool Oversize;

    /// <summary>True when filed at all.</summary>
    public bool Filed;

    public readonly long CellCount => (long)(MaxX - MinX + 1) * (MaxZ - MinZ + 1);

    public readonly bool Equals(GridRange other) =>
        MinX == other.MinX && MinZ == other.MinZ && MaxX == other.MaxX && MaxZ == other.MaxZ &&
        Oversize == other.Oversize && Filed == other.Filed;

    public override readonly bool Equals(object? obj) => obj is GridRange r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(MinX, MinZ, MaxX, MaxZ, Oversize, Filed);
}
