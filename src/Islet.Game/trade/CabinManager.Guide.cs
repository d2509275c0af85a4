/*
 * Opens the guide's exchange dialogue, or only logs when no live guide exists.
 */
using Main.Scripts.Module.Guide;

/// <summary>The exchange's first introduction by the guide.</summary>
public partial class CabinManager
{
    private void ShowExchangeGuide()
    {
        if (GuideManager.instance is { IsDestroyed: false } guide)
        {
            guide.ShowDialoguePanel(guide.openingExchangeCOinDialogue, null);
            return;
        }
        // IntroduceExchange still stores the introduction as done after this, so a skipped
        // dialogue is not retried.
        World.Log.Debug("Cabin exchange introduced: the guide's dialogue is not in this scene, so it is skipped.");
    }
}
