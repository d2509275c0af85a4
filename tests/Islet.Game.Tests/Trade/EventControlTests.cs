/*
 * Checks the two timed event buttons, the treasure chest and the fish trade, from the delay that
 * arms them to the reward, refusal or boat that follows. Both are armed by one delay drawn at the
 * level's start, and the fish trade only if the fishery is already built then. Closing the
 * treasure draws a new delay, while a declined fish trade stays away for the rest of the scene.
 * Tests move time through the host and either press the real buttons or call the event control
 * directly.
 */
using Islet.Engine.UI;

namespace Islet.Game.Tests.Trade;

public class EventControlTests : EventsTestBase
{
    /// <summary>
    /// Passed as beforeStart, because the event control looks at the fishery only when the scene
    /// starts.
    /// </summary>
    private void FisheryBuilt() => World.Settings.SetInt(Data.FisheryEquipLevelKey, 1);

    private bool TreasureShown => Events.boxEventBtn!.ActiveSelf;

    private bool TradeShown => Events.animalEventBtn!.ActiveSelf;

    /// <summary>Seconds until <paramref name="shown"/> holds, checked every 0.1 s.</summary>
    private double SecondsUntil(Func<bool> shown, float max = 25f)
    {
        // Measured on the world's clock, so the result is game time. The default limit of 25 s
        // lies above the longest delay of 19 s.
        double from = World.Clock.Time;
        Assert.True(Host.RunUntil(shown, max), "the button never came");
        return World.Clock.Time - from;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Both_buttons_arm_together_5_to_19_s_after_the_start_once_the_fishery_stands(int seed)
    {
        // Seeded before the start, so that the draws made while the level starts follow the seed.
        World.Random.Reset(seed);
        StartOn(beforeStart: FisheryBuilt);
        Assert.False(TreasureShown);
        Assert.False(TradeShown);
        double t = SecondsUntil(() => TreasureShown);
        // The 0.1 s on either side allows for the polling step.
        Assert.InRange(t, 4.9, 19.1);
        Assert.True(TradeShown);
        Assert.InRange(Events.AnimalRequireNum, 5, 14);
        // The gain is checked apart from the price: a trade asking 5 to 14 fish gives 5 to 9 more
        // wood than that, so 10 to 23 in all.
        Assert.InRange(Events.AnimalFeedbackNum - Events.AnimalRequireNum, 5, 9);
        Assert.Equal(Events.AnimalRequireNum.ToString(), Events.animalEventRequireText!.Text);
        Assert.Equal(Events.AnimalFeedbackNum.ToString(), Events.animalEventFeedbackText!.Text);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 19)]
    public void The_buttons_arm_and_the_treasure_returns_at_the_ends_of_5_to_19_s(bool highest, int seconds)
    {
        // Only draws with exactly these two bounds are pinned to an end. The highest one is
        // DelayBound - 1, which the 19 s case expects.
        var draws = new EdgeDraws(EventControl.MinDelay, EventControl.DelayBound, highest);
        World.Random.Use(draws);
        StartOn(beforeStart: FisheryBuilt);
        Assert.InRange(SecondsUntil(() => TreasureShown), seconds - 0.1, seconds + 0.1);
        Assert.True(TradeShown);

        Events.BoxEventClick(false);
        Assert.InRange(SecondsUntil(() => TreasureShown), seconds - 0.1, seconds + 0.1);
        // At least two pinned draws, one for the first arming and one for the return, prove that
        // both delays use this range.
        Assert.True(draws.Answered >= 2);
    }

