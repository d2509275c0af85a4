using Islet.Engine.Records;

namespace Islet.Game.Core;

/// <summary>
/// The trader's catalogue as stored: the configured lines and prices with the stored sold flags. A stored catalogue
/// is trusted for its sold flags only, and only where its line and state match the configured one by upgrade kind
/// and position, so a damaged or foreign list can neither change a price nor hide an upgrade.
/// </summary>
public static class ShopCatalogue
{
    /// <summary>A fresh copy of the configured catalogue with the sold flags of the stored one.</summary>
    public static List<GoodsData> Load(string key, out bool damaged)
    {
        var configured = Configured();
        var result = RecordJson.Read<List<GoodsData>>(RecordJson.Write(configured));
        foreach (var line in result)
        {
            foreach (var state in line.goodsState)
            {
                state.isSold = false;
            }
        }
        damaged = false;
        var settings = GamePlatform.Settings;
        if (!settings.HasKey(key))
        {
            return result;
        }
        if (!RecordJson.TryRead(settings.GetString(key, "[]"), out List<GoodsData>? stored) || stored is null)
        {
            damaged = true;
            return result;
        }
        damaged = stored.Count != result.Count;
        for (int i = 0; i < result.Count && i < stored.Count; i++)
        {
            var want = result[i];
            var have = stored[i];
            if (have is null || have.goodsType != want.goodsType || have.goodsState is null ||
                have.goodsState.Count != want.goodsState.Count)
            {
                damaged = true;
                continue;
            }
            for (int k = 0; k < want.goodsState.Count; k++)
            {
                var state = have.goodsState[k];
                if (state is null || !SamePrice(state, want.goodsState[k]))
                {
                    damaged = true;
                }
                want.goodsState[k].isSold = state?.isSold ?? false;
            }
        }
        return result;
    }

    /// <summary>The configured catalogue; empty when the content is not loaded (bare test worlds).</summary>
    private static List<GoodsData> Configured()
    {
        try
        {
            return ConfigLookups.Load<ShopData>(ConfigLookups.GoodsDataName).goodsData;
        }
        catch (Islet.Engine.Content.ConfigAssetException)
        {
            return new List<GoodsData>();
        }
    }

    /// <summary>Upgrades of a kind sold so far.</summary>
    public static int Sold(List<GoodsData> catalogue, EquipmentType type)
    {
        int sold = 0;
        foreach (var line in catalogue)
        {
            if (line.goodsType != type)
            {
                continue;
            }
            foreach (var state in line.goodsState)
            {
                sold += state.isSold ? 1 : 0;
            }
        }
        return sold;
    }

    /// <summary>Upgrades of a kind on offer in all.</summary>
    public static int Offered(List<GoodsData> catalogue, EquipmentType type)
    {
        int offered = 0;
        foreach (var line in catalogue)
        {
            offered += line.goodsType == type ? line.goodsState.Count : 0;
        }
        return offered;
    }

    private static bool SamePrice(GoodsState a, GoodsState b) =>
        a.unlockLevelNum == b.unlockLevelNum && a.resourceType is not null && a.requiredNum is not null &&
        a.resourceType.AsSpan().SequenceEqual(b.resourceType) && a.requiredNum.AsSpan().SequenceEqual(b.requiredNum);
}
