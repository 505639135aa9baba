using Ferrowel.Engine.Raylib;

namespace Ferrowel.Tests.Engine.Raylib;

public class FontFileAdvancesTests
{
    private static string FontPath(string name) => Path.Combine(AppContext.BaseDirectory, "content", "fonts", name);

    // The measure read from the file's tables is what the scene is laid out with before the atlas
    // exists; the rasterised glyphs are what the window draws. Any difference would move text.
    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_files_tables_give_every_codepoint_the_advance_Raylib_rasterises(string file)
    {
        var fromFile = FontMeasure.FromFile(File.ReadAllBytes(FontPath(file)));
        Assert.NotNull(fromFile);
        using var face = FontFace.FromGlyphs(FontFace.Rasterize(FontPath(file)));
        // The atlas's codepoints, and some it lacks (they measure as '?').
        var codepoints = GlyphSet.Codepoints().Concat([0x4E2D, 0x1F600, 0x7F, 0x2603]);
        var differ = codepoints.Where(c => fromFile.Advance(c) != face.Measure.Advance(c)).Select(c => $"U+{c:X4}: {fromFile.Advance(c)} vs {face.Measure.Advance(c)}").ToList();
        Assert.Empty(differ);
        Assert.Equal(face.Metrics, fromFile.Metrics);
        foreach (var text in new[] { "PLAY", "Level 12 ★ 3/5", "Ärger über Öl…", "" })
            Assert.Equal(face.MeasureWidth(text, 40), fromFile.MeasureWidth(text, 40));
    }

    public static TheoryData<byte[]> NotFonts => new()
    {
        Array.Empty<byte>(),
        System.Text.Encoding.ASCII.GetBytes("not a font at all, just some text"),
        // A table directory claiming 40 tables in a file that ends after the header.
        new byte[] { 0, 1, 0, 0, 0, 40, 0, 0, 0, 0, 0, 0 },
        // One "cmap" table record pointing past the end of the file.
        new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, (byte)'c', (byte)'m', (byte)'a', (byte)'p', 0, 0, 0, 0, 0, 0, 0x10, 0, 0, 0, 0, 4 },
    };

    [Theory]
    [MemberData(nameof(NotFonts))]
    public void Anything_else_gives_no_measure_without_throwing(byte[] bytes)
    {
        Assert.Null(FontFileAdvances.Read(bytes, GlyphSet.Codepoints(), FontFace.AtlasSize));
        Assert.Null(FontMeasure.FromFile(bytes));
    }

    [Fact]
    public void A_character_map_of_another_format_is_left_to_the_rasterised_glyphs()
    {
        // The shipped font with its Unicode character maps' format changed to 6, which is not read.
        var bytes = File.ReadAllBytes(FontPath("DejaVuSans.ttf"));
        int cmap = TableOffset(bytes, "cmap");
        int count = bytes[cmap + 2] << 8 | bytes[cmap + 3];
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int offset = bytes[record + 4] << 24 | bytes[record + 5] << 16 | bytes[record + 6] << 8 | bytes[record + 7];
            bytes[cmap + offset] = 0;
            bytes[cmap + offset + 1] = 6;
        }
        Assert.Null(FontFileAdvances.Read(bytes, GlyphSet.Codepoints(), FontFace.AtlasSize));
    }

    private static int TableOffset(byte[] file, string tag)
    {
        int tables = file[4] << 8 | file[5];
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(file, record, 4) == tag)
                return file[record + 8] << 24 | file[record + 9] << 16 | file[record + 10] << 8 | file[record + 11];
        }
        throw new InvalidOperationException($"no {tag} table");
    }
}
