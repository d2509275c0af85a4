/*
 * Drives the panel controller of a running level and checks what the player meets: pop-ups that
 * grow, dim the screen and shrink again, the home button's rule, the mission countdown, ad buttons
 * and the cabin button. Each test starts a level first, because the controller is reached through
 * a static instance. It then acts by a tap on the drawn button or by a direct call to the
 * controller, and advances the host so that animations can run before the asserts. Pages are
 * judged by their Enabled switch, the scale of their board and the alpha of their dimmer.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Ui;

public sealed class PanelTests : Islet.Game.Tests.Ads.AdsTestBase
{
    /// <summary>
    /// Read anew on each use, so after a second level start it gives the new controller; a test
    /// that needs the old one must keep it in a local.
    /// </summary>
    private CanvasControll Shell => CanvasControll.instance ?? throw new InvalidOperationException("No panel controller.");

    private Node Canvas => Shell.Node;

    /// <summary>Taps a button where it is drawn, as a finger would.</summary>
    private void Press(string path)
    {
        var node = Canvas.Find(path) ?? throw new InvalidOperationException($"No button at {path}.");
        var rect = node.GetComponent<RectTransform>()!;
        var c = rect.WorldRect;
        // The rectangle is in canvas units while Host.Tap takes a screen point, so the middle is
        // converted by the button's own canvas.
        Host.Tap(rect.Canvas!.CanvasToScreen((c.Min + c.Max) * 0.5f));
        Host.Step(2);
    }

    /// <summary>
    /// The board's scale tells how far a page is open: 1 at rest when open, 0 when closed.
    /// </summary>
    private static float BoardScale(Panel page) => page.Node.Find("Board")!.LocalScale.X;

    private static float DimmerAlpha(Panel page) => page.Node.Find("Bg")!.GetComponent<Image>()!.Alpha;

    [Theory]
    [InlineData(null, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void Home_button_shows_only_after_exactly_ten_islands(int? passed, bool shown)
    {
        StartLevel(() =>
        {
            if (passed is { } n)
            {
                // With null nothing is written, which covers a save without the key; 9 and 11 sit
                // on both sides of 10 to show that the rule is equality and not a threshold.
                World.Settings.SetInt(Data.PassLevelNum, n);
            }
        });
        Assert.Equal(shown, Shell.homeLandBtn!.ActiveSelf);
    }

    [Fact]
    public void Settings_panel_shows_the_game_version_in_small_print()
    {
        StartLevel();

        var version = Canvas.Find("SettingsPanel/Board/Version")!.GetComponent<Label>()!;

        Assert.Equal("Islet " + GameVersion.Number, version.Text);
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Number);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Settings_panel_opens_and_closes_with_its_animation_whatever_the_time_scale(float timeScale)
    {
        StartLevel();
        var page = Shell.settingsPage!;
        Assert.False(page.Enabled);
        // At scale 0 game time stands still, so the animation ends within the 0.6 seconds below
        // only if it runs on unscaled time.
        World.Clock.TimeScale = timeScale;

        Press("SettingBtn");
        Host.Advance(0.6f);
        Assert.True(page.Enabled);
        Assert.Equal(1f, BoardScale(page), 3);
        Assert.Equal(0.5f, DimmerAlpha(page), 3);

        Press("SettingsPanel/Board/Close");
        Host.Advance(0.6f);
        Assert.False(page.Enabled);
        Assert.True(page.Node.ActiveSelf, "closing switches the drawing off, not the node");
        Assert.Equal(0f, BoardScale(page), 3);
        Assert.Equal(0f, DimmerAlpha(page), 3);

        // A second opening reuses the sequence and draws the panel again.
        var first = Shell.settingsAnim;
        Shell.SettingPanelSwitch(true);
        Host.Advance(0.6f);
        // The handle kept after the first round must equal the current one; building a new
        // sequence for each opening would fail here.
        Assert.True(page.Enabled);
        Assert.Equal(first, Shell.settingsAnim);
    }

    [Fact]
    public void Every_pop_up_has_its_board_title_and_close_button_and_opens()
    {
        StartLevel();
        var pages = new[] { Shell.settingsPage!, Shell.missionPage!, Shell.boxEventPage!, Shell.animalTradeEventPage! };
        // The four are opened one after another with no closing between, so this also shows that
        // opening one leaves the others enabled.
        Shell.SettingPanelSwitch(true);
        Shell.MissionPanelSwitch(true);
        Shell.BoxEventPanelSwitch(true);
        Shell.AnimalTradeEventPanelSwitch(true);
        Host.Advance(0.6f);
        foreach (var page in pages)
        {
            Assert.True(page.Enabled, page.Node.Name);
            Assert.NotEqual("", page.Node.Find("Board/Title")!.GetComponent<Label>()!.Text);
            Assert.NotNull(page.Node.Find("Board/Close")!.GetComponent<Button>());
        }
    }

    [Fact]
    public void Closing_a_panel_never_opened_changes_nothing()
    {
        StartLevel();
        Shell.BoxEventPanelSwitch(false);
        Host.Advance(0.6f);
        // The sequence is made by an opening, so a close that comes first must leave the field
        // null as well as the page disabled.
        Assert.Null(Shell.boxEventAnim);
        Assert.False(Shell.boxEventPage!.Enabled);
    }

    /// <summary>
    /// Counts how often the controller starts the countdown; it is found through the interface it
    /// implements on the mission page's node.
    /// </summary>
    private sealed class CountdownProbe : Behaviour, IMissionCountdown
    {
        public int Calls;

        public void TimeCount() => Calls++;
    }

    [Fact]
    public void Mission_panel_starts_the_countdown_on_each_opening_and_stores_the_time_on_closing()
    {
        StartLevel();
        // Added after the level has started, so the controller has to look for countdowns when the
        // panel opens, not once at start.
        var probe = Shell.missionPage!.Node.AddComponent<CountdownProbe>();
        Shell.MissionPanelSwitch(true);
        Shell.MissionPanelSwitch(true);
        Assert.Equal(2, probe.Calls);

        var moment = new DateTime(2026, 3, 4, 21, 30, 0, DateTimeKind.Local);
        // The wall clock is pinned so that the stored time can be compared exactly.
        Wall.SetLocal(moment);
        Data.isCountDown = true;
        Shell.MissionPanelSwitch(false);
        Assert.False(Data.isCountDown);
        Assert.False(World.Settings.HasKey(Data.MissionCountTime), "the time is stored only when the key already exists");

        World.Settings.SetString(Data.MissionCountTime, "");
        // The countdown flag is already false by now, so this also shows that storing the time
        // does not depend on it.
        Shell.MissionPanelSwitch(false);
        Assert.True(StoredRecords.TryLoadDateTime(Data.MissionCountTime, out var stored));
        Assert.Equal(moment, stored);
    }

    [Fact]
    public void Ad_buttons_follow_the_load_state_and_are_listed_once()
    {
        StartLevel();
        // A button made by hand with the one child the controller looks for: "AdLoad", the marker
        // shown while no ad is ready.
        var node = Canvas.CreateChild("AdButton");
        node.AddComponent<RectTransform>();
        var button = node.AddComponent<Button>();
        var marker = node.CreateChild("AdLoad");
        Shell.AddAdButton(button);
        Shell.AddAdButton(button);
        // Counts this button alone, since the list may also hold buttons of the scene.
        Assert.Single(Shell.adBtn, b => b == button);
        Assert.False(button.Interactable);
        Assert.True(marker.ActiveSelf);

        Shell.RefreshAdBtn(true);
        Assert.True(button.Interactable);
        Assert.False(marker.ActiveSelf);
        Shell.RefreshAdBtn(false);
        Assert.False(button.Interactable);
        Assert.True(marker.ActiveSelf);
    }

    [Fact]
    public void Find_panel_opens_and_closes_a_path_and_logs_a_missing_one()
    {
        StartLevel();
        var parent = Canvas.CreateChild("LotteryPanel");
        var child = parent.CreateChild("Lottery");
        // Parent inactive and child at scale zero is the closed state: opening has to activate the
        // parent as well as grow the child named by the path.
        parent.SetActive(false);
        child.LocalScale = Vector3.Zero;

        Shell.FindPanel("LotteryPanel/Lottery", true);
        Assert.True(parent.ActiveSelf);
        Host.Advance(0.5f);
        Assert.Equal(1f, child.LocalScale.X, 3);

        Shell.FindPanel("LotteryPanel/Lottery", false);
        Host.Advance(0.5f);
        Assert.Equal(0f, child.LocalScale.X, 3);
        // Unlike the settings page, whose node stays active when closed, both nodes of a path end
        // up inactive.
        Assert.False(child.ActiveSelf);
        Assert.False(parent.ActiveSelf);

        Shell.FindPanel("NoSuchPanel/Nothing", true);
        Host.Step(2);
        Assert.Contains(World.Log.Recent, line => line.Contains("NoSuchPanel/Nothing"));
    }

    /// <summary>
    /// Registers a new ad button with the current controller, so a level must be running before the
    /// call.
    /// </summary>
    private Button AdButton(out Node marker)
    {
        var node = Canvas.CreateChild("AdButton");
        node.AddComponent<RectTransform>();
        var button = node.AddComponent<Button>();
        marker = node.CreateChild("AdLoad");
        Shell.AddAdButton(button);
        return button;
    }

    [Fact]
    public void Ad_buttons_wait_for_a_loaded_ad_and_follow_the_ad_manager()
    {
        StartWithAds(n => n.Offline = true);
        var button = AdButton(out var marker);
        Host.Advance(3f);
        Assert.False(Ads.IsLoaded);
        Assert.False(button.Interactable);
        Assert.True(marker.ActiveSelf);

        // Called by hand in place of a finished load; no frame is stepped before the asserts, so
        // the button must follow at once.
        Ads.HandleLoaded();
        Assert.True(button.Interactable);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void Remove_action_may_be_called_twice_and_destruction_withdraws_the_subscription()
    {
        StartWithAds();
        var shell = Shell;
        var button = AdButton(out _);
        Assert.True(shell.IsSubscribedToAds);
        shell.RemoveAction();
        shell.RemoveAction();
        Assert.False(shell.IsSubscribedToAds);
        Ads.HandleLoaded();
        Assert.False(button.Interactable, "a withdrawn controller no longer follows the ad state");

        StartLevel();
        var second = Shell;
        Assert.NotSame(shell, second);
        Assert.True(shell.IsDestroyed);
        Assert.False(shell.IsSubscribedToAds);
        // RemoveAction is not called on this controller, so its subscription can only be dropped
        // by the destruction itself, which gets two frames to complete.
        second.Node.World.Destroy(second.Node);
        Host.Step(2);
        Assert.False(second.IsSubscribedToAds);
    }

    [Fact]
    public void Pressing_the_cabin_button_mid_swing_keeps_its_scale_and_enters_the_cabin()
    {
        StartLevel();
        var button = Shell.cabinBtn!;
        button.SetActive(true);
        Shell.HintCabinRoom();
        Host.Advance(0.2f);
        float mid = button.LocalScale.X;
        // Strictly above the rest scale of 1, so the press below is sure to land during the swing.
        Assert.InRange(mid, 1.01f, 1.19f);

        Press("CabinBtn");
        float pressed = button.LocalScale.X;
        Host.Advance(0.5f);
        // Exact equality over half a second: the press must stop the swing where it stands,
        // neither finishing it nor jumping back to 1.
        Assert.Equal(pressed, button.LocalScale.X);
        Assert.False(button.GetChild(0).ActiveSelf);
        Assert.True(Manager.isEnter);
        Assert.Equal("Go ashore", button.Find("LabelBack/Label")!.GetComponent<Label>()!.Text);

        // Walking out through the exit sign turns the button back as well.
        Manager.SwitchCabinDetail();
        Host.Step(2);
        Assert.Equal("Cabin", button.Find("LabelBack/Label")!.GetComponent<Label>()!.Text);
    }
}
