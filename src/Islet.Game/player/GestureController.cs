using System.Numerics;
using Islet.Engine.UI;

/// <summary>
/// The joystick's knob. Its local offset from the base "Gesture" is the steering input the avatars read each
/// frame. It also takes pointer events that land on the knob itself. Positions are canvas units.
/// </summary>
public class GestureController : Singleton<GestureController>, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Largest distance of the knob from the centre; half the base's width once set up.</summary>
    public float maxRadius = 100f;
    /// <summary>The joystick's resting position (world x, y of the base as placed).</summary>
    public Vector2 moveBackPos;
    public float horizontal;
    public float vertical;
    public DownType downType = DownType.Up;
    /// <summary>When true, drags are ignored (set in the scene for special uses; false in normal play).</summary>
    public bool isClickUp;

    public float Horizontal => horizontal;

    public float Vertical => vertical;

    private Islet.Engine.SceneGraph.Node Base => Node.Parent!;

    protected override void Start()
    {
        var baseNode = Base;
        moveBackPos = new Vector2(baseNode.Position.X, baseNode.Position.Y);
        var rect = baseNode.GetComponent<RectTransform>();
        if (rect is not null)
        {
            maxRadius = rect.Size.X / 2f;
        }
        // Hidden until the first touch, as after every release: a resting joystick would only cover the island.
        baseNode.SetActive(false);
    }

    protected override void Update()
    {
        var local = Node.LocalPosition;
        horizontal = local.X;
        vertical = local.Y;
    }

    /// <summary>Moves the knob toward a pointer position, never beyond <see cref="maxRadius"/> from the centre.</summary>
    internal void DragFrom(Vector2 centre, Vector2 pointer)
    {
        downType = DownType.Move;
        var d = pointer - centre;
        float length = d.Length();
        float r = Math.Clamp(length, 0f, maxRadius);
        var offset = length > 0f ? d / length * r : Vector2.Zero;
        var target = centre + offset;
        Node.Position = new Vector3(target.X, target.Y, 0f);
    }

    internal void Recentre() => Node.LocalPosition = Vector3.Zero;

    public void OnPointerDown(PointerEventData eventData)
    {
        Base.SetActive(true);
        downType = DownType.Down;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (isClickUp)
        {
            return;
        }
        DragFrom(moveBackPos, eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        downType = DownType.Up;
        Recentre();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Hiding the base first would keep the end of the drag from ever reaching the knob.
        Recentre();
        Base.SetActive(false);
        downType = DownType.Up;
    }
}
