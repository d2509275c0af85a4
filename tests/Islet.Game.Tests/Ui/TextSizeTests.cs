/*
 * Tests the text size setting, which steps from 100 to 125 to 150 percent and back to 100. The
 * size is changed through the settings button, by writing the stored value, or by calling
 * TextSizeSetting.Step, and the tests then read the labels of a running level. The coin label, 52
 * at 100 percent, serves as the main sample.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Ui;

public sealed class TextSizeTests : LevelSceneTestBase
{
    /// <summary>
    /// Use it only after StartLevel, as every test here does, because the instance may be null
    /// before that.
    /// </summary>
    private Node Hud => CanvasControll.instance!.Node;

    [Fact]
    public void The_settings_row_steps_the_text_size_through_125_and_150_back_to_100_and_stores_each()
    {
        StartLevel();
        CanvasControll.instance!.SettingPanelSwitch(true);
        Host.Advance(1f);
        var button = Hud.FindDeep("textSizeButton")!;
        var shown = button.Find("Value")!.GetComponent<Label>()!;
        Assert.Equal("100%", shown.Text);
        foreach (int expected in new[] { 125, 150, 100 })
        {
            Press(button);
            Assert.Equal(expected, World.Settings.GetInt(Data.TextSize));
            Assert.Equal($"{expected}%", shown.Text);
        }
    }

    /// <summary>
    /// The coin label's 52 becomes 78 at 150 percent. At 100 it has a fixed font size; when
    /// enlarged it turns on BestFit with the grown size as its maximum, so the text can still
    /// shrink to stay in its box.
    /// </summary>
    [Theory]
    [InlineData(100, 52, false)]
    [InlineData(150, 78, true)]
    public void Hud_text_grows_with_the_setting_within_its_own_box(int percent, int largest, bool fitted)
    {
        StartLevel(() => World.Settings.SetInt(Data.TextSize, percent));
        Host.Step(2);
        var coin = Manager.coinText!;
        Assert.Equal(largest, coin.BestFit ? coin.BestFitMaxSize : coin.FontSize);
        Assert.Equal(fitted, coin.BestFit);
        // The panels' fitted labels grow too.
        var title = Hud.FindDeep("SettingsPanel")!.FindDeep("Title")!.GetComponent<Label>()!;
        // The title uses its maximum fitted size at either setting: 60 at 100 percent and 90 at
        // 150.
        Assert.Equal((int)MathF.Round(60 * percent / 100f), title.BestFitMaxSize);
    }

    [Fact]
    public void A_label_whose_text_fits_its_box_at_100_still_fits_at_125_and_150()
    {
        StartLevel();
        Host.Step(2);
        var labels = new List<Label>();
        Hud.GetComponentsInChildren(labels, includeInactive: true);
        // Empty labels and those already cut at 100 percent are left out, so a failure below is
        // caused by the growth alone.
        var fitting = labels.Where(l => l.Text.Length > 0 && l.Layout.FitsAll).ToList();
        Assert.NotEmpty(fitting);
        for (int step = 0; step < 2; step++)
        {
            TextSizeSetting.Of(World).Step(World);
            Host.Step(2);
            foreach (var label in fitting)
            {
                Assert.True(label.Layout.FitsAll, $"'{label.Node.Name}' ('{label.Text}') cut at {TextSizeSetting.Percent(World)} %");
            }
        }
        // Without this check the test would also pass if no text grew at all.
        Assert.True(Manager.coinText!.ResolvedFontSize > 52, $"the coin count stayed at {Manager.coinText.ResolvedFontSize}");
    }

    [Fact]
    public void Back_at_100_every_label_has_its_own_size_again()
    {
        StartLevel(() => World.Settings.SetInt(Data.TextSize, 125));
        Host.Step(2);
        var coin = Manager.coinText!;
        Assert.True(coin.BestFit);
        // From 125 the first step gives 150 and the second 100. No frame runs afterwards, so the
        // label must get its own size back within the call.
        TextSizeSetting.Of(World).Step(World);
        TextSizeSetting.Of(World).Step(World);
        Assert.Equal(100, World.Settings.GetInt(Data.TextSize));
        Assert.False(coin.BestFit);
        Assert.Equal(52, coin.FontSize);
    }

    [Theory]
    [InlineData(90)]
    [InlineData(-5)]
    public void A_damaged_stored_size_reads_as_100_with_a_log_line(int stored)
    {
        World.Settings.SetInt(Data.TextSize, stored);
        // Neither 90 nor -5 is an offered size, so reading either gives 100 and logs the stored
        // number.
        Assert.Equal(100, TextSizeSetting.Percent(World));
        Assert.Contains(World.Log.Recent, line => line.Contains("text size") && line.Contains($"{stored} %"));
    }
}
