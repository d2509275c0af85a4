namespace Islet.Engine.UI;

/// <summary>A behaviour told when the held pointer first moves past the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called when the held pointer first moves past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
