using Islet.Engine.Records;

/// <summary>The catalogue in the stored settings, and the check of a stored price against the offer.</summary>
public partial class TraderManager
{
    /// <summary>True when the record's price lists exactly the offer's price types (nothing on offer: no price).</summary>
    private bool PriceFitsOffer()
    {
        var record = storageData;
        if (offerLine < 0)
        {
            return record.resourceTypes.Count == 0;
        }
        var state = goodsDataList[offerLine].goodsState[goodsLevel];
        int n = Math.Min(state.resourceType.Length, state.requiredNum.Length);
        if (record.resourceTypes.Count != n || record.conditionNum.Count != n)
        {
            return false;
        }
        for (int i = 0; i < n; i++)
        {
            if (record.resourceTypes[i] != state.resourceType[i] || record.conditionNum[i] < 0 ||
                record.conditionNum[i] > state.requiredNum[i])
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Reads the catalogue stored under the shop key: the configured offers with the stored sold flags. A stored list
    /// that does not fit the configured one is logged and keeps only the flags that match.
    /// </summary>
    public void LoadGoodsData(string key)
    {
        if (!World.Settings.HasKey(key))
        {
            return;
        }
        goodsDataList = ShopCatalogue.Load(key, out bool damaged);
        if (damaged)
        {
            World.Log.Warning($"Stored trader catalogue '{key}' is damaged; the configured catalogue is used with the sold flags that fit it.");
        }
    }

    /// <summary>Stores the catalogue with its sold flags under <paramref name="key"/>.</summary>
    public void SaveGoodsData(string key) => World.Settings.SetString(key, RecordJson.Write(goodsDataList));
}
