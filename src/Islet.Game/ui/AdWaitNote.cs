using Islet.Engine.SceneGraph;
using Islet.Engine.UI;
using Main.Scripts.Utils;

namespace Islet.Game.Ui;

/// <summary>
/// The line under an ad button while no ad is ready: "Ad loading…" while the device has a network, "No network"
/// while it has none (the game then looks again at its retry interval), so an offline player is not left waiting.
/// It sits on the button's wait marker and is checked twice a second while the marker shows.
/// </summary>
public class AdWaitNote : Behaviour
{
    public const string LoadingTerm = "UI_AdLoading";
    public const string OfflineTerm = "UI_NoNetwork";
    private const float CheckEvery = 0.5f;

    public LocalizedLabel? caption;

    private double nextCheck;

    protected override void OnEnable()
    {
        nextCheck = 0;
        Refresh();
    }

    protected override void Update()
    {
        if (Clock.UnscaledTime >= nextCheck)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        nextCheck = Clock.UnscaledTime + CheckEvery;
        string term = BaseUtils.CheckInternet() ? LoadingTerm : OfflineTerm;
        if (caption is not null && caption.Term != term)
        {
            caption.Term = term;
        }
    }
}
