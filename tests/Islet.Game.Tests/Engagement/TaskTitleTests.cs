/*
 * Rebuilds the first row with made-up tasks through Init and reads the title straight afterwards,
 * so the task the row held before does not matter.
 */
namespace Islet.Game.Tests.Engagement;

/// <summary>A task title reads as a sentence for a target of one as for any other.</summary>
public sealed class TaskTitleTests : EngagementTestBase
{
    /// <summary>
    /// Targets of 1 use a wording without a number, while 3 and 30 put the number in the sentence.
    /// </summary>
    [Theory]
    [InlineData(TasksType.WatchAd, 1, "Watch an ad")]
    [InlineData(TasksType.WatchAd, 3, "Watch 3 ads")]
    [InlineData(TasksType.InstantiateTree, 1, "Hire a cat")]
    [InlineData(TasksType.UnlockDevice, 1, "Unlock a machine")]
    [InlineData(TasksType.GetWood, 30, "Collect 30 wood")]
    public void A_title_in_english_reads_as_a_sentence(TasksType type, int target, string title)
    {
        StartAt(Day);
        var row = Tasks.Rows[0];
        row.Init(new DailyTaskStructure { taskId = 0, taskType = type, taskTarget = target, targetReward = 5 });
        Assert.Equal(title, row.titleLanguageText!.Text);
    }

    [Fact]
    public void A_target_of_one_in_chinese_keeps_its_number()
    {
        StartAt(Day);
        // The language is set before Init, which builds the title; unlike English, Chinese keeps
        // the figure 1.
        World.Localization.CurrentLanguage = "Chinese";
        var row = Tasks.Rows[0];
        row.Init(new DailyTaskStructure { taskId = 0, taskType = TasksType.WatchAd, taskTarget = 1, targetReward = 5 });
        Assert.Equal("观看1次广告", row.titleLanguageText!.Text);
    }
}
