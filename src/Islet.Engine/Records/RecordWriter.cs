using System.Buffers;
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
            WriteBoxed(json, value, info, 0);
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
    public static void WriteBoxed(Utf8JsonWriter json, object? value, RecordTypeInfo info, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new InvalidOperationException($"{info.Type.Name} is nested more than {MaxDepth} deep; does a record refer to itself?");
        }
        info.BoxedWriter(json, value, depth);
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
