using Islet.Engine.Records;
using Islet.Game.Tests.Stations;

namespace Islet.Game.Tests.Trade;

/// <summary>The real level scene with the trader's catalogue and island set up before it starts.</summary>
public abstract class TraderTestBase : StationSceneTestBase
{
    protected TraderManager Trader => TraderManager.instance ?? throw new InvalidOperationException("No trader.");

    /// <summary>The shipped catalogue with the given (kind, level) entries already sold, as the trader stores it.</summary>
    protected void Sold(params (EquipmentType kind, int level)[] sold)
    {
        var shop = World.Content.Load<ShopData>(ConfigLookups.GoodsDataName);
        foreach (var (kind, level) in sold)
        {
            shop.goodsData.First(g => g.goodsType == kind).goodsState[level].isSold = true;
        }
        World.Settings.SetString(Data.ShopData, RecordJson.Write(shop.goodsData));
    }

    protected List<GoodsData> StoredShop() => RecordJson.Read<List<GoodsData>>(World.Settings.GetString(Data.ShopData, "[]"));

    protected void OnIsland(int index) => World.Settings.SetInt(Data.GameLevelKey, index);

    /// <summary>Lets the ship sail in and its offer panel pop up.</summary>
    protected void LetShipMoor() => Host.Advance(TraderManager.SailSeconds + 0.6f);

    protected void StandAtTrader() => StandAt(Trader.Node.Position);

    /// <summary>The price entries shown, as their texts.</summary>
    protected string[] ShownPrices() =>
        Trader.conditionText.Where(Shown).Select(l => l!.Text).ToArray();

    /// <summary>The trader's record as it would be stored part-way through paying.</summary>
    protected void TraderOwes(int[] amounts, params ResourceType[] types) =>
        StoreRecord(Data.TraderManagerId, 0, amounts, types);
}
