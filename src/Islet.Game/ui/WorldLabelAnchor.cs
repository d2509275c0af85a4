using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Ui;

/// <summary>
/// Keeps a screen-canvas element over a point in the world (a price over its sign): each late update its rectangle
/// goes to the anchor's projection, in canvas units, and its content is scaled with the anchor's world scale, so a
/// sign that grows or shrinks carries its label along. The content is hidden while the anchor is inactive, behind
/// the camera or shrunk to nothing. The behaviour sits on a holder whose child is the content, so hiding the
/// content never stops the behaviour itself.
/// </summary>
public class WorldLabelAnchor : Behaviour
{
    /// <summary>The world point to follow.</summary>
    public Node? anchor;
    /// <summary>The camera that draws the world; the game manager's main camera when left empty.</summary>
    public Camera? cam;
    private Camera? sceneCamera;
    /// <summary>What is shown and hidden (usually the label's node, a child of this one).</summary>
    public Node? content;
    /// <summary>The anchor's world scale at which the content has its own size.</summary>
    public float referenceScale = 1f;

    /// <summary>
    /// Keeps the label inside the screen's safe area and off the HUD's zones, moving and if need be shrinking it;
    /// a label whose anchor is off screen, or that finds no room, is faded out.
    /// </summary>
    public bool keepClear = true;
    /// <summary>Also keeps clear of the avatar and its back stack (the goal's panel), instead of fading over it.</summary>
    public bool avoidAvatar;
    /// <summary>Stays on screen, held at its edge, while its anchor is off screen (the goal's panel).</summary>
    public bool pinToEdge;

    /// <summary>How much the label matters against another it would meet on screen (see <see cref="LabelSpacing"/>).</summary>
    public LabelRank rank = LabelRank.Info;
    /// <summary>The smallest size the label may be shrunk to, against its own (a card whose words must stay readable: 1).</summary>
    public float minFit = LabelSpacing.MinFit;

    /// <summary>Opacity of a label over the avatar, so the avatar shows through it.</summary>
    public const float OverAvatarAlpha = 0.35f;
    /// <summary>Sizes tried, largest first, when a label does not fit between the HUD's zones.</summary>
    private static readonly float[] Fits = { 1f, 0.8f, 0.6f };

    private RectTransform? rect;
    private Canvas? canvas;
    private UiGroup? group;
    private Vector2 lastPlaced;
    private bool hasPlaced;
    private Placement lastKey;
    private bool lastShown;
    private int shapeKey;
    private bool hasShape;
    private bool hasUnitBox;
    private bool measuredUnscaled;
    private UiRect unitBox;

    /// <summary>The scale shrinking applied last (1 when the label has its full size).</summary>
    public float Fit { get; private set; } = 1f;

    /// <summary>True while the label is drawn with a known box: the labels' spacing takes it into account.</summary>
    internal bool OwnShown { get; private set; }
    /// <summary>The label's box (screen pixels) where its own rule put it, before it kept apart from other labels.</summary>
    internal UiRect OwnBox { get; private set; }
    /// <summary>The screen point the label hangs from (what it shrinks about), before the spacing.</summary>
    internal Vector2 OwnPoint { get; private set; }
    private float ownScale;
    private bool ownFaded;
    private bool ownOverAvatar;

    // What the spacing between labels made of it last: a move, a size against its own, hidden, over the avatar.
    private Vector2 spaceShift;
    private float spaceRatio = 1f;
    private bool spaceHidden;
    private bool spaceOverAvatar;
    private bool spaced;

    /// <summary>The move the spacing between labels gave the label last, in screen pixels.</summary>
    internal Vector2 SpaceShift => spaceShift;
    /// <summary>The size against its own the spacing gave the label last.</summary>
    internal float SpaceRatio => spaceRatio;
    /// <summary>
    /// True when it was not drawn whole last frame: off screen, no room clear of the HUD (faded), or no room beside
    /// the other labels (hidden by their spacing).
    /// </summary>
    internal bool Unseen => !OwnShown || (spaced && spaceHidden);

