namespace Islet.Game.Tests.Levels;

/// <summary>
/// Ticks that change nothing store nothing: the goal's delivery step runs every physics step while the avatar
/// stands at the boat, and it must not even write the record's text then. Changes are still stored at once.
/// </summary>
public class UnchangedRecordTests : LevelGoalTestBase
{
    [Fact]
    public void Standing_at_the_boat_with_nothing_to_give_stores_and_allocates_nothing()
    {
        StartIsland(wood: 1, goalRecord: Record(new[] { 3, 1 }, new[] { 0, 1 }));
        StandInGoal();
        Host.Step(30); // the one wood cube is handed over and lands
        Assert.Equal(Record(new[] { 2, 1 }, new[] { 0, 1 }), Settings.GetString(GoalKey));
        Assert.Equal(0, Avatar.curWoodNum);

        Assert.Equal(0, LeastAllocated(50));
        Assert.Equal(Record(new[] { 2, 1 }, new[] { 0, 1 }), Settings.GetString(GoalKey));
    }

    [Fact]
    public void A_list_is_stored_when_it_changes_and_again_once_it_has_been_read_back()
    {
        StartIsland();
        var hp = new List<float> { 1f, 0.5f };
        StoredRecords.Save("TestHp", hp);
        Assert.Equal("[1.0,0.5]", Settings.GetString("TestHp"));

        Settings.SetString("TestHp", "[0.0]"); // written behind the list's back
        StoredRecords.Save("TestHp", hp);
        Assert.Equal("[0.0]", Settings.GetString("TestHp")); // unchanged since it was stored: not written

        hp[1] = 0.45f;
        StoredRecords.Save("TestHp", hp);
        Assert.Equal("[1.0,0.45]", Settings.GetString("TestHp"));

        Settings.SetString("TestHp", "[0.0]");
        var read = StoredRecords.Load("TestHp", new List<float>());
        Assert.Equal(new[] { 0f }, read);
        StoredRecords.Save("TestHp", hp);
        Assert.Equal("[1.0,0.45]", Settings.GetString("TestHp"));
    }
}
