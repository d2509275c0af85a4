/// <summary>Configuration asset "Task": the daily tasks in the order they are listed.</summary>
[Serializable]
public class TaskDataList_SO
{
    public List<DailyTaskStructure> allTasks = new();
}
