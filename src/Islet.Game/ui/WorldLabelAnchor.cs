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

    private RectTransform? rect;
    private Canvas? canvas;
    private Vector2 lastPlaced;
    private bool hasPlaced;
    private Placement lastKey;

    /// <summary>Everything the label's place and scale are computed from.</summary>
    private readonly record struct Placement(Camera Camera, Vector3 Anchor, float AnchorScale, Vector3 ViewPosition,
        Quaternion ViewRotation, float FieldOfView, Vector2 Screen, Vector3 CanvasPlace);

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
        float referenceScale = 1f, Vector2? size = null)
    {
        var canvasNode = CanvasFor(owner);
        var holder = canvasNode.CreateChild(name);
        var holderRect = holder.AddComponent<RectTransform>();
        holderRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        holderRect.SizeDelta = Vector2.Zero;
        var follow = holder.AddComponent<WorldLabelAnchor>();
        follow.anchor = anchorNode;
        follow.referenceScale = referenceScale;
        var label = UiBuilder.Label(holder, "Text", new Vector2(0.5f), Vector2.Zero, size ?? new Vector2(260, 110), text, fontSize, color);
        label.RaycastTarget = false;
        follow.content = label.Node;
        return label;
    }

    protected override void Awake()
    {
        rect = Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();
        canvas = Node.GetComponentInParent<Canvas>();
    }

    // The scene's main camera, looked up once (every label asks each frame) and again only once it is gone.
    private Camera? SceneCamera() =>
        sceneCamera is { IsDestroyed: false } known ? known : sceneCamera = GameManager.instance?.mainCam;

    protected override void LateUpdate()
    {
        var camera = cam ?? SceneCamera();
        bool show = false;
        float scale = 0f;
        if (anchor is not null && anchor.ActiveInHierarchy && camera is not null && canvas is not null && rect is not null)
        {
            // Nothing the projection reads moved (the usual frame for a sign on still ground): nothing to do.
            var view = camera.Node;
            var key = new Placement(camera, anchor.Position, anchor.LossyScale.X, view.Position, view.Rotation,
                camera.FieldOfView, canvas.ScreenSize, canvas.Node.LocalPosition);
            if (hasPlaced && key == lastKey && content is not null && content.ActiveSelf)
            {
                return;
            }
            lastKey = key;
            var screen = camera.WorldToScreen(anchor.Position, canvas.ScreenSize);
            scale = referenceScale > 0f ? anchor.LossyScale.X / referenceScale : 1f;
            if (screen.Z > 0f && scale > 0.01f)
            {
                // Written only when it moved: each write lays the label out again and redraws it.
                var placed = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
                if (!hasPlaced || placed != lastPlaced)
                {
                    rect.AnchoredPosition = placed;
                    lastPlaced = placed;
                    hasPlaced = true;
                }
                show = true;
            }
        }
        if (content is null)
        {
            return;
        }
        if (content.ActiveSelf != show)
        {
            content.SetActive(show);
        }
        if (show)
        {
            var scaled = new Vector3(scale, scale, 1f);
            if (content.LocalScale != scaled)
            {
                content.LocalScale = scaled;
            }
        }
    }
}
