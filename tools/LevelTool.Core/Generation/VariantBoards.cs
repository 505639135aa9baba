using Ferrowel.LevelFormat;

namespace Ferrowel.LevelTool.Generation;

/// <summary>
/// The topology of one attempt on a variant board, drawn before its lines. Warps: two to four rows
/// and columns joined through the board's edges (those the solution does not cross are removed
/// afterwards, see <see cref="WarpTrim"/>). Bridges: one to four cells off the border, none next
/// to another (not even corner to corner), so each crossing reads on its own; big boards get more.
/// </summary>
public static class VariantBoards
{
    public static StoredTopology MakeTopology(BoardVariant variant, BoardSize size, int[] kinds, Random random) => variant switch
    {
        BoardVariant.Square => StoredTopology.Square,
        BoardVariant.Hex => StoredTopology.Hex,
        BoardVariant.Warps => Warps(size, random),
        BoardVariant.Bridges => Bridges(size, kinds, random),
        _ => throw new ArgumentOutOfRangeException(nameof(variant)),
    };

    private static StoredTopology Warps(BoardSize size, Random random)
    {
        int count = 2 + random.Next(3);
        var rows = new SortedSet<int>();
        var cols = new SortedSet<int>();
        while (rows.Count + cols.Count < count)
        {
            if (random.Next(2) == 0)
            {
                rows.Add(random.Next(size.Rows));
            }
            else
            {
                cols.Add(random.Next(size.Cols));
            }
        }
        return new StoredTopology(BoardShape.Square, rows.ToList(), cols.ToList(), []);
    }

    private static StoredTopology Bridges(BoardSize size, int[] kinds, Random random)
    {
        int side = Math.Min(size.Rows, size.Cols);
        int fewest = side >= 8 ? 2 : 1, most = Math.Clamp(side - 5, 2, 4);
        int count = fewest + random.Next(most - fewest + 1);
        var bridges = new List<GridPoint>();
        for (int tries = 0; bridges.Count < count && tries < 200; tries++)
        {
            var cell = new GridPoint(1 + random.Next(size.Rows - 2), 1 + random.Next(size.Cols - 2));
            bool crossable = new[] { (0, 0), (-1, 0), (1, 0), (0, -1), (0, 1) }
                .All(d => kinds[(cell.Row + d.Item1) * size.Cols + cell.Col + d.Item2] == CellKind.Open);
            bool apart = bridges.All(b => Math.Max(Math.Abs(b.Row - cell.Row), Math.Abs(b.Col - cell.Col)) > 1);
            if (crossable && apart)
            {
                bridges.Add(cell);
            }
        }
        bridges.Sort((a, b) => (a.Row, a.Col).CompareTo((b.Row, b.Col)));
        return new StoredTopology(BoardShape.Square, [], [], bridges);
    }
}
