namespace Islet.Engine.UI;

/// <summary>A behaviour told when the pointer that went down over the element is released (wherever it is).</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when the pointer that went down over the element is released (wherever it is).</summary>
    void OnPointerUp(PointerEventData eventData);
}
