namespace Islet.Engine.UI;

/// <summary>A behaviour told when the scroll wheel turns over the element (<see cref="PointerEventData.ScrollDelta"/>).</summary>
public interface IScrollHandler
{
    /// <summary>Called when the scroll wheel turns over the element.</summary>
    void OnScroll(PointerEventData eventData);
}
