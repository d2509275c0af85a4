/// <summary>Configuration asset "LevelConditionData": the island goals, indexed by island.</summary>
[Serializable]
public class LevelConditionData
{
    public List<ResourceNumConditions> conditions = new();
}
