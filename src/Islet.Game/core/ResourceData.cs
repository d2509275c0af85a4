/// <summary>Configuration asset "ResourceData": the machines' price ladders.</summary>
[Serializable]
public class ResourceData
{
    public List<EnergyData> energyResourcesData = new();

    /// <summary>The first ladder of the given machine kind, or null when there is none.</summary>
    public EnergyData? GetCommodityData(EquipmentType type)
    {
        foreach (var data in energyResourcesData)
        {
            if (data != null && data.equipmentType == type)
            {
                return data;
            }
        }
        return null;
    }
}
