using System.Reflection;
using System.Text.Json;

namespace Islet.Engine.Records;

/// <summary>One public field of a record: its JSON name and the shape of its value.</summary>
internal sealed class RecordMember
{
    public RecordMember(FieldInfo field)
    {
        Field = field;
        Name = field.Name;
        EncodedName = JsonEncodedText.Encode(field.Name, RecordTypeInfo.Encoder);
    }

    /// <summary>The field itself.</summary>
    public FieldInfo Field { get; }

    /// <summary>The member name, exactly the field's name.</summary>
    public string Name { get; }

    /// <summary>The name pre-encoded for the writer.</summary>
    public JsonEncodedText EncodedName { get; }

    /// <summary>Shape of the value; resolved after the owning type is registered so that records may nest.</summary>
    public RecordTypeInfo Type { get; set; } = null!;
}
