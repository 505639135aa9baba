using System.Text;
using Ferrowel.LevelFormat;

namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// Draws a solution as text, one character per cell: a line's end points in capitals, the cells
/// between in small letters (lines past the 26th reuse letters), "#" for a cell no line may enter.
/// Variants keep that and show what differs: a bridge is "+" with a line under the board naming
/// the lines across and down it; a warp row has "~" at both its ends and a warp column "~" above
/// and below it; a hexagonal board spaces its cells and sets odd rows half a cell to the right,
/// as they lie on the board.
/// </summary>
public static class SolutionPrinter
{
    public static string Format(Puzzle puzzle, int[][] solution)
    {
        var grid = new char[puzzle.CellCount];
        for (int cell = 0; cell < grid.Length; cell++)
        {
            grid[cell] = puzzle.Open[cell] ? '.' : '#';
        }
        for (int line = 0; line < solution.Length; line++)
        {
            var path = solution[line];
            for (int k = 0; k < path.Length; k++)
            {
                grid[path[k]] = k == 0 || k == path.Length - 1 ? char.ToUpperInvariant(Letter(line)) : Letter(line);
            }
        }
        var stored = puzzle.Topology;
        if (stored.IsPlainSquare)
        {
            var sb = new StringBuilder();
            for (int r = 0; r < puzzle.Rows; r++)
            {
                sb.Append(grid, r * puzzle.Cols, puzzle.Cols).Append('\n');
            }
            return sb.ToString();
        }
        foreach (var bridge in stored.Bridges)
        {
            grid[puzzle.Index(bridge)] = '+';
        }
        var text = stored.Shape == BoardShape.Hex ? Hexagons(puzzle, grid) : Squares(puzzle, grid);
        return text + Bridges(puzzle, solution);
    }

    private static char Letter(int line) => (char)('a' + line % 26);

    private static string Hexagons(Puzzle puzzle, char[] grid)
    {
        var sb = new StringBuilder();
        for (int r = 0; r < puzzle.Rows; r++)
        {
            sb.Append((r & 1) == 1 ? " " : "").AppendJoin(' ', grid[(r * puzzle.Cols)..((r + 1) * puzzle.Cols)]).Append('\n');
        }
        return sb.ToString();
    }

    private static string Squares(Puzzle puzzle, char[] grid)
    {
        var stored = puzzle.Topology;
        if (!stored.HasWarps)
        {
            var plain = new StringBuilder();
            for (int r = 0; r < puzzle.Rows; r++)
            {
                plain.Append(grid, r * puzzle.Cols, puzzle.Cols).Append('\n');
            }
            return plain.ToString();
        }
        string edge = " " + string.Concat(Enumerable.Range(0, puzzle.Cols).Select(c => stored.WarpCols.Contains(c) ? '~' : ' ')) + " ";
        var sb = new StringBuilder();
        if (stored.WarpCols.Count > 0)
        {
            sb.Append(edge.TrimEnd()).Append('\n');
        }
        for (int r = 0; r < puzzle.Rows; r++)
        {
            char side = stored.WarpRows.Contains(r) ? '~' : ' ';
            sb.Append(side).Append(grid, r * puzzle.Cols, puzzle.Cols).Append(side == '~' ? "~" : "").Append('\n');
        }
        if (stored.WarpCols.Count > 0)
        {
            sb.Append(edge.TrimEnd()).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>One line per bridge: which line crosses it across and which down.</summary>
    private static string Bridges(Puzzle puzzle, int[][] solution)
    {
        var board = puzzle.Board;
        var sb = new StringBuilder();
        foreach (var bridge in puzzle.Topology.Bridges)
        {
            int cell = puzzle.Index(bridge);
            string across = "-", down = "-";
            for (int line = 0; line < solution.Length; line++)
            {
                var path = solution[line];
                for (int k = 1; k + 1 < path.Length; k++)
                {
                    if (path[k] != cell)
                    {
                        continue;
                    }
                    int dir = board.DirectionTo(puzzle.Point(path[k - 1]), bridge);
                    if (BoardTopology.IsHorizontal(dir)) across = Letter(line).ToString(); else down = Letter(line).ToString();
                }
            }
            sb.Append($"+ at {bridge}: {across} across, {down} down\n");
        }
        return sb.ToString();
    }
}
