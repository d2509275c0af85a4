/*
 * Compares the two ways of writing a record as JSON, compiled and walked, and checks how record
 * types come to be described. One theory writes the same values both ways and wants equal text,
 * and another wants both ways to stop at a record that refers to itself. The remaining tests
 * follow a type through RecordTypes, either registered beforehand or left to reflection.
 * Registrations and the reflected list are shared static state, so those tests use record types
 * declared here for them alone.
 */
using Islet.Engine.Records;

#pragma warning disable IDE1006 // Records keep the game's lower-case field names.
namespace Islet.Engine.Tests.Records;

public enum Wide : ulong
{
    Small = 1,
    Huge = ulong.MaxValue,
}

/// <summary>
/// Holds a field of each simple kind at a value that is easy to get wrong: the limits of the
/// integer types, infinity, NaN, an enum above the range of long, a null string and a null list
/// element.
/// </summary>
public class EveryKind
{
    public bool flag = true;
    public byte b = 255;
    public sbyte sb = -128;
    public short s = -32768;
    public ushort us = 65535;
    public uint ui = uint.MaxValue;
    public long l = long.MinValue;
    public ulong ul = ulong.MaxValue;
    public decimal m = 1.25m;
    public float f = float.PositiveInfinity;
    public double d = double.NaN;
    public string? text;
    public Wide wide = Wide.Huge;
    public Kind kind = Kind.Mineral;
    public Kind[] kinds = [Kind.Fish, Kind.Box];
    public List<string> names = ["a", null!];
}

public class RegisteredBase
{
    public int level = 2;
}

/// <summary>
/// Derives from RegisteredBase so that the expected text can show the order of fields: the
/// inherited level is written before the fields declared here.
/// </summary>
public class RegisteredRecord : RegisteredBase
{
    public string name = "cabin";
    public List<RegisteredItem> items = new();
    public RegisteredItem[] spare = [];
    public RegisteredPoint where;
    /// <summary>
    /// Left out of the written text, as the expected JSON ends with where.
    /// </summary>
    [NonSerialized]
    public int scratch;
}

public class RegisteredItem
{
    public Kind kind;
    public float amount;
}

public struct RegisteredPoint
{
    public float x;
    public float y;
}

/// <summary>
/// Must stay unregistered, since a call to RecordTypes.Add for it would make the last test fail.
/// </summary>
public class UnregisteredRecord
{
    public int value;
}

public class RecordTypesTests
{
    /// <summary>
    /// Cases in pairs cover filled and default or null members, such as a station with lists and
    /// one whose id and lists are null. Lists, arrays, nested structs, a derived record and a tree
    /// are written as the root value or inside one.
    /// </summary>
    public static TheoryData<object> Values() => new()
    {
        new StationRecord { id = "Wood1", equipLevel = 2, conditionNum = { 5, 12 }, resourceTypes = { Kind.Wood, Kind.Mineral } },
        new StationRecord { id = null!, conditionNum = null!, resourceTypes = null! },
        Enumerable.Repeat(-1f, 4).ToList(),
        new List<bool> { false, true },
        new List<Offer> { new() { goodsType = Kind.Energy, goodsState = { new OfferState { isSold = true, resourceType = [Kind.Wood], requiredNum = [40] } } } },
        new DerivedRecord { first = 1, second = 2, scratch = 9 },
        new Shape { origin = new Point { x = 1f, y = 0.5f }, points = { new Point { x = -2f } }, inner = new StationRecord { id = "简体中文\"\\" } },
        new Shape(),
        new BareRecord(),
        new TreeRecord { value = 1, children = { new TreeRecord { value = 2 } }, next = new TreeRecord { value = 3 } },
        new EveryKind(),
        new EveryKind { f = 0.1f, d = -1e300, text = "x", kinds = null!, names = null! },
        new int[] { 1, -2 },
        new Point[] { new() { x = 3f } },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void The_native_build_s_walked_writer_writes_what_the_compiled_one_does(object value)
    {
        var info = RecordTypeInfo.Of(value.GetType());

        // The compiled output serves as the expected value, so this proves that the two agree and
        // not that the text itself is right.
        Assert.Equal(RecordWriter.Write(value, info, compiled: true), RecordWriter.Write(value, info, compiled: false));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_writers_stop_a_record_that_refers_to_itself(bool compiled)
    {
        var loop = new TreeRecord();
        // One link back to itself is enough: following next would never reach a null, so a writer
        // has to give up by itself.
        loop.next = loop;

        var error = Assert.Throws<InvalidOperationException>(() => RecordWriter.Write(loop, RecordTypeInfo.Of(typeof(TreeRecord)), compiled));
        Assert.Contains("TreeRecord", error.Message);
    }

    [Fact]
    public void A_registered_record_is_described_from_its_registration_not_by_reflection()
    {
        // Registration comes before the first read or write, because a type met unregistered is
        // described by reflection and would then appear in the list checked below.
        RecordTypes.Add<RegisteredRecord>();
        RecordTypes.Add<RegisteredItem>();
        RecordTypes.Add<RegisteredPoint>();
        RecordTypes.AddList<RegisteredItem>();
        var record = new RegisteredRecord
        {
            level = 4,
            items = { new RegisteredItem { kind = Kind.Fish, amount = 1.5f } },
            spare = [new RegisteredItem()],
            where = new RegisteredPoint { x = 2f },
        };

        string text = RecordJson.Write(record);
        // The input has null for name and items, puts level last and leaves out spare, which
        // covers nulls, field order and missing members in one read.
        var back = RecordJson.Read<RegisteredRecord>("{\"name\":null,\"items\":null,\"level\":7}");

        Assert.Equal(
            "{\"level\":4,\"name\":\"cabin\",\"items\":[{\"kind\":2,\"amount\":1.5}],\"spare\":[{\"kind\":0,\"amount\":0.0}],\"where\":{\"x\":2.0,\"y\":0.0}}",
            text);
        Assert.Equal(text, RecordJson.Write(RecordJson.Read<RegisteredRecord>(text)));
        // Null became an empty string and an empty list, the missing array is empty too, and level
        // took 7 over its initial 2.
        Assert.Equal((7, "", 0, 0), (back.level, back.name, back.items.Count, back.spare.Length));
        Assert.True(RecordTypes.IsRegistered(typeof(List<RegisteredItem>)));
        // No call above names the array type, so registering the item or its list has to cover it.
        Assert.True(RecordTypes.IsRegistered(typeof(RegisteredItem[])));
        var reflected = RecordTypes.DescribedByReflection;
        Assert.DoesNotContain(typeof(RegisteredRecord), reflected);
        Assert.DoesNotContain(typeof(RegisteredItem), reflected);
        Assert.DoesNotContain(typeof(List<RegisteredItem>), reflected);
        Assert.DoesNotContain(typeof(RegisteredPoint), reflected);
    }

    [Fact]
    public void An_unregistered_record_is_still_read_on_the_jit_and_listed()
    {
        // The read has to come first, as it is what causes the type to be described and so listed.
        Assert.Equal(5, RecordJson.Read<UnregisteredRecord>("{\"value\":5}").value);

        Assert.False(RecordTypes.IsRegistered(typeof(UnregisteredRecord)));
        Assert.Contains(typeof(UnregisteredRecord), RecordTypes.DescribedByReflection);
    }
}
