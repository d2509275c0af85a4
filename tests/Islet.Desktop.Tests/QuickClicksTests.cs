namespace Islet.Desktop.Tests;

public sealed class QuickClicksTests
{
    /// <summary>Frames as (raylib holds the button, presses counted since the last frame, over the window).</summary>
    private static string Run(params (bool held, int presses, bool over)[] frames)
    {
        var clicks = new QuickClicks();
        return string.Concat(frames.Select(f => clicks.Next(f.held, f.presses, f.over) ? "D" : "u"));
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_one_frame_down() =>
        Assert.Equal("uDuu", Run((false, 0, true), (false, 1, true), (false, 0, true), (false, 0, true)));

    [Fact]
    public void A_press_raylib_sees_is_left_to_raylib() =>
        Assert.Equal("uDDDu", Run((false, 0, true), (true, 1, true), (true, 0, true), (true, 0, true), (false, 0, true)));

    [Fact]
    public void A_quick_press_seen_before_raylib_holds_it_stays_one_press() =>
        Assert.Equal("DDDu", Run((false, 1, true), (true, 0, true), (true, 0, true), (false, 0, true)));

    [Fact]
    public void A_double_click_in_one_frame_gives_two_presses_with_a_release_between() =>
        Assert.Equal("DuDuu", Run((false, 2, true), (false, 0, true), (false, 0, true), (false, 0, true), (false, 0, true)));

    [Fact]
    public void A_quick_click_right_after_a_release_waits_for_a_frame_up() =>
        Assert.Equal("DuDu", Run((true, 0, true), (false, 1, true), (false, 0, true), (false, 0, true)));

    [Fact]
    public void Presses_meant_for_another_window_are_dropped() =>
        Assert.Equal("uuu", Run((false, 1, false), (false, 0, true), (false, 0, true)));

    [Fact]
    public void No_more_than_two_presses_are_owed() =>
        Assert.Equal("DuDuuu", Run((false, 5, true), (false, 0, true), (false, 0, true), (false, 0, true), (false, 0, true), (false, 0, true)));
}
