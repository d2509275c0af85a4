/*
 * Checks that a component bound to a term keeps the label on its node in the current language. It
 * writes the text when added or enabled and when the language, term or argument changes, and does
 * nothing while disabled. No frame is run, so each update must be immediate.
 */
using Islet.Engine.Localization;
using Islet.Engine.UI;

namespace Islet.Engine.Tests.UI;

public class LocalizedLabelTests
{
    [Fact]
    public void Follows_language_changes_only_while_enabled()
    {
        using var ui = new UiFixture();
        var table = new LocalizationTable(new[] { "English", "Chinese" });
        // Translations are given in the order of the languages named above.
        table.Set("Hello", "Hello", "你好");
        table.Set("Goal", "Collect {0} wood", "收集{0}木头");
        ui.World.Localization.LoadTable(table);

        var node = ui.Canvas.Node.CreateChild("title");
        var label = node.AddComponent<Label>();
        var bound = new LocalizedLabel { Term = "Hello" };
        node.AddComponent(bound);
        Assert.Equal("Hello", label.Text);

        ui.World.Localization.CurrentLanguage = "Chinese";
        Assert.Equal("你好", label.Text);

        bound.Enabled = false;
        ui.World.Localization.CurrentLanguage = "English";
        Assert.Equal("你好", label.Text);
        bound.Enabled = true; // refreshed on enable
        Assert.Equal("Hello", label.Text);

        bound.Term = "Goal";
        bound.Argument = "5";
        Assert.Equal("Collect 5 wood", label.Text);
    }
}
