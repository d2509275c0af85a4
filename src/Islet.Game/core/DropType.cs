/// <summary>How a reward drop is presented: falling from the sky, or in a treasure chest.</summary>
public enum DropType
{
    Normal = 0,
    Event = 1,
}