    /// <summary>Everything the label's place and scale are computed from.</summary>
    private readonly record struct Placement(Camera Camera, Vector3 Anchor, float AnchorScale, Vector3 ViewPosition,
        Quaternion ViewRotation, float FieldOfView, Vector2 Screen, Vector3 CanvasPlace, int Zones, UiRect Avatar);

    /// <summary>Name of the per-island canvas the stations' labels go on.</summary>
    public const string CanvasName = "StationLabels";

    /// <summary>
    /// The canvas for world labels under <paramref name="owner"/> (an island), made on first use. It lives with
    /// the island, so the labels of an island that is not shown are not drawn.
    /// </summary>
    public static Node CanvasFor(Node owner)
    {
        var existing = owner.Find(CanvasName);
        if (existing is not null)
        {
            return existing;
        }
        var node = owner.CreateChild(CanvasName);
        node.AddComponent<Canvas>();
        UiBuilder.Scaler(node);
        // Signs and boards over the world only show things: a tap on one reaches the HUD button under it.
        node.AddComponent<UiGroup>().BlocksRaycasts = false;
        return node;
    }

    /// <summary>
    /// A label over <paramref name="anchorNode"/> on the world-label canvas of <paramref name="owner"/>:
    /// a holder with this behaviour and the label as its child. Labels never take touches.
    /// </summary>
    public static Label Attach(Node owner, Node anchorNode, string name, string text, int fontSize, UiColor color,
        float referenceScale = 1f, Vector2? size = null, LabelRank rank = LabelRank.Info)
    {
        var canvasNode = CanvasFor(owner);
        var holder = canvasNode.CreateChild(name);
        var holderRect = holder.AddComponent<RectTransform>();
        holderRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        holderRect.SizeDelta = Vector2.Zero;
        var follow = holder.AddComponent<WorldLabelAnchor>();
        follow.anchor = anchorNode;
        follow.referenceScale = referenceScale;
        follow.rank = rank;
        var label = UiBuilder.Label(holder, "Text", new Vector2(0.5f), Vector2.Zero, size ?? new Vector2(260, 110), text, fontSize, color);
        label.RaycastTarget = false;
        follow.content = label.Node;
        return label;
    }

    protected override void Awake()
    {
        rect = Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();
        canvas = Node.GetComponentInParent<Canvas>();
        // The fade over the avatar; labels only show things, so it never takes a touch either.
        group = Node.GetComponent<UiGroup>() ?? Node.AddComponent<UiGroup>();
        group.BlocksRaycasts = false;
    }

    // The scene's main camera, looked up once (every label asks each frame) and again only once it is gone.
    private Camera? SceneCamera() =>
        sceneCamera is { IsDestroyed: false } known ? known : sceneCamera = GameManager.instance?.mainCam;

    // A holder switched on (a price entry shown) is placed at once: left to the next late update, it would
    // show for a frame wherever it was last, or at the screen's corner.
    protected override void OnEnable()
    {
        hasPlaced = false;
        ForgetSpacing();
        HudLayout.Of(World).Labels.Add(this);
        Place();
    }

    protected override void OnDisable()
    {
        restingHidden = false;
        HudLayout.Of(World).Labels.Remove(this);
        OwnShown = false;
    }

    /// <summary>
    /// Takes the spacing between labels' answer for this frame: moved by <paramref name="shift"/> pixels, sized
    /// <paramref name="ratio"/> of its own size, hidden, or see-through over the avatar. Written only when it changed.
    /// </summary>
    internal void Respace(Vector2 shift, float ratio, bool hidden, bool overAvatar)
    {
        if (spaced && shift == spaceShift && ratio == spaceRatio && hidden == spaceHidden && overAvatar == spaceOverAvatar)
        {
            return;
        }
        restingHidden = false;
        spaceShift = shift;
        spaceRatio = ratio;
        spaceHidden = hidden;
        spaceOverAvatar = overAvatar;
        spaced = true;
        if (OwnShown)
        {
            Write(true);
        }
    }

