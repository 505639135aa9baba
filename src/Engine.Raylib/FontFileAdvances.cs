using System.Buffers.Binary;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Each codepoint's advance as Raylib gives it for a font rasterised at a pixel size, read from
/// the TrueType file's own tables ("cmap", "hhea", "hmtx") with no glyph drawn: text can be
/// measured the moment the file is read, while its atlas is still being rasterised. The sums are
/// stb_truetype's, as Raylib makes them: the character map it picks, the glyph's advance scaled
/// by the pixel height over ascent − descent and cut to whole pixels; nothing for a codepoint the
/// font lacks, nor for a glyph with no outline other than the space (Raylib takes the advance
/// only of a glyph it drew, and makes the space's blank image itself). Null where the answer could differ from the rasterised one: a character map of
/// another format, or a glyph with no advance (Raylib then takes its bitmap's width).
/// </summary>
public static class FontFileAdvances
{
    private const int PlatformUnicode = 0, PlatformMicrosoft = 3, MicrosoftBmp = 1, MicrosoftFull = 10;

    /// <summary>The advance in pixels of each codepoint at <paramref name="pixelHeight"/>, or null (see the type).</summary>
    public static Dictionary<int, float>? Read(byte[] file, IReadOnlyList<int> codepoints, int pixelHeight)
    {
        try
        {
            return ReadTables(file, codepoints, pixelHeight);
        }
        catch (ArgumentOutOfRangeException)
        {
            // An offset past the end of the file: not a font this can read.
            return null;
        }
    }

    private static Dictionary<int, float>? ReadTables(byte[] file, IReadOnlyList<int> codepoints, int pixelHeight)
    {
        var data = file.AsSpan();
        if (data.Length < 12) return null;
        int tables = U16(data, 4);
        int cmap = -1, hhea = -1, hmtx = -1, head = -1, loca = -1, glyf = -1;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            var tag = data.Slice(record, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]);
            if (tag.SequenceEqual("cmap"u8)) cmap = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
            else if (tag.SequenceEqual("hmtx"u8)) hmtx = offset;
            else if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("loca"u8)) loca = offset;
            else if (tag.SequenceEqual("glyf"u8)) glyf = offset;
        }
        // Without "glyf" and "loca" (outlines of another kind) there is no telling an empty glyph.
        if (cmap < 0 || hhea < 0 || hmtx < 0 || head < 0 || loca < 0 || glyf < 0) return null;
        bool longOffsets = S16(data, head + 50) != 0;
        int map = CharacterMap(data, cmap);
        if (map < 0) return null;
        int format = U16(data, map);
        if (format != 4 && format != 12) return null;

        int height = S16(data, hhea + 4) - S16(data, hhea + 6);
        if (height <= 0) return null;
        float scale = pixelHeight / (float)height;
        int longMetrics = U16(data, hhea + 34);
        if (longMetrics == 0) return null;

        var advances = new Dictionary<int, float>(codepoints.Count);
        foreach (int codepoint in codepoints)
        {
            int glyph = format == 4 ? GlyphFormat4(data, map, codepoint) : GlyphFormat12(data, map, codepoint);
            if (glyph <= 0 || (codepoint != ' ' && !HasOutline(data, loca, glyph, longOffsets)))
            {
                advances[codepoint] = 0;
                continue;
            }
            int units = S16(data, hmtx + 4 * Math.Min(glyph, longMetrics - 1));
            int advance = (int)(units * scale);
            if (advance == 0) return null;
            advances[codepoint] = advance;
        }
        return advances;
    }

    // An empty glyph has as long an entry in "loca" as none.
    private static bool HasOutline(ReadOnlySpan<byte> data, int loca, int glyph, bool longOffsets) => longOffsets
        ? BinaryPrimitives.ReadUInt32BigEndian(data[(loca + 4 * glyph)..]) != BinaryPrimitives.ReadUInt32BigEndian(data[(loca + 4 * glyph + 4)..])
        : U16(data, loca + 2 * glyph) != U16(data, loca + 2 * glyph + 2);

    // stb_truetype's pick: the last Unicode or Microsoft Unicode (BMP or full) subtable listed.
    private static int CharacterMap(ReadOnlySpan<byte> data, int cmap)
    {
        int found = -1;
        int count = U16(data, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(record + 4)..]);
            if (platform == PlatformUnicode || (platform == PlatformMicrosoft && encoding is MicrosoftBmp or MicrosoftFull))
                found = cmap + offset;
        }
        return found;
    }

    private static int GlyphFormat4(ReadOnlySpan<byte> data, int map, int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        int segments = U16(data, map + 6) / 2;
        int ends = map + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            if (codepoint > U16(data, ends + 2 * s)) continue;
            int start = U16(data, starts + 2 * s);
            if (codepoint < start) return 0;
            int rangeOffset = U16(data, ranges + 2 * s);
            // As stb_truetype reads it: the delta only where the segment has no glyph array.
            if (rangeOffset == 0) return (ushort)(codepoint + S16(data, deltas + 2 * s));
            return U16(data, ranges + 2 * s + rangeOffset + 2 * (codepoint - start));
        }
        return 0;
    }

    private static int GlyphFormat12(ReadOnlySpan<byte> data, int map, int codepoint)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(map + 12)..]);
        for (int g = 0; g < groups; g++)
        {
            int group = map + 16 + 12 * g;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(data[group..]);
            uint end = BinaryPrimitives.ReadUInt32BigEndian(data[(group + 4)..]);
            if ((uint)codepoint < start) return 0;
            if ((uint)codepoint <= end) return (int)(BinaryPrimitives.ReadUInt32BigEndian(data[(group + 8)..]) + ((uint)codepoint - start));
        }
        return 0;
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
    private static int S16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data[at..]);
}
