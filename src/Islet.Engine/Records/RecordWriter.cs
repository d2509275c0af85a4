using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Islet.Engine.Records;

/// <summary>Writes values in the compact record form. One reusable buffer per thread.</summary>
internal static class RecordWriter
{
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? writer;

    private static readonly JsonWriterOptions Options = new()
    {
        Encoder = RecordTypeInfo.Encoder,
        Indented = false,
        SkipValidation = true,
    };

    public static string Write(object? value, RecordTypeInfo info)
    {
        var output = buffer ??= new ArrayBufferWriter<byte>(256);
        var json = writer ??= new Utf8JsonWriter(output, Options);
        output.ResetWrittenCount();
        json.Reset(output);
        try
        {
            WriteValue(json, value, info, 0);
            json.Flush();
            return Encoding.UTF8.GetString(output.WrittenSpan);
        }
        finally
        {
            // A value that threw half-way must not leave a dirty writer for the next call.
            json.Reset(output);
            if (output.Capacity > 64 * 1024)
            {
                buffer = null;
                writer = null;
            }
        }
    }

    private const int MaxDepth = 64;

    private static void WriteValue(Utf8JsonWriter json, object? value, RecordTypeInfo info, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new InvalidOperationException($"{info.Type.Name} is nested more than {MaxDepth} deep; does a record refer to itself?");
        }
        switch (info.Kind)
        {
            case RecordKind.Boolean: json.WriteBooleanValue((bool)value!); break;
            case RecordKind.Int32: json.WriteNumberValue((int)value!); break;
            case RecordKind.Int64: json.WriteNumberValue((long)value!); break;
            case RecordKind.UInt32: json.WriteNumberValue((uint)value!); break;
            case RecordKind.UInt64: json.WriteNumberValue((ulong)value!); break;
            case RecordKind.Int16: json.WriteNumberValue((short)value!); break;
            case RecordKind.UInt16: json.WriteNumberValue((ushort)value!); break;
            case RecordKind.Byte: json.WriteNumberValue((byte)value!); break;
            case RecordKind.SByte: json.WriteNumberValue((sbyte)value!); break;
            case RecordKind.Single: WriteSingle(json, (float)value!); break;
            case RecordKind.Double: WriteDouble(json, (double)value!); break;
            case RecordKind.Decimal: json.WriteNumberValue((decimal)value!); break;
            // A string never read from anywhere is written as empty, as it reads back.
            case RecordKind.String: json.WriteStringValue((string?)value ?? string.Empty); break;
            case RecordKind.Enum: WriteEnum(json, value!, info); break;
            case RecordKind.List:
            case RecordKind.Array:
                json.WriteStartArray();
                if (value is IList list)
                {
                    for (int i = 0; i < list.Count; i++)
                    {
                        WriteValue(json, list[i], info.Element!, depth + 1);
                    }
                }
                json.WriteEndArray();
                break;
            case RecordKind.Record:
                if (value == null)
                {
                    json.WriteNullValue();
                    break;
                }
                json.WriteStartObject();
                foreach (var member in info.Members)
                {
                    json.WritePropertyName(member.EncodedName);
                    WriteValue(json, member.Field.GetValue(value), member.Type, depth + 1);
                }
                json.WriteEndObject();
                break;
        }
    }

    private static void WriteEnum(Utf8JsonWriter json, object value, RecordTypeInfo info)
    {
        switch (info.EnumCode)
        {
            case TypeCode.UInt64:
                json.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>
    /// Shortest text that reads back to the same float, with ".0" on a whole number so it stays a float
    /// literal. Exponent forms ("1E+20", "1E-07") are kept as .NET writes them; they are valid JSON numbers.
    /// NaN and the infinities have no JSON number, so they are written as the strings "NaN", "Infinity" and
    /// "-Infinity", which the reader accepts.
    /// </summary>
    private static void WriteSingle(Utf8JsonWriter json, float value)
    {
        if (!float.IsFinite(value))
        {
            json.WriteStringValue(NonFiniteName(float.IsNaN(value), value > 0));
            return;
        }
        Span<byte> text = stackalloc byte[40];
        value.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture);
        WriteNumberText(json, text, length);
    }

    private static void WriteDouble(Utf8JsonWriter json, double value)
    {
        if (!double.IsFinite(value))
        {
            json.WriteStringValue(NonFiniteName(double.IsNaN(value), value > 0));
            return;
        }
        Span<byte> text = stackalloc byte[40];
        value.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture);
        WriteNumberText(json, text, length);
    }

    private static void WriteNumberText(Utf8JsonWriter json, Span<byte> text, int length)
    {
        if (text[..length].IndexOfAny((byte)'.', (byte)'E') < 0)
        {
            text[length++] = (byte)'.';
            text[length++] = (byte)'0';
        }
        json.WriteRawValue(text[..length], skipInputValidation: true);
    }

    private static string NonFiniteName(bool nan, bool positive) =>
        nan ? "NaN" : positive ? "Infinity" : "-Infinity";
}
