/// <summary>Kind of a task's reward; carried in the record, every reward is paid as wood.</summary>
public enum RewardType
{
    Wood = 0,
    Energy = 1,
}
