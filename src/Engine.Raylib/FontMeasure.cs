namespace Ferrowel.Engine.Raylib;

/// <summary>
/// How wide text is in one font, exactly as Raylib advances it through a <see cref="FontFace"/>:
/// each codepoint's advance at the atlas size, scaled to the size drawn, '?' for one the atlas lacks.
/// </summary>
public sealed class FontMeasure
{
    private readonly Dictionary<int, float> advances;
    private readonly float fallbackAdvance;

    /// <summary>A measure from each codepoint's advance in pixels at <see cref="FontFace.AtlasSize"/>.</summary>
    public FontMeasure(FontFileMetrics metrics, Dictionary<int, float> advances)
    {
        Metrics = metrics;
        this.advances = advances;
        // Raylib draws '?' for a codepoint the atlas lacks.
        fallbackAdvance = advances.TryGetValue('?', out var q) ? q : FontFace.AtlasSize * 0.5f;
    }

    /// <summary>The file's vertical metrics.</summary>
    public FontFileMetrics Metrics { get; }

    /// <summary>
    /// The measure read from the font file's tables alone (<see cref="FontFileAdvances"/>), before any
    /// glyph is rasterised; null when the file's tables cannot promise the rasterised advances.
    /// </summary>
    public static FontMeasure? FromFile(byte[] file)
    {
        if (FontFileMetrics.Read(file) is not { } metrics) return null;
        return FontFileAdvances.Read(file, GlyphSet.Codepoints(), FontFace.AtlasSize) is { } advances ? new FontMeasure(metrics, advances) : null;
    }

    /// <summary>The size to hand Raylib for a label's font size (its em in pixels).</summary>
    public float RaylibSize(float emPixels) => emPixels * Metrics.RaylibSizePerEm;

    /// <summary>The width of a text on one line, for a font size of <paramref name="emPixels"/> pixels per em.</summary>
    public float MeasureWidth(string text, float emPixels)
    {
        float units = 0;
        foreach (var rune in text.EnumerateRunes())
            units += advances.TryGetValue(rune.Value, out var a) ? a : fallbackAdvance;
        return units * RaylibSize(emPixels) / FontFace.AtlasSize;
    }

    /// <summary>The advance of a codepoint at the atlas size, as measured (the fallback's for one not held).</summary>
    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : fallbackAdvance;
}
