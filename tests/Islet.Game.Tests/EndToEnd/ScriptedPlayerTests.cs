using Islet.Sim;

namespace Islet.Game.Tests.EndToEnd;

public class ScriptedPlayerTests : GameTestBase
{
    [Fact]
    public void The_scripted_player_boots_the_game_and_clears_island_zero_through_the_joystick()
    {
        Host.FrameTime = 1f / 30f;
        var run = new SimRun(Host, islandLimit: 1);
        var cleared = new List<(int island, double seconds)>();
        run.IslandCleared += (island, seconds) => cleared.Add((island, seconds));

        Assert.True(run.Play(), run.Failure);

        var (island, at) = Assert.Single(cleared);
        Assert.Equal(0, island);
        Assert.InRange(at, 20, SimRun.IslandTimeLimit);
        Assert.Equal(1, World.Settings.GetInt(Data.GameLevel));
    }
}
