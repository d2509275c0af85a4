using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Trade;

/// <summary>
/// The words with a build site's price: what it builds ("Build: Bookshelf"), and, while the cabin's exchange has
/// no trade yet (the first island), a line that says where coins come from, so a price in coins is not a riddle.
/// </summary>
public class BuildSiteCaption : Behaviour
{
    public const string BuildsTerm = "UI_SiteBuilds";
    public const string LookTermPrefix = "UI_Look";
    public const string CoinsHowTerm = "UI_CoinsHow";
    private const float CheckEvery = 0.5f;

    /// <summary>The site's look, as in the site list ("Plant", "Bookshelf", …).</summary>
    public string look = "";
    public Label? builds;
    public Node? coinsHow;

    private string? shownLanguage;
    private double nextCheck;

    /// <summary>"Build: " and the look's name in the current language.</summary>
    public static string BuildsText(Islet.Engine.Localization.LocalizationService texts, string look)
    {
        string term = LookTermPrefix + look;
        string name = texts.HasTerm(term) ? texts.Translate(term) : look;
        return texts.Translate(BuildsTerm, name);
    }

    /// <summary>True while no trade of the exchange has opened yet: it is hidden and nothing was ever sold there.</summary>
    public static bool ExchangeNotOpenYet =>
        CabinManager.instance is { isHide: true } cabin && GameManager.instance is { gameLevel: 0 } && !AnySold(cabin);

    private static bool AnySold(CabinManager cabin)
    {
        foreach (var trade in cabin.allCabinData)
        {
            if (trade.isSold)
            {
                return true;
            }
        }
        return false;
    }

    protected override void LateUpdate()
    {
        if (Clock.Time < nextCheck)
        {
            return;
        }
        nextCheck = Clock.Time + CheckEvery;
        string language = World.Localization.CurrentLanguage;
        if (builds is not null && !ReferenceEquals(language, shownLanguage))
        {
            shownLanguage = language;
            builds.Text = BuildsText(World.Localization, look);
        }
        bool how = ExchangeNotOpenYet;
        if (coinsHow is not null && coinsHow.ActiveSelf != how)
        {
            coinsHow.SetActive(how);
        }
    }
}
