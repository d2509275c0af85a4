namespace Islet.Engine.Records;

/// <summary>A JSON text that is not valid JSON or does not fit the record type it is read as.</summary>
public sealed class RecordFormatException : FormatException
{
    /// <summary>Creates the exception with a message naming where the text went wrong.</summary>
    public RecordFormatException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
