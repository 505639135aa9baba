using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests;

/// <summary>
/// Small variant boards drawn as text, as <see cref="BoardText"/> draws square ones, with "+" for a
/// bridge cell. Hexagonal rows are written without their offset: odd rows sit half a cell right.
/// </summary>
public static class VariantBoardText
{
    public static Puzzle Square(int[] warpRows, int[] warpCols, params string[] rows) =>
        Puzzle(BoardShape.Square, warpRows, warpCols, rows);

    public static Puzzle Hex(params string[] rows) => Puzzle(BoardShape.Hex, [], [], rows);

    private static Puzzle Puzzle(BoardShape shape, int[] warpRows, int[] warpCols, string[] rows)
    {
        var square = BoardText.Puzzle(rows.Select(r => r.Replace('+', '.')).ToArray());
        var bridges = new List<GridPoint>();
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] == '+')
                {
                    bridges.Add(new GridPoint(r, c));
                }
            }
        }
        var stored = new StoredTopology(shape, warpRows, warpCols, bridges);
        return new Puzzle(square.Rows, square.Cols, square.Open, square.FirstEnds, square.SecondEnds, stored);
    }
}
