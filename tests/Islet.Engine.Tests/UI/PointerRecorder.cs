/*
 * Turns the pointer and drag callbacks a node receives into "node:event" strings in arrival order;
 * the handlers all pass through Record, so a test can check the sequence from Log.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Engine.Tests.UI;

internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log { get; set; } = new();

    public Vector2 LastPosition { get; private set; }

    public Vector2 LastDelta { get; private set; }

    /// <summary>The event data of the last event (the event system reuses one object).</summary>
    public PointerEventData? LastEvent { get; private set; }

    /// <summary>
    /// Position and delta are read out here because LastEvent keeps only a reference: once the
    /// event system reuses that object, LastEvent shows the newer values while LastPosition and
    /// LastDelta keep theirs.
    /// </summary>
    private void Record(string what, PointerEventData e)
    {
        Log.Add($"{Node.Name}:{what}");
        LastPosition = e.Position;
        LastDelta = e.Delta;
        LastEvent = e;
    }

    public void OnPointerDown(PointerEventData e) => Record("down", e);
    public void OnPointerUp(PointerEventData e) => Record("up", e);
    public void OnPointerClick(PointerEventData e) => Record("click", e);
    public void OnBeginDrag(PointerEventData e) => Record("begin", e);
    public void OnDrag(PointerEventData e) => Record("drag", e);
    public void OnEndDrag(PointerEventData e) => Record("end", e);
}
