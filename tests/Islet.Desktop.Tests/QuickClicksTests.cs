namespace Islet.Desktop.Tests;

public sealed class QuickClicksTests
{
    /// <summary>
    /// Frames, space-separated: "h" when raylib holds the button ("-" when not), the presses the X server counted
    /// since the last frame, and "x" when they were not over the window. Gives the pointer of each frame: D down, u up.
    /// </summary>
    [Theory]
    [InlineData("-0 -1 -0 -0", "uDuu")] // a press and release between two frames: one frame down
    [InlineData("-0 h1 h0 h0 -0", "uDDDu")] // a press raylib sees is left to raylib
    [InlineData("-1 h0 h0 -0", "DDDu")] // counted before raylib holds it: still one press
    [InlineData("-2 -0 -0 -0 -0", "DuDuu")] // a double click in one frame: two presses with a release between
    [InlineData("h0 -1 -0 -0", "DuDu")] // right after a release it waits for a frame up
    [InlineData("-1x -0 -0", "uuu")] // meant for another window
    [InlineData("-5 -0 -0 -0 -0 -0", "DuDuuu")] // no more than two are owed
    public void Presses_raylib_missed_come_as_their_own_frames_down(string frames, string pointer)
    {
        var clicks = new QuickClicks();
        var shown = frames.Split(' ').Select(f => clicks.Next(f[0] == 'h', f[1] - '0', !f.EndsWith('x')) ? 'D' : 'u');
        Assert.Equal(pointer, string.Concat(shown));
    }
}
