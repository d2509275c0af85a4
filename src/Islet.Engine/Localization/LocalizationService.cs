namespace Islet.Engine.Localization;

/// <summary>The current language and the translation of terms.</summary>
public sealed class LocalizationService
{
    internal LocalizationService(Hosting.World world) => World = world;

    internal Hosting.World World { get; }
}
