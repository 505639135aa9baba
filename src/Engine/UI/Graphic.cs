namespace Ferrowel.Engine;

/// <summary>A visible UI element: a colour, and whether the pointer can hit it.</summary>
public abstract class Graphic : Component
{
    private Color colorValue = Color.white;
    private Color tintValue = Color.white;

    /// <summary>The element's colour.</summary>
    public Color color
    {
        get => colorValue;
        set => SetDrawn(ref colorValue, value);
    }
    /// <summary>Whether the pointer can hit it.</summary>
    public bool raycastTarget = true;

    /// <summary>The tint a button lays over its target graphic (hover, press, disabled), apart from its colour.</summary>
    public Color tint
    {
        get => tintValue;
        set => SetDrawn(ref tintValue, value);
    }

    /// <summary>The element's rectangle.</summary>
    public RectTransform? rectTransform => transform as RectTransform;
}
