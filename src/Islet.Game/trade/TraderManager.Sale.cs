using Islet.Engine.SceneGraph;

/// <summary>The sale: the paid upgrade raises its kind's cap and shows the upgraded station.</summary>
public partial class TraderManager
{
    /// <summary>Sibling indexes of the station groups under the trader's parent.</summary>
    public const int GreenEnergyGroupIndex = 1, FisheryGroupIndex = 3, MineGroupIndex = 4;

    /// <summary>Camera viewpoints shown after a sale.</summary>
    public const int GreenEnergyView = 1, WoodView = 2, FisheryView = 3, MineView = 5;

    /// <summary>Grants the paid upgrade, then shows the next offer at its full price.</summary>
    public void SetGoods()
    {
        if (goodsType.Count == 0 || offerLine < 0)
        {
            return;
        }
        var type = goodsType[0];
        goodsDataList[offerLine].goodsState[goodsLevel].isSold = true;
        // Stored at once with the raised cap, so a restart can neither lose the sale nor sell it twice.
        SaveGoodsData(Data.ShopData);
        var gm = GameManager.instance;
        gm?.SetData(type);
        SoundManager.PlaySound("shopGet");

        switch (type)
        {
            case EquipmentType.WoodCubeMachine:
                if (WoodEquipment.instance is { IsDestroyed: false } wood)
                {
                    wood.SetCondition(NeedsPrice(wood));
                }
                gm?.SetCamPos(WoodView);
                break;
            case EquipmentType.GreenEnergyMachine:
                Group(GreenEnergyGroupIndex)?.SetActive(true);
                if (gm is { greenEnergyEquipLevel: >= 2 } && GreenEnergyEquipment.instance is { IsDestroyed: false } green)
                {
                    green.SetCondition(NeedsPrice(green));
                }
                gm?.SetCamPos(GreenEnergyView);
                break;
            case EquipmentType.Transportation:
                Player.instance?.SetTransport(true);
                break;
            case EquipmentType.Fishery:
                if (Group(FisheryGroupIndex) is { ChildCount: > 0 } fisheryGroup)
                {
                    fisheryGroup.GetChild(0).SetActive(true);
                }
                if (FisheryUnlock.instance is { IsDestroyed: false } fishery && fishery.storageData.equipLevel >= 1 &&
                    gm is { fisheryEquipLevel: 2 })
                {
                    fishery.SetCondition(NeedsPrice(fishery));
                }
                gm?.SetCamPos(FisheryView);
                break;
            case EquipmentType.MineMachine:
                Group(MineGroupIndex)?.SetActive(true);
                if (gm is { mineralEquipLevel: >= 2 } && MineralEquipment.instance is { IsDestroyed: false } mine)
                {
                    mine.SetCondition(NeedsPrice(mine));
                }
                gm?.SetCamPos(MineView);
                break;
        }

        ShowData(true);
        SetGoodsPrice();
        SaveGoodsData(Data.ShopData);
    }

    /// <summary>
    /// A station re-reads its price only when its record holds none: its current price is always that of its
    /// current level, and reloading it would throw away what the player has already paid into it.
    /// </summary>
    private static bool NeedsPrice(EquipmentManager station) => station.storageData.conditionNum.Count == 0;

    private Node? Group(int index) =>
        Node.Parent is { } stations && index < stations.ChildCount ? stations.GetChild(index) : null;
}
