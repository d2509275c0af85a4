/// <summary>One price: the amount of each resource, position by position.</summary>
[Serializable]
public class CurrentCondition
{
    public ResourceType[] resourceType = Array.Empty<ResourceType>();
    public int[] priceNum = Array.Empty<int>();
}
