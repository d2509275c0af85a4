namespace Islet.Engine.UI;

/// <summary>A behaviour told when the pointer is released over the element it went down on.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when the pointer is released over the element it went down on.</summary>
    void OnPointerClick(PointerEventData eventData);
}
