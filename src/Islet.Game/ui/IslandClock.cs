using Islet.Engine.SceneGraph;

namespace Islet.Game.Ui;

/// <summary>
/// Counts the game seconds played on the current island, from its arrival until it is cleared, so the island's
/// banner can say how long it took. The count is stored every few seconds (a relaunch goes on from it) and starts
/// again from 0 when the next island's arrival plays.
/// </summary>
public class IslandClock : Behaviour
{
    /// <summary>Seconds between two writes of the count.</summary>
    public const int SaveEverySeconds = 5;
    /// <summary>A larger stored count is damaged data.</summary>
    public const int MaxSeconds = 1000 * 3600;

    private float seconds;
    private int saved;

    /// <summary>Seconds played on this island so far.</summary>
    public float Seconds => seconds;

    protected override void Start()
    {
        if (GameManager.instance is { IsArriving: true })
        {
            seconds = 0f;
            saved = 0;
            World.Settings.SetInt(Data.IslandPlaySeconds, 0);
            return;
        }
        saved = StoredNumbers.Read(Data.IslandPlaySeconds, 0, 0, MaxSeconds);
        seconds = saved;
    }

    protected override void Update()
    {
        if (Data.isPass || seconds >= MaxSeconds)
        {
            return;
        }
        seconds += Clock.DeltaTime;
        if (seconds - saved >= SaveEverySeconds)
        {
            saved = (int)seconds;
            World.Settings.SetInt(Data.IslandPlaySeconds, saved);
        }
    }
}
