/// <summary>
/// The stored record of one station. <see cref="id"/> equals the station's own key while the record belongs to the
/// current island; anything else (empty after an island reset) makes the station build a fresh record.
/// </summary>
[Serializable]
public class StorgeData
{
    public string id = "";
    public int equipLevel;
    public List<int> conditionNum = new();
    public List<ResourceType> resourceTypes = new();
}
