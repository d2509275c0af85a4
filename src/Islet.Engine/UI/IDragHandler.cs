namespace Islet.Engine.UI;

/// <summary>A behaviour told when the held pointer moves while dragging.</summary>
public interface IDragHandler
{
    /// <summary>Called when the held pointer moves while dragging.</summary>
    void OnDrag(PointerEventData eventData);
}
