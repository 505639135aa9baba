using System.Buffers.Binary;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// The vertical metrics of a TrueType file, read from its "head" and "hhea" tables. Raylib sizes
/// a font by ascent + descent, while a label's font size is the em: these turn one into the other.
/// </summary>
public readonly record struct FontFileMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>Raylib's size for one em: stb_truetype scales ascent − descent to the pixel height.</summary>
    public float RaylibSizePerEm => (Ascender - Descender) / (float)UnitsPerEm;

    /// <summary>The distance between baselines, in ems.</summary>
    public float LineHeightPerEm => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    /// <summary>Null when the file is not a TrueType/OpenType font with both tables.</summary>
    public static FontFileMetrics? Read(byte[] file)
    {
        if (file.Length < 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(4));
        int? head = null, hhea = null;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > file.Length) return null;
            string tag = System.Text.Encoding.ASCII.GetString(file, record, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(record + 8));
            if (tag == "head") head = offset;
            else if (tag == "hhea") hhea = offset;
        }
        if (head is not int h || hhea is not int v || h + 20 > file.Length || v + 10 > file.Length) return null;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(h + 18));
        int ascender = BinaryPrimitives.ReadInt16BigEndian(file.AsSpan(v + 4));
        int descender = BinaryPrimitives.ReadInt16BigEndian(file.AsSpan(v + 6));
        int lineGap = BinaryPrimitives.ReadInt16BigEndian(file.AsSpan(v + 8));
        if (unitsPerEm <= 0 || ascender - descender <= 0) return null;
        return new FontFileMetrics(unitsPerEm, ascender, descender, lineGap);
    }
}
