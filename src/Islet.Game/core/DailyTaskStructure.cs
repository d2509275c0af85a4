/// <summary>One daily task, stored under "MissionData" + <see cref="taskId"/>.</summary>
[Serializable]
public class DailyTaskStructure
{
    public TasksType taskType;
    public int taskId;
    public TaskStates taskStates;
    public int taskProgress;
    public int taskTarget;
    public int targetReward;
    public RewardType targetRewardType;
}
