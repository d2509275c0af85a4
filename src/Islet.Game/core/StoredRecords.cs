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
}
