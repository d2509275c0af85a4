/*
 * Tests paying coins for the chain of building sites reached through the cabin view. Balances and
 * prices are stored before StartLevel, EnterCabin switches the view, and standing the avatar on a
 * site starts its payment. Results are read from the live site, Data.coin and the stored record.
 * Site i is child i of allUnlockBuild with its record under CabinBuildKey(i), and the sites are
 * revealed in that order.
 */
using Islet.Engine.Records;
using Islet.Game.Tests.Stations;

namespace Islet.Game.Tests.Trade;

public sealed class CabinBuildTests : StationSceneTestBase
{
    private CabinBuildManager Site(int index) => Manager.allUnlockBuild!.GetChild(index).GetComponent<CabinBuildManager>()!;

    private CabinBuildData Stored(int id) => RecordJson.Read<CabinBuildData>(World.Settings.GetString(Data.CabinBuildKey(id), "{}"));

    private void WithCoins(int coins) => World.Settings.SetInt(Data.CoinNumKey, coins);

    /// <summary>
    /// With two dollar signs only double braces are interpolated, so the single ones stay as JSON.
    /// The flag is spelled out because C# would print True, which is not JSON.
    /// </summary>
    private void SitePrice(int id, int price, bool sold = false) =>
        World.Settings.SetString(Data.CabinBuildKey(id), $$"""{"id":{{id}},"isSold":{{(sold ? "true" : "false")}},"requireNum":{{price}}}""");

    private void EnterCabin()
    {
        Manager.SwitchCabinDetail();
        Host.Step(2);
    }

    /// <summary>The coins taken at each step of a run, read from the stored balance after every frame.</summary>
    private List<int> PayRun(CabinBuildManager site)
    {
        var steps = new List<int>();
        int last = Data.coin;
        StandAt(site.Node.Position);
        // An empty step list keeps the loop going until the run has begun, and the 600 frames, 2.5
        // s at the frame time used here, end it if no run ever starts.
        for (int frame = 0; frame < 600 && (site.IsPaying || steps.Count == 0); frame++)
        {
            if (Data.coin != last)
            {
                steps.Add(last - Data.coin);
                last = Data.coin;
            }
            Host.Step(1);
        }
        // The loop compares before it steps, so a payment made in its last frame is only seen
        // here.
        if (Data.coin != last)
        {
            steps.Add(last - Data.coin);
        }
        return steps;
    }

    [Theory]
    [InlineData(100, 20, 2, 15, 4)]
    [InlineData(10, 10, 1, 0, 0)]
    [InlineData(80, 20, 2, 10, 4)]
    public void A_run_pays_in_steps_that_grow_each_second(int price, int firstCount, int firstStep, int laterCount, int laterStep)
    {
        StartLevel(() =>
        {
            WithCoins(1000);
            SitePrice(0, price);
        });
        EnterCabin();
        // Steps come 0.05 s apart, which is 12 of these frames, so two steps cannot merge into one
        // difference in PayRun.
        Host.FrameTime = 1f / 240f;
        var steps = PayRun(Site(0));
        var expected = Enumerable.Repeat(firstStep, firstCount).Concat(Enumerable.Repeat(laterStep, laterCount)).ToList();
        Assert.Equal(expected, steps);
        Assert.True(Site(0).cabinBuildData.isSold);
        Assert.Equal(1000 - price, World.Settings.GetInt(Data.CoinNumKey, 0));
        Assert.True(Stored(0).isSold);
    }

    [Fact]
    public void A_balance_below_the_price_pays_it_all_stores_the_reduced_price_and_stops_the_coins()
    {
        StartLevel(() => WithCoins(6));
        EnterCabin();
        var site = Site(0);
        // No price was stored, so this is the scene's own; it has to be above 6 for the site to
        // stay unsold.
        int price = site.cabinBuildData.requireNum;
        StandAt(site.Node.Position);
        Host.Advance(1f);
        Assert.Equal(0, Data.coin);
        Assert.Equal(price - 6, Stored(0).requireNum);
        Assert.False(Stored(0).isSold);
        Assert.Equal(0f, Avatar.CoinEff!.EmissionRate);
        // The collider stays on so that the rest can be paid on a later visit.
        Assert.True(site.collider!.Enabled);
    }

