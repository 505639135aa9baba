using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// One TTF font in a glyph atlas rendered at a large size, with mipmaps and trilinear filtering
/// so it stays crisp when drawn smaller. It also measures text exactly as Raylib advances it.
/// The glyphs are rasterised off the main thread (<see cref="Rasterize"/>, no window needed);
/// only the upload (<see cref="Upload"/>) needs the window.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    // Titles on a large window reach about this many pixels; smaller text is drawn from mipmaps.
    public const int AtlasSize = 128;
    // Small text samples the atlas's smaller mipmaps, where a thin gap would let the neighbouring
    // glyph bleed in: 12 pixels stay more than one pixel wide down to an eighth of the size.
    private const int GlyphPadding = 12;

    private readonly Dictionary<int, float> advances = new();
    private readonly float fallbackAdvance;

    private FontFace(Font font, FontFileMetrics metrics)
    {
        Font = font;
        Metrics = metrics;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
        // Raylib draws '?' for a codepoint the atlas lacks.
        fallbackAdvance = advances.TryGetValue('?', out var q) ? q : AtlasSize * 0.5f;
    }

    public Font Font { get; }
    public FontFileMetrics Metrics { get; }

    /// <summary>Glyph bitmaps and their atlas image, ready to become a texture.</summary>
    public sealed class Rasterized
    {
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal int Count;
        internal Raylib_cs.Image Atlas;
        internal FontFileMetrics Metrics;
        internal string Path = "";
    }

    /// <summary>
    /// Reads and rasterises a font file (safe on any thread); throws <see cref="FontLoadException"/>
    /// naming the file when it cannot.
    /// </summary>
    public static Rasterized Rasterize(string path)
    {
        if (!File.Exists(path)) throw new FontLoadException(path, "the file does not exist");
        var bytes = File.ReadAllBytes(path);
        var metrics = FontFileMetrics.Read(bytes) ?? throw new FontLoadException(path, "it is not a TrueType font");
        var codepoints = GlyphSet.Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(data, bytes.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new FontLoadException(path, "Raylib could not read its glyphs");
        Rectangle* recs;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
        // Mipmaps made here, off the main thread; a software GL takes a fifth of a second for them.
        ImageMipmaps(&atlas);
        return new Rasterized { Glyphs = glyphs, Recs = recs, Count = codepoints.Length, Atlas = atlas, Metrics = metrics, Path = path };
    }

    /// <summary>Turns rasterised glyphs into a font on the GPU; needs the window.</summary>
    public static FontFace Upload(Rasterized r)
    {
        var texture = LoadTextureFromImage(r.Atlas);
        UnloadImage(r.Atlas);
        if (!IsTextureValid(texture)) throw new FontLoadException(r.Path, "its atlas could not be uploaded");
        SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font { BaseSize = AtlasSize, GlyphCount = r.Count, GlyphPadding = GlyphPadding, Texture = texture, Recs = r.Recs, Glyphs = r.Glyphs };
        return new FontFace(font, r.Metrics);
    }

    /// <summary>The size to hand Raylib for a label's font size (its em in pixels).</summary>
    public float RaylibSize(float emPixels) => emPixels * Metrics.RaylibSizePerEm;

    public float MeasureWidth(string text, float emPixels)
    {
        float units = 0;
        foreach (var rune in text.EnumerateRunes())
            units += advances.TryGetValue(rune.Value, out var a) ? a : fallbackAdvance;
        return units * RaylibSize(emPixels) / Font.BaseSize;
    }

    public void Dispose() => UnloadFont(Font);
}

public sealed class FontLoadException(string path, string reason)
    : Exception($"Font file {path} cannot be used: {reason}.")
{
    public string FontPath { get; } = path;
}
