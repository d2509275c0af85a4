using System.Runtime.InteropServices;
using Islet.Engine.Records;
using Islet.Engine.Storage;

namespace Islet.Game.Core;

/// <summary>
/// Reads and writes the JSON records kept in stored settings. A key that was never written reads as the JSON of
/// the fallback record (so the caller gets a copy of it); a stored text that cannot be read back also gives that
/// copy, with one log line, so a damaged value never stops the game.
/// </summary>
public static class StoredRecords
{
    public static T Load<T>(string key, T fallback)
    {
        GamePlatform.Service(LastLists.Make).ByKey.Remove(key); // what the store holds now was read, not written here
        string fallbackJson = RecordJson.Write(fallback);
        string text = GamePlatform.Settings.GetString(key, fallbackJson);
        if (RecordJson.TryRead<T>(text, out var value) && value is not null)
        {
            return value;
        }
        GamePlatform.Log.Warning($"Stored value under '{key}' could not be read; the default is used.");
        return RecordJson.Read<T>(fallbackJson);
    }

    public static void Save<T>(string key, T value) => GamePlatform.Settings.SetString(key, RecordJson.Write(value));

    // The last list stored under each key, per world (so per store): an unchanged list (a stamina tick that wrote
    // the same values again) is neither serialized nor written.
    private sealed class LastLists
    {
        public static readonly Func<LastLists> Make = static () => new LastLists();

        public readonly Dictionary<string, object> ByKey = new(StringComparer.Ordinal);
    }

    /// <summary>Stores a list of plain values, unless it holds exactly what was last stored under the key.</summary>
    public static void Save<TItem>(string key, List<TItem> value) where TItem : IEquatable<TItem>
    {
        var settings = GamePlatform.Settings;
        var lastLists = GamePlatform.Service(LastLists.Make).ByKey;
        if (lastLists.TryGetValue(key, out var last) && last is List<TItem> previous &&
            CollectionsMarshal.AsSpan(previous).SequenceEqual(CollectionsMarshal.AsSpan(value)))
        {
            return;
        }
        settings.SetString(key, RecordJson.Write(value));
        if (last is not List<TItem> copy)
        {
            copy = new List<TItem>(value.Count);
            lastLists[key] = copy;
        }
        copy.Clear();
        copy.AddRange(value);
    }

    /// <summary>Stores a local clock face as round-trip text without an offset ("SignTime", "MissionCountTime").</summary>
    public static void SaveDateTime(string key, DateTime value) =>
        GamePlatform.Settings.SetString(key, DateTime.SpecifyKind(value, DateTimeKind.Unspecified).ToString("o", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Reads a stored date-time; false when the key is absent or its text does not read as one (the caller decides
    /// what that means, for example a countdown of 0).
    /// </summary>
    public static bool TryLoadDateTime(string key, out DateTime value)
    {
        value = default;
        var settings = GamePlatform.Settings;
        if (!settings.HasKey(key))
        {
            return false;
        }
        return TryParseDateTime(settings.GetString(key, ""), out value);
    }

    /// <summary>
    /// Reads date-time text as written by <see cref="SaveDateTime"/> (or the general invariant form) as the clock
    /// face it shows. An offset in the text (older saves carry one) is ignored rather than converted into the
    /// current zone: the day a player signed in on stays that day after the device changes zone.
    /// </summary>
    public static bool TryParseDateTime(string text, out DateTime value)
    {
        if (DateTimeOffset.TryParse(text, System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.AssumeUniversal, out var read))
        {
            value = read.DateTime;
            return true;
        }
        value = default;
        return false;
    }
}
