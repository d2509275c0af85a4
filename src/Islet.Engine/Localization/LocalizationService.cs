namespace Islet.Engine.Localization;

/// <summary>The current language and the translation of terms.</summary>
public sealed class LocalizationService
{
    internal LocalizationService(Hosting.World world) => World = world;

    internal Hosting.World World { get; }

    /// <summary>Name of the current language ("English", "Chinese", "Chinese (Traditional)").</summary>
    public string CurrentLanguage { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>Raised after the current language changed.</summary>
    public event Action? LanguageChanged;

    /// <summary>The term in the current language; a missing term yields the term itself and one log line.</summary>
    public string Translate(string term) => throw new NotImplementedException();

    /// <summary>The term with its first placeholder ("{0}") replaced by <paramref name="argument"/>.</summary>
    public string Translate(string term, string argument) => throw new NotImplementedException();

    internal void RaiseChanged() => LanguageChanged?.Invoke();
}
