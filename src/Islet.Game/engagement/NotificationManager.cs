/// <summary>
/// The hub of daily-task progress: reporters raise a notification without knowing the task rows, the rows listen.
/// Each notification is a multicast delegate, so a raise delivers the listener list as it stood when the raise
/// began, a listener added twice is called twice, and withdrawing removes its most recent occurrence.
/// </summary>
public class NotificationManager : Singleton<NotificationManager>
{
    public Action<TasksType, int>? taskDailyAction;
    public Action? taskResetAction;
    public Action? taskAdWatch;

    /// <summary>Raises one unit (or more) of progress of a task kind.</summary>
    public void RaiseTaskDaily(TasksType type, int amount) => taskDailyAction?.Invoke(type, amount);

    /// <summary>Raises the daily reset.</summary>
    public void RaiseTaskReset() => taskResetAction?.Invoke();

    /// <summary>Raises the payout of a task-skip ad.</summary>
    public void RaiseTaskAdWatch() => taskAdWatch?.Invoke();

    protected override void OnDisable()
    {
        // The rows of a scene being left must not stay subscribed.
        taskDailyAction = null;
        taskResetAction = null;
        taskAdWatch = null;
    }
}
