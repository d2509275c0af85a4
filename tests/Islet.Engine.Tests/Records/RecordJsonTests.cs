/*
 * Checks the JSON text that records are stored as, and how it is read back. Writing is strict:
 * compact, in declaration order, with enums as integers and floats in their shortest exact form.
 * Reading is lenient about layout and number forms but fails with the path of the value that does
 * not fit. Many tests write, read and compare, so a change to either side has to keep the two in
 * step.
 */
using Islet.Engine.Records;

namespace Islet.Engine.Tests.Records;

public class RecordJsonTests
{
    [Fact]
    public void Station_record_is_compact_in_declaration_order_with_enums_as_integers()
    {
        // The lists are filled through the collection initialiser, which adds to the lists the
        // record creates for itself.
        var record = new StationRecord
        {
            id = "Wood1",
            equipLevel = 2,
            conditionNum = { 5, 12 },
            resourceTypes = { Kind.Wood, Kind.Mineral },
        };
        // Kind.Wood is stored as 0 and Kind.Mineral as 4, so renumbering the enum would change the
        // meaning of stored text.
        Assert.Equal("{\"id\":\"Wood1\",\"equipLevel\":2,\"conditionNum\":[5,12],\"resourceTypes\":[0,4]}", RecordJson.Write(record));
    }

    [Fact]
    public void Cleared_station_record_keeps_empty_members_in_order()
    {
        Assert.Equal("{\"id\":\"\",\"equipLevel\":0,\"conditionNum\":[],\"resourceTypes\":[]}", RecordJson.Write(new StationRecord()));
        // A null string is written as an empty one and a null list as [], so the text equals that
        // of a cleared record.
        var nulls = new StationRecord { id = null!, conditionNum = null!, resourceTypes = null! };
        Assert.Equal("{\"id\":\"\",\"equipLevel\":0,\"conditionNum\":[],\"resourceTypes\":[]}", RecordJson.Write(nulls));
    }

    [Fact]
    public void Lists_stored_alone_are_bare_arrays()
    {
        var stamina = Enumerable.Repeat(-1f, 16).ToList();
        Assert.Equal("[" + string.Join(",", Enumerable.Repeat("-1.0", 16)) + "]", RecordJson.Write(stamina));
        Assert.Equal("[false,true]", RecordJson.Write(new List<bool> { false, true }));
        Assert.Equal("[1,2]", RecordJson.Write(new List<int> { 1, 2 }));
        // The rule for null lists holds at the top level too: the result is [] and not null.
        Assert.Equal("[]", RecordJson.Write<List<int>>(null!));

        var goods = new List<Offer>
        {
            new()
            {
                goodsType = Kind.Energy,
                goodsState = { new OfferState { isSold = true, unlockLevelNum = 3, resourceType = [Kind.Wood], requiredNum = [40] } },
            },
        };
        const string text = "[{\"goodsType\":1,\"goodsState\":[{\"isSold\":true,\"unlockLevelNum\":3,\"resourceType\":[0],\"requiredNum\":[40]}]}]";
        Assert.Equal(text, RecordJson.Write(goods));
        // Comparing the text after a round trip checks the nested lists without needing equality
        // on the record types.
        Assert.Equal(text, RecordJson.Write(RecordJson.Read<List<Offer>>(text)));
    }

    [Fact]
    public void Base_fields_come_first_and_only_writable_public_fields_are_written()
    {
        // scratch and Property are given values so that their absence from the text shows they
        // were skipped, not merely empty.
        var record = new DerivedRecord { first = 1, second = 2, scratch = 9, Property = 5 };
        Assert.Equal("{\"first\":1,\"second\":2}", RecordJson.Write(record));
        // The object's actual type decides what is written, so second appears even when the call
        // names the base type.
        Assert.Equal("{\"first\":1,\"second\":2}", RecordJson.Write<BaseRecord>(record));
    }

