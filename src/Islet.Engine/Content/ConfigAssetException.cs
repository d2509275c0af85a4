namespace Islet.Engine.Content;

/// <summary>A configuration asset that is missing or does not parse; the message names the asset.</summary>
public sealed class ConfigAssetException : Exception
{
    /// <summary>Creates the exception for the named asset.</summary>
    public ConfigAssetException(string resourceName, string message, Exception? inner = null)
        : base(message, inner)
    {
        ResourceName = resourceName;
    }

    /// <summary>The resource name asked for.</summary>
    public string ResourceName { get; }
}