    private void ForgetSpacing()
    {
        restingHidden = false;
        spaceShift = Vector2.Zero;
        spaceRatio = 1f;
        spaceHidden = false;
        spaced = false;
    }

    protected override void LateUpdate() => Place();

    // The content's shape as last seen (see ScreenBoxes.Shape), and this pass's when it was looked at.
    private readonly ShapeWatch shapeWatch = new();
    private int lastShape;
    private int shape;
    private bool shapeKnown;

    // Left hidden by the last pass because its anchor is off (the price of a station not built yet), with nothing
    // changed since: most labels of an island rest so, and the pass would write the same again.
    private bool restingHidden;
    private float restingAlpha;

    private void Place()
    {
        bool anchorOff = anchor is null || !anchor.ActiveInHierarchy;
        if (restingHidden && anchorOff && content is { ActiveSelf: false } && group is not null && group.Alpha == restingAlpha)
        {
            return;
        }
        restingHidden = false;
        shapeKnown = false;
        var camera = cam ?? SceneCamera();
        bool show = false;
        float scale = 0f;
        bool overAvatar = false;
        // Shown but with nowhere to go (its anchor off screen, or no room between the zones): drawn fully faded,
        // so what shows the label (a station's price up) stays as it was.
        bool faded = false;
        bool hasBox = false;
        UiRect box = default;
        if (!anchorOff && anchor is not null && camera is not null && canvas is not null && rect is not null)
        {
            // Nothing the projection reads moved (the usual frame for a sign on still ground): nothing to do.
            var view = camera.Node;
            var world = World;
            var screenSize = canvas.ScreenSize;
            var anchorPosition = anchor.Position;
            float anchorScale = anchor.LossyScale.X;
            bool hasAvatar = HudLayout.TryAvatarBox(world, camera, out var avatarBox);
            var key = new Placement(camera, anchorPosition, anchorScale, view.Position, view.Rotation,
                camera.FieldOfView, screenSize, canvas.Node.LocalPosition, keepClear ? HudLayout.Stamp(world) : 0,
                hasAvatar ? avatarBox : default);
            if (hasPlaced && key == lastKey && content is not null && content.ActiveSelf == lastShown)
            {
                // Still, but the content's own tweens and texts change its size: then it is placed again.
                if (!keepClear)
                {
                    return;
                }
                shape = shapeWatch.Look(content);
                shapeKnown = true;
                if (shape == lastShape)
                {
                    return;
                }
            }
            lastKey = key;
            var screen = camera.WorldToScreen(anchorPosition, screenSize);
            scale = referenceScale > 0f ? anchorScale / referenceScale : 1f;
            if (screen.Z > 0f && scale > 0.01f)
            {
                var point = new Vector2(screen.X, screen.Y);
                float fit = 1f;
                show = true;
                faded = keepClear && content is not null &&
                    !Settle(ref point, ref fit, scale, screenSize, hasAvatar, avatarBox, out overAvatar, out hasBox, out box);
                Fit = fit;
                scale *= fit;
                OwnPoint = point;
            }
        }
        if (content is null)
        {
            return;
        }
        lastShown = show;
        bool wasShown = OwnShown;
        OwnShown = show && !faded && hasBox;
        OwnBox = box;
        ownScale = scale;
        ownFaded = faded;
        ownOverAvatar = overAvatar;
        if (!OwnShown && wasShown)
        {
            // Out of the spacing: shown again, it starts from its own place.
            ForgetSpacing();
        }
        Write(show);
        if (shapeKnown)
        {
            lastShape = shape;
        }
        if (anchorOff && group is not null)
        {
            restingHidden = true;
            restingAlpha = group.Alpha;
        }
    }

