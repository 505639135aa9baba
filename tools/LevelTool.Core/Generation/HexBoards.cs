using Ferrowel.LevelFormat;

namespace Ferrowel.LevelTool.Generation;

/// <summary>
/// The outlines of hexagonal boards: every other slot a full rectangle of offset rows, the others a
/// hexagon of as many rows (blank cells outside it). A hexagon has an odd number of rows; for an
/// even count the next bigger one loses its bottom row, which leaves a hexagon with a flat foot.
/// </summary>
public static class HexBoards
{
    public static (BoardSize Size, int[] Kinds) Make(BoardSize size, int slot) =>
        slot % 2 == 0 ? (size, new int[size.Rows * size.Cols]) : Hexagon(size.Rows);

    /// <summary>The cells within a radius of the centre, in cube coordinates, cut to the given rows.</summary>
    public static (BoardSize Size, int[] Kinds) Hexagon(int rows)
    {
        int radius = rows / 2;
        var cells = new List<(int Row, int Col)>();
        for (int row = 0; row < rows; row++)
        {
            int dz = row - radius;
            for (int dx = -radius; dx <= radius; dx++)
            {
                if (Math.Abs(dx + dz) <= radius)
                {
                    // Axial column dx of this row, written in offset columns (odd rows sit half a cell right).
                    cells.Add((row, dx + (row - (row & 1)) / 2));
                }
            }
        }
        int left = cells.Min(c => c.Col);
        int cols = cells.Max(c => c.Col) - left + 1;
        var kinds = new int[rows * cols];
        Array.Fill(kinds, CellKind.Blank);
        foreach (var (row, col) in cells)
        {
            kinds[row * cols + col - left] = CellKind.Open;
        }
        return (new BoardSize(rows, cols), kinds);
    }
}
