using System.Globalization;
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

namespace Islet.Game.Ui;

/// <summary>
/// The card that says what a rewarded ad (or the daily draw) brought: it grows in the middle of the screen where
/// the asking panel was, with the source's title, "+N" of each kind and where the cubes land, stays a moment
/// and shrinks away by itself. It takes no touch, so nothing waits on it.
/// </summary>
public class RewardCard : Behaviour
{
    public const float GrowSeconds = 0.3f;
    public const float ShownSeconds = 2.6f;
    public const float ShrinkSeconds = 0.3f;

    /// <summary>What is shown and hidden (the board).</summary>
    public Node? board;
    public LocalizedLabel? title;
    /// <summary>The two amounts, wood then energy: each a node with "Icon" and "Amount".</summary>
    public Node?[] items = new Node?[2];

    /// <summary>Canvas units kept free round the avatar, who stands in the middle of the screen's width.</summary>
    public const float AvatarClearance = 120f;
    /// <summary>Canvas units kept free at the left for the badge, the carried pills and the Cabin button.</summary>
    public const float LeftColumn = 360f;
    /// <summary>Canvas units kept free at each side for the side buttons' columns (upright).</summary>
    public const float SideColumn = 220f;
    /// <summary>The least the card shrinks to on a short wide screen.</summary>
    public const float LeastFit = 0.6f;

    private float age = -1f;
    /// <summary>The card's scale at full size: 1 upright, less on a wide screen where it stands beside the avatar.</summary>
    private float fit = 1f;
    private Vector2 uprightPlace;
    private bool placed;
    private Canvas? canvas;

    // Off while no card is up: no work per frame.
    protected override void Awake()
    {
        canvas = Node.GetComponentInParent<Canvas>();
        Enabled = false;
    }

    /// <summary>
    /// Upright, the card stands high in the middle, over the avatar's head and between the side buttons. On a wide screen the avatar stands
    /// higher, under where the card would be: there the card stands left of the avatar (shrunk to the room between
    /// the left column and the avatar), so the player still sees who is about to pick the reward up.
    /// </summary>
    private void Place(RectTransform rect)
    {
        if (!placed)
        {
            uprightPlace = rect.AnchoredPosition;
            placed = true;
        }
        var size = canvas?.Size ?? Vector2.Zero;
        if (size.X <= size.Y)
        {
            fit = Math.Clamp((size.X - 2f * SideColumn) / rect.SizeDelta.X, LeastFit, 1f);
            rect.AnchoredPosition = uprightPlace;
            return;
        }
        float room = size.X * 0.5f - AvatarClearance - LeftColumn;
        fit = Math.Clamp(room / rect.SizeDelta.X, LeastFit, 1f);
        rect.AnchoredPosition = uprightPlace with { X = -(AvatarClearance + rect.SizeDelta.X * fit * 0.5f) };
    }

    /// <summary>True while the card is on screen.</summary>
    public bool IsShown => age >= 0f;

    /// <summary>The card's rectangle at full size in canvas units, whatever its grow or shrink; false with no board.</summary>
    public bool TryArea(out UiRect area)
    {
        area = default;
        if (board?.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }
        var pivot = rect.LocalToWorld(Vector2.Zero);
        var local = rect.Rect;
        area = new UiRect(pivot + local.Min * fit, pivot + local.Max * fit);
        return true;
    }

    /// <summary>Where the reward on the card came from.</summary>
    public RewardSource Source { get; private set; }

    /// <summary>Puts the card up (again, from the start, if it is already up).</summary>
    public void Show(RewardSource source, int wood, int energy)
    {
        if (board is null || wood + energy <= 0)
        {
            return;
        }
        if (title is not null)
        {
            title.Term = RewardSources.TitleTerm(source);
        }
        Source = source;
        if (board.GetComponent<RectTransform>() is { } rect)
        {
            Place(rect);
        }
        SetItem(0, wood, energy > 0 ? -ItemOffset : 0f);
        SetItem(1, energy, wood > 0 ? ItemOffset : 0f);
        age = 0f;
        board.LocalScale = Vector3.Zero;
        board.SetActive(true);
        Enabled = true;
    }

    /// <summary>Canvas units from the card's middle to each of two amounts; one amount sits in the middle.</summary>
    public const float ItemOffset = 160f;

    private void SetItem(int index, int amount, float x)
    {
        if (index >= items.Length || items[index] is not { } item)
        {
            return;
        }
        item.SetActive(amount > 0);
        if (item.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
        }
        if (item.Find("Amount")?.GetComponent<Label>() is { } label)
        {
            label.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void LateUpdate()
    {
        if (age < 0f || board is null)
        {
            Enabled = false;
            return;
        }
        // On unscaled time, like the panels: the card finishes while the game is paused under an ad.
        age += Clock.UnscaledDeltaTime;
        float scale;
        if (age < GrowSeconds)
        {
            scale = Easing.Evaluate(Ease.OutBack, age / GrowSeconds);
        }
        else if (age < GrowSeconds + ShownSeconds)
        {
            scale = 1f;
        }
        else
        {
            float t = (age - GrowSeconds - ShownSeconds) / ShrinkSeconds;
            if (t >= 1f)
            {
                age = -1f;
                board.SetActive(false);
                Enabled = false;
                return;
            }
            scale = 1f - Easing.Evaluate(Ease.InBack, t);
        }
        scale *= fit;
        board.LocalScale = new Vector3(scale, scale, 1f);
    }
}
