/*
 * Checks the translation table and the service that looks terms up in it. `Fixture` creates a
 * world that captures its log lines and, unless told otherwise, loads `TableJson`; tests then
 * switch `CurrentLanguage` and compare what `Translate` returns. Lookups never fail outright: a
 * gap falls back to the first language, and an unknown term comes back as itself. Tests of
 * `LocalizationTable` alone parse JSON directly and need no world.
 */
using Islet.Engine.Diagnostics;
using Islet.Engine.Hosting;
using Islet.Engine.Localization;

namespace Islet.Engine.Tests.Localization;

public class LocalizationTests
{
    /// <summary>
    /// Translations are listed in the order of the languages. Rows may be short: `GuideDialogue1`
    /// lacks the traditional text and `Braces` has English alone, which is what the fallback tests
    /// depend on.
    /// </summary>
    private const string TableJson = """
        {
          "languages": ["English", "Chinese", "Chinese (Traditional)"],
          "terms": {
            "Mission0": ["Unlock {0} machines", "解锁{0}台机器", "解鎖{0}台機器"],
            "Mission2": ["Collect {0} wood, {0} in all", "收集{0}个木头", "收集{0}個木頭"],
            "GuideDialogue1": ["Welcome aboard!", "欢迎上船！"],
            "Braces": ["{1} stays, {0} goes"]
          }
        }
        """;

    /// <summary>
    /// Owns the world and disposes it, so each test holds it in a `using`.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly List<string> Lines = [];
        public readonly World World;

        public Fixture(bool load = true)
        {
            // The sink stores every line, so tests can count log messages. `Lines` is a field
            // initializer and therefore exists before the world can write to it.
            World = new World(new WorldOptions { LogSink = (_, line) => Lines.Add(line) });
            if (load)
            {
                World.Localization.LoadTable(TableJson);
            }
        }

        public LocalizationService L => World.Localization;

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Having no table yet is a normal state, so an unknown term isn't logged here, unlike after
    /// loading.
    /// </summary>
    [Fact]
    public void Before_a_table_the_language_is_English_and_terms_translate_to_themselves()
    {
        using var f = new Fixture(load: false);
        Assert.Equal("English", f.L.CurrentLanguage);
        Assert.Empty(f.L.Languages);
        Assert.Equal("Mission0", f.L.Translate("Mission0"));
        Assert.Empty(f.Lines);
    }

    /// <summary>
    /// The last row is the fallback: `GuideDialogue1` has no third entry, so the first language's
    /// text is returned.
    /// </summary>
    [Theory]
    [InlineData("English", "Mission0", "Unlock {0} machines")]
    [InlineData("Chinese", "Mission0", "解锁{0}台机器")]
    [InlineData("Chinese (Traditional)", "Mission0", "解鎖{0}台機器")]
    [InlineData("Chinese", "GuideDialogue1", "欢迎上船！")]
    [InlineData("Chinese (Traditional)", "GuideDialogue1", "Welcome aboard!")]
    public void Translates_in_the_current_language_falling_back_to_the_first(string language, string term, string expected)
    {
        using var f = new Fixture();
        f.L.CurrentLanguage = language;
        Assert.Equal(expected, f.L.Translate(term));
    }

    [Fact]
    public void Table_lists_its_languages_and_the_first_is_the_default()
    {
        using var f = new Fixture();
        Assert.Equal(["English", "Chinese", "Chinese (Traditional)"], f.L.Languages);
        Assert.Equal("English", f.L.DefaultLanguage);
        Assert.Equal("English", f.L.CurrentLanguage);
    }

