namespace Islet.Engine.Ads;

/// <summary>Argument of the failed-to-load and failed-to-show events.</summary>
public sealed class AdErrorEventArgs : EventArgs
{
    /// <summary>Creates the argument.</summary>
    public AdErrorEventArgs(AdErrorCode code, string message)
    {
        Code = code;
        Message = message;
    }

    /// <summary>The kind of failure.</summary>
    public AdErrorCode Code { get; }

    /// <summary>A readable description.</summary>
    public string Message { get; }

    /// <inheritdoc />
    public override string ToString() => $"{Code}: {Message}";
}
