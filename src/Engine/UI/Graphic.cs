namespace Ferrowel.Engine;

/// <summary>A visible UI element: a colour, and whether the pointer can hit it.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>The tint a button lays over its target graphic (hover, press, disabled), apart from its colour.</summary>
    public Color tint = Color.white;

    public RectTransform? rectTransform => transform as RectTransform;
}
