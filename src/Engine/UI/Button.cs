namespace Ferrowel.Engine;

/// <summary>A clickable control. Listeners run on a click while the button is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The listeners a click calls.</summary>
    public UIEvent onClick = new();

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}
