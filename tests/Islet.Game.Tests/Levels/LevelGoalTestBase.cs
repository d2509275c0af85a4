using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Levels;

/// <summary>The real level scene with the avatar carrying cubes and the island's goal station at hand.</summary>
public abstract class LevelGoalTestBase : LevelSceneTestBase
{
    protected const string GoalKey = "LevelCondition0";

    /// <summary>
    /// Starts island <paramref name="level"/> (already entered, so no arrival plays) with the given carried counts and,
    /// when given, a stored goal record; lets the carried cubes land; one physics step per frame from then on.
    /// </summary>
    protected void StartIsland(int wood = 0, int energy = 0, int fish = 0, int mineral = 0, string? goalRecord = null, int level = 0)
    {
        StartLevel(() =>
        {
            Settings.SetInt(Data.GameLevelKey, level);
            Settings.SetInt(Data.NewLevel, 1);
            Settings.SetInt(Data.WoodNumKey, wood);
            Settings.SetInt(Data.EnergyNumKey, energy);
            Settings.SetInt(Data.FishNum, fish);
            Settings.SetInt(Data.MineralNum, mineral);
            if (goalRecord is not null)
            {
                Settings.SetString($"LevelCondition{level}", goalRecord);
            }
        });
        LetFlightsLand();
        Host.FrameTime = 0.02f;
        FindGoal();
    }

    /// <summary>Looks the shown island's goal station up again (after a scene load).</summary>
    protected void FindGoal() =>
        goal = Manager.allIsland!.GetChild(Manager.gameLevel).GetComponentInChildren<LevelCondition>()
            ?? throw new InvalidOperationException("The island has no goal station.");

    private LevelCondition? goal;

    protected Islet.Engine.Storage.ISettingsStore Settings => World.Settings;

    protected LevelCondition Goal => goal ?? throw new InvalidOperationException("No island started.");

    protected string[] Shown()
    {
        var labels = Goal.conditionText;
        var shown = new List<string>();
        foreach (var label in labels)
        {
            if (label is not null && label.Node.ActiveSelf && label.Node.Parent!.ActiveSelf)
            {
                shown.Add(label.Text);
            }
        }
        return shown.ToArray();
    }

    /// <summary>Puts the avatar in the goal's volume; the first physics step is the entry, each later one a delivery step.</summary>
    protected void StandInGoal()
    {
        Avatar.Node.Position = Goal.Node.Position;
        Host.Step(1);
    }

    protected static string Record(int[] remaining, int[] types, int level = 0) =>
        $"{{\"id\":\"LevelCondition{level}\",\"equipLevel\":0,\"conditionNum\":[{string.Join(",", remaining)}],\"resourceTypes\":[{string.Join(",", types)}]}}";
}
