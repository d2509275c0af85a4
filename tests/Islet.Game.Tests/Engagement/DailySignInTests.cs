/*
 * Drives the daily card draw in a running level scene with the calendar pinned to a known local
 * time. StartAt with signIn: true writes the stored state before the scene starts, WaitForPanel
 * passes the opening delay, and Turn presses a card and lets its flip end; the checks then read
 * Sign.randomCoins, the wood in the store and the saved settings. Sign looks up the current
 * instance on every use, so after a scene load it means the new scene's object. Results that need
 * frames appear only once Host is advanced.
 */
using System.Globalization;
using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Engagement;

public sealed class DailySignInTests : EngagementTestBase
{
    private DailySignIn Sign => DailySignIn.instence ?? throw new InvalidOperationException("No sign-in.");

    private Node Board => Sign.content!;

    private Node Card(int i) => Sign.allButton!.GetChild(i);

    /// <summary>
    /// An active board is not enough: while it is still growing towards full size it counts as
    /// closed, so tests wait past the delay by a margin for the scaling.
    /// </summary>
    private bool PanelOpen => Board.ActiveInHierarchy && Board.LocalScale.X > 0.9f;

    private int Amount(int i) => int.Parse(Sign.coinsNum[i]!.Text, CultureInfo.InvariantCulture);

    private void WaitForPanel()
    {
        Host.Advance(DailySignIn.OpenDelay + 0.5f);
        Assert.True(PanelOpen);
    }

    /// <summary>Presses a card and lets its flip (0.35 s + 0.35 s) end.</summary>
    private void Turn(int i)
    {
        Press(Card(i));
        Host.Advance(0.8f);
        Assert.True(Card(i).Find("Reward")!.ActiveSelf);
        Assert.Equal(Pictures.CardFace, Card(i).GetComponent<Islet.Engine.UI.Image>()!.Picture);
    }

    [Fact]
    public void The_first_start_opens_the_draw_after_six_seconds_whatever_the_stored_time_says()
    {
        // The stored time is today's, which would normally keep the draw shut, but NewIn is not
        // set, so the time is not consulted.
        StartAt(Day, () => StoredRecords.SaveDateTime(Data.SignTime, Day), signIn: true);
        Host.Advance(DailySignIn.OpenDelay - 0.2f);
        Assert.False(Board.ActiveInHierarchy);
        Host.Advance(0.7f);
        Assert.True(PanelOpen);
        Assert.True(Sign.isTurn);
        // The cards not yet turned pulse.
        Host.Advance(0.25f);
        // The upper bound of 0.99 is what proves the pulse: a card resting at scale 1 would fail.
        Assert.InRange(Card(0).LocalScale.X, 0.8f, 0.99f);
    }

    [Fact]
    public void A_reward_taken_at_23_59_opens_the_draw_again_at_00_01_but_not_the_same_evening()
    {
        var late = new DateTime(2026, 3, 14, 23, 59, 0, DateTimeKind.Local);
        StartAt(late, signIn: true);
        WaitForPanel();
        Turn(1);
        Host.Advance(DailySignIn.ReceiveDelay + 0.5f);
        Press(Board.Find("ReceiveBtn")!);
        Host.Advance(0.6f);
        Assert.False(Board.ActiveInHierarchy);
        Assert.Equal(1, World.Settings.GetInt(Data.NewIn, 0));

        // The dates decide, not the time elapsed: 23:59:00 plus 40 s is 23:59:40, and the wait
        // that follows still ends before midnight, so the draw stays shut. Two minutes after the
        // start it is 00:01:00 on the next date, and it opens.
        Wall.SetLocal(late.AddSeconds(40));
        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);
        Host.Advance(DailySignIn.OpenDelay + 0.5f);
        Assert.False(Board.ActiveInHierarchy);

