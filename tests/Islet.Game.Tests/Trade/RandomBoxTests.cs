/*
 * Follows the reward chest through its whole cycle: a random wood price, payment cube by cube
 * while the avatar stands beside it, the opening that scatters cubes, and the regrowth with a new
 * price. The price is stored as it falls, so several tests set it through the stored record before
 * the level starts. Random outcomes are checked by fixed seeds, by a generator pinned to the ends
 * of a range, or by a second generator that repeats the same draws. The last test checks that the
 * chest's body blocks the avatar.
 */
using System.Numerics;
using Islet.Engine.Randomness;

namespace Islet.Game.Tests.Trade;

public class RandomBoxTests : EventsTestBase
{
    /// <summary>
    /// Only works before the level starts, when the chest reads its record. A price of 0 stands for
    /// a chest that was already opened.
    /// </summary>
    private void PriceChest(int price) => StoreRecord(Data.RandomBoxId, 0, new[] { price }, ResourceType.WoodCube);

    /// <summary>Pays the chest off from beside it and lets the opening run to the scattered cubes.</summary>
    private void OpenChest()
    {
        StandAt(BesideChest);
        // Polls instead of waiting a fixed time, because the payment takes one tick per cube of
        // the price.
        Assert.True(Host.RunUntil(() => Chest.Price == 0, 3f), $"the chest still asks {Chest.Price}");
        // Out of the way before the cubes land, or the backpack takes them.
        WalkAway();
        // The cubes are scattered at the end of the opening; the extra 0.7 s lets them land.
        Host.Advance(RandomBox.OpenSeconds + 0.7f);
    }

