/*
 * Checks the command line parser of the simulator: TryParse either returns false with the exact
 * message a user would read, or true with the options filled in.
 */
using Islet.Sim;

namespace Islet.Game.Tests.EndToEnd;

public class SimOptionsTests
{
    /// <summary>
    /// In "--seed --islands 2" the next option is not swallowed as the seed, so the value counts as
    /// missing; a single dash, as in -4 below, is still a number.
    /// </summary>
    [Theory]
    [InlineData("--islands x", "--islands needs a positive integer, not 'x'")]
    [InlineData("--islands 0", "--islands needs a positive integer, not '0'")]
    [InlineData("--islands", "--islands needs a value")]
    [InlineData("--seed --islands 2", "--seed needs a value")]
    [InlineData("--seed 1.5", "--seed needs an integer, not '1.5'")]
    [InlineData("--frames 3", "unknown option '--frames' (--help lists the options)")]
    public void A_bad_option_says_what_is_wrong_with_it(string line, string error)
    {
        Assert.False(SimOptions.TryParse(line.Split(' '), out _, out string message));
        Assert.Equal(error, message);
    }

    [Fact]
    public void Good_options_are_read()
    {
        Assert.True(SimOptions.TryParse(new[] { "--islands", "3", "--seed", "-4", "--heap", "--data-dir", "d" }, out var o, out _));
        Assert.Equal((3, -4, true, "d"), (o.Islands, o.Seed, o.Heap, o.DataDir));
        Assert.True(SimOptions.TryParse(new[] { "--help" }, out o, out _));
        Assert.True(o.Help);
    }
}
