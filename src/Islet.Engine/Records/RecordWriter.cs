using System.Buffers;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Islet.Engine.Hosting;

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

    public static string Write(object? value, RecordTypeInfo info) => Write(value, info, compiled: JitFeature.IsSupported);

    /// <summary>Writes through the compiled writers on the JIT, or by walking the described fields (the native build).</summary>
    internal static string Write(object? value, RecordTypeInfo info, bool compiled)
    {
        var output = buffer ??= new ArrayBufferWriter<byte>(256);
        var json = writer ??= new Utf8JsonWriter(output, Options);
        output.ResetWrittenCount();
        json.Reset(output);
        try
        {
            if (compiled && JitFeature.IsSupported)
            {
                WriteBoxed(json, value, info, 0);
            }
            else
            {
                WriteWalked(json, value, info, 0);
            }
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

    /// <summary>Writes a value given as object through the compiled writer of its type.</summary>
    [RequiresUnreferencedCode("Compiles writers.")]
    [RequiresDynamicCode("Compiles writers.")]
    public static void WriteBoxed(Utf8JsonWriter json, object? value, RecordTypeInfo info, int depth)
    {
        CheckDepth(info, depth);
        info.BoxedWriter(json, value, depth);
    }

    private static void CheckDepth(RecordTypeInfo info, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new InvalidOperationException($"{info.Type.Name} is nested more than {MaxDepth} deep; does a record refer to itself?");
        }
    }

    /// <summary>
    /// The same text as the compiled writers, from the described fields: boxes each value, which only the native
    /// build pays (it compiles no code at run time).
    /// </summary>
    private static void WriteWalked(Utf8JsonWriter json, object? value, RecordTypeInfo info, int depth)
    {
        switch (info.Kind)
        {
            case RecordKind.Boolean: json.WriteBooleanValue((bool)value!); break;
            case RecordKind.Int32: json.WriteNumberValue((int)value!); break;
            case RecordKind.Int64: json.WriteNumberValue((long)value!); break;
            case RecordKind.UInt32: json.WriteNumberValue((uint)value!); break;
            case RecordKind.UInt64: json.WriteNumberValue((ulong)value!); break;
            case RecordKind.Decimal: json.WriteNumberValue((decimal)value!); break;
            case RecordKind.Int16: json.WriteNumberValue((short)value!); break;
            case RecordKind.UInt16: json.WriteNumberValue((ushort)value!); break;
            case RecordKind.Byte: json.WriteNumberValue((byte)value!); break;
            case RecordKind.SByte: json.WriteNumberValue((sbyte)value!); break;
            case RecordKind.Single: WriteSingle(json, (float)value!); break;
            case RecordKind.Double: WriteDouble(json, (double)value!); break;
            case RecordKind.String: WriteString(json, (string?)value); break;
            case RecordKind.Enum:
                if (info.EnumCode == TypeCode.UInt64)
                {
                    json.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                }
                else
                {
                    json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                }
                break;
            case RecordKind.List:
            case RecordKind.Array:
                json.WriteStartArray();
                if (value is IList items)
                {
                    for (int i = 0; i < items.Count; i++)
                    {
                        WriteWalked(json, items[i], info.Element!, depth + 1);
                    }
                }
                json.WriteEndArray();
                break;
            default:
                CheckDepth(info, depth);
                if (value is null)
                {
                    json.WriteNullValue();
                    break;
                }
                json.WriteStartObject();
                foreach (var member in info.Members)
                {
                    json.WritePropertyName(member.EncodedName);
                    WriteWalked(json, member.Field.GetValue(value), member.Type, depth + 1);
                }
                json.WriteEndObject();
                break;
        }
    }

    /// <summary>A list as an array; null writes [] as it reads back.</summary>
    public static void WriteList<T>(Utf8JsonWriter json, List<T>? list, ValueWriter<T> element, int depth)
    {
        json.WriteStartArray();
        if (list != null)
        {
            for (int i = 0; i < list.Count; i++)
            {
                element(json, list[i], depth + 1);
            }
        }
        json.WriteEndArray();
    }

    /// <summary>An array; null writes [].</summary>
    public static void WriteArray<T>(Utf8JsonWriter json, T[]? array, ValueWriter<T> element, int depth)
    {
        json.WriteStartArray();
        if (array != null)
        {
            for (int i = 0; i < array.Length; i++)
            {
                element(json, array[i], depth + 1);
            }
        }
        json.WriteEndArray();
    }

    /// <summary>A string; a null one is written empty, as it reads back.</summary>
    public static void WriteString(Utf8JsonWriter json, string? value) => json.WriteStringValue(value ?? string.Empty);

    /// <summary>
    /// Shortest text that reads back to the same float, with ".0" on a whole number so it stays a float
    /// literal. Exponent forms ("1E+20", "1E-07") are kept as .NET writes them; they are valid JSON numbers.
    /// NaN and the infinities have no JSON number, so they are written as the strings "NaN", "Infinity" and
    /// "-Infinity", which the reader accepts.
    /// </summary>
    public static void WriteSingle(Utf8JsonWriter json, float value)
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

    public static void WriteDouble(Utf8JsonWriter json, double value)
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
