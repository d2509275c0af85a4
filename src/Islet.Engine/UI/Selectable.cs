using Islet.Engine.SceneGraph;

namespace Islet.Engine.UI;

/// <summary>
/// Base of the controls the pointer can use (buttons, scroll bars): an interactable flag, a pressed state for
/// drawing, and selection by the event system when the pointer goes down on it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;

    /// <summary>When false the control ignores the pointer and looks disabled.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                IsPressed = false;
            }
        }
    }

    /// <summary>True while the pointer that went down on the control is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True when the control can be used now: interactable and no group above forbids it.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && UiTree.GroupsAllowInteraction(Node);

    /// <summary>True when the desktop should draw the disabled look.</summary>
    public bool ShowsDisabled => !IsInteractable();

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsPressed = true;
        }
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    /// <inheritdoc />
    protected internal override void OnDisable() => IsPressed = false;
}
