using Islet.Desktop.Memory;

namespace Islet.Desktop.Tests;

/// <summary>When the C heap trim runs: after the compiler has gone quiet, after a scene change, never twice within its gap.</summary>
public sealed class TrimScheduleTests
{
    /// <summary>
    /// Polls once a second from 0 to <paramref name="until"/>. <paramref name="changes"/> lists "second:compiled/scenes":
    /// from that second on the counts are these. Gives the seconds a trim ran, comma-separated.
    /// </summary>
    private static string Trims(string changes, int until)
    {
        var steps = changes.Split(' ').Select(step =>
        {
            var parts = step.Split(':', '/');
            return (At: int.Parse(parts[0]), Compiled: long.Parse(parts[1]), Scenes: long.Parse(parts[2]));
        }).ToList();
        var schedule = new TrimSchedule();
        var trims = new List<int>();
        long compiled = 0, scenes = 0;
        for (int second = 0; second <= until; second++)
        {
            foreach (var step in steps.Where(s => s.At == second))
            {
                (compiled, scenes) = (step.Compiled, step.Scenes);
            }
            if (schedule.Poll(second, compiled, scenes))
            {
                trims.Add(second);
            }
        }
        return string.Join(",", trims);
    }

    [Theory]
    // What the start-up compiled is trimmed once the compiler is quiet, and nothing again while nothing changes.
    [InlineData("0:100/0", 40, "2")]
    // Compiling every second: no trim until it stops (last change at 3, quiet by 5).
    [InlineData("0:1/0 1:2/0 2:3/0 3:4/0", 20, "5")]
    [InlineData("0:1/0 1:2/0 2:3/0 3:4/0 4:5/0 5:6/0 6:7/0 7:8/0 8:9/0 9:10/0 10:11/0", 10, "")]
    // A burst soon after a trim waits for the gap; one after the gap trims as soon as it is quiet.
    [InlineData("0:1/0 3:2/0", 30, "2,12")]
    [InlineData("0:1/0 3:2/0 11:3/0", 30, "2,13")]
    [InlineData("0:1/0 20:2/0", 40, "2,22")]
    // A scene change alone (a natively compiled build compiles nothing) trims too.
    [InlineData("0:0/0 20:0/1", 40, "2,22")]
    [InlineData("0:0/0 20:0/1 21:5/1", 40, "2,23")]
    public void Trims_once_the_compiler_is_quiet_after_something_new(string changes, int until, string expected)
    {
        Assert.Equal(expected, Trims(changes, until));
    }
}
