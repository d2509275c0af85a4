/// <summary>The trader's successive upgrades of one kind, in the order they are offered.</summary>
[Serializable]
public class GoodsData
{
    public EquipmentType goodsType;
    public List<GoodsState> goodsState = new();
}
