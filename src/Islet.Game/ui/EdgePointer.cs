using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Ui;

/// <summary>
/// A badge on the edge of the screen while the guide arrow's target is out of view: it stands where the line from
/// the screen's middle to the target leaves the picture (kept a margin inside the edges) and its arrow points the
/// way, so the arrow at the avatar's feet is never the only clue to something the player cannot see.
/// </summary>
public class EdgePointer : Behaviour
{
    /// <summary>Canvas units kept between the badge's centre and the screen's edges.</summary>
    public const float Margin = 90f;
    /// <summary>A target this far inside the edges (canvas units) counts as in view.</summary>
    public const float Inset = 40f;

    public NextStepPointer? pointer;
    /// <summary>The badge (shown and hidden as a whole) and its arrow picture.</summary>
    public Node? badge;
    public Image? arrow;

    private RectTransform? rect;
    private Canvas? canvas;

    /// <summary>True while the badge is up.</summary>
    public bool Showing => badge is { ActiveSelf: true };

    protected override void Awake()
    {
        rect = badge?.GetComponent<RectTransform>();
        canvas = Node.GetComponentInParent<Canvas>();
    }

    protected override void LateUpdate()
    {
        bool show = false;
        if (pointer is { ArrowShown: true, Target: { } target } && GameManager.instance?.mainCam is { } cam &&
            canvas is not null && rect is not null)
        {
            var size = canvas.ScreenSize;
            var screen = cam.WorldToScreen(target, size);
            var place = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
            var area = canvas.ScreenToCanvas(new Vector2(size.X, 0f));
            if (screen.Z <= 0f)
            {
                // Behind the camera the projection is mirrored through the middle.
                place = area - place;
            }
            bool inView = screen.Z > 0f && place.X > Inset && place.X < area.X - Inset && place.Y > Inset && place.Y < area.Y - Inset;
            if (!inView)
            {
                show = true;
                Place(place, area);
            }
        }
        if (badge is not null && badge.ActiveSelf != show)
        {
            badge.SetActive(show);
        }
    }

    private void Place(Vector2 place, Vector2 area)
    {
        var middle = area * 0.5f;
        var d = place - middle;
        if (d.LengthSquared() < 1e-4f)
        {
            d = -Vector2.UnitY;
        }
        float halfX = Math.Max(1f, middle.X - Margin), halfY = Math.Max(1f, middle.Y - Margin);
        float t = Math.Min(halfX / Math.Max(Math.Abs(d.X), 1e-4f), halfY / Math.Max(Math.Abs(d.Y), 1e-4f));
        var at = middle + d * t;
        if (rect!.AnchoredPosition != at)
        {
            rect.AnchoredPosition = at;
        }
        string picture = Math.Abs(d.X) * halfY > Math.Abs(d.Y) * halfX
            ? (d.X > 0f ? Pictures.ArrowRight : Pictures.ArrowLeft)
            : (d.Y > 0f ? Pictures.ArrowUp : Pictures.ArrowDown);
        if (arrow is not null && !ReferenceEquals(arrow.Picture, picture))
        {
            arrow.Picture = picture;
        }
    }
}
