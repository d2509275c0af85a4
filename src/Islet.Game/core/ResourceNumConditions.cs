/// <summary>One island's goal: the amount of each resource to load onto the boat, position by position.</summary>
[Serializable]
public class ResourceNumConditions
{
    public ResourceType[] resourcesType = Array.Empty<ResourceType>();
    public int[] resourcesNum = Array.Empty<int>();
}
