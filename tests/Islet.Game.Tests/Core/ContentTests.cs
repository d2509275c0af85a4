/*
 * Loads the shipped tables, texts and sounds and checks the rules that tie them together. The main
 * tool is a simulated player who buys every trader offer as soon as it appears; the islands found
 * that way bound when goals, offers and trades may ask for a resource. The remaining tests cover
 * build sites, translations and synthesized clips.
 */
using Islet.Engine.Records;

namespace Islet.Game.Tests.Core;

/// <summary>The shipped balance keeps the rules the stations rely on (see content/README.md).</summary>
public sealed class ContentTests : GameTestBase
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets content installed into its own
    /// world.
    /// </summary>
    public ContentTests() => GameContent.Install(World);

    /// <summary>
    /// The order in which a cost may list its resources: wood, then energy, then mineral.
    /// </summary>
    private static readonly ResourceType[] SlotOrder = { ResourceType.WoodCube, ResourceType.GreenEnergy, ResourceType.MineralCube };

    /// <summary>
    /// A cost has to use the first entries of the slot order without gaps, with one positive amount
    /// each. Wood and energy passes; wood and mineral fails at position 1. An empty cost passes, so
    /// callers that need a price check for it themselves.
    /// </summary>
    private static void AssertPrefix(IReadOnlyList<ResourceType> types, IReadOnlyList<int> amounts, string what)
    {
        Assert.True(types.Count <= 3, what);
        Assert.Equal(types.Count, amounts.Count);
        for (int i = 0; i < types.Count; i++)
        {
            Assert.True(types[i] == SlotOrder[i], $"{what}: position {i} is {types[i]}");
            Assert.True(amounts[i] > 0, $"{what}: amount {i} is {amounts[i]}");
        }
    }

    private T Load<T>(string name) => World.Content.Load<T>(name);

    [Fact]
    public void Machine_ladders_cover_every_reachable_level()
    {
        var data = Load<ResourceData>("ResourceData");
        // The number of price levels each machine must have, no more and no fewer.
        var expected = new[] { (EquipmentType.WoodCubeMachine, 3), (EquipmentType.GreenEnergyMachine, 3), (EquipmentType.Fishery, 2), (EquipmentType.MineMachine, 3) };
        foreach (var (machine, levels) in expected)
        {
            var ladder = ConfigLookups.MachineLadder(data, machine);
            Assert.NotNull(ladder);
            Assert.Equal(machine, ladder!.equipmentType);
            Assert.Equal(levels, ladder.type.Count);
            for (int level = 0; level < levels; level++)
            {
                var price = ladder.type[level];
                AssertPrefix(price.resourceType, price.priceNum, $"{machine} level {level}");
            }
            // Mineral comes from the mine, so no machine may need it for its first level. The mine
            // itself may cost more than wood there; the others cost wood alone.
            Assert.DoesNotContain(ResourceType.MineralCube, ladder.type[0].resourceType);
            if (machine != EquipmentType.MineMachine)
            {
                Assert.Equal(new[] { ResourceType.WoodCube }, ladder.type[0].resourceType);
            }
        }
        // The fishery goes without mineral at every level.
        Assert.All(ConfigLookups.MachineLadder(data, EquipmentType.Fishery)!.type, p => Assert.DoesNotContain(ResourceType.MineralCube, p.resourceType));
    }

    /// <summary>Best case: the player buys every offer the trader shows, one after another, on each island.</summary>
    private static Dictionary<(EquipmentType kind, int level), int> BoughtOn(ShopData shop)
    {
        // Maps a kind and its level to the island where it was bought. Levels start at 1: a kind
        // bought on islands 0 and 3 gives level 1 on 0 and level 2 on 3.
        var bought = new Dictionary<(EquipmentType, int), int>();
        var levels = new Dictionary<EquipmentType, int>();
        for (int island = 0; island < 10; island++)
        {
            while (ConfigLookups.TryGetTraderOffer(shop.goodsData, island, out int line, out int upgrade))
            {
                var kind = shop.goodsData[line];
                var offer = kind.goodsState[upgrade];
                // Marking the offer sold is what moves the lookup on to the next one; otherwise
                // the loop would get the same offer again and not end. The mark stays on the
                // caller's table.
                offer.isSold = true;
                int level = levels.GetValueOrDefault(kind.goodsType) + 1;
                levels[kind.goodsType] = level;
                bought[(kind.goodsType, level)] = island;
            }
        }
        return bought;
    }

    [Fact]
    public void Goals_rise_gently_and_ask_only_for_what_the_trader_has_offered()
    {
        var goals = Load<LevelConditionData>("LevelConditionData").conditions;
        var bought = BoughtOn(Load<ShopData>("GoodsData"));
        Assert.True(goals.Count >= 10);

        // The first island asks for wood alone, the second already for energy.
        Assert.Equal(new[] { ResourceType.WoodCube }, goals[0].resourcesType);
        Assert.Contains(ResourceType.GreenEnergy, goals[1].resourcesType);
        for (int island = 0; island < goals.Count; island++)
        {
            var goal = goals[island];
            AssertPrefix(goal.resourcesType, goal.resourcesNum, $"island {island}");
            if (goal.resourcesType.Contains(ResourceType.GreenEnergy))
            {
                // Energy may be asked for from the island after the first energy machine could be
                // bought. If it was never bought, the dictionary lookup throws and the test fails
                // as well.
                Assert.True(bought[(EquipmentType.GreenEnergyMachine, 1)] <= island - 1, $"island {island} asks for energy");
            }
            if (goal.resourcesType.Contains(ResourceType.MineralCube))
            {
                // Mineral needs one island more: a mine bought on island 3 allows it from island 5
                // on.
                Assert.True(bought[(EquipmentType.MineMachine, 1)] <= island - 2, $"island {island} asks for mineral");
            }
            if (island > 0)
            {
                var before = goals[island - 1];
                // Checked before the loop below, which indexes this goal by the length of the
                // previous one. As both follow the slot order, the same index is the same
                // resource.
                Assert.True(goal.resourcesType.Length >= before.resourcesType.Length, $"island {island} asks for fewer kinds");
                for (int s = 0; s < before.resourcesNum.Length; s++)
                {
                    // An amount may not fall, and may grow by half plus 5 at most. After 20 the
                    // range is 20 to 35; after 15 it is 15 to 27, since the division drops the
                    // fraction.
                    Assert.InRange(goal.resourcesNum[s], before.resourcesNum[s], before.resourcesNum[s] * 3 / 2 + 5);
                }
            }
        }
    }

    [Fact]
    public void Trader_offers_every_upgrade_in_time()
    {
        var shop = Load<ShopData>("GoodsData");
        // Counts the offers per machine kind; the dictionary comparison also fails on a missing or
        // an extra kind.
        var lines = shop.goodsData.ToDictionary(g => g.goodsType, g => g.goodsState.Count);
        Assert.Equal(new Dictionary<EquipmentType, int>
        {
            [EquipmentType.WoodCubeMachine] = 2,
            [EquipmentType.GreenEnergyMachine] = 3,
            [EquipmentType.Transportation] = 2,
            [EquipmentType.Fishery] = 2,
            [EquipmentType.MineMachine] = 3,
        }, lines);

        // The earliest island at which any offer is priced in mineral; the mine must be within
        // reach two islands before it.
        var firstMineral = shop.goodsData.SelectMany(g => g.goodsState).Where(s => s.resourceType.Contains(ResourceType.MineralCube)).Min(s => s.unlockLevelNum);
        foreach (var line in shop.goodsData)
        {
            foreach (var state in line.goodsState)
            {
                AssertPrefix(state.resourceType, state.requiredNum, $"{line.goodsType} offer");
                // Has to come before the simulated purchases below, which mark these same offers
                // as sold.
                Assert.False(state.isSold);
            }
        }

        var bought = BoughtOn(shop);
        // The first energy machine must be on offer on island 0, the starting island.
        Assert.True(bought[(EquipmentType.GreenEnergyMachine, 1)] <= 0);
        Assert.True(bought[(EquipmentType.Fishery, 1)] <= 1, "cats tire from island 2 on");
        Assert.True(bought[(EquipmentType.MineMachine, 1)] <= firstMineral - 2);
        Assert.Equal(lines.Values.Sum(), bought.Count); // every level of every line can be bought by island 9
    }

    [Fact]
    public void Cabin_trades_and_tasks_are_well_formed()
    {
        var trades = Load<CabinTradeData>("CabinTradeData").allCabinData;
        var mineBought = BoughtOn(Load<ShopData>("GoodsData"))[(EquipmentType.MineMachine, 1)];
        Assert.Equal(trades.Count, trades.Select(t => t.tradeId).Distinct().Count());
        Assert.All(trades, t =>
        {
            Assert.Contains(t.resourceType, SlotOrder);
            Assert.True(t.requiredNum > 0 && t.tradeNum > 0 && !t.isSold);
            // Reads as an implication: a trade for mineral must unlock at least two islands after
            // the mine can be bought; other trades are free of this rule.
            Assert.True(t.resourceType != ResourceType.MineralCube || t.unlockLevelNum >= mineBought + 2);
        });

        var tasks = ConfigLookups.Tasks(Load<TaskDataList_SO>("Task"));
        // The order counts here, not only the set of task kinds.
        Assert.Equal(new[] { TasksType.UnlockDevice, TasksType.WatchAd, TasksType.GetWood, TasksType.InstantiateTree }, tasks.Select(t => t.taskType));
        Assert.Equal(tasks.Count, tasks.Select(t => t.taskId).Distinct().Count());
        Assert.All(tasks, t => Assert.True(t.taskTarget > 0 && t.targetReward > 0 && t.taskProgress == 0 && t.taskStates == TaskStates.UnComplete));
        // Pins the written form exactly: field names, their order, and enums as numbers. A renamed
        // or moved field breaks this line.
        Assert.Equal("{\"taskType\":2,\"taskId\":2,\"taskStates\":0,\"taskProgress\":0,\"taskTarget\":30,\"targetReward\":10,\"targetRewardType\":0}", RecordJson.Write(tasks[2]));
    }

    [Fact]
    public void The_build_sites_rise_in_price_and_the_trades_pay_for_the_whole_chain()
    {
        var sites = Load<CabinSiteData>(CabinSiteData.ResourceName).sites;
        var trades = Load<CabinTradeData>("CabinTradeData").allCabinData;
        Assert.True(sites.Count >= 8);
        Assert.All(sites, s => Assert.True(s.requireNum > 0 && s.look.Length > 0, s.look));
        // Starts at 1 because each site is compared with the one before it; equal prices fail too.
        for (int i = 1; i < sites.Count; i++)
        {
            Assert.True(sites[i].requireNum > sites[i - 1].requireNum, $"site {i} costs no more than site {i - 1}");
        }
        // Counts each trade once: together they must yield at least the price of all sites.
        Assert.True(sites.Sum(s => s.requireNum) <= trades.Sum(t => t.tradeNum), "the trades cannot pay for every site");
        int firstIsland = trades.Min(t => t.unlockLevelNum);
        Assert.Equal(1, firstIsland);
        // Measured against the smallest payout on that island, so whichever trade the player picks
        // first pays for the first site.
        Assert.True(sites[0].requireNum <= trades.Where(t => t.unlockLevelNum == firstIsland).Min(t => t.tradeNum),
            "the first site must be affordable with any one trade of the first island with trades");
        Assert.Equal(sites.Count, sites.Select(s => s.look).Distinct().Count());
    }

    [Fact]
    public void Texts_are_translated_into_all_three_languages()
    {
        var table = World.Localization.Table!;
        Assert.Equal(Data.language, table.Languages);
        var terms = table.Terms.ToList();
        foreach (var term in terms)
        {
            for (int language = 0; language < 3; language++)
            {
                Assert.False(string.IsNullOrWhiteSpace(table.Get(term, language)), $"{term} in {table.Languages[language]}");
            }
            // Only the first two languages are compared, to catch a text copied instead of
            // translated. The terms named here are exempt, as they may read the same in both.
            if (!term.StartsWith("UI_Max") && term != "UI_Sound" && term != "UI_Trade" && term != "UI_Build")
            {
                Assert.NotEqual(table.Get(term, 0), table.Get(term, 1));
            }
        }
        for (int i = 0; i < 4; i++)
        {
            // Mission texts need the placeholder in every language; the translation below puts the
            // amount 30 into it.
            Assert.All(Enumerable.Range(0, 3), l => Assert.Contains("{0}", table.Get("Mission" + i, l)));
        }
        for (int i = 0; i < 8; i++)
        {
            Assert.Contains("GuideDialogue" + i, terms);
        }

        World.Localization.CurrentLanguage = "Chinese (Traditional)";
        Assert.Equal("收集30個木塊", World.Localization.Translate("Mission2", "30"));
    }

    [Fact]
    public void Every_sound_is_synthesized_audible_and_repeatable()
    {
        foreach (var name in ClipSynthesizer.EffectNames.Concat(ClipSynthesizer.MusicNames))
        {
            var clip = World.Audio.LoadClip("Sound/" + name);
            Assert.NotNull(clip);
            Assert.Equal((44100, 1), (clip!.SampleRate, clip.Channels));
            float peak = clip.Samples.Max(MathF.Abs);
            // A peak of at least 0.1 makes the clip audible, and at most 1 keeps it within full
            // scale.
            Assert.InRange(peak, 0.1f, 1f);
            // Starting at zero avoids a click when playback begins.
            Assert.Equal(0f, clip.Samples[0]);
            // A second synthesis must give the same samples one by one.
            Assert.Equal(clip.Samples, ClipSynthesizer.Make(name).Samples);
        }
        Assert.All(ClipSynthesizer.EffectNames, n => Assert.InRange(World.Audio.LoadClip("Sound/" + n)!.Length, 0.05f, 2f));
        Assert.All(ClipSynthesizer.MusicNames, n => Assert.True(World.Audio.LoadClip("Sound/" + n)!.Length >= 4f));
        Assert.Equal(14, ClipSynthesizer.EffectNames.Distinct().Count());
    }

    [Fact]
    public void Without_sounds_every_name_has_a_silent_stand_in_until_the_real_clips_replace_it()
    {
        // Uses a host of its own, because the constructor has already installed the content with
        // sounds in the base world.
        using var host = new Islet.Engine.Hosting.HeadlessHost(seed: 1, settings: new Islet.Engine.Storage.MemorySettings());
        GameContent.Install(host.World, sounds: false);
        var names = ClipSynthesizer.EffectNames.Concat(ClipSynthesizer.MusicNames).Select(n => ClipSynthesizer.Folder + n).ToList();

        Assert.All(names, n => Assert.Equal(0f, host.World.Audio.LoadClip(n)!.Length));

        ClipSynthesizer.MakeInBackground();
        ClipSynthesizer.RegisterAll(host.World.Audio);
        Assert.All(names, n => Assert.True(host.World.Audio.LoadClip(n)!.Length > 0.05f, n));
        // Covers both phases: no lookup, before or after the swap, may have reported a missing
        // clip.
        Assert.False(host.World.Log.Contains("No audio clip"));
    }
}
