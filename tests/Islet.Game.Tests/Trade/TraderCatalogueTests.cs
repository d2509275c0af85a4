/*
 * Plays through the trader's catalogue without a scene, buying each offer the moment it appears on
 * islands 0 to 9. It first checks that the levels of a line open in ascending order, then that an
 * offer asks for energy or mineral only if the machine for it was sold on an earlier island.
 */
namespace Islet.Game.Tests.Trade;

/// <summary>The shipped catalogue can be sold in the order the trader offers it.</summary>
public sealed class TraderCatalogueTests : GameTestBase
{
    /// <summary>
    /// Only the game's content is installed, which is enough to load the shop data.
    /// </summary>
    public TraderCatalogueTests() => GameContent.Install(World);

    [Fact]
    public void Levels_open_in_order_and_no_offer_asks_for_a_kind_before_its_machine_was_sold_on_an_earlier_island()
    {
        var shop = World.Content.Load<ShopData>(ConfigLookups.GoodsDataName);
        foreach (var line in shop.goodsData)
        {
            for (int k = 1; k < line.goodsState.Count; k++)
            {
                Assert.True(line.goodsState[k].unlockLevelNum >= line.goodsState[k - 1].unlockLevelNum, $"{line.goodsType} level {k} opens before level {k - 1}");
            }
        }

        // Best case: every offer is bought as soon as it shows.
        var firstSold = new Dictionary<EquipmentType, int>();
        for (int island = 0; island < 10; island++)
        {
            // Marking the offer as sold below is what lets the lookup move on; without it the same
            // offer would come back forever.
            while (ConfigLookups.TryGetTraderOffer(shop.goodsData, island, out int line, out int upgrade))
            {
                var kind = shop.goodsData[line];
                var offer = kind.goodsState[upgrade];
                if (offer.resourceType.Contains(ResourceType.GreenEnergy))
                {
                    // A machine not sold yet counts as int.MaxValue and fails. The comparison is
                    // strict, so a sale on the same island is too late.
                    Assert.True(firstSold.GetValueOrDefault(EquipmentType.GreenEnergyMachine, int.MaxValue) < island, $"{kind.goodsType} on island {island} asks for energy");
                }
                if (offer.resourceType.Contains(ResourceType.MineralCube))
                {
                    Assert.True(firstSold.GetValueOrDefault(EquipmentType.MineMachine, int.MaxValue) < island, $"{kind.goodsType} on island {island} asks for mineral");
                }
                offer.isSold = true;
                // TryAdd keeps the first island, so selling a later level of the same kind does
                // not move the date back.
                firstSold.TryAdd(kind.goodsType, island);
            }
        }
        Assert.Equal(0, firstSold[EquipmentType.GreenEnergyMachine]);
        Assert.True(firstSold[EquipmentType.Transportation] <= 2, "the first vehicle comes by island 2");
    }
}
