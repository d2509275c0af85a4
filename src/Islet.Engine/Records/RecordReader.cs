/*
 * Turns JSON text into objects by walking a parsed document side by side with the RecordTypeInfo
 * tree that says what each value must become. Read parses the text and starts ReadValue at the
 * root; ReadValue picks a conversion by kind and calls itself for list and array elements and,
 * through ReadRecord, for fields. The path grows by one step per level, so a mismatch deep inside
 * can be located. Bad syntax and mismatches surface as RecordFormatException, the one exception
 * RecordJson.TryRead turns into false. No state is kept between calls.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Islet.Engine.Records;

/// <summary>
/// Reads the record form back, leniently: members in any order, unknown members ignored, absent ones left at
/// their defaults, comments and trailing commas allowed, numbers also accepted as numeric strings, enums as
/// integers or names. A type mismatch is an error, reported with the JSON path.
/// </summary>
internal static class RecordReader
{
    /// <summary>
    /// Nesting beyond 64 levels fails in the parser, which also bounds how deep ReadValue can
    /// recurse.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    public static object? Read(string json, RecordTypeInfo info)
    {
        JsonDocument document;
        // Only parsing is guarded, so a mismatch thrown later by ReadValue keeps its own message
        // and path.
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new RecordFormatException($"not valid JSON: {e.Message}", e);
        }
        using (document)
        {
            return ReadValue(document.RootElement, info, "$");
        }
    }

    private static object? ReadValue(JsonElement element, RecordTypeInfo info, string path)
    {
        // Handled before the kind is looked at, so null fits every type. For a field this replaces
        // the initialiser's value: an int initialised to 5 becomes 0 when the text says null, but
        // stays 5 when the member is absent.
        if (element.ValueKind == JsonValueKind.Null)
        {
            return EmptyValue(info);
        }
        switch (info.Kind)
        {
            case RecordKind.Boolean:
                return element.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch(element, "a bool", path),
                };
            // Each integer case casts to its exact type before boxing, because reflection will not
            // store a boxed decimal in an int field. The limits passed in keep the cast from
            // overflowing.
            case RecordKind.Int32: return (int)Integer(element, int.MinValue, int.MaxValue, path);
            case RecordKind.Int64: return (long)Integer(element, long.MinValue, long.MaxValue, path);
            case RecordKind.UInt32: return (uint)Integer(element, uint.MinValue, uint.MaxValue, path);
            case RecordKind.UInt64: return (ulong)Integer(element, 0, ulong.MaxValue, path);
            case RecordKind.Int16: return (short)Integer(element, short.MinValue, short.MaxValue, path);
            case RecordKind.UInt16: return (ushort)Integer(element, ushort.MinValue, ushort.MaxValue, path);
            case RecordKind.Byte: return (byte)Integer(element, byte.MinValue, byte.MaxValue, path);
            case RecordKind.SByte: return (sbyte)Integer(element, sbyte.MinValue, sbyte.MaxValue, path);
            case RecordKind.Single: return Single(element, path);
            case RecordKind.Double: return Real(element, path);
            case RecordKind.Decimal: return (decimal)Integer(element, decimal.MinValue, decimal.MaxValue, path, wholeOnly: false);
            case RecordKind.String:
                return element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Mismatch(element, "a string", path);
            case RecordKind.Enum: return ReadEnum(element, info, path);
            case RecordKind.List:
            {
                // Must come before GetArrayLength, which throws InvalidOperationException on
                // anything but an array, and TryRead does not catch that.
                RequireArray(element, path);
                var list = info.CreateList!(element.GetArrayLength());
                int i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    // The index goes into the path as the item is read, so a bad third element of
                    // a root list is reported at $[2].
                    list.Add(ReadValue(item, info.Element!, path + "[" + i++ + "]"));
                }
                return list;
            }
            case RecordKind.Array:
            {
                RequireArray(element, path);
                var array = info.CreateArray!(element.GetArrayLength());
                int i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    array.SetValue(ReadValue(item, info.Element!, path + "[" + i + "]"), i);
                    i++;
                }
                return array;
            }
            default:
                return ReadRecord(element, info, path);
        }
    }

    private static object ReadRecord(JsonElement element, RecordTypeInfo info, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(element, "an object", path);
        }
        // Field initialisers run, so a member absent from the text keeps the value the class gives it.
        object record = info.Create!();
        // A name given twice is read twice and the last value wins; nested records are replaced,
        // not merged. The record stays typed as object so that, for a struct, SetValue changes
        // this one box and not a copy.
        foreach (var property in element.EnumerateObject())
        {
            // Names match by ordinal comparison, so case matters. The value of an unknown member
            // is never converted and cannot cause a mismatch.
            if (info.TryGetMember(property.Name, out var member))
            {
                member.Field.SetValue(record, ReadValue(property.Value, member.Type, path + "." + member.Name));
            }
        }
        // Absent or null text and collections read as empty, never null.
        foreach (var member in info.Members)
        {
            // Catches fields that the class leaves null and the text omits; an explicit null
            // already became empty in ReadValue. Fields of a record class are not covered and may
            // stay null.
            if (member.Type.Kind is RecordKind.String or RecordKind.List or RecordKind.Array
                && member.Field.GetValue(record) == null)
            {
                member.Field.SetValue(record, EmptyValue(member.Type));
            }
        }
        return record;
    }

    /// <summary>What a JSON null reads as: empty text and collections, a default number, a null record.</summary>
    private static object? EmptyValue(RecordTypeInfo info) => info.Kind switch
    {
        RecordKind.String => string.Empty,
        RecordKind.List => info.CreateList!(0),
        RecordKind.Array => info.CreateArray!(0),
        _ => info.DefaultValue,
    };

    private static object ReadEnum(JsonElement element, RecordTypeInfo info, string path)
    {
        // Text starting with a digit or sign goes on to the integer path, so "3" reads like 3.
        // Other text must be a constant's name in exact case; empty text is a mismatch.
        if (element.ValueKind == JsonValueKind.String && !IsNumericText(element.GetString()!))
        {
            if (Enum.TryParse(info.Type, element.GetString(), ignoreCase: false, out var named))
            {
                return named!;
            }
            throw Mismatch(element, $"a {info.Type.Name} value", path);
        }
        // Values above long.MaxValue fit only a ulong-based enum, so that underlying type needs
        // its own range and cast.
        if (info.EnumCode == TypeCode.UInt64)
        {
            return Enum.ToObject(info.Type, (ulong)Integer(element, 0, ulong.MaxValue, path));
        }
        return Enum.ToObject(info.Type, (long)Integer(element, long.MinValue, long.MaxValue, path));
    }

    /// <summary>
    /// Decimal is the common carrier because it holds the whole range of both long and ulong
    /// exactly, where double would lose digits above 2^53.
    /// </summary>
    private static decimal Integer(JsonElement element, decimal min, decimal max, string path, bool wholeOnly = true)
    {
        decimal value;
        if (element.ValueKind == JsonValueKind.Number)
        {
            if (!element.TryGetDecimal(out value))
            {
                throw Mismatch(element, "a number in range", path);
            }
        }
        else if (element.ValueKind != JsonValueKind.String
            || !decimal.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value))
        {
            throw Mismatch(element, "a number", path);
        }
        // The test is on value, not spelling: 3.0 passes as an integer and 3.5 does not, while 300
        // is refused for a byte.
        if ((wholeOnly && value != decimal.Truncate(value)) || value < min || value > max)
        {
            throw Mismatch(element, wholeOnly ? "an integer in range" : "a number in range", path);
        }
        return value;
    }

    // Parsed straight to float: going through double could round twice.
    private static float Single(JsonElement element, string path)
    {
        // The finite check matters because a number too large for float, such as 1E+39, can parse
        // as infinity; it then falls through to the mismatch below.
        if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float value) && float.IsFinite(value))
        {
            return value;
        }
        if (element.ValueKind == JsonValueKind.String
            && float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value))
        {
            return value;
        }
        return element.ValueKind == JsonValueKind.String ? (float)Real(element, path) : throw Mismatch(element, "a float in range", path);
    }

    private static double Real(JsonElement element, string path)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            return element.GetDouble();
        }
        if (element.ValueKind == JsonValueKind.String)
        {
            string text = element.GetString()!;
            // JSON has no number token for these three values, so they can arrive only as strings.
            switch (text)
            {
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed))
            {
                return parsed;
            }
        }
        throw Mismatch(element, "a number", path);
    }

    /// <summary>
    /// Looking at the first character is enough, since a C# identifier cannot begin with a digit or
    /// sign and so no enum name is mistaken for a number.
    /// </summary>
    private static bool IsNumericText(string text) =>
        text.Length > 0 && (char.IsAsciiDigit(text[0]) || text[0] == '-' || text[0] == '+');

    private static void RequireArray(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(element, "an array", path);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions
    /// inside switches and conditionals.
    /// </summary>
    private static RecordFormatException Mismatch(JsonElement element, string expected, string path)
    {
        string text = element.GetRawText();
        // The raw text may be a whole object or array; 100 characters are cut to the first 40 plus
        // an ellipsis.
        if (text.Length > 40)
        {
            text = text[..40] + "…";
        }
        return new RecordFormatException($"at {path}: expected {expected}, found {text}");
    }
}
