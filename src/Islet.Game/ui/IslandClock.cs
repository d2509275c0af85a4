using Islet.Engine.SceneGraph;

namespace Islet.Game.Ui;

/// <summary>
/// Counts the game seconds played on the current island, from its arrival until it is cleared, so the island's
/// banner can say how long it took. The count is stored every few seconds (a relaunch goes on from it) and starts
/// again from 0 when the next island's arrival plays. It reads the game clock when asked and writes on a timer,
/// so it costs nothing per frame.
/// </summary>
public class IslandClock : Behaviour
{
    /// <summary>Seconds between two writes of the count.</summary>
    public const float SaveEverySeconds = 5f;
    /// <summary>A larger stored count is damaged data.</summary>
    public const int MaxSeconds = 1000 * 3600;

    private double startedAt;
    private int carried;
    private float frozen = -1f;

    /// <summary>Seconds played on this island so far (no longer counting once the island is cleared).</summary>
    public float Seconds
    {
        get
        {
            if (frozen >= 0f)
            {
                return frozen;
            }
            float seconds = (float)Math.Min(MaxSeconds, carried + (Clock.Time - startedAt));
            if (Data.isPass)
            {
                frozen = seconds;
            }
            return seconds;
        }
    }

    protected override void Start()
    {
        startedAt = Clock.Time;
        if (GameManager.instance is { IsArriving: true })
        {
            carried = 0;
            World.Settings.SetInt(Data.IslandPlaySeconds, 0);
        }
        else
        {
            carried = StoredNumbers.Read(Data.IslandPlaySeconds, 0, 0, MaxSeconds);
        }
        InvokeRepeating(Save, SaveEverySeconds, SaveEverySeconds);
    }

    private void Save()
    {
        // Reading the count after the pass freezes it at the pass; nothing more is written for this island.
        float seconds = Seconds;
        if (Data.isPass)
        {
            CancelInvoke(Save);
            return;
        }
        World.Settings.SetInt(Data.IslandPlaySeconds, (int)seconds);
    }
}
