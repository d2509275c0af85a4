namespace Islet.Engine.UI;

/// <summary>A behaviour told when the pointer is released after dragging.</summary>
public interface IEndDragHandler
{
    /// <summary>Called when the pointer is released after dragging.</summary>
    void OnEndDrag(PointerEventData eventData);
}
