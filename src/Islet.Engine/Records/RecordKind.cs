namespace Islet.Engine.Records;

/// <summary>How a type is written as JSON.</summary>
internal enum RecordKind
{
    Boolean,
    Int32,
    Int64,
    UInt32,
    UInt64,
    Int16,
    UInt16,
    Byte,
    SByte,
    Single,
    Double,
    Decimal,
    String,
    Enum,
    List,
    Array,
    Record,
}
