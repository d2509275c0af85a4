namespace Islet.Desktop;

/// <summary>
/// Merges raylib's once-a-frame button state with the presses the X server counted since the last frame. A press
/// raylib did not see (its release came before the next frame) is owed; one owed press is delivered as a frame
/// with the pointer down, and only after a frame with it up, so each arrives as its own press and release. At most
/// two are owed (a double click).
/// </summary>
internal sealed class QuickClicks
{
    private const int MostOwed = 2;

    private int owed;
    private bool lastDown;

    /// <summary>
    /// This frame's pointer: <paramref name="held"/> is raylib's state, <paramref name="presses"/> the presses counted
    /// since the last frame, <paramref name="overWindow"/> whether they could have been meant for this window.
    /// </summary>
    public bool Next(bool held, int presses, bool overWindow)
    {
        if (held || !overWindow)
        {
            owed = 0; // raylib has this press, or it was meant for another window
        }
        else
        {
            owed = Math.Min(owed + presses, MostOwed);
        }
        bool down = held;
        if (!held && owed > 0 && !lastDown)
        {
            owed--;
            down = true;
        }
        lastDown = down;
        return down;
    }
}
