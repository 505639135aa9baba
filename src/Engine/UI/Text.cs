namespace Ferrowel.Engine;

/// <summary>
/// A text label. With rich text on, "&lt;color=#RRGGBB&gt;…&lt;/color&gt;" colours a part of it.
/// Lines wrap at the rectangle's width; with best fit the size shrinks until the text fits.
/// </summary>
public sealed class Text : Graphic
{
    private string textValue = "";
    private int fontSizeValue = 40;
    private TextAnchor alignmentValue = TextAnchor.MiddleCenter;
    private FontStyle fontStyleValue = FontStyle.Normal;
    private bool richTextValue = true;
    private HorizontalWrapMode horizontalOverflowValue = HorizontalWrapMode.Wrap;
    private bool resizeTextForBestFitValue;
    private int resizeTextMinSizeValue = 10;
    private int resizeTextMaxSizeValue = 40;
    private float lineSpacingValue = 1f;

    /// <summary>The font size: the em in reference units.</summary>
    public int fontSize { get => fontSizeValue; set => SetDrawn(ref fontSizeValue, value); }
    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor alignment { get => alignmentValue; set => SetDrawn(ref alignmentValue, value); }
    /// <summary>Regular or bold.</summary>
    public FontStyle fontStyle { get => fontStyleValue; set => SetDrawn(ref fontStyleValue, value); }
    /// <summary>Whether colour tags in the text are applied (see <see cref="TextMarkup"/>).</summary>
    public bool richText { get => richTextValue; set => SetDrawn(ref richTextValue, value); }
    /// <summary>Whether long lines wrap.</summary>
    public HorizontalWrapMode horizontalOverflow { get => horizontalOverflowValue; set => SetDrawn(ref horizontalOverflowValue, value); }
    /// <summary>Whether the size shrinks from <see cref="resizeTextMaxSize"/> until the text fits.</summary>
    public bool resizeTextForBestFit { get => resizeTextForBestFitValue; set => SetDrawn(ref resizeTextForBestFitValue, value); }
    /// <summary>The smallest size best fit goes down to.</summary>
    public int resizeTextMinSize { get => resizeTextMinSizeValue; set => SetDrawn(ref resizeTextMinSizeValue, value); }
    /// <summary>The size best fit starts from.</summary>
    public int resizeTextMaxSize { get => resizeTextMaxSizeValue; set => SetDrawn(ref resizeTextMaxSizeValue, value); }
    /// <summary>The distance between baselines, as a multiple of the font's line height.</summary>
    public float lineSpacing { get => lineSpacingValue; set => SetDrawn(ref lineSpacingValue, value); }

    /// <summary>A label that the pointer passes through.</summary>
    public Text() => raycastTarget = false;

    /// <summary>The text shown; null is taken as "".</summary>
    public string text
    {
        get => textValue;
        set => SetDrawn(ref textValue, value ?? "");
    }

    /// <summary>The laid-out lines for the current rectangle (cached until something changes).</summary>
    public TextLayout.Result GetLayout()
    {
        var size = rectTransform?.rect.size ?? new Vector2(10000, 10000);
        return TextLayout.Layout(this, size, gameObject.Host.TextMeasurer);
    }
}
