using System.Numerics;

namespace Islet.Engine.Devices;

/// <summary>How the device reaches the network.</summary>
public enum NetworkReachability
{
    /// <summary>No network.</summary>
    NotReachable = 0,
    /// <summary>A carrier data network.</summary>
    ReachableViaCarrierDataNetwork = 1,
    /// <summary>A local area network (Wi-Fi or cable).</summary>
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>Facts about the device; every one can be replaced (tests set them directly).</summary>
public sealed class DeviceInfo
{
    /// <summary>
    /// The system language as a name: "English", "Chinese", "Chinese (Traditional)", or another language's English name.
    /// </summary>
    public string SystemLanguage { get; set; } = "English";

    /// <summary>Network reachability.</summary>
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Screen (window) size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>The system language name for a culture: Traditional Chinese cultures give "Chinese (Traditional)".</summary>
    public static string LanguageNameFor(System.Globalization.CultureInfo culture)
    {
        string name = culture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            bool traditional = name.Contains("Hant", StringComparison.OrdinalIgnoreCase) ||
                               name.EndsWith("TW", StringComparison.OrdinalIgnoreCase) ||
                               name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) ||
                               name.EndsWith("MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? "Chinese (Traditional)" : "Chinese";
        }
        if (culture.Equals(System.Globalization.CultureInfo.InvariantCulture) || string.IsNullOrEmpty(name))
        {
            return "English";
        }
        var neutral = culture.IsNeutralCulture ? culture : culture.Parent;
        return string.IsNullOrEmpty(neutral.EnglishName) ? "Unknown" : neutral.EnglishName;
    }

    /// <summary>Device facts read from the running system (the language from the current UI culture).</summary>
    public static DeviceInfo FromSystem() => new()
    {
        SystemLanguage = LanguageNameFor(System.Globalization.CultureInfo.CurrentUICulture),
    };
}
