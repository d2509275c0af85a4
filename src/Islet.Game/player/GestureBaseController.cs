using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

/// <summary>
/// The full-screen touch area of the floating joystick: a touch shows the joystick under the finger, dragging
/// moves the knob, releasing hides it and sends it back to its resting place.
/// </summary>
public class GestureBaseController : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Where the current touch began: the joystick's centre while touched.</summary>
    public Vector2 nowPos;
    public GestureController? drag;
    public Node? gesture;

    protected override void Awake()
    {
        gesture = Node.Find("Gesture");
        drag = gesture?.Find("Core")?.GetComponent<GestureController>();
        if (gesture is null || drag is null)
        {
            World.Log.Error($"Joystick '{Node.Name}' needs a child \"Gesture\" with a knob \"Core\" carrying GestureController.");
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (gesture is null || drag is null)
        {
            return;
        }
        gesture.SetActive(true);
        drag.downType = DownType.Down;
        nowPos = eventData.Position;
        gesture.Position = new Vector3(nowPos.X, nowPos.Y, 0f);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (drag is null || drag.isClickUp)
        {
            return;
        }
        drag.DragFrom(nowPos, eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (drag is null)
        {
            return;
        }
        drag.downType = DownType.Up;
        drag.Recentre();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (gesture is null || drag is null)
        {
            return;
        }
        drag.Recentre();
        gesture.SetActive(false);
        drag.downType = DownType.Up;
        gesture.Position = new Vector3(drag.moveBackPos.X, drag.moveBackPos.Y, 0f);
    }
}
