using System.Globalization;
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
    private static readonly string[] LocaleVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// The system language as a name: "English", "Chinese", "Chinese (Traditional)", or another language's English name.
    /// </summary>
    public string SystemLanguage { get; set; } = "English";

    /// <summary>Network reachability.</summary>
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Screen (window) size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>The system language name for a culture: Traditional Chinese cultures give "Chinese (Traditional)".</summary>
    public static string LanguageNameFor(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        if (culture.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(culture.Name))
        {
            return "English";
        }
        return LanguageNameForTag(culture.Name) ?? NeutralEnglishName(culture);
    }

    /// <summary>
    /// The language name for a POSIX locale such as "zh_TW.UTF-8" or "fr_FR@euro" (also a tag such as "zh-Hant");
    /// null for "C", "POSIX" or an empty value, which name no language.
    /// </summary>
    public static string? LanguageNameForLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return null;
        }
        int cut = locale.IndexOfAny(['.', '@']);
        string tag = (cut >= 0 ? locale[..cut] : locale).Trim().Replace('_', '-');
        if (tag.Length == 0 || tag is "C" or "POSIX")
        {
            return null;
        }
        if (LanguageNameForTag(tag) is { } known)
        {
            return known;
        }
        try
        {
            return LanguageNameFor(CultureInfo.GetCultureInfo(tag));
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The language named by the locale variables, in the order the C library reads them for messages:
    /// LANGUAGE (a colon-separated list; its first usable entry), LC_ALL, LC_MESSAGES, LANG. Null when none names one.
    /// </summary>
    public static string? LanguageNameFromEnvironment(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (var name in LocaleVariables)
        {
            var value = variable(name);
            if (string.IsNullOrEmpty(value))
            {
                continue;
            }
            foreach (var entry in value.Split(':', StringSplitOptions.RemoveEmptyEntries))
            {
                if (LanguageNameForLocale(entry) is { } language)
                {
                    return language;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Device facts read from the running system. The language comes from the current UI culture; when that is
    /// the invariant culture (as under "C" locales, or with invariant globalization) the locale variables decide,
    /// and "English" when they name nothing either.
    /// </summary>
    public static DeviceInfo FromSystem() => new()
    {
        SystemLanguage = SystemLanguageName(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable),
    };

    /// <summary>The language of <paramref name="uiCulture"/>, or of the locale variables when it is invariant.</summary>
    public static string SystemLanguageName(CultureInfo uiCulture, Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(uiCulture);
        if (!uiCulture.Equals(CultureInfo.InvariantCulture) && !string.IsNullOrEmpty(uiCulture.Name))
        {
            return LanguageNameFor(uiCulture);
        }
        return LanguageNameFromEnvironment(variable) ?? "English";
    }

    // Chinese is decided by script and region by hand, because the culture data may be missing (invariant
    // globalization) and "Chinese (Traditional)" is a name of our own.
    private static string? LanguageNameForTag(string tag)
    {
        if (!tag.StartsWith("zh", StringComparison.OrdinalIgnoreCase) || (tag.Length > 2 && tag[2] != '-'))
        {
            return tag.Equals("en", StringComparison.OrdinalIgnoreCase) ||
                   tag.StartsWith("en-", StringComparison.OrdinalIgnoreCase) ? "English" : null;
        }
        if (tag.Contains("Hans", StringComparison.OrdinalIgnoreCase))
        {
            return "Chinese";
        }
        bool traditional = tag.Contains("Hant", StringComparison.OrdinalIgnoreCase) ||
                           tag.EndsWith("-TW", StringComparison.OrdinalIgnoreCase) ||
                           tag.EndsWith("-HK", StringComparison.OrdinalIgnoreCase) ||
                           tag.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
        return traditional ? "Chinese (Traditional)" : "Chinese";
    }

    private static string NeutralEnglishName(CultureInfo culture)
    {
        var neutral = culture;
        while (!neutral.IsNeutralCulture && !neutral.Parent.Equals(CultureInfo.InvariantCulture) &&
               !string.IsNullOrEmpty(neutral.Parent.Name))
        {
            neutral = neutral.Parent;
        }
        string name = neutral.EnglishName;
        int paren = name.IndexOf(" (", StringComparison.Ordinal);
        name = paren > 0 ? name[..paren] : name;
        return string.IsNullOrEmpty(name) ? "Unknown" : name;
    }
}