    [Fact]
    public void Nested_records_structs_and_non_ASCII_text()
    {
        // Covers a struct in a field, structs in a list and a record in a record. The id mixes
        // Chinese characters, which are written as they are, with a quote and a backslash, which
        // must be escaped.
        var shape = new Shape
        {
            origin = new Point { x = 1f, y = 0.5f },
            points = { new Point { x = -2f, y = 3.25f } },
            inner = new StationRecord { id = "简体中文\"\\" },
        };
        string text = RecordJson.Write(shape);
        Assert.Equal(
            "{\"origin\":{\"x\":1.0,\"y\":0.5},\"points\":[{\"x\":-2.0,\"y\":3.25}],"
            + "\"inner\":{\"id\":\"简体中文\\\"\\\\\",\"equipLevel\":0,\"conditionNum\":[],\"resourceTypes\":[]}}",
            text);
        var back = RecordJson.Read<Shape>(text);
        Assert.Equal(3.25f, back.points[0].y);
        Assert.Equal("简体中文\"\\", back.inner!.id);
        // A missing nested record is written as null, unlike a missing string or list.
        Assert.Equal("{\"origin\":{\"x\":0.0,\"y\":0.0},\"points\":[],\"inner\":null}", RecordJson.Write(new Shape()));
    }

    /// <summary>
    /// Digits are the fewest that read back to the same float. Whole numbers get .0, so 1 becomes
    /// 1.0, while very large and very small values use an exponent without that ending.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(-1f, "-1.0")]
    [InlineData(0f, "0.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1.5f, "1.5")]
    [InlineData(100f, "100.0")]
    [InlineData(0.35f, "0.35")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(float.Epsilon, "1E-45")]
    public void Floats_are_shortest_with_a_point_on_whole_numbers(float value, string expected)
    {
        string text = RecordJson.Write(value);
        Assert.Equal(expected, text);
        // Comparing bits is stricter than comparing values, since it also tells 0 from -0.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(RecordJson.Read<float>(text)));
        Assert.Equal("[" + expected + "]", RecordJson.Write(new[] { value }));
    }

    [Fact]
    public void Every_float_bit_pattern_sampled_round_trips()
    {
        // A fixed seed keeps the sample the same from run to run, so a failure can be repeated.
        var random = new Random(7);
        for (int i = 0; i < 20000; i++)
        {
            float value = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            // NaN and the infinities are skipped, as the many bit patterns of NaN share one text
            // and could not come back exactly.
            if (!float.IsFinite(value))
            {
                continue;
            }
            float back = RecordJson.Read<float>(RecordJson.Write(value));
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
        }
    }

    /// <summary>
    /// JSON has no number for NaN or infinity, so they are written as quoted words and read back
    /// from them.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, "\"NaN\"")]
    [InlineData(double.PositiveInfinity, "\"Infinity\"")]
    [InlineData(0.1, "0.1")]
    [InlineData(2.0, "2.0")]
    public void Doubles_and_non_finite_values(double value, string expected)
    {
        Assert.Equal(expected, RecordJson.Write(value));
        Assert.Equal(value, RecordJson.Read<double>(expected));
        // The cast to float must give the same text: 0.1f is 0.1, not the longer digits it shows
        // when widened to a double.
        Assert.Equal(expected, RecordJson.Write((float)value));
    }

    [Fact]
    public void Reading_is_lenient()
    {
        // Besides the points named in its comment, the text mixes enum values by number and by
        // name, and integers as plain, quoted and whole decimal numbers such as 2.0.
        const string text = """
            {
              // any order, comments, trailing commas, unknown members
              "resourceTypes": [4, "Fish",],
              "unknown": {"deep": [1, 2, {"x": null}]},
              "equipLevel": "7",
              "conditionNum": [1, 2.0, "3"],
              "id": "Mine",
            }
            """;
        var record = RecordJson.Read<StationRecord>(text);
        Assert.Equal("Mine", record.id);
        Assert.Equal(7, record.equipLevel);
        Assert.Equal([1, 2, 3], record.conditionNum);
        Assert.Equal([Kind.Mineral, Kind.Fish], record.resourceTypes);
    }

    [Fact]
    public void Absent_members_keep_initialisers_and_collections_are_never_null()
    {
        var bare = RecordJson.Read<BareRecord>("{}");
        Assert.Equal("", bare.name);
        Assert.Empty(bare.values);
        Assert.Empty(bare.weights);
        Assert.Equal(0, bare.big);

        // An explicit null counts like an absent member, so strings and lists still come out empty
        // instead of null.
        var nulls = RecordJson.Read<BareRecord>("{\"name\":null,\"values\":null,\"weights\":null,\"big\":null}");
        Assert.Equal("", nulls.name);
        Assert.Empty(nulls.values);

        var defaults = RecordJson.Read<Defaults>("{\"enabled\":false}");
        // level is not in the text and keeps the 3 from its initialiser, while enabled takes the
        // value that was read.
        Assert.Equal(3, defaults.level);
        Assert.False(defaults.enabled);

        // 9007199254740993 is 2^53 + 1, which a double cannot hold; it survives only if the number
        // is never passed through one.
        Assert.Equal("{\"name\":\"\",\"values\":[],\"weights\":[],\"ratio\":0.0,\"big\":9007199254740993}",
            RecordJson.Write(RecordJson.Read<BareRecord>("{\"big\":9007199254740993}")));
    }

    /// <summary>
    /// The path names the member and, in lists, the index from zero, so the bad "x" is
    /// conditionNum[1]. 3000000000 is beyond the int limit of 2147483647. A quoted number may fill
    /// an integer, but a number may not fill a string. Text that is not JSON has no path and is
    /// reported as such.
    /// </summary>
    [Theory]
    [InlineData("{\"equipLevel\":1.5}", "$.equipLevel")]
    [InlineData("{\"equipLevel\":true}", "$.equipLevel")]
    [InlineData("{\"equipLevel\":3000000000}", "$.equipLevel")]
    [InlineData("{\"conditionNum\":[1,\"x\"]}", "$.conditionNum[1]")]
    [InlineData("{\"conditionNum\":{}}", "$.conditionNum")]
    [InlineData("{\"resourceTypes\":[\"Stone\"]}", "$.resourceTypes[0]")]
    [InlineData("{\"id\":5}", "$.id")]
    [InlineData("[1,2]", "$")]
    [InlineData("{\"id\":\"a\"", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    public void MismatchesFailWithThePath(string text, string where)
    {
        var error = Assert.Throws<RecordFormatException>(() => RecordJson.Read<StationRecord>(text));
        Assert.Contains(where, error.Message);
        // TryRead turns the same failures into false and leaves null in the result.
        Assert.False(RecordJson.TryRead<StationRecord>(text, out var value));
        Assert.Null(value);
    }

    [Fact]
    public void TryRead_gives_the_value()
    {
        Assert.True(RecordJson.TryRead<List<bool>>("[true,false]", out var flags));
        Assert.Equal([true, false], flags);
        // Null text is a plain failure here, not an exception.
        Assert.False(RecordJson.TryRead<List<bool>>(null, out _));
    }

    [Fact]
    public void Unsupported_types_are_named()
    {
        // The message has to name the type, so that whoever adds such a field can find it.
        var error = Assert.Throws<NotSupportedException>(() => RecordJson.Write(new Dictionary<string, int>()));
        Assert.Contains("Dictionary", error.Message);
    }

    [Fact]
    public void Self_referring_record_types_work_and_cycles_are_stopped()
    {
        // The record type contains itself, both in a list and in a field, so handling the type
        // must not recurse without end.
        var tree = new TreeRecord { value = 1, children = { new TreeRecord { value = 2 } } };
        const string text = "{\"value\":1,\"children\":[{\"value\":2,\"children\":[],\"next\":null}],\"next\":null}";
        Assert.Equal(text, RecordJson.Write(tree));
        Assert.Equal(2, RecordJson.Read<TreeRecord>(text).children[0].value);

        // Now the object itself forms a loop; writing must end in an exception, not in a stack
        // overflow.
        tree.next = tree;
        Assert.Throws<InvalidOperationException>(() => RecordJson.Write(tree));
        // An ordinary write right after the failure shows that the aborted one left nothing behind
        // that spoils the next.
        Assert.Equal("[1]", RecordJson.Write(new List<int> { 1 }));
    }
}
