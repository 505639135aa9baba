namespace Ferrowel.Engine;

/// <summary>The tints a button lays over its graphic in each state.</summary>
public struct ColorBlock
{
    /// <summary>The tint at rest.</summary>
    public Color normalColor;
    /// <summary>The tint under the mouse.</summary>
    public Color highlightedColor;
    /// <summary>The tint while pressed.</summary>
    public Color pressedColor;
    /// <summary>The tint when not interactable.</summary>
    public Color disabledColor;
    /// <summary>Seconds a change of tint takes.</summary>
    public float fadeDuration;

    /// <summary>White at rest, slightly darker when hovered and pressed, half transparent when disabled.</summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        fadeDuration = 0.1f,
    };
}
