using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// A font atlas kept as the glyphs' coverage alone, one byte a pixel. Raylib makes its atlas grey
/// and alpha with the grey always white, two bytes a pixel, and the software renderer keeps its
/// own copy of every mipmap: kept as the alpha byte and read through the texture's swizzle as
/// white with that alpha, the texture samples the same values as the grey-and-alpha one at half
/// the memory. The rows below the last glyph are cut off too, in whole blocks of
/// <see cref="RowBlock"/>, so every mipmap down to the smallest ever sampled halves exactly as before.
/// </summary>
internal static unsafe class AtlasCoverage
{
    private const int RowBlock = 256;
    private const uint Texture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1, Red = 0x1903;

    /// <summary>Takes Raylib's grey-and-alpha atlas (and frees it) and returns its alpha as a greyscale image, cropped.</summary>
    public static Raylib_cs.Image Keep(Raylib_cs.Image greyAlpha, Rectangle* recs, int count, int padding)
    {
        int width = greyAlpha.Width;
        int height = CroppedHeight(greyAlpha.Height, recs, count, padding);
        var coverage = (byte*)MemAlloc((uint)(width * height));
        var source = (byte*)greyAlpha.Data;
        for (int i = 0, n = width * height; i < n; i++) coverage[i] = source[2 * i + 1];
        UnloadImage(greyAlpha);
        return new Raylib_cs.Image { Data = coverage, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    private static int CroppedHeight(int height, Rectangle* recs, int count, int padding)
    {
        float bottom = 0;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        // The padding below the last row is what a filter reads past the glyph's edge.
        int used = (int)MathF.Ceiling(bottom) + padding;
        return Math.Min(height, (used + RowBlock - 1) / RowBlock * RowBlock);
    }

    /// <summary>
    /// Uploads a coverage atlas (with its mipmaps) as a texture that samples as white with the
    /// coverage as alpha. Where the GL cannot swizzle, the image is widened to grey and alpha first.
    /// </summary>
    public static Texture2D Upload(Raylib_cs.Image coverage)
    {
        var setParameter = TexParameteri();
        if (setParameter == null)
        {
            var greyAlpha = WidenToGreyAlpha(coverage);
            var plain = LoadTextureFromImage(greyAlpha);
            UnloadImage(greyAlpha);
            return plain;
        }
        var texture = LoadTextureFromImage(coverage);
        Rlgl.EnableTexture(texture.Id);
        setParameter(Texture2D, SwizzleR, One);
        setParameter(Texture2D, SwizzleG, One);
        setParameter(Texture2D, SwizzleB, One);
        setParameter(Texture2D, SwizzleA, Red);
        Rlgl.DisableTexture();
        return texture;
    }

    // Raylib's own GL entry (its loader keeps the pointer in an exported variable), so the call
    // goes to the context Raylib drew with; null on a GL without swizzles (before 3.3) or a
    // Raylib build that does not export it.
    private static delegate* unmanaged<uint, uint, int, void> TexParameteri()
    {
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43)) return null;
        if (!NativeLibrary.TryLoad(NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "glad_glTexParameteri", out var slot)) return null;
        return (delegate* unmanaged<uint, uint, int, void>)*(nint*)slot;
    }

    // Every mipmap lies in one block one byte a pixel; two bytes a pixel double each of them alike.
    private static Raylib_cs.Image WidenToGreyAlpha(Raylib_cs.Image coverage)
    {
        int bytes = 0;
        for (int level = 0, w = coverage.Width, h = coverage.Height; level < coverage.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += w * h;
        var wide = (byte*)MemAlloc((uint)(2 * bytes));
        var source = (byte*)coverage.Data;
        for (int i = 0; i < bytes; i++)
        {
            wide[2 * i] = 255;
            wide[2 * i + 1] = source[i];
        }
        return new Raylib_cs.Image { Data = wide, Width = coverage.Width, Height = coverage.Height, Mipmaps = coverage.Mipmaps, Format = PixelFormat.UncompressedGrayAlpha };
    }
}
