using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Trade;

/// <summary>
/// The fish trade's deal in words under its two amounts ("Bring 8 fish, get 14 wood back"), rewritten when the
/// offer or the language changes.
/// </summary>
public class FishTradeDeal : Behaviour
{
    public const string Term = "UI_FishTradeDeal";

    public Label? text;

    private int shownFish = -1;
    private int shownWood = -1;
    private string? shownLanguage;

    /// <summary>The deal line for <paramref name="fish"/> fish and <paramref name="wood"/> wood.</summary>
    public static string DealText(Islet.Engine.Localization.LocalizationService texts, int fish, int wood) =>
        texts.Translate(Term).Replace("{0}", StationPrice.Number(fish)).Replace("{1}", StationPrice.Number(wood));

    protected override void LateUpdate()
    {
        if (text is null || EventControl.instance is not { } events)
        {
            return;
        }
        int fish = events.AnimalRequireNum, wood = events.AnimalFeedbackNum;
        string language = World.Localization.CurrentLanguage;
        if (fish == shownFish && wood == shownWood && ReferenceEquals(language, shownLanguage))
        {
            return;
        }
        shownFish = fish;
        shownWood = wood;
        shownLanguage = language;
        text.Text = DealText(World.Localization, fish, wood);
    }
}
