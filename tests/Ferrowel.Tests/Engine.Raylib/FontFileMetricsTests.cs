/*
 * Checks the vertical metrics read straight from font files: the shipped fonts must give known
 * numbers, and bytes that are no font must give null.
 */
using Ferrowel.Engine.Raylib;

namespace Ferrowel.Tests.Engine.Raylib;

public class FontFileMetricsTests
{
    private static string FontPath(string name) => Path.Combine(AppContext.BaseDirectory, "content", "fonts", name);

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void Reads_the_shipped_fonts_vertical_metrics(string file)
    {
        var metrics = FontFileMetrics.Read(File.ReadAllBytes(FontPath(file)));
        Assert.NotNull(metrics);
        // DejaVu Sans: 2048 units per em, ascender 1901, descender -483.
        Assert.Equal(2048, metrics.Value.UnitsPerEm);
        Assert.Equal(1901, metrics.Value.Ascender);
        Assert.Equal(-483, metrics.Value.Descender);
        // 2384 is the ascender minus the descender, 1901 + 483, which makes about 1.1641 per em,
        // compared to four decimals.
        Assert.Equal(2384f / 2048f, metrics.Value.RaylibSizePerEm, 4);
    }

    /// <summary>
    /// Each row fails at another point: no bytes at all, text in place of a header, and a header
    /// with no table records behind it.
    /// </summary>
    public static TheoryData<byte[]> NotFonts => new()
    {
        Array.Empty<byte>(),
        System.Text.Encoding.ASCII.GetBytes("not a font at all, just some text"),
        // A table directory claiming 40 tables in a file that ends after the header.
        new byte[] { 0, 1, 0, 0, 0, 40, 0, 0, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(NotFonts))]
    public void Anything_else_is_refused_without_throwing(byte[] bytes) => Assert.Null(FontFileMetrics.Read(bytes));
}
