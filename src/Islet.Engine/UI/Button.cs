namespace Islet.Engine.UI;

/// <summary>
/// A control that raises <see cref="OnClick"/> when the pointer goes down and comes up over it while it is
/// interactable. It needs a raycast-target graphic on its node or below it to be hit.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The click listeners.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Adds a click listener.</summary>
    public void AddListener(Action listener) => OnClick.AddListener(listener);

    /// <summary>Removes a click listener.</summary>
    public void RemoveListener(Action listener) => OnClick.RemoveListener(listener);

    /// <summary>Removes every click listener.</summary>
    public void RemoveAllListeners() => OnClick.RemoveAllListeners();

    /// <summary>Clicks the button as the pointer would (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Press();
}