    [Fact]
    public void Leaving_mid_run_keeps_the_stored_price_and_balance_in_step()
    {
        StartLevel(() =>
        {
            WithCoins(200);
            SitePrice(0, 100);
        });
        EnterCabin();
        StandAt(Site(0).Node.Position);
        // At 0.05 s a step this is about 8 steps of 2, some 16 coins. The range below only demands
        // that the run was broken off between nothing and the full price.
        Host.Advance(0.4f);
        StandAt(Manager.moveToCabinPos[1].Position);
        Host.Advance(0.5f);
        int paid = 200 - World.Settings.GetInt(Data.CoinNumKey, 0);
        Assert.InRange(paid, 2, 98);
        Assert.Equal(100 - paid, Stored(0).requireNum);
        Assert.False(Site(0).IsPaying);
    }

    [Fact]
    public void A_built_site_reveals_the_next_and_a_relaunch_restores_the_chain_to_the_first_unbuilt_site()
    {
        StartLevel(() =>
        {
            SitePrice(0, 0, sold: true);
            SitePrice(1, 0, sold: true);
        });
        EnterCabin();
        Host.Advance(1f);
        var chain = Manager.allUnlockBuild!;
        // Sites 0 and 1 are stored as sold, so site 2 is the one on offer and site 3 must still be
        // hidden.
        Assert.True(chain.GetChild(2).ActiveSelf);
        Assert.False(chain.GetChild(3).ActiveSelf);
        Assert.Equal(1f, chain.GetChild(0).GetChild(1).LocalScale.X, 2);
        Assert.False(Site(0).collider!.Enabled);
    }

    [Fact]
    public void An_unsold_site_priced_at_zero_counts_as_built()
    {
        // The avatar is not sent to the site: the start alone must store it as sold and reveal the
        // next.
        StartLevel(() => SitePrice(0, 0));
        EnterCabin();
        Host.Advance(1f);
        Assert.True(Stored(0).isSold);
        Assert.True(Manager.allUnlockBuild!.GetChild(1).ActiveSelf);
    }

    [Fact]
    public void The_last_site_reveals_nothing_when_built()
    {
        int last = 0;
        StartLevel(() =>
        {
            // Taken from the content, so the test follows a change in the number of sites. It is
            // read inside the callback and used again after the start.
            last = World.Content.Load<CabinSiteData>(CabinSiteData.ResourceName).sites.Count - 1;
            for (int i = 0; i < last; i++)
            {
                SitePrice(i, 0, sold: true);
            }
            SitePrice(last, 3);
            WithCoins(10);
        });
        EnterCabin();
        Host.Advance(1f);
        StandAt(Site(last).Node.Position);
        Host.Advance(1f);
        Assert.True(Stored(last).isSold);
        Assert.Equal(7, Data.coin);
        // Still one child for each site, so building the last one added none.
        Assert.Equal(last + 1, Manager.allUnlockBuild!.ChildCount);
    }

    [Fact]
    public void A_second_body_entering_mid_run_starts_no_second_run_and_the_first_leaving_keeps_it_going()
    {
        StartLevel(() =>
        {
            WithCoins(200);
            SitePrice(0, 100);
        });
        EnterCabin();
        var site = Site(0);
        StandAt(site.Node.Position);
        Host.Advance(0.3f);
        var other = World.CreateNode("Second");
        // The tag and the moving trigger sphere make this a second player body for the site's
        // collider; the touch is asserted below, since without it the test would prove nothing.
        other.Tag = "Player";
        var body = other.AddComponent<Islet.Engine.Physics.SphereVolume>();
        body.Radius = 0.3f;
        body.IsTrigger = true;
        body.IsMoving = true;
        other.SetParent(World.SceneRoot, false);
        other.Position = site.Node.Position;
        Host.Advance(0.1f);
        Assert.True(World.Triggers.IsTouching(body, site.collider!), "the second body is in the site");
        // One run takes 35 steps of 0.05 s; a second run alongside would finish well before.
        Host.Advance(1.1f);
        // About 1.5 s in, one run has made some 30 steps and paid near 20 x 2 + 10 x 4 = 80 of the
        // 100.
        Assert.False(site.cabinBuildData.isSold, "paid faster than one run");
        Host.Advance(1.3f);
        Assert.True(site.cabinBuildData.isSold);
        // 200 - 100: the price was taken once.
        Assert.Equal(100, Data.coin);
    }

    [Fact]
    public void The_first_start_stores_the_scene_record()
    {
        StartLevel();
        EnterCabin();
        // Nothing was stored beforehand, so the key must come from the start itself. It is checked
        // first because Stored reads a missing key as an empty record.
        Assert.True(World.Settings.HasKey(Data.CabinBuildKey(0)));
        Assert.Equal(Site(0).cabinBuildData.requireNum, Stored(0).requireNum);
    }
}
