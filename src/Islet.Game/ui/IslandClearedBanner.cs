using System.Globalization;
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

namespace Islet.Game.Ui;

/// <summary>
/// The island's end: as the goal is met a ribbon "Island N cleared!" grows over the departure, with a card under it
/// saying how long the island took, the cubes its goal asked for and where the voyage goes next. It only shows:
/// the departure and every stored change keep their own timing, and the level map covers it when it opens.
/// </summary>
public class IslandClearedBanner : Behaviour
{
    public const float GrowSeconds = 0.4f;
    /// <summary>The card follows the ribbon by this much.</summary>
    public const float CardDelay = 0.3f;

    public static IslandClearedBanner? instance => GamePlatform.Service<IslandClearedBanner>();

    public Node? ribbon;
    public Node? card;
    public LocalizedLabel? title;
    public Label? time;
    /// <summary>The goal's amounts by slot (wood, energy, mineral): each a node with "Amount".</summary>
    public Node?[] delivered = new Node?[3];
    public LocalizedLabel? next;
    public IslandClock? clock;

    private float age = -1f;

    /// <summary>True once the banner is up.</summary>
    public bool IsShown => age >= 0f;

    protected override void Awake()
    {
        World.Services.Register(this);
        // Drawn only after the pass: no work per frame until then.
        Enabled = false;
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    /// <summary>Puts the banner up for <paramref name="island"/>, the index of the island just cleared.</summary>
    public void Show(int island)
    {
        if (ribbon is null || card is null)
        {
            return;
        }
        if (title is not null)
        {
            if (IslandNames.OnVoyage(World))
            {
                title.Term = IslandNames.VoyageClearedTerm;
                title.Argument = null;
            }
            else
            {
                title.Argument = (island + 1).ToString(CultureInfo.InvariantCulture);
            }
        }
        if (time is not null)
        {
            time.Text = Duration(clock?.Seconds ?? 0f);
        }
        ShowGoal(island);
        if (next is not null)
        {
            next.Argument = NextName(island + 1);
        }
        age = 0f;
        ribbon.LocalScale = Vector3.Zero;
        card.LocalScale = Vector3.Zero;
        ribbon.SetActive(true);
        card.SetActive(true);
        Enabled = true;
    }

    private void ShowGoal(int island)
    {
        var table = ConfigLookups.Load<LevelConditionData>(ConfigLookups.LevelConditionDataName);
        var goal = island >= 0 && island < table.conditions.Count ? table.conditions[island] : null;
        for (int slot = 0; slot < delivered.Length; slot++)
        {
            int amount = 0;
            if (goal is not null)
            {
                for (int i = 0; i < goal.resourcesType.Length && i < goal.resourcesNum.Length; i++)
                {
                    if (Slot(goal.resourcesType[i]) == slot)
                    {
                        amount += goal.resourcesNum[i];
                    }
                }
            }
            if (delivered[slot] is { } item)
            {
                item.SetActive(amount > 0);
                if (item.Find("Amount")?.GetComponent<Label>() is { } label)
                {
                    label.Text = amount.ToString(CultureInfo.InvariantCulture);
                }
            }
        }
    }

    private static int Slot(ResourceType type) => type switch
    {
        ResourceType.WoodCube => 0,
        ResourceType.GreenEnergy => 1,
        _ => 2,
    };

    /// <summary>What comes after the island just cleared: the home island after every tenth, a surprise on the endless voyage.</summary>
    private string NextName(int nextIsland)
    {
        var words = World.Localization;
        if (nextIsland % IslandChain.IslandsPerVoyage == 0)
        {
            return words.Translate("UI_HomeLand");
        }
        if (IslandNames.OnVoyage(World))
        {
            return words.Translate("UI_NextMystery");
        }
        string name = words.Translate("UI_Island").Replace("{0}", (nextIsland + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return IslandNames.ThemeTerm(World, nextIsland) is { } theme ? name + " · " + words.Translate(theme) : name;
    }

    /// <summary>"2:05" under an hour, "1:02:05" past it.</summary>
    public static string Duration(float seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, (int)seconds));
        return span.TotalHours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", (int)span.TotalHours, span.Minutes, span.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", span.Minutes, span.Seconds);
    }

    protected override void LateUpdate()
    {
        if (age < 0f || ribbon is null || card is null)
        {
            Enabled = false;
            return;
        }
        age += Clock.UnscaledDeltaTime;
        Grow(ribbon, age);
        Grow(card, age - CardDelay);
        if (age > GrowSeconds + CardDelay)
        {
            Enabled = false;
        }
    }

    private static void Grow(Node node, float t)
    {
        float s = t <= 0f ? 0f : Easing.Evaluate(Ease.OutBack, Math.Clamp(t / GrowSeconds, 0f, 1f));
        node.LocalScale = new Vector3(s, s, 1f);
    }
}
