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
public class DropPointer : Behaviour
{
    /// <summary>Canvas units kept free at the left and right (the side buttons' columns).</summary>
    public const float SideInset = 290f;
    /// <summary>Canvas units kept free at the top (counters) and bottom (hint line, joystick's rest).</summary>
    public const float TopInset = 260f;
    public const float BottomInset = 360f;
    /// <summary>Canvas units from the bubble's centre to its arrow.</summary>
    public const float ArrowReach = 80f;
    /// <summary>A store closer than this to the screen's sides or bottom counts as out of view.</summary>
    public const float ViewMargin = 100f;

    /// <summary>What is shown and hidden.</summary>
    public Node? content;
    public RectTransform? bubble;
    public RectTransform? arrow;
    public Image? icon;
    public Label? amount;

    private Node? store;
    private int baseline;
    private int shownRemaining = -1;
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
        // Inside the ship's cabin the store is not a walk away: the pointer waits for the island view.
        bool show = GameManager.instance is not { isEnter: true } && Place(store.Position);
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
    public bool EdgePoint(Vector3 world, out Vector2 at, out Vector2 direction)
    {
        at = default;
        direction = default;
        var cam = GameManager.instance?.mainCam;
        if (cam is null || canvas is null)
        {
            return false;
        }
        var size = canvas.Size;
        var screen = cam.WorldToScreen(world, canvas.ScreenSize);
        var min = new Vector2(SideInset, BottomInset);
        var max = new Vector2(size.X - SideInset, size.Y - TopInset);
        var centre = (min + max) * 0.5f;
        if (screen.Z > 0f)
        {
            // In view means on the screen clear of its very edges and of the counters along the top.
            var point = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
            if (point.X >= ViewMargin && point.Y >= ViewMargin && point.X <= size.X - ViewMargin && point.Y <= size.Y - TopInset)
            {
                return false;
            }
            direction = point - centre;
        }
        else
        {
            // Behind the camera: its side and height in the camera's own frame say which way to turn.
            var local = Vector3.Transform(world - cam.Node.Position, Quaternion.Inverse(cam.Node.Rotation));
            direction = new Vector2(local.X, local.Y);
        }
        if (direction.LengthSquared() < 1e-6f)
        {
            direction = new Vector2(0f, -1f);
        }
        var half = (max - min) * 0.5f;
        float reach = MathF.Min(
            MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
        at = centre + direction * reach;
        return true;
    }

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
