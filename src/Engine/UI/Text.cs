namespace Ferrowel.Engine;

/// <summary>
/// A text label. With rich text on, "&lt;color=#RRGGBB&gt;…&lt;/color&gt;" colours a part of it.
/// Lines wrap at the rectangle's width; with best fit the size shrinks until the text fits.
/// </summary>
public sealed class Text : Graphic
{
    private string textValue = "";
    public int fontSize = 40;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public FontStyle fontStyle = FontStyle.Normal;
    public bool richText = true;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    public float lineSpacing = 1f;

    public Text() => raycastTarget = false;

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

    public float preferredWidth => TextLayout.PreferredWidth(this, gameObject.Host.TextMeasurer);
    public float preferredHeight => GetLayout().Height;
}
