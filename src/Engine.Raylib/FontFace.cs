using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// One TTF font in a glyph atlas rendered at a large size, with mipmaps and trilinear filtering
/// so it stays crisp when drawn smaller; the atlas keeps only the glyphs' coverage, one byte a
/// pixel (<see cref="AtlasCoverage"/>). It also measures text exactly as Raylib advances it.
/// The glyphs are rasterised off the main thread (<see cref="Rasterize"/>, no window needed) and
/// measure at once (<see cref="FromGlyphs"/>); only the upload (<see cref="Upload"/>) needs the window.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    // Titles on a large window reach about this many pixels; smaller text is drawn from mipmaps.
    /// <summary>The size in pixels the glyphs are rasterised at.</summary>
    public const int AtlasSize = 128;
    // Small text samples the atlas's smaller mipmaps, where a thin gap would let the neighbouring
    // glyph bleed in: 12 pixels stay more than one pixel wide down to an eighth of the size.
    private const int GlyphPadding = 12;
    // Raylib's rectangle packer (skyline) rather than its rows of the tallest glyph's height: the
    // same glyphs in about three quarters of the atlas rows, so the texture and its mipmaps shrink alike.
    private const int SkylinePacking = 1;

    private Raylib_cs.Image atlas;
    private readonly string path;

    private FontFace(Font font, FontFileMetrics metrics, Raylib_cs.Image atlas, string path)
    {
        Font = font;
        this.atlas = atlas;
        this.path = path;
        var advances = new Dictionary<int, float>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
        Measure = new FontMeasure(metrics, advances);
    }

    /// <summary>The Raylib font: atlas texture (once <see cref="Upload"/> has run) and glyph table.</summary>
    public Font Font { get; private set; }
    /// <summary>The file's vertical metrics.</summary>
    public FontFileMetrics Metrics => Measure.Metrics;
    /// <summary>How wide text is in this font, from the rasterised glyphs.</summary>
    public FontMeasure Measure { get; }

    /// <summary>Glyph bitmaps and their atlas image, ready to become a texture.</summary>
    public sealed class Rasterized
    {
        internal GlyphInfo* glyphs;
        internal Rectangle* recs;
        internal int count;
        internal Raylib_cs.Image atlas;
        internal FontFileMetrics metrics;
        internal string path = "";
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
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, SkylinePacking);
        // Each glyph's own bitmap is in the atlas now, and drawing and measuring never read it again.
        for (int i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        atlas = AtlasCoverage.Keep(atlas, recs, codepoints.Length, GlyphPadding);
        // Mipmaps made here, off the main thread; a software GL takes a fifth of a second for them.
        ImageMipmaps(&atlas);
        return new Rasterized { glyphs = glyphs, recs = recs, count = codepoints.Length, atlas = atlas, metrics = metrics, path = path };
    }

    /// <summary>
    /// A font that measures from the rasterised glyphs at once (no window needed, any thread); it
    /// draws once <see cref="Upload"/> has put its atlas on the GPU.
    /// </summary>
    public static FontFace FromGlyphs(Rasterized r)
    {
        var font = new Font { BaseSize = AtlasSize, GlyphCount = r.count, GlyphPadding = GlyphPadding, Recs = r.recs, Glyphs = r.glyphs };
        return new FontFace(font, r.metrics, r.atlas, r.path);
    }

    /// <summary>Turns the atlas image into the font's texture; needs the window's GL context on this thread.</summary>
    public void Upload()
    {
        if (atlas.Data == null) return;
        var texture = AtlasCoverage.Upload(atlas);
        UnloadImage(atlas);
        atlas = default;
        if (!IsTextureValid(texture)) throw new FontLoadException(path, "its atlas could not be uploaded");
        SetTextureFilter(texture, TextureFilter.Trilinear);
        Font = Font with { Texture = texture };
    }

    /// <summary>The size to hand Raylib for a label's font size (its em in pixels).</summary>
    public float RaylibSize(float emPixels) => Measure.RaylibSize(emPixels);

    /// <summary>The width of a text on one line, for a font size of <paramref name="emPixels"/> pixels per em.</summary>
    public float MeasureWidth(string text, float emPixels) => Measure.MeasureWidth(text, emPixels);

    /// <summary>Frees the atlas texture (or its image, never uploaded) and the glyph table.</summary>
    public void Dispose()
    {
        if (atlas.Data != null)
        {
            UnloadImage(atlas);
            atlas = default;
        }
        if (Font.Texture.Id != 0)
        {
            UnloadFont(Font);
        }
        else
        {
            // No texture to free, and no GL context needed: only the glyph table's memory.
            UnloadFontData(Font.Glyphs, Font.GlyphCount);
            MemFree(Font.Recs);
        }
        Font = default;
    }
}

/// <summary>A font file that cannot be used, with the reason.</summary>
public sealed class FontLoadException(string path, string reason)
    : Exception($"Font file {path} cannot be used: {reason}.")
{
    /// <summary>The file that could not be used.</summary>
    public string FontPath { get; } = path;
}
