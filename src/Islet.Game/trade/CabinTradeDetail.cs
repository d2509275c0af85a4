using System.Globalization;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

/// <summary>One row of the cabin's trade list: the resource's picture, the cubes still wanted and the coins paid.</summary>
public class CabinTradeDetail : Behaviour
{
    /// <summary>Resource pictures: 0 wood, 1 green energy, 2 any other type.</summary>
    public List<string> sourceAllSprites = new();
    public Image? sourceImage;
    public Label? sourceRequireNum;
    public Label? coinNum;
    public CabinData? cabinData;
    /// <summary>The row in words ("Sell 2 wood once for 30 coins"), with what is still owed.</summary>
    public Label? saleText;

    public const string SaleTerm = "UI_SaleRow";

    // Kept, so following the language allocates nothing each time the row is shown.
    private readonly Action onLanguageChanged;
    private bool following;

    public CabinTradeDetail() => onLanguageChanged = RewriteSale;

    /// <summary>The sale in words: what is still owed of which resource, once, for how many coins.</summary>
    public static string SaleText(Islet.Engine.Localization.LocalizationService texts, CabinData t)
    {
        string name = texts.Translate(t.resourceType switch
        {
            ResourceType.WoodCube => "UI_Wood",
            ResourceType.GreenEnergy => "UI_Energy",
            _ => "UI_Mineral",
        });
        // Mid-sentence the English names are lower case; the Chinese ones have no case.
        name = name.ToLower(CultureInfo.InvariantCulture);
        return texts.Translate(SaleTerm)
            .Replace("{0}", t.requiredNum.ToString(CultureInfo.InvariantCulture))
            .Replace("{1}", name)
            .Replace("{2}", t.tradeNum.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows a trade; a finished one shrinks away and is then hidden.</summary>
    public void Init(CabinData t)
    {
        cabinData = t;
        bool finished = t.requiredNum <= 0;
        Node.KillTweens();
        Node.ScaleTo(finished ? 0f : 1f, 0.4f).SetEase(Ease.Linear).OnComplete(finished ? Hide : Show, Node);
        if (sourceRequireNum is not null)
        {
            sourceRequireNum.Text = t.requiredNum.ToString(CultureInfo.InvariantCulture);
        }
        if (coinNum is not null)
        {
            coinNum.Text = t.tradeNum.ToString(CultureInfo.InvariantCulture);
        }
        if (saleText is not null)
        {
            saleText.Text = SaleText(World.Localization, t);
        }
        if (sourceImage is not null && sourceAllSprites.Count >= 3)
        {
            sourceImage.Picture = t.resourceType switch
            {
                ResourceType.WoodCube => sourceAllSprites[0],
                ResourceType.GreenEnergy => sourceAllSprites[1],
                _ => sourceAllSprites[2],
            };
        }
    }

    // The row follows a change of language at once, not at the next trade.
    protected override void OnEnable()
    {
        if (!following)
        {
            World.Localization.LanguageChanged += onLanguageChanged;
            following = true;
        }
        RewriteSale();
    }

    protected override void OnDisable()
    {
        if (following)
        {
            World.Localization.LanguageChanged -= onLanguageChanged;
            following = false;
        }
    }

    protected override void OnDestroy() => OnDisable();

    private void RewriteSale()
    {
        if (saleText is not null && cabinData is not null)
        {
            saleText.Text = SaleText(World.Localization, cabinData);
        }
    }

    private static readonly Action<Node> Show = static n => n.SetActive(true);
    private static readonly Action<Node> Hide = static n => n.SetActive(false);
}
