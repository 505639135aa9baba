using Ferrowel.Engine;
using Ferrowel.Engine.Raylib;
using Ferrowel.Layout.Kit;

namespace Ferrowel.App.Launch;

/// <summary>
/// The window's icon, drawn here rather than shipped as a file: a dark rounded tile on which
/// three lines in the board's first colours join their dots across a 4 × 4 grid, as a solved
/// corner of a board would. Edges are anti-aliased from signed distances, as the game's shapes are.
/// </summary>
public static class AppIcon
{
    public const int Size = 64;

    // Cell centres of the 4 × 4 grid, in pixels of the 64 px tile.
    private static float At(int cell) => 14 + cell * 12;

    /// <summary>Each line's cells as (column, row), from one dot to the other.</summary>
    public static readonly (int col, int row)[][] Lines =
    {
        new[] { (0, 0), (3, 0), (3, 2) },
        new[] { (0, 1), (0, 3), (3, 3) },
        new[] { (1, 1), (2, 1), (2, 2) },
    };

    private const float Corner = 14, Stroke = 3.2f, Dot = 5.5f;

    public static WindowIcon Draw()
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var colour = Over(Color.clear, Theme.Panel, Coverage(RoundedSquare(p)));
                for (int i = 0; i < Lines.Length; i++)
                    colour = Over(colour, BoardTheme.LineColors[i], Coverage(LineDistance(p, Lines[i])));
                int o = (y * Size + x) * 4;
                pixels[o] = ToByte(colour.r);
                pixels[o + 1] = ToByte(colour.g);
                pixels[o + 2] = ToByte(colour.b);
                pixels[o + 3] = ToByte(colour.a);
            }
        }
        return new WindowIcon(Size, pixels);
    }

    /// <summary>Where a line's dot sits on the tile, in pixels from the top-left.</summary>
    public static Vector2 DotCentre((int col, int row) cell) => new(At(cell.col), At(cell.row));

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0, 1);

    private static float RoundedSquare(Vector2 p)
    {
        float half = Size / 2f;
        float qx = MathF.Abs(p.x - half) - (half - Corner), qy = MathF.Abs(p.y - half) - (half - Corner);
        float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).magnitude;
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - Corner;
    }

    private static float LineDistance(Vector2 p, (int col, int row)[] cells)
    {
        float d = MathF.Min(Vector2.Distance(p, DotCentre(cells[0])), Vector2.Distance(p, DotCentre(cells[^1]))) - Dot;
        for (int i = 1; i < cells.Length; i++)
            d = MathF.Min(d, SegmentDistance(p, DotCentre(cells[i - 1]), DotCentre(cells[i])) - Stroke);
        return d;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var ap = p - a;
        float t = Math.Clamp((ap.x * ab.x + ap.y * ab.y) / (ab.x * ab.x + ab.y * ab.y), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    // The source over what is there, by coverage (colours not premultiplied).
    private static Color Over(Color below, Color above, float coverage)
    {
        float a = coverage * above.a;
        float outA = a + below.a * (1 - a);
        if (outA <= 0) return Color.clear;
        return new Color(
            (above.r * a + below.r * below.a * (1 - a)) / outA,
            (above.g * a + below.g * below.a * (1 - a)) / outA,
            (above.b * a + below.b * below.a * (1 - a)) / outA,
            outA);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
}
