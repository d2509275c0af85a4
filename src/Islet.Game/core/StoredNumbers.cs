using Islet.Engine.Storage;

namespace Islet.Game.Core;

/// <summary>
/// Reads stored numbers within the bounds of their meaning. A value outside them (damaged data) is clamped, one log
/// line says so, and the clamped value is written back so later reads agree; a key whose value is not a number at
/// all reads as its default, also logged.
/// </summary>
public static class StoredNumbers
{
    /// <summary>The stored number under <paramref name="key"/> within [min, max]; <paramref name="fallback"/> when absent.</summary>
    public static int Read(string key, int fallback, int min, int max)
    {
        var settings = GamePlatform.Settings;
        if (!settings.HasKey(key))
        {
            return fallback;
        }
        if (IsUnreadable(settings, key))
        {
            GamePlatform.Log.Warning($"Stored value under '{key}' is not a number; {fallback} is used.");
            settings.SetInt(key, fallback);
            return fallback;
        }
        int value = settings.GetInt(key, fallback);
        if (value >= min && value <= max)
        {
            return value;
        }
        int clamped = Math.Clamp(value, min, max);
        GamePlatform.Log.Warning($"Stored value {value} under '{key}' is outside {min}..{max}; {clamped} is used.");
        settings.SetInt(key, clamped);
        return clamped;
    }

    /// <summary>True when the key holds something, but no number (a text, or a row the store could not read).</summary>
    public static bool IsUnreadable(ISettingsStore settings, string key) =>
        settings.HasKey(key) && settings.GetInt(key, -1) == -1 && settings.GetInt(key, -2) == -2;
}