    /// <summary>
    /// Picked-up cubes move to the carrier, so this equals the reward only until the first one is
    /// collected.
    /// </summary>
    private int ScatteredCubes() => Chest.rewardParent!.ChildCount;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_new_island_prices_its_chest_at_3_to_15_wood_and_stores_it(int seed)
    {
        World.Random.Reset(seed);
        StartOn();
        Assert.InRange(Chest.Price, 3, 15);
        var stored = StoredRecord(Data.RandomBoxId);
        Assert.Equal(Data.RandomBoxId, stored.id);
        Assert.Equal(new[] { Chest.Price }, stored.conditionNum);
        Assert.Equal(new[] { ResourceType.WoodCube }, stored.resourceTypes);
        Assert.Equal(Chest.Price.ToString(), Chest.conditionText[0]!.Text);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 15)]
    public void The_chest_price_reaches_both_ends_of_3_to_15_at_first_and_after_regrowing(bool highest, int price)
    {
        World.Random.Use(new EdgeDraws(RandomBox.MinPrice, RandomBox.PriceBound, highest));
        // Carries exactly the price, so the chest can be paid off even at the highest value.
        StartOn(beforeStart: () => Carry(wood: price));
        Assert.Equal(price, Chest.Price);
        Assert.Equal(new[] { price }, StoredRecord(Data.RandomBoxId).conditionNum);

        LetFlightsLand();
        OpenChest();
        Host.Advance(RandomBox.RegrowSeconds + 1f);
        // The new price is drawn from the same pinned range, so it lands on the same end again.
        Assert.Equal(price, Chest.Price);
        Assert.Equal(price.ToString(), Chest.conditionText[0]!.Text);
    }

    [Fact]
    public void Standing_still_pays_one_wood_cube_every_tenth_of_a_second_and_leaving_keeps_what_is_left()
    {
        StartOn(beforeStart: () =>
        {
            PriceChest(12);
            Carry(wood: 20);
        });
        LetFlightsLand();
        StandAt(BesideChest);
        // The first tick comes at once on entering.
        Assert.Equal(11, Chest.Price);
        // Three more ticks at 0.1, 0.2 and 0.3 s take the price from 11 to 8. With the one on
        // entering, four cubes have left the back: 20 - 4 = 16.
        Host.Advance(0.32f);
        Assert.Equal(8, Chest.Price);
        Assert.Equal(16, Avatar.curWoodNum);
        WalkAway();
        Host.Advance(1f);
        Assert.Equal(8, Chest.Price);
        Assert.Equal(8, StoredRecord(Data.RandomBoxId).conditionNum[0]);

        StandAt(BesideChest);
        // Coming back pays at once again, continuing from the 8 that were left.
        Assert.Equal(7, Chest.Price);
    }

    [Fact]
    public void Nothing_is_taken_while_the_avatar_moves()
    {
        StartOn(beforeStart: () =>
        {
            PriceChest(5);
            Carry(wood: 8);
        });
        LetFlightsLand();
        StandAt(BesideChest);
        Assert.Equal(4, Chest.Price);
        HoldDragAtCentre();
        // Long enough for five ticks, so an unchanged price shows that moving stops the payment.
        Host.Advance(0.5f);
        Assert.Equal(4, Chest.Price);
        Assert.Equal(7, Avatar.curWoodNum);
    }

    /// <summary>
    /// The bound is one above the largest reward: 11 + 5 per island, held at 26 from island 3 on.
    /// Island 1 therefore gives 1 to 15 cubes.
    /// </summary>
    [Theory]
    [InlineData(0, 11)]
    [InlineData(1, 16)]
    [InlineData(2, 21)]
    [InlineData(3, 26)]
    [InlineData(7, 26)]
    public void The_opening_scatters_as_many_cubes_as_it_shows_within_the_islands_range(int island, int bound)
    {
        Assert.Equal(bound, RandomBox.RewardBound(island));
        var kinds = new HashSet<int>();
        for (int seed = 1; seed <= 6; seed++)
        {
            // Each run has a level of its own and is disposed before the next seed starts.
            using var run = new ChestRun(island, seed);
            kinds.Add(run.Kind);
            Assert.InRange(run.Amount, 1, bound - 1);
            Assert.Equal(run.Amount, run.Cubes);
        }
        // Island 0 always gives wood; later islands give energy too.
        Assert.Equal(island == 0, kinds.SetEquals(new[] { 0 }));
    }

    /// <summary>One chest opened on a fresh level scene of island <paramref name="island"/>.</summary>
    private sealed class ChestRun : RandomBoxTests
    {
        /// <summary>
        /// Copied out in the constructor, so the test compares plain numbers and doesn't touch the
        /// scene.
        /// </summary>
        public readonly int Kind, Amount, Cubes;

        public ChestRun(int island, int seed)
        {
            // Has to come before the start, so that the whole run, reward included, follows from
            // the seed.
            World.Random.Reset(seed);
            StartOn(island, () =>
            {
                PriceChest(3);
                Carry(wood: 5);
            });
            LetFlightsLand();
            OpenChest();
            Kind = Chest.LastRewardKind;
            Amount = Chest.LastRewardAmount;
            Cubes = ScatteredCubes();
            string tag = Kind == 0 ? "WoodCube" : "GreenEnergy";
            for (int i = 0; i < Cubes; i++)
            {
                Assert.Equal(tag, Chest.rewardParent!.GetChild(i).Tag);
            }
            Assert.Equal(Amount.ToString(), Chest.conditionText[1]!.Text);
        }
    }

    [Fact]
    public void The_cubes_land_around_the_landing_centre_from_the_pool_and_are_picked_up()
    {
        StartOn(beforeStart: () =>
        {
            PriceChest(3);
            Carry(wood: 3);
        });
        LetFlightsLand();
        OpenChest();
        // The landing centre is found by its place among the chest's children, so reordering them
        // would break this test.
        var centre = Chest.Node.GetChild(3).Position;
        var pool = ObjectPool.Instance.poolsDict["woods"];
        for (int i = 0; i < ScatteredCubes(); i++)
        {
            var cube = Chest.rewardParent!.GetChild(i);
            Assert.InRange(cube.Position.X - centre.X, -0.61f, 0.61f);
            Assert.InRange(cube.Position.Z - centre.Z, -0.61f, 0.61f);
            Assert.Equal(0.05f, cube.LocalPosition.Y, 3);
            // A cube in use stays listed in its pool. Island 0 gives only wood, hence the "woods"
            // pool.
            Assert.Contains(cube, pool);
            Assert.True(Collectable(cube));
        }
        // The list must be made now: collecting a cube takes it away from the reward parent, and a
        // lazy query would miss it later.
        var scattered = Enumerable.Range(0, ScatteredCubes()).Select(Chest.rewardParent!.GetChild).ToList();
        // The middle and four inner corners together bring the avatar within reach of every cube
        // in the landing square.
        foreach (var offset in new[] { Vector3.Zero, new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(-0.5f, 0, -0.5f) })
        {
            StandAt(centre + offset);
            LetFlightsLand();
        }
        Assert.All(scattered, cube => Assert.Same(Carrier, cube.Parent));
    }

    [Fact]
    public void Paid_cubes_come_back_to_the_pool_and_serve_the_chests_scatter()
    {
        StartOn(beforeStart: () =>
        {
            PriceChest(3);
            Carry(wood: 3);
        });
        LetFlightsLand();
        // Remembers the cubes themselves before they are paid in, so that they can be recognised
        // after the scatter.
        var carried = Enumerable.Range(0, Carrier.ChildCount).Select(Carrier.GetChild).ToList();
        OpenChest();
        // The three cubes paid in were freed and the scatter took them again rather than making new ones.
        Assert.All(carried, cube => Assert.Same(Chest.rewardParent, cube.Parent));
    }

    [Fact]
    public void The_opened_chest_stays_gone_for_15_s_then_regrows_with_a_new_price()
    {
        StartOn(beforeStart: () =>
        {
            PriceChest(3);
            Carry(wood: 3);
        });
        LetFlightsLand();
        OpenChest();
        WalkAway();
        Assert.False(Chest.openCollider!.Enabled);
        Assert.False(Chest.rigidCollider!.Enabled);
        Assert.False(Chest.price!.Parent!.ActiveSelf);
        // The chest regrows 15 s after its cubes were scattered, 1.2 s after the last payment.
        Host.Advance(RandomBox.RegrowSeconds - 1.0f);
        Assert.Equal(0, Chest.Price);
        Host.Advance(0.6f);
        Assert.InRange(Chest.Price, 3, 15);
        Assert.Equal(Chest.Price, StoredRecord(Data.RandomBoxId).conditionNum[0]);
        Assert.True(Chest.openCollider.Enabled && Chest.openCollider.IsTrigger);
        Assert.True(Chest.rigidCollider.Enabled);
        Assert.True(Chest.price.Parent.ActiveSelf);
        // The colliders and the price come back at once, but the model needs this time to grow to
        // full size.
        Host.Advance(1f);
        Assert.Equal(1f, Chest.Node.GetChild(0).LocalScale.X, 2);
    }

    [Fact]
    public void A_relaunch_while_opened_regrows_at_once_with_a_new_price_instead_of_opening_for_nothing()
    {
        StartOn(beforeStart: () => PriceChest(0));
        Assert.InRange(Chest.Price, 3, 15);
        Assert.Equal(Chest.Price, StoredRecord(Data.RandomBoxId).conditionNum[0]);
        // Long enough for an opening to have scattered cubes, had the stored 0 been taken as a
        // payment just completed.
        Host.Advance(3f);
        Assert.Equal(0, ScatteredCubes());
        Assert.True(Chest.IsPayable);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void An_opening_asks_for_an_interstitial_exactly_when_the_draw_is_6_or_more(int seed)
    {
        StartOn(beforeStart: () =>
        {
            PriceChest(1);
            Carry(wood: 1);
        });
        LetFlightsLand();
        // The interstitial has to be ready beforehand, or a favourable draw could not put it on
        // screen.
        Assert.True(Host.RunUntil(() => Ads.adMob!.interstitialAd is { IsLoaded: true }, 5f), "no interstitial loaded");
        // The last tick draws the paid cube's flight, then the interstitial's chance.
        var mirror = new RandomSource(seed);
        // The value is not used; the draw only moves the mirror on to the same place in the
        // sequence as the game.
        mirror.Range(-1f, 1f);
        bool expected = mirror.Range(0, 10) >= RandomBox.InterstitialFrom;
        // Reset right before the payment, since any draw in between would put the game out of step
        // with the mirror.
        World.Random.Reset(seed);
        // Makes the single payment by a direct call, so no frame runs between the reset and the
        // draws.
        Chest.UnlockResource();
        Assert.Equal(0, Chest.Price);
        Assert.Equal(expected, Ads.isRandomBox);
        Host.Step(2);
        Assert.Equal(expected, World.Ads.ActiveOverlay is { Kind: Islet.Engine.Ads.AdKind.Interstitial });
    }

    [Fact]
    public void The_seeds_of_the_interstitial_table_cover_both_outcomes()
    {
        // Repeats the seeds 11 to 15 of the test above; change both together. If they all gave the
        // same result, that test could not tell a working draw from a constant.
        var outcomes = Enumerable.Range(11, 5).Select(seed =>
        {
            var mirror = new RandomSource(seed);
            mirror.Range(-1f, 1f);
            return mirror.Range(0, 10) >= RandomBox.InterstitialFrom;
        }).ToHashSet();
        Assert.Equal(2, outcomes.Count);
    }

    [Fact]
    public void The_avatar_walks_round_the_chest_instead_of_through_it()
    {
        StartOn();
        Host.Advance(1.2f);
        var chest = Chest.Node.Position;
        // The small offset in z keeps the walk from being exactly head-on.
        StandAt(chest + new Vector3(2.5f, 0f, 0.05f));
        // Walk west, straight at the chest.
        var down = new Vector2(270, 700);
        Host.PointerDown(down);
        Host.Step(1);
        float closest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            Host.PointerMove(down + new Vector2(-80, 0));
            Host.Step(1);
            var p = Avatar.Node.Position;
            // The height is left out, and each step is measured, so a brief pass through the body
            // would be caught.
            closest = MathF.Min(closest, new Vector2(p.X - chest.X, p.Z - chest.Z).Length());
        }
        Host.PointerUp();
        Assert.True(closest >= RandomBoxBuilder.BodyRadius + 0.29f, $"the avatar came within {closest} of the chest's middle");
        // Staying outside is not enough: an avatar stuck on the near side would meet the distance
        // check, so it must also end up on the far side.
        Assert.True(Avatar.Node.Position.X < chest.X - 1f, $"the avatar did not get past the chest: {Avatar.Node.Position}");
    }
}
