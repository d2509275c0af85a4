using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Stations;

/// <summary>
/// A machine's level card over its sign, shown while the avatar is near (only the nearest machine's, see
/// <see cref="LevelCardChoice"/>): "Unlock" before the first payment,
/// "Lv 1 · Upgrade" while a level can still be paid here, "Lv 2 · Next level at the trader" when the level it may
/// reach is bought from the trader first, and "Lv 3 · MAX" at the top; under it, what the next level gives (how many
/// cats the wood or mine machine lets the island hire, how much wood the converter takes at a time). The texts are
/// rewritten only when the level, the cap or the language changes.
/// </summary>
public class StationLevelInfo : Behaviour
{
    public const int TopLevel = 3;
    /// <summary>The card shows while the avatar is within this distance of the machine's paying spot.</summary>
    public const float NearDistance = 7f;
    private const float CheckEvery = 0.25f;

    public EquipmentType kind;
    public EquipmentManager? station;
    /// <summary>The card (shown and hidden as a whole), its header and its line of what the next level gives.</summary>
    public Node? card;
    public Label? header;
    public Label? gives;
    /// <summary>What keeps the card over its machine; it says when the card found no room beside the other labels.</summary>
    public WorldLabelAnchor? label;

    private int shownLevel = -1;
    private int shownCap = -1;
    private string? shownLanguage;
    private LevelCardChoice? choice;
    private int seenStamp = -1;

    /// <summary>The machine's level now, and the highest level it may reach (what the trader has sold).</summary>
    public int Level => station?.storageData.equipLevel ?? 0;

    public int Cap => station is CatHiringStation booth ? booth.MachineLevel : GameManager.instance is not { } gm ? TopLevel : kind switch
    {
        EquipmentType.WoodCubeMachine => gm.woodEquipLevel,
        EquipmentType.GreenEnergyMachine => gm.greenEnergyEquipLevel,
        EquipmentType.MineMachine => gm.mineralEquipLevel,
        _ => TopLevel,
    };

    protected override void OnEnable()
    {
        choice = World.Services.GetOrAdd(LevelCardChoice.Make);
        choice.Cards.Add(this);
        seenStamp = -1;
    }

    protected override void OnDisable()
    {
        choice?.Remove(this);
        // The card lives on the island's label canvas, not under the machine: it would stay up without its machine.
        if (card is { IsDestroyed: false, ActiveSelf: true })
        {
            card.SetActive(false);
        }
    }

    // Switched before the late updates: the label anchor then places a card just shown in the same frame.
    protected override void Update()
    {
        if (card is null || choice is null)
        {
            return;
        }
        choice.Refresh(Clock.Time, CheckEvery, GameManager.instance?.player?.Position);
        if (choice.Stamp == seenStamp)
        {
            return;
        }
        seenStamp = choice.Stamp;
        bool near = ReferenceEquals(choice.Shown, this) || ReferenceEquals(choice.Second, this);
        if (card.ActiveSelf != near)
        {
            card.SetActive(near);
        }
        if (!near)
        {
            return;
        }
        int level = Level, cap = Cap;
        string language = World.Localization.CurrentLanguage;
        if (level == shownLevel && cap == shownCap && ReferenceEquals(language, shownLanguage))
        {
            return;
        }
        shownLevel = level;
        shownCap = cap;
        shownLanguage = language;
        if (station is CatHiringStation booth)
        {
            int machineLevel = booth.MachineLevel;
            int room = CatHiringStation.CatsPerLevel * Math.Max(1, machineLevel);
            Show(BoothHeader(World.Localization, level, room, booth.isHighest && machineLevel >= TopLevel),
                BoothGives(World.Localization, booth.isHighest, machineLevel));
            return;
        }
        Show(HeaderText(World.Localization, level, cap), GivesText(World.Localization, kind, level));
    }

