/*
 * Keeps integers and strings in two separate dictionaries, so one key can hold a value of each
 * kind; HasKey and the deletes cover both, and everything is lost with the object.
 */
namespace Islet.Engine.Storage;

/// <summary>An in-memory store for tests and headless runs.</summary>
public sealed class MemorySettings : ISettingsStore
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "Level" and "level" are two entries.
    /// </summary>
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value) => ints[key] = value;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    /// <inheritdoc />
    public void SetString(string key, string value) => strings[key] = value ?? string.Empty;

    /// <inheritdoc />
    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        // Both removals are needed since the key may be in either dictionary or both; an absent
        // key is ignored, while a null key throws.
        ints.Remove(key);
        strings.Remove(key);
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
    }

    /// <summary>Every key stored, for inspection in tests.</summary>
    public IEnumerable<string> Keys => ints.Keys.Concat(strings.Keys).Distinct();

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
