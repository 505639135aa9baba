namespace Ferrowel.Engine;

/// <summary>
/// A text label. With rich text on, "&lt;color=#RRGGBB&gt;…&lt;/color&gt;" colours a part of it.
/// Lines wrap at the rectangle's width; with best fit the size shrinks until the text fits.
/// </summary>
public sealed class Text : Graphic
{
    private string textValue = "";
    /// <summary>The font size: the em in reference units.</summary>
    public int fontSize = 40;
    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    /// <summary>Regular or bold.</summary>
    public FontStyle fontStyle = FontStyle.Normal;
    /// <summary>Whether colour tags in the text are applied (see <see cref="TextMarkup"/>).</summary>
    public bool richText = true;
    /// <summary>Whether long lines wrap.</summary>
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    /// <summary>Whether the size shrinks from <see cref="resizeTextMaxSize"/> until the text fits.</summary>
    public bool resizeTextForBestFit;
    /// <summary>The smallest size best fit goes down to.</summary>
    public int resizeTextMinSize = 10;
    /// <summary>The size best fit starts from.</summary>
    public int resizeTextMaxSize = 40;
    /// <summary>The distance between baselines, as a multiple of the font's line height.</summary>
    public float lineSpacing = 1f;

    /// <summary>A label that the pointer passes through.</summary>
    public Text() => raycastTarget = false;

    /// <summary>The text shown; null is taken as "".</summary>
    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    /// <summary>The laid-out lines for the current rectangle (cached until something changes).</summary>
    public TextLayout.Result GetLayout()
    {
        var size = rectTransform?.rect.size ?? new Vector2(10000, 10000);
        return TextLayout.Layout(this, size, gameObject.Host.TextMeasurer);
    }
}
