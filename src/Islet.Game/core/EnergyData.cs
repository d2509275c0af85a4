/// <summary>
/// The price ladder of one machine kind: the entry at a station's current level is the price of its next step
/// (unlocking at level 0, upgrading after).
/// </summary>
[Serializable]
public class EnergyData
{
    public EquipmentType equipmentType;
    public List<CurrentCondition> type = new();
}
