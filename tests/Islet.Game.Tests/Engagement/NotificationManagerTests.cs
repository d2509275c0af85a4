namespace Islet.Game.Tests.Engagement;

public class NotificationManagerTests : GameTestBase
{
    [Fact]
    public void A_raise_delivers_the_listeners_present_when_it_began()
    {
        var hub = Spawn<NotificationManager>("hub");
        var calls = new List<string>();
        Action? second = null;
        Action? first = null;
        first = () =>
        {
            calls.Add("first");
            hub.taskAdWatch -= first!;
            hub.taskAdWatch -= second!;
            hub.taskAdWatch += () => calls.Add("late");
        };
        second = () => calls.Add("second");
        hub.taskAdWatch += first;
        hub.taskAdWatch += second;

        hub.RaiseTaskAdWatch();
        Assert.Equal(new[] { "first", "second" }, calls);

        calls.Clear();
        hub.RaiseTaskAdWatch();
        Assert.Equal(new[] { "late" }, calls);
    }

    [Fact]
    public void A_listener_added_twice_is_called_twice_and_withdrawing_removes_one()
    {
        var hub = Spawn<NotificationManager>("hub");
        int wood = 0;
        Action<TasksType, int> row = (type, amount) => { if (type == TasksType.GetWood) wood += amount; };
        hub.taskDailyAction += row;
        hub.taskDailyAction += row;
        hub.RaiseTaskDaily(TasksType.GetWood, 1);
        Assert.Equal(2, wood);
        hub.taskDailyAction -= row;
        hub.RaiseTaskDaily(TasksType.GetWood, 1);
        Assert.Equal(3, wood);
    }

    [Fact]
    public void Disabling_the_hub_empties_every_list_and_raising_with_no_listener_does_nothing()
    {
        var hub = Spawn<NotificationManager>("hub");
        hub.RaiseTaskDaily(TasksType.GetWood, 1);
        int calls = 0;
        hub.taskDailyAction += (_, _) => calls++;
        hub.taskResetAction += () => calls++;
        hub.taskAdWatch += () => calls++;
        hub.Node.SetActive(false);
        hub.RaiseTaskDaily(TasksType.GetWood, 1);
        hub.RaiseTaskReset();
        hub.RaiseTaskAdWatch();
        Assert.Equal(0, calls);
    }
}
