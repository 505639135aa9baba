namespace Ferrowel.Engine;

/// <summary>Measures text in a font at a size. The window installs its font's metrics.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of a text on one line at a font size.</summary>
    float MeasureWidth(string text, float fontSize, bool bold);
    /// <summary>The distance between two baselines at this size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Average glyph widths; close enough for headless layout and tests.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <inheritdoc/>
    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        float w = 0;
        foreach (char ch in text)
        {
            w += ch switch
            {
                ' ' => 0.32f,
                'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.3f,
                'm' or 'w' or 'M' or 'W' => 0.85f,
                >= 'A' and <= 'Z' => 0.68f,
                >= '0' and <= '9' => 0.64f,
                _ => 0.56f,
            };
        }
        return w * fontSize * (bold ? 1.06f : 1f);
    }

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize * 1.17f;
}