    /// <summary>Writes the own placement with the spacing's answer on it: place, size and opacity, each only when it changed.</summary>
    private void Write(bool show)
    {
        if (show)
        {
            // Written only when it moved: each write lays the label out again and redraws it.
            var placed = canvas!.ScreenToCanvas(OwnPoint + spaceShift);
            if (!hasPlaced || placed != lastPlaced)
            {
                rect!.AnchoredPosition = placed;
                lastPlaced = placed;
                hasPlaced = true;
            }
        }
        if (content!.ActiveSelf != show)
        {
            content.SetActive(show);
        }
        if (show)
        {
            float s = ownScale * spaceRatio;
            var scaled = new Vector3(s, s, 1f);
            if (content.LocalScale != scaled)
            {
                content.LocalScale = scaled;
            }
        }
        bool overAvatar = spaced ? spaceOverAvatar : ownOverAvatar;
        float alpha = ownFaded || spaceHidden ? 0f : overAvatar ? OverAvatarAlpha : 1f;
        if (group is not null && group.Alpha != alpha)
        {
            group.Alpha = alpha;
        }
    }

    /// <summary>
    /// Moves <paramref name="point"/> (and shrinks by <paramref name="fit"/>) so the content's box lies in the safe
    /// area and off the HUD's zones; false when the label is better not seen (its anchor off screen, or no room).
    /// </summary>
    private bool Settle(ref Vector2 point, ref float fit, float scale, Vector2 screenSize, bool hasAvatar, UiRect avatarBox,
        out bool overAvatar, out bool hasBox, out UiRect box)
    {
        overAvatar = false;
        hasBox = false;
        box = default;
        var area = new UiRect(Vector2.Zero, screenSize);
        if (!pinToEdge && !area.Contains(point))
        {
            return false;
        }
        if (!content!.ActiveSelf)
        {
            content.SetActive(true);
        }
        // The content's box about the label's point at scale 1, measured again only when its shape changed.
        // (In pixels, so the screen's size is part of it; a content still at scale 0 is measured once it has one.)
        if (!shapeKnown)
        {
            shape = shapeWatch.Look(content);
            shapeKnown = true;
        }
        int measureKey = HashCode.Combine(shape, screenSize, HudLayout.Generation(World));
        float now = content.LocalScale.X;
        if (!hasShape || measureKey != shapeKey || (measuredUnscaled && now > 1e-4f))
        {
            shapeKey = measureKey;
            hasShape = true;
            measuredUnscaled = now <= 1e-4f;
            hasUnitBox = false;
            if (!measuredUnscaled && ScreenBoxes.OfSubtree(content, out var measured))
            {
                var here = canvas!.CanvasToScreen(rect!.AnchoredPosition);
                unitBox = new UiRect((measured.Min - here) / now, (measured.Max - here) / now);
                hasUnitBox = true;
            }
        }
        if (!hasUnitBox)
        {
            return true;
        }
        var relative = new UiRect(unitBox.Min * scale, unitBox.Max * scale);
        // The zones with a little room around each: a counter that swells on a rise may do so after this label was placed.
        scoped ReadOnlySpan<UiRect> avoid = HudLayout.RoomyZones(World);
        Span<UiRect> withAvatar = avoidAvatar && hasAvatar ? stackalloc UiRect[avoid.Length + 1] : default;
        if (avoidAvatar && hasAvatar)
        {
            avoid.CopyTo(withAvatar);
            withAvatar[avoid.Length] = avatarBox;
            avoid = withAvatar;
        }
        var safe = HudLayout.SafeArea(screenSize);
        for (int i = 0; i < Fits.Length && Fits[i] >= minFit - 1e-4f; i++)
        {
            var sized = new UiRect(point + relative.Min * Fits[i], point + relative.Max * Fits[i]);
            if (LabelClearance.TryClear(sized, safe, avoid, out var shift))
            {
                point += shift;
                fit = Fits[i];
                box = ScreenBoxes.Offset(sized, shift);
                hasBox = true;
                overAvatar = hasAvatar && ScreenBoxes.Overlap(box, avatarBox);
                return true;
            }
        }
        return false;
    }
}
