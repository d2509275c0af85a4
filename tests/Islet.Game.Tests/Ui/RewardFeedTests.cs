/*
 * Follows rewards from the place they are earned to the counter that receives them, and checks the
 * reward card, the pointer to a waiting drop and the world labels that make way. A coin reward
 * takes two calls: the balance is changed first, then the feed is told where the coins came from,
 * so it can pop a token and hold the counter until the token has flown in. Waits are mostly built
 * from the feed's, card's and counter's own durations, so each assert falls in a known phase.
 * Positions come in two spaces: canvas units with Y upwards, and screen pixels with Y downwards,
 * which HUD zones, the avatar's box and label boxes use.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;
using Islet.Game.Ui;
using Islet.Game.Ui.Layout;

namespace Islet.Game.Tests.Ui;

/// <summary>Rewards shown where they come from and counted into the counter they land in.</summary>
public sealed class RewardFeedTests : Engagement.EngagementTestBase
{
    private RewardFeed Feed => RewardFeed.instance ?? throw new InvalidOperationException("No reward feed.");

    private Label CoinLabel => Manager.coinText!;

    /// <summary>
    /// Tokens are reused children of the feed's node, and one at rest is inactive, so both name and
    /// active state count. The query is lazy: each enumeration looks at the tokens as they are
    /// then, in child order.
    /// </summary>
    private IEnumerable<Node> TokensInAir() =>
        Enumerable.Range(0, Feed.Node.ChildCount).Select(Feed.Node.GetChild)
            .Where(n => n.Name.StartsWith("Token", StringComparison.Ordinal) && n.ActiveSelf);

    private static string Text(Node token) => token.Find("Amount")!.GetComponent<Label>()!.Text;

    [Fact]
    public void Coins_from_a_trade_pop_where_they_were_paid_then_fly_in_and_the_counter_counts_up_to_the_balance()
    {
        StartLevel();
        // SetCoin adds its argument to the balance: 12 here and 30 below make 42, and a negative
        // amount spends.
        Manager.SetCoin(12);
        Host.Step(2);
        Assert.Equal("12", CoinLabel.Text);

        Manager.SetCoin(30);
        // Reported before any frame is stepped, so the counter is held at 12 before it could show
        // 42.
        Feed.CoinsFromWorld(RewardSource.CabinTrade, 30, Avatar.Node.Position);
        Host.Step(2);
        Assert.Equal(42, Data.coin);
        // Held at the old balance while the coins are in the air, with "+30" over the place they came from.
        Assert.Equal("12", CoinLabel.Text);
        Assert.Equal(new[] { "+30" }, TokensInAir().Select(Text).ToArray());

        // A little past the end of the flight: the token is gone and the count has only just
        // begun.
        Host.Advance(RewardFeed.FlyStart + RewardFeed.FlySeconds + 0.05f);
        Assert.Empty(TokensInAir());
        Host.Advance(CounterPulse.CountUpSeconds * 0.5f);
        int midway = int.Parse(CoinLabel.Text, System.Globalization.CultureInfo.InvariantCulture);
        // Any whole number strictly between 12 and 42 will do, so the test does not depend on the
        // curve of the count.
        Assert.InRange(midway, 13, 41);
        Assert.True(Manager.coinText!.Node.Parent!.LocalScale.X > 1f || Feed.coinCounter!.IsCounting);

        Host.Advance(CounterPulse.CountUpSeconds);
        Assert.Equal("42", CoinLabel.Text);
        Assert.False(Feed.coinCounter!.IsCounting);
        Assert.Equal(Vector3.One, Manager.coinText.Node.Parent!.LocalScale);
    }

    [Fact]
    public void Coins_whose_token_gives_way_to_newer_rewards_still_end_in_the_counter()
    {
        StartLevel();
        Manager.SetCoin(25);
        Feed.CoinsFromWorld(RewardSource.CabinTrade, 25, Avatar.Node.Position);
        Host.Step(1);
        // More rewards at once than there are tokens: the coins' token is the oldest and gives way.
        for (int i = 0; i < RewardFeedBuilder.TokenCount; i++)
        {
            // These rewards alone fill every token, so with the coins' token there is one too
            // many. They are wood, so none of them touches the coin counter.
            Feed.FromWorld(RewardSource.RandomChest, RewardKind.Wood, i + 1, Avatar.Node.Position);
        }
        // The wait leaves out FlyStart and FlySeconds: the counter must be released when the token
        // is taken away, not when its flight would have ended.
        Host.Advance(CounterPulse.CountUpSeconds + 0.2f);
        Assert.Equal("25", CoinLabel.Text);
        Assert.False(Feed.coinCounter!.IsCounting);
    }

    [Fact]
    public void A_coin_spend_while_coins_fly_ends_the_count_at_the_real_balance()
    {
        StartLevel();
        Manager.SetCoin(20);
        Feed.CoinsFromWorld(RewardSource.CabinTrade, 20, Avatar.Node.Position);
        Host.Step(2);
        // Spent while the counter is still held, so the count must aim at the balance of the
        // moment, 20 - 5 = 15, and not at the 20 known when the coins took off.
        Manager.SetCoin(-5);
        Host.Advance(RewardFeed.FlyStart + RewardFeed.FlySeconds + CounterPulse.CountUpSeconds + 0.3f);
        Assert.Equal("15", CoinLabel.Text);
    }

    [Fact]
    public void A_treasure_paid_by_an_ad_gets_its_card_and_its_cubes_a_plus_over_the_store_and_a_pointer_until_taken()
    {
        StartLevel();
        Host.Advance(1f);
        var events = EventControl.Instance ?? throw new InvalidOperationException("No events.");
        events.BoxEventClick(true);
        Host.Step(2);
        // Taken from the event itself, so the card and the tokens are checked against the amount
        // really granted.
        int n = events.TreasureCubes;
        var card = Feed.card!;
        Assert.True(card.IsShown);
        Assert.Equal(RewardSource.Treasure, card.Source);
        Assert.Equal("+" + n, card.items[0]!.Find("Amount")!.GetComponent<Label>()!.Text);
        Assert.Equal("+" + n, card.items[1]!.Find("Amount")!.GetComponent<Label>()!.Text);
        // The card's whole life, growing, standing and shrinking, plus a margin; only then is its
        // board switched off too.
        Host.Advance(RewardCard.GrowSeconds + RewardCard.ShownSeconds + RewardCard.ShrinkSeconds + 0.1f);
        Assert.False(card.IsShown);
        Assert.False(card.board!.ActiveSelf);

        // The chest lands 7.3 s after the call: "+n" wood and "+n" energy over the store, and the store is tracked.
        Host.Advance(4.5f);
        Assert.True(Feed.dropPointer!.IsTracking);
        Assert.Equal(new[] { "+" + n, "+" + n }, TokensInAir().Select(Text).ToArray());

        // Picked up (here: taken out of the store by hand): the pointer lets go.
        var store = WaitingStore.Node;
        for (int i = 0; i < store.ChildCount; i++)
        {
            // The pointer follows what is still active in the store, so hiding all the children
            // counts as emptying it.
            store.GetChild(i).SetActive(false);
        }
        Host.Step(2);
        Assert.False(Feed.dropPointer.IsTracking);
        Assert.False(Feed.dropPointer.IsShown);
    }

    [Fact]
    public void The_pointer_shows_at_the_play_area_edge_toward_a_store_out_of_view()
    {
        StartLevel();
        // Four of the first kind and none of the second: an amount of zero gets no token, so a
        // drop like this shows a single "+4".
        Manager.DropReward(DropType.Normal, 4, 0);
        Host.Advance(4.5f);
        var pointer = Feed.dropPointer!;
        Assert.True(pointer.IsTracking);

        // The avatar walks off to the far side of the island: the store leaves the view, the pointer comes.
        var far = Manager.allIsland!.GetChild(Manager.gameLevel).Position - (WaitingStore.Node.Position - Manager.allIsland.GetChild(Manager.gameLevel).Position) * 3f;
        // The spot lies opposite the store as seen from the island's middle, three times as far
        // out: with the middle at 0 and the store at 5 it is -15. Y is set to 0 so the avatar
        // keeps to the ground.
        Avatar.Node.Position = far with { Y = 0f };
        Host.Advance(1.5f);
        // Makes sure the store is really out of view: either it cannot be projected at all or its
        // point falls outside the insets.
        Assert.True(Feed.Project(WaitingStore.Node.Position, out var seen) == false || !InPlayArea(seen));
        Assert.True(pointer.IsShown);
        var at = pointer.bubble!.AnchoredPosition;
        var size = pointer.bubble.Canvas!.Size;
        // The bubble has to stop at the insets, not at the canvas edge; one unit is allowed for
        // rounding.
        Assert.InRange(at.X, DropPointer.SideInset - 1f, size.X - DropPointer.SideInset + 1f);
        Assert.InRange(at.Y, DropPointer.BottomInset - 1f, size.Y - DropPointer.TopInset + 1f);
        Assert.Equal("+4", pointer.amount!.Text);
    }

    [Fact]
    public void A_drop_landing_out_of_view_says_its_plus_first_and_the_pointer_comes_after_it()
    {
        StartLevel();
        var pointer = Feed.dropPointer!;
        // The avatar far from the store: it is out of view when the drop lands.
        var island = Manager.allIsland!.GetChild(Manager.gameLevel).Position;
        // The same far spot as in the test above, but taken before the drop, so the store is out
        // of view from the moment of landing.
        Avatar.Node.Position = (island - (WaitingStore.Node.Position - island) * 3f) with { Y = 0f };
        Host.Advance(1f);
        Manager.DropReward(DropType.Normal, 4, 0);
        Host.Advance(4.5f);
        Assert.True(pointer.IsTracking);
        // EdgePoint returns true when the target is out of view, so a failure here means the setup
        // is wrong, not the pointer.
        Assert.True(pointer.EdgePoint(WaitingStore.Node.Position, out _, out _), "the store is in view");
        Assert.Equal(new[] { "+4" }, TokensInAir().Select(Text).ToArray());
        // Tracking and showing are separate states: the pointer already follows the store but
        // stays hidden while the "+4" is in the air.
        Assert.False(pointer.IsShown);

        Host.Advance(RewardFeed.LifeSeconds);
        Assert.Empty(TokensInAir());
        Assert.True(pointer.IsShown);
        Assert.Equal("+4", pointer.amount!.Text);
    }

    /// <summary>
    /// Takes canvas units, where Y grows upwards, so the bottom inset bounds the low end and the
    /// top inset the high end. The edges themselves count as inside.
    /// </summary>
    private bool InPlayArea(Vector2 p)
    {
        var size = Feed.dropPointer!.bubble!.Canvas!.Size;
        return p.X >= DropPointer.SideInset && p.X <= size.X - DropPointer.SideInset &&
            p.Y >= DropPointer.BottomInset && p.Y <= size.Y - DropPointer.TopInset;
    }

    [Fact]
    public void A_carried_counter_swells_when_it_rises_and_not_when_it_falls()
    {
        StartLevel();
        // The swell scales the label's parent, not the label, so the parent is what gets measured.
        var entry = Avatar.resourcesText[0]!.Node.Parent!;
        Avatar.PlayerResource(ResourceType.WoodCube, 2);
        Host.Advance(0.1f);
        Assert.True(entry.LocalScale.X > 1.05f);
        Host.Advance(CounterPulse.PulseSeconds);
        Assert.Equal(Vector3.One, entry.LocalScale);

        // Takes the count from 2 to 1; sampled at the same 0.1 seconds at which the rise above was
        // clearly visible.
        Avatar.PlayerResource(ResourceType.WoodCube, -1);
        Host.Advance(0.1f);
        Assert.Equal(Vector3.One, entry.LocalScale);
    }

    [Fact]
    public void The_balance_a_scene_opens_with_is_no_rise_and_the_counters_rest_with_nothing_to_show()
    {
        // Stored before the scene opens, so the counter begins at 50 and has no step from 0 to 50
        // to celebrate.
        StartLevel(() => World.Settings.SetInt(Data.CoinNumKey, 50));
        Host.Advance(0.1f);
        Assert.Equal("50", CoinLabel.Text);
        Assert.Equal(Vector3.One, CoinLabel.Node.Parent!.LocalScale);
        Host.Advance(1f);
        // With no pulse or token left, both switch themselves off.
        Assert.False(HudCounters.instance!.Enabled);
        Assert.False(Feed.Enabled);
    }

    [Fact]
    public void A_task_reward_pops_its_plus_at_the_button_pressed()
    {
        StartLevel();
        var tasks = TaskManager.instance!;
        var row = tasks.Rows.First();
        // Measured before the skip, because a claimed row moves down the list and takes its button
        // along.
        var button = row.adBtn!.Node.GetComponent<RectTransform>()!.WorldRect;
        var pressedAt = (button.Min + button.Max) * 0.5f;
        row.SkipTask();
        Host.Step(2);
        var token = Assert.Single(TokensInAir());
        Assert.Equal("+" + row.data!.targetReward, Text(token));
        // It pops at the button pressed (the skip's ad button), then rises from there.
        var at = token.GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.Equal(pressedAt.X, at.X, 1f);
        Assert.InRange(at.Y - pressedAt.Y, 0f, RewardFeed.Rise);
    }
    [Fact]
    public void A_claimed_task_rows_plus_rides_with_its_row_to_the_bottom_of_the_list()
    {
        StartLevel();
        OpenMissions();
        // The row at the top of the list.
        var row = TaskManager.instance!.Rows.MinBy(r => r.Node.SiblingIndex)!;
        var rowRect = row.Node.GetComponent<RectTransform>()!;
        var button = row.adBtn!.Node.GetComponent<RectTransform>()!.WorldRect;
        // The button's place relative to its row, taken before the claim. With the row's middle at
        // (270, 600) and the button's at (400, 590) it is (130, -10); should the row move to Y
        // 200, the token is expected at (400, 190).
        var offset = button.Center - rowRect.WorldRect.Center;
        float before = rowRect.WorldRect.Center.Y;
        row.SkipTask();
        Host.Step(3);
        // The claimed row went down the list; its "+N" went with it, over the same button's place in the row.
        Assert.True(rowRect.WorldRect.Center.Y < before - 1f, "the claimed row stays where it was");
        var window = row.Node.GetComponentInParent<ScrollRect>()!.Node.GetComponent<RectTransform>()!.WorldRect;
        var expected = rowRect.WorldRect.Center + offset;
        // The row may end up scrolled out of the list's window; the token then waits at the
        // window's edge, so only Y is clamped.
        expected = new Vector2(expected.X, Math.Clamp(expected.Y, window.Min.Y, window.Max.Y));
        var at = Assert.Single(TokensInAir()).GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.Equal(expected.X, at.X, 1f);
        Assert.InRange(at.Y - expected.Y, 0f, RewardFeed.Rise);

        // Closing the list takes its "+N" away with it.
        CloseMissions();
        Assert.Empty(TokensInAir());
    }

    [Fact]
    public void A_plus_whose_source_lies_under_a_hud_button_shows_beside_it()
    {
        StartLevel();
        var cabin = Shell.Node.Find("CabinBtn") ?? throw new InvalidOperationException("No cabin button.");
        Feed.FromWorld(RewardSource.RandomChest, RewardKind.Wood, 7, Vector3.Zero);
        // The button itself is the source, so this token's natural place is certain to lie under a
        // HUD zone.
        Feed.FromInterface(RewardSource.RandomChest, RewardKind.Wood, 7, cabin);
        // Once the pop is over, the boxes are measured at the tokens' shown size.
        Host.Advance(RewardFeed.PopSeconds);
        var zones = HudLayout.Zones(World).ToArray();
        // Without zones the checks below would pass while proving nothing.
        Assert.NotEmpty(zones);
        foreach (var token in TokensInAir())
        {
            var box = OnScreen(token.GetComponent<RectTransform>()!.WorldRect);
            Assert.DoesNotContain(zones, z => ScreenBoxes.Overlap(box, z));
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    public void The_reward_card_leaves_the_avatar_in_view_and_keeps_inside_the_screen_and_off_the_hud(int width, int height)
    {
        // Set before the level starts so that the scene opens at this size. The cases cover
        // upright and wide screens, each at a smaller and a larger resolution.
        World.Device.ScreenSize = new Vector2(width, height);
        StartLevel();
        // The camera settles behind the avatar.
        Host.Advance(3f);
        Feed.ShowCard(RewardSource.Treasure, 15, 15);
        Host.Advance(RewardCard.GrowSeconds);
        // The area is in canvas units and is asked for only after the card has grown; it is
        // converted before being compared with the avatar, safe area and zones, which are in
        // screen pixels.
        Assert.True(Feed.card!.TryArea(out var area));
        var card = OnScreen(area);
        Assert.True(HudLayout.TryAvatarBox(World, Manager.mainCam!, out var avatar));
        Assert.False(ScreenBoxes.Overlap(card, avatar), $"the card {card} covers the avatar {avatar}");
        Assert.True(ScreenBoxes.Inside(card, HudLayout.SafeArea(World.Device.ScreenSize)), $"the card {card} leaves the screen");
        Assert.DoesNotContain(HudLayout.Zones(World).ToArray(), z => ScreenBoxes.Overlap(card, z));
    }

    [Fact]
    public void A_world_label_under_the_reward_card_gives_way_until_the_card_leaves()
    {
        World.Device.ScreenSize = new Vector2(1080, 1920);
        StartLevel();
        Host.Advance(3f);
        Feed.ShowCard(RewardSource.SignIn, 16, 0);
        // The extra 0.2 seconds give the labels time to give way once the card has its full size.
        Host.Advance(RewardCard.GrowSeconds + 0.2f);
        Assert.True(Feed.card!.TryArea(out var area));
        var card = OnScreen(area);
        Assert.Empty(LabelsOver(card));

        // Gone, the card leaves the labels it stood over where they were: the goal's panel at the top.
        Host.Advance(RewardCard.ShownSeconds + RewardCard.ShrinkSeconds + 0.5f);
        Assert.False(Feed.card.IsShown);
        // The same rectangle, measured while the card was up, now has labels in it: it was the
        // card that kept them away, not a lack of labels there.
        Assert.NotEmpty(LabelsOver(card));
    }

    private List<string> LabelsOver(UiRect box)
    {
        var labels = new List<WorldLabelAnchor>();
        World.SceneRoot.GetComponentsInChildren(labels);
        var over = new List<string>();
        foreach (var label in labels)
        {
            // A label counts when it is enabled, has content and is not faded out completely; one
            // without a UiGroup cannot be faded and so counts as visible.
            if (label.IsActiveAndEnabled && label.content is { } content && label.Node.GetComponent<UiGroup>() is not { Alpha: <= 0f } &&
                ScreenBoxes.OfSubtree(content, out var at) && ScreenBoxes.Overlap(at, box))
            {
                over.Add(label.Node.Name);
            }
        }
        return over;
    }

    /// <summary>A rectangle of the HUD canvas in screen pixels (top-left origin), as the HUD's zones are kept.</summary>
    private UiRect OnScreen(UiRect canvasRect)
    {
        var canvas = Feed.Node.GetComponentInParent<Canvas>()!;
        var a = canvas.CanvasToScreen(canvasRect.Min);
        var b = canvas.CanvasToScreen(canvasRect.Max);
        // Y changes direction between the two spaces, so the corners have to be sorted again: on a
        // 960 high canvas at scale 1, Y 100 to 200 becomes 860 to 760, which must be kept as 760
        // to 860.
        return new UiRect(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    [Fact]
    public void A_plus_that_would_sit_on_the_reward_card_shows_just_under_it()
    {
        StartLevel();
        Feed.ShowCard(RewardSource.AdCat, 20, 10);
        Host.Advance(RewardCard.GrowSeconds);
        // Kept in canvas units, since the tokens' WorldRect is compared with it directly.
        Assert.True(Feed.card!.TryArea(out var card));
        // A source right under the card's middle (the ad cat high on the screen).
        Feed.FromInterface(RewardSource.AdCat, RewardKind.Wood, 20, Feed.card.board!);
        Host.Advance(RewardFeed.PopSeconds);
        var token = Assert.Single(TokensInAir()).GetComponent<RectTransform>()!.WorldRect;
        // Y grows upwards here, so "under" means that the token's top is at or below the card's
        // lower edge.
        Assert.True(token.Max.Y <= card.Min.Y, $"token {token} on the card {card}");
        Assert.Equal(card.Center.X, token.Center.X, 1f);

        // With the card gone the same place shows the token where it is.
        Host.Advance(RewardCard.ShownSeconds + RewardCard.ShrinkSeconds + RewardFeed.LifeSeconds);
        Assert.False(Feed.card.IsShown);
        Feed.FromInterface(RewardSource.AdCat, RewardKind.Wood, 20, Feed.card.board!);
        Host.Advance(RewardFeed.PopSeconds);
        token = Assert.Single(TokensInAir()).GetComponent<RectTransform>()!.WorldRect;
        // The same source with the card gone: the token now reaches above the line the card's
        // lower edge had, so the shift comes from the card and not from the source.
        Assert.True(token.Max.Y > card.Min.Y, "the token moved with no card up");
    }
}
