/*
 * Checks how the device's language name is chosen from the UI culture or, failing that, from POSIX
 * locale variables. Two theories cover the separate conversions, from a culture and from a locale
 * string; the last two tests cover `SystemLanguageName`, which prefers the culture and turns to
 * the variables when it is invariant.
 */
using System.Globalization;
using Islet.Engine.Devices;

namespace Islet.Engine.Tests.Devices;

public class DeviceInfoTests
{
    /// <summary>
    /// Chinese splits by script: Hant, Taiwan, Hong Kong and Macau give the traditional name, the
    /// others plain Chinese. The empty name is the invariant culture, which gives English.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "Chinese")]
    [InlineData("zh-Hans", "Chinese")]
    [InlineData("zh-SG", "Chinese")]
    [InlineData("zh-TW", "Chinese (Traditional)")]
    [InlineData("zh-Hant", "Chinese (Traditional)")]
    [InlineData("zh-HK", "Chinese (Traditional)")]
    [InlineData("zh-MO", "Chinese (Traditional)")]
    [InlineData("en-US", "English")]
    [InlineData("en-GB", "English")]
    [InlineData("fr-FR", "French")]
    [InlineData("de", "German")]
    [InlineData("", "English")]
    public void Culture_gives_the_language_name(string culture, string expected) =>
        Assert.Equal(expected, DeviceInfo.LanguageNameFor(CultureInfo.GetCultureInfo(culture)));

    /// <summary>
    /// The charset after the dot and the modifier after @ play no part. C, POSIX and an empty
    /// string name no language and give null, which differs from the English default for cultures.
    /// </summary>
    [Theory]
    [InlineData("zh_TW.UTF-8", "Chinese (Traditional)")]
    [InlineData("zh_CN.GB2312", "Chinese")]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("fr_FR@euro", "French")]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    public void Posix_locale_gives_the_language_name(string locale, string? expected) =>
        Assert.Equal(expected, DeviceInfo.LanguageNameForLocale(locale));

    /// <summary>
    /// Columns run in order of precedence. `LANGUAGE` is a colon-separated list, so in ":C" both
    /// the empty entry and C are skipped and `LC_ALL` decides, giving French. When nothing names a
    /// language the result is English.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "zh_TW.UTF-8", "Chinese (Traditional)")]
    [InlineData("zh_CN:en_US", null, null, "en_US.UTF-8", "Chinese")]
    [InlineData(":C", "fr_FR.UTF-8", null, "zh_TW.UTF-8", "French")]
    [InlineData(null, null, "zh_HK.UTF-8", "C.UTF-8", "Chinese (Traditional)")]
    [InlineData(null, null, null, "C.UTF-8", "English")]
    [InlineData(null, null, null, null, "English")]
    public void Invariant_culture_falls_back_to_the_locale_variables(
        string? language, string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?>
        {
            ["LANGUAGE"] = language,
            ["LC_ALL"] = lcAll,
            ["LC_MESSAGES"] = lcMessages,
            ["LANG"] = lang,
        };
        // The lookup is a delegate, so the machine's real environment has no influence. The
        // dictionary throws on an unknown key, so asking for any fifth variable would fail the
        // test.
        Assert.Equal(expected, DeviceInfo.SystemLanguageName(CultureInfo.InvariantCulture, name => variables[name]));
    }

    [Fact]
    public void A_real_ui_culture_wins_over_the_variables() =>
        Assert.Equal("Chinese", DeviceInfo.SystemLanguageName(CultureInfo.GetCultureInfo("zh-CN"), _ => "fr_FR.UTF-8"));
}
