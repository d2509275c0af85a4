using Islet.Engine.Records;

/// <summary>
/// Reads and writes the JSON records kept in stored settings. A key that was never written reads as the JSON of
/// the fallback record (so the caller gets a copy of it); a stored text that cannot be read back also gives that
/// copy, with one log line, so a damaged value never stops the game.
/// </summary>
public static class StoredRecords
{
    public static T Load<T>(string key, T fallback)
    {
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

    /// <summary>Stores a local date-time as round-trip text ("SignTime", "MissionCountTime").</summary>
    public static void SaveDateTime(string key, DateTime value) =>
        GamePlatform.Settings.SetString(key, value.ToString("o", System.Globalization.CultureInfo.InvariantCulture));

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

    /// <summary>Reads date-time text as written by <see cref="SaveDateTime"/> (or the general invariant form).</summary>
    public static bool TryParseDateTime(string text, out DateTime value) =>
        DateTime.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out value);
}
