/// <summary>Configuration asset "GoodsData": the trader's goods by upgrade kind.</summary>
[Serializable]
public class ShopData
{
    public List<GoodsData> goodsData = new();
}
