using System.Text;
using System.Text.Json;

namespace Islet.Engine.Localization;

/// <summary>
/// Terms × languages: each term has one translation per language, in the order of <see cref="Languages"/>.
/// The JSON form (what <see cref="Parse"/> reads):
/// <code>
/// {
///   "languages": ["English", "Chinese", "Chinese (Traditional)"],
///   "terms": {
///     "Mission0": ["Collect {0} wood", "收集{0}个木头", "收集{0}個木頭"],
///     "GuideDialogue1": ["Welcome aboard!", "欢迎上船！", "歡迎上船！"]
///   }
/// }
/// </code>
/// Each row lists the translations in the order of "languages". A row shorter than the language list leaves the
/// remaining languages untranslated (they fall back to the first language); "{0}" marks where an argument goes.
/// </summary>
public sealed class LocalizationTable
{
    private readonly List<string> languages = [];
    private readonly Dictionary<string, string?[]> rows = new(StringComparer.Ordinal);

    /// <summary>Creates a table for the given languages (the first is the default language).</summary>
    public LocalizationTable(IEnumerable<string> languageNames)
    {
        ArgumentNullException.ThrowIfNull(languageNames);
        foreach (var name in languageNames)
        {
            if (string.IsNullOrWhiteSpace(name))
            {
                throw new ArgumentException("A language name is empty.", nameof(languageNames));
            }
            if (languages.Contains(name))
            {
                throw new ArgumentException($"Language \"{name}\" is listed twice.", nameof(languageNames));
            }
            languages.Add(name);
        }
        if (languages.Count == 0)
        {
            throw new ArgumentException("A table needs at least one language.", nameof(languageNames));
        }
    }

    /// <summary>The language names, default first.</summary>
    public IReadOnlyList<string> Languages => languages;

    /// <summary>The terms of the table.</summary>
    public IEnumerable<string> Terms => rows.Keys;

    /// <summary>Number of terms.</summary>
    public int TermCount => rows.Count;

    /// <summary>
    /// Sets a term's translations, in language order. Extra entries are rejected; missing or null entries stay
    /// untranslated.
    /// </summary>
    public void Set(string term, params string?[] translations)
    {
        ArgumentException.ThrowIfNullOrEmpty(term);
        ArgumentNullException.ThrowIfNull(translations);
        if (translations.Length > languages.Count)
        {
            throw new ArgumentException(
                $"Term \"{term}\" has {translations.Length} translations for {languages.Count} languages.", nameof(translations));
        }
        var row = new string?[languages.Count];
        Array.Copy(translations, row, translations.Length);
        rows[term] = row;
    }

    /// <summary>Index of a language name, or -1.</summary>
    public int IndexOf(string language) => languages.IndexOf(language);

    /// <summary>True when the table has the term.</summary>
    public bool Contains(string term) => rows.ContainsKey(term);

    /// <summary>
    /// The term's text in the language at <paramref name="languageIndex"/>; null when the term is missing or
    /// has no text in that language.
    /// </summary>
    public string? Get(string term, int languageIndex)
    {
        if (!rows.TryGetValue(term, out var row) || (uint)languageIndex >= (uint)row.Length)
        {
            return null;
        }
        var text = row[languageIndex];
        return string.IsNullOrEmpty(text) ? null : text;
    }

    /// <summary>
    /// Every distinct Unicode code point used by any translation (and the given extra texts), ascending.
    /// A glyph atlas built from this covers every text the table can produce.
    /// </summary>
    public int[] AllCodepoints(IEnumerable<string>? extraTexts = null)
    {
        var set = new HashSet<int>();
        foreach (var row in rows.Values)
        {
            foreach (var text in row)
            {
                AddRunes(set, text);
            }
        }
        if (extraTexts is not null)
        {
            foreach (var text in extraTexts)
            {
                AddRunes(set, text);
            }
        }
        var result = set.ToArray();
        Array.Sort(result);
        return result;
    }

    private static void AddRunes(HashSet<int> set, string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        foreach (var rune in text.EnumerateRunes())
        {
            set.Add(rune.Value);
        }
    }

    /// <summary>Reads a table from its JSON form (see the type's remarks). Throws <see cref="FormatException"/> on a malformed table.</summary>
    public static LocalizationTable Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object ||
                !root.TryGetProperty("languages", out var languageArray) || languageArray.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("A localization table needs a \"languages\" array.");
            }
            var names = new List<string>();
            foreach (var item in languageArray.EnumerateArray())
            {
                names.Add(item.GetString() ?? throw new FormatException("A language name is not a string."));
            }
            var table = new LocalizationTable(names);
            if (root.TryGetProperty("terms", out var terms))
            {
                if (terms.ValueKind != JsonValueKind.Object)
                {
                    throw new FormatException("\"terms\" must be an object of term → translations.");
                }
                foreach (var term in terms.EnumerateObject())
                {
                    table.Set(term.Name, ReadRow(term));
                }
            }
            return table;
        }
        catch (JsonException e)
        {
            throw new FormatException("The localization table is not valid JSON: " + e.Message, e);
        }
        catch (ArgumentException e)
        {
            throw new FormatException("The localization table is malformed: " + e.Message, e);
        }
    }

    private static string?[] ReadRow(JsonProperty term)
    {
        if (term.Value.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"Term \"{term.Name}\" must be an array of translations.");
        }
        var row = new string?[term.Value.GetArrayLength()];
        int i = 0;
        foreach (var cell in term.Value.EnumerateArray())
        {
            row[i++] = cell.ValueKind switch
            {
                JsonValueKind.String => cell.GetString(),
                JsonValueKind.Null => null,
                _ => throw new FormatException($"Term \"{term.Name}\" has a translation that is not a string."),
            };
        }
        return row;
    }

    /// <summary>The table in its JSON form.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions
        {
            Indented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("languages");
            foreach (var name in languages)
            {
                writer.WriteStringValue(name);
            }
            writer.WriteEndArray();
            writer.WriteStartObject("terms");
            foreach (var (term, row) in rows)
            {
                writer.WriteStartArray(term);
                foreach (var text in row)
                {
                    writer.WriteStringValue(text);
                }
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