    /// <summary>
    /// Eleven lookups, through both overloads and in two languages, must leave one log line;
    /// otherwise a missing term drawn every frame would flood the log.
    /// </summary>
    [Fact]
    public void Missing_term_yields_itself_and_logs_once()
    {
        using var f = new Fixture();
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal("Mission9", f.L.Translate("Mission9"));
            Assert.Equal("Mission9", f.L.Translate("Mission9", "3"));
        }
        f.L.CurrentLanguage = "Chinese";
        Assert.Equal("Mission9", f.L.Translate("Mission9"));
        Assert.Single(f.Lines, line => line.Contains("Mission9", StringComparison.Ordinal));
    }

    /// <summary>
    /// This is plain replacement of {0}, not `string.Format`, which would throw on {1} with a
    /// single argument. A term without a placeholder ignores the argument.
    /// </summary>
    [Theory]
    [InlineData("Mission0", "3", "Unlock 3 machines")]
    [InlineData("Mission2", "12", "Collect 12 wood, 12 in all")]
    [InlineData("Braces", "x", "{1} stays, x goes")]
    [InlineData("GuideDialogue1", "x", "Welcome aboard!")]
    public void Argument_replaces_every_zero_placeholder(string term, string argument, string expected)
    {
        using var f = new Fixture();
        Assert.Equal(expected, f.L.Translate(term, argument));
        // Asked twice on purpose: a repeated request must give the same text as the first.
        Assert.Equal(expected, f.L.Translate(term, argument));
    }

    /// <summary>
    /// Any remembered result has to depend on both argument and language. Changing one at a time
    /// would reveal a stale answer.
    /// </summary>
    [Fact]
    public void Argument_form_follows_language_and_argument_changes()
    {
        using var f = new Fixture();
        Assert.Equal("Unlock 3 machines", f.L.Translate("Mission0", "3"));
        Assert.Equal("Unlock 4 machines", f.L.Translate("Mission0", "4"));
        f.L.CurrentLanguage = "Chinese";
        Assert.Equal("解锁4台机器", f.L.Translate("Mission0", "4"));
    }

    [Fact]
    public void Language_change_event_is_raised_only_on_a_real_change()
    {
        using var f = new Fixture();
        int raised = 0;
        f.L.LanguageChanged += () => raised++;
        // English is already current, so assigning it is no change and listeners aren't called.
        f.L.CurrentLanguage = "English";
        Assert.Equal(0, raised);
        f.L.CurrentLanguage = "Chinese";
        Assert.Equal(1, raised);
        f.L.CurrentLanguage = "Chinese";
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Unknown_language_is_logged_and_the_current_one_kept()
    {
        using var f = new Fixture();
        f.L.CurrentLanguage = "Chinese";
        int raised = 0;
        // Subscribed after the switch to Chinese, so the count covers only the rejected
        // assignment.
        f.L.LanguageChanged += () => raised++;
        f.L.CurrentLanguage = "Klingon";
        Assert.Equal("Chinese", f.L.CurrentLanguage);
        Assert.Equal(0, raised);
        Assert.Single(f.Lines, line => line.Contains("Klingon", StringComparison.Ordinal));
    }

    /// <summary>
    /// A choice made before loading is held until the table can confirm it. The second fixture
    /// shows the other outcome: French isn't in the table, so loading falls back to English, with
    /// one line logged overall.
    /// </summary>
    [Fact]
    public void Language_chosen_before_the_table_is_kept_when_the_table_has_it()
    {
        using var f = new Fixture(load: false);
        f.L.CurrentLanguage = "Chinese (Traditional)";
        f.L.LoadTable(TableJson);
        Assert.Equal("Chinese (Traditional)", f.L.CurrentLanguage);
        Assert.Equal("解鎖{0}台機器", f.L.Translate("Mission0"));

        using var g = new Fixture(load: false);
        g.L.CurrentLanguage = "French";
        g.L.LoadTable(TableJson);
        Assert.Equal("English", g.L.CurrentLanguage);
        Assert.Single(g.Lines, line => line.Contains("French", StringComparison.Ordinal));
    }

    [Fact]
    public void Codepoints_cover_every_translation_once_in_order()
    {
        using var f = new Fixture();
        // The argument adds text from outside the table, whose characters must be covered as well.
        var points = f.L.AllCodepoints(["简体中文"]);
        // Equality with the distinct, sorted copy proves both properties at once: no duplicates
        // and ascending order.
        Assert.Equal(points.Distinct().Order(), points);
        foreach (var text in new[] { "解锁{0}台机器", "解鎖{0}台機器", "Welcome aboard!", "欢迎上船！", "简体中文" })
        {
            // Goes by runes, not chars, so a character stored as a surrogate pair would count as
            // one codepoint.
            foreach (var rune in text.EnumerateRunes())
            {
                Assert.Contains(rune.Value, points);
            }
        }
        // No text here contains a Z, so finding one would mean that whole ranges are returned and
        // not just the characters in use.
        Assert.DoesNotContain((int)'Z', points);
    }

    /// <summary>
    /// In order: no languages, an empty list, more translations than languages, a translation that
    /// isn't a string, a repeated language, and text that isn't JSON. Even the last must give
    /// `FormatException`, not the JSON reader's own error.
    /// </summary>
    [Theory]
    [InlineData("""{"terms":{}}""")]
    [InlineData("""{"languages":[]}""")]
    [InlineData("""{"languages":["English"],"terms":{"A":["a","b"]}}""")]
    [InlineData("""{"languages":["English"],"terms":{"A":[1]}}""")]
    [InlineData("""{"languages":["English","English"]}""")]
    [InlineData("not json")]
    public void Malformed_table_is_rejected(string json) =>
        Assert.Throws<FormatException>(() => LocalizationTable.Parse(json));

    [Fact]
    public void Table_survives_its_json_round_trip()
    {
        var table = LocalizationTable.Parse(TableJson);
        var again = LocalizationTable.Parse(table.ToJson());
        Assert.Equal(table.Languages, again.Languages);
        // Both sides are sorted because the order of terms isn't part of what must survive.
        Assert.Equal(table.Terms.Order(), again.Terms.Order());
        Assert.Equal("欢迎上船！", again.Get("GuideDialogue1", 1));
        // A missing translation comes back from the table as null and is still missing after the
        // round trip; `Get` itself doesn't fall back to the first language.
        Assert.Null(again.Get("GuideDialogue1", 2));
    }

    [Fact]
    public void Repeated_translation_allocates_nothing()
    {
        using var f = new Fixture();
        f.L.CurrentLanguage = "Chinese";
        // The first calls may allocate, for instance to build the text with its argument or to log
        // the missing term. Only repeats are measured, and only on this thread.
        f.L.Translate("Mission0");
        f.L.Translate("Mission0", "7");
        f.L.Translate("Missing");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            f.L.Translate("Mission0");
            f.L.Translate("Mission0", "7");
            f.L.Translate("Missing");
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
