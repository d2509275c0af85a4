/*
 * Plain data types with public fields in varied shapes: text, numbers, enums, lists, arrays, a
 * struct, nested and self-referring records, and inheritance. They hold no logic; the initialisers
 * are the state a new instance has before anything is read into it.
 */
#pragma warning disable IDE1006 // Records keep the game's lower-case field names.
namespace Islet.Engine.Tests.Records;

public enum Kind
{
    Wood = 0,
    Energy = 1,
    Fish = 2,
    Box = 3,
    Mineral = 4,
}

public class StationRecord
{
    public string id = "";
    public int equipLevel;
    public List<int> conditionNum = new();
    public List<Kind> resourceTypes = new();
}

public class OfferState
{
    public bool isSold;
    public int unlockLevelNum;
    public Kind[] resourceType = [];
    public int[] requiredNum = [];
}

public class Offer
{
    public Kind goodsType;
    public List<OfferState> goodsState = new();
}

// No initialisers at all: reading must still give empty text and lists.
public class BareRecord
{
    public string name = null!;
    public List<int> values = null!;
    public float[] weights = null!;
    public double ratio;
    public long big;
}

public class BaseRecord
{
    public int first;
}

/// <summary>
/// A plain field sits here beside one marked as not serialized, a read-only one and a property, and
/// the base class adds a field of its own.
/// </summary>
public class DerivedRecord : BaseRecord
{
    public int second;
    [NonSerialized]
    public int scratch;
    public readonly int fixedValue = 7;
    public int Property { get; set; }
}

public class Defaults
{
    /// <summary>
    /// Neither default is the type's zero value, so a field left alone can be told from one set to
    /// 0 or false.
    /// </summary>
    public int level = 3;
    public bool enabled = true;
}

public struct Point
{
    public float x;
    public float y;
}

public class Shape
{
    public Point origin;
    public List<Point> points = new();
    public StationRecord? inner;
}

public class TreeRecord
{
    public int value;
    /// <summary>
    /// Starts empty while next starts null, so creating one record does not create further ones.
    /// </summary>
    public List<TreeRecord> children = new();
    public TreeRecord? next;
}
