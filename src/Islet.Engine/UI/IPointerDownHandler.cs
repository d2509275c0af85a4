namespace Islet.Engine.UI;

/// <summary>A behaviour told when the pointer goes down over the element.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when the pointer goes down over the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}
