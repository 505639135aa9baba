/*
 * Draws the icon once and samples single pixels of it: two opposite corners, one point between the
 * lines, and the centre of the dot at both ends of each line.
 */
using Ferrowel.App.Launch;
using Ferrowel.Layout.Kit;

namespace Ferrowel.App.Tests.Launch;

/// <summary>The window's icon, drawn in code: a rounded tile, its lines' dots in the board's first colours, clear corners.</summary>
public class AppIconTests
{
    private static (byte r, byte g, byte b, byte a) Pixel(Engine.Raylib.WindowIcon icon, float x, float y)
    {
        // Four bytes per pixel, row after row: pixel (32, 6) starts at byte (6 * Size + 32) * 4.
        // Fractions in a dot's centre are cut off.
        int o = ((int)y * icon.Size + (int)x) * 4;
        return (icon.Rgba[o], icon.Rgba[o + 1], icon.Rgba[o + 2], icon.Rgba[o + 3]);
    }

    /// <summary>
    /// Rounds each channel, so 0.5 * 255 = 127.5 becomes 128, and takes alpha as 255 whatever the
    /// colour's own.
    /// </summary>
    private static (byte, byte, byte, byte) Opaque(Engine.Color c) =>
        ((byte)MathF.Round(c.r * 255), (byte)MathF.Round(c.g * 255), (byte)MathF.Round(c.b * 255), 255);

    [Fact]
    public void Each_line_has_its_colour_at_both_dots_on_a_tile_with_clear_corners()
    {
        var icon = AppIcon.Draw().Checked();
        Assert.Equal(AppIcon.Size * AppIcon.Size * 4, icon.Rgba.Length);
        Assert.Equal(0, Pixel(icon, 0, 0).a);
        Assert.Equal(0, Pixel(icon, AppIcon.Size - 1, AppIcon.Size - 1).a);
        // Between the lines the tile shows.
        Assert.Equal(Opaque(Theme.Panel), Pixel(icon, 32, 6));
        for (int i = 0; i < AppIcon.Lines.Length; i++)
        {
            foreach (var end in new[] { AppIcon.Lines[i][0], AppIcon.Lines[i][^1] })
            {
                var centre = AppIcon.DotCentre(end);
                Assert.Equal(Opaque(BoardTheme.LineColors[i]), Pixel(icon, centre.x, centre.y));
            }
        }
    }
}
