namespace Ferrowel.Engine;

/// <summary>A clickable control. Listeners run on a click while the button is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The listeners a click calls.</summary>
    public UIEvent onClick = new();

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    /// <inheritdoc/>
    public void OnSubmit(KeyEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    /// <summary>A click from the keyboard (a shortcut, or Return on the focused button): listeners run if the button is interactable.</summary>
    public bool Press()
    {
        if (!IsInteractable()) return false;
        onClick.Invoke();
        return true;
    }
}
