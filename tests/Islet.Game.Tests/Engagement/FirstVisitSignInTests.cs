/*
 * Checks when the daily draw opens in a level started with its arrival sequence. FreshInstallation
 * runs the given setup before the scene starts, then the tests advance time around the delays
 * DailySignIn declares and compare WaitsForFirstPayment with the state of the board. The payment
 * is a real one: the avatar is put on the wood machine's pay spot while carrying cubes.
 */
using Islet.Game.Tests.Stations;

namespace Islet.Game.Tests.Engagement;

/// <summary>
/// On an installation's first visit to island 0 the daily draw waits until the player has paid a station (at most
/// a minute), then opens with its cards and the claim button's place together; any later launch keeps 6 s.
/// </summary>
public sealed class FirstVisitSignInTests : StationSceneTestBase
{
    private DailySignIn Sign => DailySignIn.instence ?? throw new InvalidOperationException("No sign-in.");

    private bool PanelOpen => Sign.content is { ActiveInHierarchy: true } board && board.LocalScale.X > 0.9f;

    private WoodEquipment Wood => WoodEquipment.instance ?? throw new InvalidOperationException("No wood machine.");

    private void FreshInstallation(Action? beforeStart = null) => StartLevel(beforeStart, arrival: true, signIn: true);

    [Fact]
    public void The_first_visit_draw_opens_after_the_first_payment_with_its_cards_and_claim_place()
    {
        FreshInstallation(() => Carry(wood: 5));
        // The wait goes 2 s beyond the arrival and the usual delay, so a draw on the ordinary
        // schedule would already be open.
        Host.Advance(ArrivalSeconds + DailySignIn.OpenDelay + 2f);
        Assert.False(Sign.content!.ActiveInHierarchy);
        Assert.True(Sign.WaitsForFirstPayment);

        // conditionNum[0] counts down as the machine takes cubes, so any value below this first
        // reading means that a payment has begun.
        int price = Wood.storageData.conditionNum[0];
        Avatar.Node.Position = PaySpotOf(Wood);
        Assert.True(Host.RunUntil(() => Wood.storageData.conditionNum[0] < price, 2f), "the machine took no cube");
        // The payment only starts a shorter delay; the board must not open in the same moment.
        Assert.False(Sign.content.ActiveInHierarchy);
        Host.Advance(DailySignIn.AfterFirstPaymentDelay + 0.6f);

        Assert.True(PanelOpen);
        Assert.True(Sign.isTurn);
        var board = Sign.content;
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(Sign.allButton!.GetChild(i).ActiveInHierarchy));
        Assert.True(board.Find("ClaimSlot")!.ActiveInHierarchy);
        Assert.False(board.Find("ReceiveBtn")!.ActiveSelf);
    }

    [Fact]
    public void Without_a_payment_the_first_visit_draw_opens_after_a_minute()
    {
        FreshInstallation();
        Host.Advance(DailySignIn.FirstVisitLongestWait - 1f);
        Assert.False(Sign.content!.ActiveInHierarchy);
        Host.Advance(1.6f);
        Assert.True(PanelOpen);
    }

    [Fact]
    public void A_later_launch_keeps_the_six_seconds_even_before_any_payment()
    {
        FreshInstallation();
        Host.Advance(ArrivalSeconds + 1f);
        Assert.True(Sign.WaitsForFirstPayment);

        // Nothing has been paid and the minute is not over, yet the second start no longer waits:
        // the first visit is used up by the first scene start.
        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);
        Assert.False(Sign.WaitsForFirstPayment);
        Host.Advance(DailySignIn.OpenDelay + 0.5f);
        Assert.True(PanelOpen);
    }

    [Fact]
    public void An_installation_that_has_signed_before_is_not_kept_waiting_on_a_new_island_zero_entry()
    {
        FreshInstallation(() =>
        {
            // NewIn at 1 with yesterday's time describes a player who has signed before but not
            // today, so the draw is due and opens after the usual delay.
            World.Settings.SetInt(Data.NewIn, 1);
            StoredRecords.SaveDateTime(Data.SignTime, Wall.LocalNow.AddDays(-1));
        });
        Assert.False(Sign.WaitsForFirstPayment);
        Host.Advance(DailySignIn.OpenDelay + 0.5f);
        Assert.True(PanelOpen);
    }
}
