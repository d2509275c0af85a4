/// <summary>One cabin trade: <see cref="requiredNum"/> units of a resource for <see cref="tradeNum"/> coins.</summary>
[Serializable]
public class CabinData
{
    public int tradeId;
    public bool isSold;
    public int unlockLevelNum;
    public ResourceType resourceType;
    public int requiredNum;
    public int tradeNum;
}
