using Raylib_cs;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// How far each glyph of a rasterised font advances, with the file's vertical metrics: all that
/// measuring text needs, exactly as Raylib advances it. Made off the main thread with the glyphs,
/// so text can be measured (and the scene laid out) before the window and its textures exist.
/// </summary>
public sealed class GlyphAdvances
{
    private readonly Dictionary<int, float> advances = new();
    private readonly float fallbackAdvance;

    internal unsafe GlyphAdvances(GlyphInfo* glyphs, Rectangle* recs, int count, FontFileMetrics metrics)
    {
        Metrics = metrics;
        for (int i = 0; i < count; i++)
            advances[glyphs[i].Value] = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : recs[i].Width;
        // Raylib draws '?' for a codepoint the atlas lacks.
        fallbackAdvance = advances.TryGetValue('?', out var q) ? q : FontFace.AtlasSize * 0.5f;
    }

    /// <summary>The file's vertical metrics.</summary>
    public FontFileMetrics Metrics { get; }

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
}