    /// <summary>
    /// Writes the two lines and sizes the card to them: each line is laid out in the full text box first (so it
    /// keeps its largest readable size and wraps rather than shrinks), then the boxes and the card close round it.
    /// </summary>
    internal void Show(string headerText, string? givesText)
    {
        var box = LevelInfoCard.TextBox;
        if (header is not null)
        {
            header.RectTransform.SizeDelta = box;
            header.Text = headerText;
        }
        if (gives is not null)
        {
            gives.RectTransform.SizeDelta = box;
            gives.Text = givesText ?? string.Empty;
            gives.Node.SetActive(givesText is not null);
        }
        if (header is null || card?.GetComponent<RectTransform>() is not { } back)
        {
            return;
        }
        // A little slack, so the closed boxes lay the same text out the same way.
        const float slack = 4f;
        var headerLayout = header.Layout;
        float width = headerLayout.Width;
        float top = LevelInfoCard.Pad;
        float headerHeight = headerLayout.Height + slack;
        float height = LevelInfoCard.Pad + headerHeight + LevelInfoCard.Pad;
        float givesHeight = 0f;
        if (gives is not null && givesText is not null)
        {
            var givesLayout = gives.Layout;
            width = MathF.Max(width, givesLayout.Width);
            givesHeight = givesLayout.Height + slack;
            height += LevelInfoCard.Gap + givesHeight;
        }
        float textWidth = MathF.Min(box.X, width + slack);
        header.RectTransform.SizeDelta = new Vector2(textWidth, headerHeight);
        header.RectTransform.AnchoredPosition = new Vector2(0f, -top - headerHeight / 2f);
        if (gives is not null && givesText is not null)
        {
            gives.RectTransform.SizeDelta = new Vector2(textWidth, givesHeight);
            gives.RectTransform.AnchoredPosition = new Vector2(0f, -top - headerHeight - LevelInfoCard.Gap - givesHeight / 2f);
        }
        back.SizeDelta = new Vector2(textWidth + 2 * LevelInfoCard.Side, height);
    }

    /// <summary>A cat booth's header: "Cats 2/4", or "Cats 12 · MAX" once the top machine's cats are all hired.</summary>
    public static string BoothHeader(Islet.Engine.Localization.LocalizationService texts, int cats, int room, bool atTop) =>
        atTop
            ? string.Concat(texts.Translate("UI_BoothCats", StationPrice.Number(cats)), " · ", texts.Translate("UI_Max"))
            : texts.Translate("UI_BoothCats", string.Concat(StationPrice.Number(cats), "/", StationPrice.Number(room)));

    /// <summary>What paying the booth gives: one more cat, or, when full, that the machine's next level makes room.</summary>
    public static string? BoothGives(Islet.Engine.Localization.LocalizationService texts, bool full, int machineLevel) =>
        !full ? texts.Translate("UI_NextCat")
            : machineLevel < TopLevel ? texts.Translate("UI_BoothNeedsMachine")
            : null;

    /// <summary>"Unlock", "Lv 1 · Upgrade", "Lv 2 · Next level at the trader" or "Lv 3 · MAX".</summary>
    public static string HeaderText(Islet.Engine.Localization.LocalizationService texts, int level, int cap)
    {
        if (level <= 0)
        {
            return texts.Translate("UI_Unlock");
        }
        string lv = texts.Translate("UI_LevelShort", StationPrice.Number(level));
        string state = level >= TopLevel ? texts.Translate("UI_Max")
            : level >= cap ? texts.Translate("UI_NextAtTrader")
            : texts.Translate("UI_Upgrade");
        return string.Concat(lv, " · ", state);
    }

    /// <summary>What level <paramref name="level"/> + 1 gives; null at the top.</summary>
    public static string? GivesText(Islet.Engine.Localization.LocalizationService texts, EquipmentType kind, int level)
    {
        if (level >= TopLevel)
        {
            return null;
        }
        int next = level + 1;
        return kind switch
        {
            EquipmentType.WoodCubeMachine => texts.Translate("UI_NextCats", StationPrice.Number(CatHiringStation.CatsPerLevel * next)),
            EquipmentType.MineMachine => texts.Translate("UI_NextMinerCats", StationPrice.Number(CatHiringStation.CatsPerLevel * next)),
            EquipmentType.GreenEnergyMachine => texts.Translate("UI_NextConverter", StationPrice.Number(EnergyProduct.WoodPerLevel * next)),
            _ => null,
        };
    }
}
