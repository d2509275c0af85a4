using System.Globalization;
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Ui;

/// <summary>
/// Points to the waiting-cube store after a reward drop landed there, for as long as the store is out of view and
/// the dropped cubes have not been picked up: a bubble with the cube's picture and "+N" at the edge of the play
/// area (inside the HUD's button columns and bars), its arrow turned toward the store.
/// </summary>
[StartOrder(LabelSpacer.PointerOrder)]
public class DropPointer : Behaviour
{
    /// <summary>Canvas units kept free at the sides, top and bottom (see <see cref="ScreenEdge"/>).</summary>
    public const float SideInset = ScreenEdge.SideInset;
    public const float TopInset = ScreenEdge.TopInset;
    public const float BottomInset = ScreenEdge.BottomInset;
    /// <summary>Canvas units from the bubble's centre to its arrow.</summary>
    public const float ArrowReach = 80f;
    /// <summary>A store closer than this to the screen's sides or bottom counts as out of view.</summary>
    public const float ViewMargin = ScreenEdge.ViewMargin;

    /// <summary>What is shown and hidden.</summary>
    public Node? content;
    public RectTransform? bubble;
    public RectTransform? arrow;
    public Image? icon;
    public Label? amount;

    private Node? store;
    private int baseline;
    private int shownRemaining = -1;
    private float wait;
    private Canvas? canvas;

    /// <summary>True while a landed drop waits in the store.</summary>
    public bool IsTracking => store is not null;

    /// <summary>True while the pointer is on screen.</summary>
    public bool IsShown => content is { ActiveSelf: true };

    protected override void Awake()
    {
        canvas = Node.GetComponentInParent<Canvas>();
        // Off until a drop lands: no work per frame.
        Enabled = false;
    }

    /// <summary>Follows the store until the cubes that just landed there are taken out again.</summary>
    public void Track(Node waitingStore, int wood, int energy)
    {
        int landed = wood + energy;
        if (landed <= 0)
        {
            return;
        }
        if (store != waitingStore)
        {
            store = waitingStore;
            baseline = Cubes(waitingStore) - landed;
        }
        else
        {
            baseline = Math.Min(baseline, Cubes(waitingStore) - landed);
        }
        if (icon is not null)
        {
            icon.Picture = wood > 0 ? Pictures.Wood : Pictures.GreenEnergy;
        }
        shownRemaining = -1;
        // The landing's own "+N" says it first (beside the pointer's place when the store is out of view): the
        // bubble comes once that has faded, instead of under it.
        wait = RewardFeed.LifeSeconds;
        Enabled = true;
    }

    protected override void LateUpdate()
    {
        if (store is null || content is null)
        {
            Enabled = false;
            return;
        }
        int remaining = store.IsDestroyed ? 0 : Cubes(store) - baseline;
        if (remaining <= 0)
        {
            store = null;
            content.SetActive(false);
            Enabled = false;
            return;
        }
        wait -= Clock.FrameDeltaTime;
        // Inside the ship's cabin the store is not a walk away: the pointer waits for the island view.
        bool show = wait <= 0f && GameManager.instance is not { isEnter: true } && Place(store.Position);
        if (content.ActiveSelf != show)
        {
            content.SetActive(show);
        }
        if (show && remaining != shownRemaining && amount is not null)
        {
            shownRemaining = remaining;
            amount.Text = "+" + remaining.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Puts the bubble at the play area's edge toward <paramref name="world"/>; false when it is in view.</summary>
    private bool Place(Vector3 world)
    {
        if (bubble is null || !EdgePoint(world, out var at, out var direction))
        {
            return false;
        }
        bubble.AnchoredPosition = at;
        if (arrow is not null)
        {
            var unit = Vector2.Normalize(direction);
            arrow.AnchoredPosition = at + unit * ArrowReach;
            float degrees = MathF.Atan2(unit.Y, unit.X) * (180f / MathF.PI);
            arrow.Node.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        }
        return true;
    }

    /// <summary>
    /// The point of the play area's edge toward <paramref name="world"/> (canvas units) and the direction to it;
    /// false when the point is inside the play area, where the player sees it.
    /// </summary>
    public bool EdgePoint(Vector3 world, out Vector2 at, out Vector2 direction) =>
        ScreenEdge.Point(GameManager.instance?.mainCam, canvas, world, out at, out direction);

    /// <summary>Active wood and green-energy cubes in the store.</summary>
    private static int Cubes(Node waitingStore)
    {
        int n = 0;
        for (int i = 0; i < waitingStore.ChildCount; i++)
        {
            var child = waitingStore.GetChild(i);
            if (child.ActiveSelf && (child.Tag == Tags.WoodCube || child.Tag == Tags.GreenEnergy))
            {
                n++;
            }
        }
        return n;
    }
}