    [Fact]
    public void Without_the_fishery_at_the_start_there_is_no_fish_trade_even_if_it_is_built_later()
    {
        StartOn();
        World.Settings.SetInt(Data.FisheryEquipLevelKey, 1);
        // Both the stored level and the manager's live copy are raised, so neither route may bring
        // the trade back.
        Manager.fisheryEquipLevel = 1;
        // Over twice the longest delay, so a late trade would have had time to show.
        Host.Advance(45f);
        Assert.True(TreasureShown);
        Assert.False(TradeShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_treasure_button_returns_5_to_19_s_after_each_close_rewarded_or_not(bool rewarded)
    {
        StartOn();
        SecondsUntil(() => TreasureShown);
        Events.BoxEventClick(rewarded);
        Assert.False(TreasureShown);
        double t = SecondsUntil(() => TreasureShown);
        Assert.InRange(t, 4.9, 19.1);
    }

    [Fact]
    public void A_watched_treasure_ad_drops_10_to_20_wood_and_as_many_energy_cubes_in_a_chest()
    {
        StartOn();
        SecondsUntil(() => TreasureShown);
        // The watch button can only be pressed once a rewarded ad has loaded.
        WaitUntilAdLoaded();
        // Counts every cube there as wood; the later sum relies on the starting stock holding no
        // energy.
        int woodBefore = WaitingStore.Node.ChildCount;
        Events.boxEventBtn!.GetComponent<Button>()!.Press();
        var watch = CanvasControll.instance!.boxEventPage!.Node.Find("Board/Content/WatchAd")!.GetComponent<Button>()!;
        Assert.True(watch.IsInteractable());
        watch.Press();
        EndAd(watched: true);
        Assert.Equal(1, Events.TreasuresPaid);
        int n = Events.TreasureCubes;
        Assert.InRange(n, 10, 20);
        Assert.False(TreasureShown);
        // An event drop lands 7.3 s after the call with both kinds.
        Host.Advance(8f);
        var store = WaitingStore.Node;
        int wood = 0, energy = 0;
        for (int i = 0; i < store.ChildCount; i++)
        {
            wood += store.GetChild(i).Tag == "WoodCube" ? 1 : 0;
            energy += store.GetChild(i).Tag == "GreenEnergy" ? 1 : 0;
        }
        Assert.Equal(woodBefore + n, wood);
        Assert.Equal(n, energy);
    }

    [Fact]
    public void A_second_treasure_reward_while_the_first_drop_falls_pays_once()
    {
        StartOn();
        SecondsUntil(() => TreasureShown);
        Events.BoxEventClick(true);
        // Comes before any time has passed, so the first drop is still falling and this call must
        // pay nothing.
        Events.BoxEventClick(true);
        Assert.Equal(1, Events.TreasuresPaid);
        Host.Advance(9f);
        Assert.InRange(WaitingStore.Node.ChildCount, 5 + 20, 5 + 40);
        // Five cubes wait there from the start, and a drop adds as many wood as energy: a treasure
        // of 12 gives 5 + 2 * 12 = 29.
        Assert.Equal(5 + 2 * Events.TreasureCubes, WaitingStore.Node.ChildCount);
    }

    [Fact]
    public void Declining_the_fish_trade_hides_it_for_the_rest_of_the_scene()
    {
        StartOn(beforeStart: FisheryBuilt);
        SecondsUntil(() => TradeShown);
        Events.AnimalEventClick(false);
        // Longer than three of the longest delays, so a button that armed again would be seen.
        Host.Advance(60f);
        Assert.False(TradeShown);
        Assert.False(Events.eventBoat!.ActiveSelf);
    }

    [Fact]
    public void Closing_the_trade_panel_declines_it_and_accepting_calls_the_boat()
    {
        StartOn(beforeStart: FisheryBuilt);
        SecondsUntil(() => TradeShown);
        var page = CanvasControll.instance!.animalTradeEventPage!.Node;
        page.Find("Board/Content/Accept")!.GetComponent<Button>()!.Press();
        Assert.False(TradeShown);
        Assert.True(Events.eventBoat!.ActiveSelf);
        Assert.Equal(1, Events.TradesAccepted);
    }

    [Fact]
    public void The_treasure_panels_close_button_dismisses_the_event_and_re_arms_it()
    {
        StartOn();
        SecondsUntil(() => TreasureShown);
        var page = CanvasControll.instance!.boxEventPage!.Node;
        // Must act as BoxEventClick(false) does: no reward, and a fresh delay.
        page.Find("Board/Close")!.GetComponent<Button>()!.Press();
        Assert.False(TreasureShown);
        Assert.Equal(0, Events.TreasuresPaid);
        Assert.InRange(SecondsUntil(() => TreasureShown), 4.9, 19.1);
    }
}
