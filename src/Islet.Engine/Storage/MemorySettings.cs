namespace Islet.Engine.Storage;

/// <summary>
/// An in-memory store for tests and headless runs. It keeps what a file would hold apart from what a group of
/// changes has set so far, so a test can take <see cref="Committed"/> at any moment and start again from it, as
/// a game killed at that moment would.
/// </summary>
public sealed class MemorySettings : ISettingsStore
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "Level" and "level" are two entries.
    /// </summary>
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    // The values each key had before the open group first changed it: what a file would still hold.
    private readonly Dictionary<string, Before> before = new(StringComparer.Ordinal);
    private int depth;

    private readonly record struct Before(bool HasInt, int Int, string? Text);

    /// <summary>Creates an empty store.</summary>
    public MemorySettings()
    {
    }

    private MemorySettings(MemorySettings source)
    {
        ints = new Dictionary<string, int>(source.ints, StringComparer.Ordinal);
        strings = new Dictionary<string, string>(source.strings, StringComparer.Ordinal);
        foreach (var (key, value) in source.before)
        {
            if (value.HasInt)
            {
                ints[key] = value.Int;
            }
            else
            {
                ints.Remove(key);
            }
            if (value.Text != null)
            {
                strings[key] = value.Text;
            }
            else
            {
                strings.Remove(key);
            }
        }
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        Touch(key);
        ints[key] = value;
        Changed?.Invoke(key);
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        Touch(key);
        strings[key] = value ?? string.Empty;
        Changed?.Invoke(key);
    }

    /// <inheritdoc />
    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        Touch(key);
        ints.Remove(key);
        strings.Remove(key);
        Changed?.Invoke(key);
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        if (depth > 0)
        {
            foreach (var key in Keys.ToList())
            {
                Touch(key);
            }
        }
        ints.Clear();
        strings.Clear();
    }

    /// <inheritdoc />
    public void BeginChanges() => depth++;

    /// <inheritdoc />
    public void EndChanges()
    {
        if (depth == 0)
        {
            throw new InvalidOperationException("EndChanges without a matching BeginChanges");
        }
        if (--depth == 0)
        {
            before.Clear();
        }
    }

    /// <summary>
    /// Raised after every set or delete, with its key: a test can take <see cref="Committed"/> there, which is what a
    /// kill at that write would leave.
    /// </summary>
    public event Action<string>? Changed;

    /// <summary>True while a group of changes is open.</summary>
    public bool InChanges => depth > 0;

    /// <summary>
    /// A copy of what a file would hold right now: every change outside a group, and none of the changes of a group
    /// still open. Starting a game on it is starting again after a kill at this moment.
    /// </summary>
    public MemorySettings Committed() => new(this);

    /// <summary>Every key stored, for inspection in tests.</summary>
    public IEnumerable<string> Keys => ints.Keys.Concat(strings.Keys).Distinct();

    /// <inheritdoc />
    public void Dispose()
    {
    }

    private void Touch(string key)
    {
        if (depth > 0 && !before.ContainsKey(key))
        {
            before[key] = new Before(ints.TryGetValue(key, out int number), number, strings.TryGetValue(key, out string? text) ? text : null);
        }
    }
}
