/*
 * Measures the board's line colours with the CIEDE2000 distance, as seen with normal vision and
 * three kinds of colour blindness. The formula itself is first checked against published pairs,
 * since the palette tests rest on it. Changing a colour in BoardTheme can fail either palette
 * test: too near another line, or too dark against the floor.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using static Ferrowel.Tests.Game.Board.ColourVision;

namespace Ferrowel.Tests.Game.Board;

public class LineColourTests
{
    [Fact]
    public void A_known_pair_is_as_far_apart_as_the_formula_says()
    {
        // Sharma, Wu and Dalal's test data for CIEDE2000, pair 1.
        Assert.Equal(2.0425, DeltaE2000((50.0, 2.6772, -79.7751), (50.0, 0.0, -82.7485)), 3);
        // The last argument is the number of decimals compared, here three.
        Assert.Equal(2.8615, DeltaE2000((50.0, 3.1571, -77.2803), (50.0, 0.0, -82.7485)), 3);
        Assert.Equal(27.1492, DeltaE2000((50.0, 2.5, 0.0), (73.0, 25.0, -18.0)), 3);
    }

    [Theory]
    [InlineData(Vision.Normal, 18)]
    [InlineData(Vision.Protanopia, 8)]
    [InlineData(Vision.Deuteranopia, 8)]
    [InlineData(Vision.Tritanopia, 8)]
    public void Every_two_line_colours_stay_apart(Vision vision, double least)
    {
        var colours = BoardTheme.LineColors;
        // Also keeps the loops from passing on an empty palette.
        Assert.True(colours.Length >= 16);
        for (int i = 0; i < colours.Length; i++)
        {
            for (int j = i + 1; j < colours.Length; j++)
                Assert.True(Distance(colours[i], colours[j], vision) >= least, $"colours {i} and {j} are too close for {vision}");
        }
    }

    [Theory]
    [InlineData(Vision.Normal)]
    [InlineData(Vision.Protanopia)]
    [InlineData(Vision.Deuteranopia)]
    [InlineData(Vision.Tritanopia)]
    public void Every_line_colour_stands_out_from_the_floor(Vision vision)
    {
        // The difference is signed: a colour must be at least 30 lighter than the floor, and one
        // that is darker fails.
        foreach (var colour in BoardTheme.LineColors)
            Assert.True(Lab(colour, vision).L - Lab(BoardTheme.Floor, vision).L >= 30, $"{colour.ToHtmlRgb()} is too dark for {vision}");
    }
}
