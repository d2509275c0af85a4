namespace Islet.Engine.Records;

/// <summary>
/// The one JSON form of every stored record. Writing is compact (no white space); a record is an object of its
/// public instance fields, named exactly as the fields and in declaration order (base class first; readonly and
/// [NonSerialized] fields are left out); integers are JSON integers, enums their integer values, bools true or
/// false; floats and doubles the shortest text that reads back to the same value, with ".0" on whole numbers
/// ("1.0", "-1.0", "0.1", "1E+20"); lists and arrays are arrays, so a list stored alone is a bare array;
/// a null string is written "" and a null list [].
/// Reading accepts members in any order, ignores unknown ones and leaves absent ones at the values the class
/// initialises them to, except that a string, list or array that would be null is empty instead. It allows
/// comments and trailing commas, numbers given as numeric strings and enums given by name.
/// Type metadata is built by reflection once per type.
/// </summary>
public static class RecordJson
{
    /// <summary>The compact JSON text of a value. Throws <see cref="NotSupportedException"/> for unsupported types.</summary>
    public static string Write<T>(T value)
    {
        // The runtime type, so a record passed as a base class or object keeps all its fields.
        var type = value is null || typeof(T).IsValueType ? typeof(T) : value.GetType();
        if (value is null && !typeof(T).IsValueType)
        {
            var empty = RecordTypeInfo.Of(type).Kind switch
            {
                RecordKind.String => "\"\"",
                RecordKind.List or RecordKind.Array => "[]",
                _ => "null",
            };
            return empty;
        }
        return RecordWriter.Write(value, RecordTypeInfo.Of(type));
    }

    /// <summary>
    /// Reads a value of type <typeparamref name="T"/> from JSON text. Throws <see cref="RecordFormatException"/>
    /// naming the JSON path when the text is not JSON or does not fit the type.
    /// </summary>
    public static T Read<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return (T)RecordReader.Read(json, RecordTypeInfo.Of(typeof(T)))!;
    }

    /// <summary>Reads like <see cref="Read{T}"/>; false (and the type's default) when the text does not fit. Logs nothing.</summary>
    public static bool TryRead<T>(string? json, out T value)
    {
        if (json != null)
        {
            try
            {
                value = Read<T>(json);
                return true;
            }
            catch (RecordFormatException)
            {
            }
        }
        value = default!;
        return false;
    }
}
