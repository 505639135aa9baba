/*
 * Turns size text into row and column counts and back; the 2 to 40 range is checked in Parse, not
 * on direct construction.
 */
namespace Ferrowel.LevelTool.Generation;

/// <summary>A board size written as ROWSxCOLS, or N for a square board.</summary>
public readonly record struct BoardSize(int Rows, int Cols)
{
    public static BoardSize Parse(string text)
    {
        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length is < 1 or > 2 || !parts.All(p => int.TryParse(p, out int v) && v >= 2 && v <= 40))
        {
            throw new FormatException($"\"{text}\" is not a board size like 7x7 (2 to 40 cells a side)");
        }
        int rows = int.Parse(parts[0]);
        // A single number serves both sides, so "7" gives 7 by 7, while "5X8" gives 5 rows and 8
        // columns.
        return new BoardSize(rows, parts.Length == 2 ? int.Parse(parts[1]) : rows);
    }

    public override string ToString() => $"{Rows}x{Cols}";
}
