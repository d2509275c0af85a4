namespace Islet.Engine.Storage;

/// <summary>
/// Persistent key-value store of integers and strings: the game's progress. Every set is durable on return.
/// An integer and a string under the same key are separate values.
/// </summary>
public interface ISettingsStore : IDisposable
{
    /// <summary>The stored integer, or <paramref name="defaultValue"/> when absent.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value);

    /// <summary>The stored string, or <paramref name="defaultValue"/> when absent.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string.</summary>
    void SetString(string key, string value);

    /// <summary>True when an integer or a string is stored under the key.</summary>
    bool HasKey(string key);

    /// <summary>Removes both the integer and the string under the key.</summary>
    void DeleteKey(string key);

    /// <summary>Removes everything.</summary>
    void DeleteAll();

    /// <summary>Why changes are not being saved right now; <see cref="StoreProblem.None"/> while they are.</summary>
    StoreProblem Problem => StoreProblem.None;

    /// <summary>
    /// Opens a group of changes that reach the file together: the sets and deletes until the matching
    /// <see cref="EndChanges"/> are seen at once in memory but written in one transaction when the outermost group
    /// ends, so a kill or another reader sees all of them or none. Groups nest. Use <see cref="StoreChanges"/>
    /// (<c>using (settings.Changes()) { ... }</c>) rather than calling these two directly.
    /// </summary>
    void BeginChanges()
    {
    }

    /// <summary>Closes the group opened by the matching <see cref="BeginChanges"/>; the outermost one writes them.</summary>
    void EndChanges()
    {
    }
}
