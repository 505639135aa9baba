namespace Ferrowel.Engine;

/// <summary>A visible UI element: a colour, and whether the pointer can hit it.</summary>
public abstract class Graphic : Component
{
    /// <summary>The element's colour.</summary>
    public Color color = Color.white;
    /// <summary>Whether the pointer can hit it.</summary>
    public bool raycastTarget = true;

    /// <summary>The tint a button lays over its target graphic (hover, press, disabled), apart from its colour.</summary>
    public Color tint = Color.white;

    /// <summary>The element's rectangle.</summary>
    public RectTransform? rectTransform => transform as RectTransform;
}
