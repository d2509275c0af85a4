using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Ui;

/// <summary>
/// The HUD's counters (the coin counter, the carried counts): each swells when its number rises and the coin
/// counter counts up to a reward that flew in (<see cref="CounterPulse"/>). The game tells it when it wrote a
/// counter (<see cref="Changed"/>); it works only while a counter swells or counts, and is off otherwise.
/// </summary>
public class HudCounters : Behaviour
{
    public static HudCounters? instance => GamePlatform.Service<HudCounters>();

    /// <summary>The counters, in any order.</summary>
    public readonly List<CounterPulse> counters = new();

    protected override void Awake()
    {
        World.Services.Register(this);
        // The numbers the scene opens with (the stored balance) are no rise.
        for (int i = 0; i < counters.Count; i++)
        {
            counters[i].Seed();
        }
        Enabled = false;
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    /// <summary>The game wrote <paramref name="label"/>: a counter of it that rose swells.</summary>
    public static void Changed(Label label)
    {
        if (instance is not { IsDestroyed: false } hud)
        {
            return;
        }
        for (int i = 0; i < hud.counters.Count; i++)
        {
            if (hud.counters[i].Shows(label))
            {
                hud.Wake();
                return;
            }
        }
    }

    /// <summary>Works from the next frame on, until every counter is at rest.</summary>
    public void Wake() => Enabled = true;

    protected override void LateUpdate()
    {
        float dt = Clock.FrameDeltaTime;
        bool busy = false;
        for (int i = 0; i < counters.Count; i++)
        {
            busy |= counters[i].Step(dt);
        }
        Enabled = busy;
    }
}
