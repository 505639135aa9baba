namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Measures with the fonts the window draws with, so wrapping and best fit match the screen. It
/// needs only the rasterised glyphs, not the window: a measurement made while the window opens
/// waits for the glyphs, no longer.
/// </summary>
public sealed class RaylibTextMeasurer(Task<FontFace.Rasterized> regularGlyphs, Task<FontFace.Rasterized> boldGlyphs) : ITextMeasurer
{
    private GlyphAdvances Regular => regularGlyphs.GetAwaiter().GetResult().Advances;
    private GlyphAdvances Bold => boldGlyphs.GetAwaiter().GetResult().Advances;

    /// <inheritdoc/>
    public float MeasureWidth(string text, float fontSize, bool bold) => (bold ? Bold : Regular).MeasureWidth(text, fontSize);

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize * Regular.Metrics.LineHeightPerEm;
}
