/// <summary>Configuration asset "CabinTradeData": every cabin trade.</summary>
[Serializable]
public class CabinTradeData
{
    public List<CabinData> allCabinData = new();
}
