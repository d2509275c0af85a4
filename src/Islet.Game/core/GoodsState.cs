/// <summary>One upgrade on offer at the trader, offered from island <see cref="unlockLevelNum"/> on.</summary>
[Serializable]
public class GoodsState
{
    public bool isSold;
    public int unlockLevelNum;
    public ResourceType[] resourceType = Array.Empty<ResourceType>();
    public int[] requiredNum = Array.Empty<int>();
}