        Wall.SetLocal(late.AddMinutes(2));
        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);
        WaitForPanel();
    }

    [Theory]
    [InlineData(0, 4, 8)]
    [InlineData(1, 4, 8)]
    [InlineData(2, 4, 10)]
    [InlineData(7, 4, 10)]
    public void Card_amounts_follow_the_island(int island, int low, int high)
    {
        StartAt(Day, () => World.Settings.SetInt(Data.GameLevelKey, island), signIn: true);
        WaitForPanel();
        var seen = new HashSet<int>();
        for (int draw = 0; draw < 60; draw++)
        {
            // All three fields are put back by hand because a turned card refuses a second turn
            // and randomCoins adds up over the cards of a draw; without this only the first pass
            // would draw an amount.
            Sign.isOpen[0] = false;
            Sign.isTurn = true;
            Sign.randomCoins = 0;
            Sign.TurnCard(0);
            seen.Add(Amount(0));
            Assert.Equal(Amount(0), Sign.randomCoins);
        }
        // The bounds are inclusive and compared exactly, so the sixty draws must hit both ends: a
        // range that is too narrow fails as surely as one that is too wide.
        Assert.Equal(low, seen.Min());
        Assert.Equal(high, seen.Max());
    }

    [Fact]
    public void Two_ads_then_the_third_card_take_the_summed_wood_by_themselves_0_8_s_after_the_flip()
    {
        StartAt(Day, () => World.Settings.SetInt(Data.GameLevelKey, 2), signIn: true);
        WaitUntilLoaded();
        WaitForPanel();
        int before = WoodInStore;
        Turn(0);
        for (int ad = 0; ad < 2; ad++)
        {
            Host.Advance(0.4f);
            Press(Board.Find("AdBtn")!);
            EndAd(watched: true);
            Assert.True(Sign.isTurn);
            Assert.False(Board.Find("Mask")!.ActiveSelf);
            Turn(ad + 1);
            // Another ad has to be loaded before the second press of the ad button. After the
            // second ad the third card ends the draw, so no further load is awaited.
            if (ad == 0)
            {
                WaitUntilLoaded();
                Host.Step(2);
            }
        }
        int sum = Amount(0) + Amount(1) + Amount(2);
        Assert.Equal(sum, Sign.randomCoins);
        // Turn() stops 0.1 s after the flip ended.
        Host.Advance(0.6f);
        // Turn() plus 0.6 s makes 0.7 s since the flip, just short of the automatic claim at 0.8
        // s; the next 0.2 s reaches 0.9 s, just past it. Changing the wait in Turn() shifts both
        // checks.
        Assert.True(Sign.IsDrawOpen);
        Host.Advance(0.2f);
        Assert.False(Sign.IsDrawOpen);
        Host.Advance(4.5f);
        Assert.Equal(before + sum, WoodInStore);
        Assert.False(Board.ActiveInHierarchy);
        Assert.True(StoredRecords.TryLoadDateTime(Data.SignTime, out var t));
        Assert.InRange(t, Day, Wall.LocalNow);
        Assert.Equal("2026-03-14", World.Settings.GetString(Data.SignDays, ""));
    }

    [Fact]
    public void An_ad_before_the_receive_button_shows_hides_the_ad_button_and_offers_a_new_card()
    {
        StartAt(Day, signIn: true);
        WaitUntilLoaded();
        WaitForPanel();
        Turn(2);
        Host.Advance(0.4f);
        Assert.Equal(1f, Board.Find("AdBtn")!.LocalScale.X, 2);
        Press(Board.Find("AdBtn")!);
        EndAd(watched: true);
        Host.Advance(3f);
        Assert.Equal(0f, Board.Find("AdBtn")!.LocalScale.X, 2);
        Assert.False(Board.Find("ReceiveBtn")!.ActiveSelf);
        Assert.True(Sign.isTurn);

        // A card already turned stays as it is; a fresh one turns.
        int first = Amount(2);
        // Pressing the open card must not use up the turn the ad gave: isTurn stays true and the
        // sum is unchanged. The fresh card then adds its amount to the first one instead of
        // replacing it.
        Press(Card(2));
        Assert.True(Sign.isTurn);
        Assert.Equal(first, Sign.randomCoins);
        Turn(0);
        Assert.Equal(first + Amount(0), Sign.randomCoins);
    }

    [Fact]
    public void Receiving_twice_in_one_draw_pays_once()
    {
        StartAt(Day, signIn: true);
        WaitForPanel();
        int before = WoodInStore;
        Turn(0);
        // Both calls run with no frame between them, so the first must close the draw to further
        // claims at once; a guard that waited for the button to hide would pay the amount twice.
        Sign.ReceiveOrAdAgain(false);
        Sign.ReceiveOrAdAgain(false);
        Host.Advance(4.5f);
        Assert.Equal(before + Amount(0), WoodInStore);
    }

    [Fact]
    public void A_press_while_something_else_is_selected_turns_nothing_and_a_damaged_time_counts_as_not_today()
    {
        var warnings = new List<string>();
        StartAt(Day, () =>
        {
            // With NewIn at 1 the stored time is read, so the unreadable text is really met. The
            // log sink is set in the same callback to catch warnings raised while the scene
            // starts.
            World.Settings.SetInt(Data.NewIn, 1);
            World.Settings.SetString(Data.SignTime, "yesterday-ish");
            World.Log.Sink = (level, message) =>
            {
                if (level >= Islet.Engine.Diagnostics.LogLevel.Warning)
                {
                    warnings.Add(message);
                }
            };
        }, signIn: true);
        WaitForPanel();
        Assert.Single(warnings, w => w.Contains("SignTime", StringComparison.Ordinal) || w.Contains("sign-in time", StringComparison.Ordinal));

        // Without an argument TurnCard takes its card from the UI selection. "Pick" is not a card,
        // so the turn is kept and no isOpen entry is set; selecting Card(1) then opens index 1.
        World.Ui.SetSelected(Board.Find("Pick"));
        Sign.TurnCard();
        Assert.True(Sign.isTurn);
        Assert.DoesNotContain(true, Sign.isOpen);
        World.Ui.SetSelected(Card(1));
        Sign.TurnCard();
        Assert.True(Sign.isOpen[1]);
    }

    [Fact]
    public void After_the_scene_is_left_the_sign_in_is_gone_and_a_late_ad_reward_is_skipped()
    {
        StartAt(Day, signIn: true);
        WaitUntilLoaded();
        WaitForPanel();
        Turn(0);
        Host.Advance(0.4f);
        Press(Board.Find("AdBtn")!);
        Assert.True(Host.RunUntil(() => World.Ads.ActiveOverlay is not null, 5f));
        // The old object is kept here because Sign will resolve to the new scene's instance after
        // the load, while the ad still on screen was asked for by this one.
        var old = Sign;

        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);
        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, DailySignIn.instence);
        World.Ads.ActiveOverlay!.Complete();
        Host.Advance(1f);
        Assert.Equal(0, old.adTimes);
    }
}
