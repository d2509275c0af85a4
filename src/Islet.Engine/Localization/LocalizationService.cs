namespace Islet.Engine.Localization;

/// <summary>
/// The current language and the translation of terms, from one <see cref="LocalizationTable"/> (JSON form in
/// its docs). Before a table is loaded the language is "English" and every term translates to itself.
/// Main thread only.
/// </summary>
/// <remarks>
/// A term missing from the table translates to the term itself and is logged once per term. A term that has no
/// text in the current language falls back to the first language of the table (logged once per term and
/// language). Translated texts are cached per language, so translating the same term again allocates nothing;
/// the argument form caches its last result per term.
/// </remarks>
public sealed class LocalizationService
{
    /// <summary>The language used before any table is loaded.</summary>
    public const string FallbackLanguage = "English";

    /// <summary>The placeholder that <see cref="Translate(string, string)"/> replaces.</summary>
    public const string Placeholder = "{0}";

    private readonly Dictionary<string, string> resolved = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string Argument, string Text)> formatted = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUntranslated = new(StringComparer.Ordinal);
    private LocalizationTable? table;
    private string currentLanguage = FallbackLanguage;
    private int languageIndex = -1;

    internal LocalizationService(Hosting.World world) => World = world;

    internal Hosting.World World { get; }

    /// <summary>The loaded table, or null.</summary>
    public LocalizationTable? Table => table;

    /// <summary>The language names of the table, default first; empty before a table is loaded.</summary>
    public IReadOnlyList<string> Languages => table?.Languages ?? [];

    /// <summary>The first language of the table, or "English" before a table is loaded.</summary>
    public string DefaultLanguage => table?.Languages[0] ?? FallbackLanguage;

    /// <summary>
    /// Name of the current language ("English", "Chinese", "Chinese (Traditional)"). Setting a name the table
    /// does not know logs a warning and keeps the current language; before a table is loaded any name is taken
    /// and checked when the table arrives.
    /// </summary>
    public string CurrentLanguage
    {
        get => currentLanguage;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (string.Equals(value, currentLanguage, StringComparison.Ordinal))
            {
                return;
            }
            if (table is not null)
            {
                int index = table.IndexOf(value);
                if (index < 0)
                {
                    World.Log.Warning($"Localization: unknown language \"{value}\"; keeping \"{currentLanguage}\".");
                    return;
                }
                languageIndex = index;
            }
            currentLanguage = value;
            ClearCaches();
            RaiseChanged();
        }
    }

    /// <summary>Raised after the current language changed, and after a table was loaded (every text may differ).</summary>
    public event Action? LanguageChanged;

    /// <summary>Loads a table from its JSON form (see <see cref="LocalizationTable"/>).</summary>
    public void LoadTable(string json) => LoadTable(LocalizationTable.Parse(json));

    /// <summary>
    /// Makes <paramref name="newTable"/> the table. The current language is kept when the table has it;
    /// otherwise (logged, unless no language was chosen yet) the table's first language becomes current.
    /// </summary>
    public void LoadTable(LocalizationTable newTable)
    {
        ArgumentNullException.ThrowIfNull(newTable);
        int index = newTable.IndexOf(currentLanguage);
        if (index < 0)
        {
            if (table is not null || currentLanguage != FallbackLanguage)
            {
                World.Log.Warning(
                    $"Localization: the table has no language \"{currentLanguage}\"; using \"{newTable.Languages[0]}\".");
            }
            index = 0;
            currentLanguage = newTable.Languages[0];
        }
        table = newTable;
        languageIndex = index;
        reportedMissing.Clear();
        reportedUntranslated.Clear();
        ClearCaches();
        RaiseChanged();
    }

    /// <summary>True when the loaded table has the term.</summary>
    public bool HasTerm(string term) => table is not null && table.Contains(term);

    /// <summary>The term in the current language; a missing term yields the term itself and one log line.</summary>
    public string Translate(string term)
    {
        if (string.IsNullOrEmpty(term))
        {
            return string.Empty;
        }
        if (resolved.TryGetValue(term, out var text))
        {
            return text;
        }
        text = Resolve(term);
        resolved[term] = text;
        return text;
    }

    /// <summary>
    /// The term with its placeholder "{0}" replaced by <paramref name="argument"/> (every "{0}" of the text;
    /// other braces are left as they are).
    /// </summary>
    public string Translate(string term, string argument)
    {
        string text = Translate(term);
        if (!text.Contains(Placeholder, StringComparison.Ordinal))
        {
            return text;
        }
        argument ??= string.Empty;
        if (formatted.TryGetValue(term, out var last) && string.Equals(last.Argument, argument, StringComparison.Ordinal))
        {
            return last.Text;
        }
        string result = text.Replace(Placeholder, argument, StringComparison.Ordinal);
        formatted[term] = (argument, result);
        return result;
    }

    /// <summary>
    /// Every distinct code point of every translation in the table, plus those of <paramref name="extraTexts"/>
    /// (display names of languages, for example), ascending. Empty or only the extras before a table is loaded.
    /// </summary>
    public int[] AllCodepoints(IEnumerable<string>? extraTexts = null)
    {
        if (table is not null)
        {
            return table.AllCodepoints(extraTexts);
        }
        return new LocalizationTable([FallbackLanguage]).AllCodepoints(extraTexts);
    }

    private string Resolve(string term)
    {
        if (table is null)
        {
            return term;
        }
        if (!table.Contains(term))
        {
            if (reportedMissing.Add(term))
            {
                World.Log.Warning($"Localization: missing term \"{term}\".");
            }
            return term;
        }
        var text = table.Get(term, languageIndex);
        if (text is not null)
        {
            return text;
        }
        if (reportedUntranslated.Add(currentLanguage + "\n" + term))
        {
            World.Log.Warning($"Localization: term \"{term}\" has no \"{currentLanguage}\" text; using \"{table.Languages[0]}\".");
        }
        return table.Get(term, 0) ?? term;
    }

    private void ClearCaches()
    {
        resolved.Clear();
        formatted.Clear();
    }

    internal void RaiseChanged() => LanguageChanged?.Invoke();
}
