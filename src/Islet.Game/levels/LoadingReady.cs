using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Levels;

/// <summary>Turns the boot screen's "Loading..." into "Ready!" once the counter has reached 100 %.</summary>
public class LoadingReady : Behaviour
{
    public const string ReadyTerm = "UI_Ready";

    public Loading? loading;
    public LocalizedLabel? status;

    protected override void Update()
    {
        if (loading?.loadingPercentageText is not { } counter || status is null || status.Term == ReadyTerm)
        {
            return;
        }
        if (counter.Text == "100%")
        {
            status.Term = ReadyTerm;
        }
    }
}
