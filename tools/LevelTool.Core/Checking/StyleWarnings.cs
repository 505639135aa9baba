using Ferrowel.LevelFormat;

namespace Ferrowel.LevelTool.Checking;

/// <summary>
/// What makes a valid level a poor one for a player, reported as warnings rather than faults: the
/// level plays, but a maker should look again.
/// </summary>
public static class StyleWarnings
{
    /// <summary>A line of this many cells or fewer is hardly a line to find.</summary>
    public const int ShortLineCells = 3;

    /// <summary>A line over this share of the open cells leaves little of the board to solve.</summary>
    public const double LongLineShare = 0.4;

    /// <summary>The board has this many line colours; more lines repeat them.</summary>
    public const int MaxLinesBeforeColoursRepeat = 16;

    /// <summary>The warnings of a level whose board and paths are well formed (the checker's faults come first).</summary>
    public static IReadOnlyList<string> Of(LevelFile level)
    {
        var warnings = new List<string>();
        // On a variant board "side by side" means linked: across a hexagon's side or a warp edge.
        var board = level.Topology.IsPlainSquare ? null : BoardTopology.Of(level);
        int open = 0;
        for (int r = 0; r < level.Rows; r++)
        {
            for (int c = 0; c < level.Cols; c++)
            {
                if (level.Cells[r][c] == CellKind.Open) open++;
            }
        }
        for (int i = 0; i < level.Lines.Count; i++)
        {
            var path = level.Lines[i];
            if (path.Count > 2 && (board?.AreLinked(path[0], path[^1]) ?? path[0].IsNeighbourOf(path[^1])))
            {
                warnings.Add($"line {i} has its ends side by side at {path[0]} and {path[^1]} but must go round ({path.Count} cells)");
            }
            if (path.Count <= ShortLineCells)
            {
                warnings.Add($"line {i} has only {path.Count} cells");
            }
            if (open > 0 && path.Count > LongLineShare * open)
            {
                warnings.Add($"line {i} covers {path.Count} of {open} open cells ({100.0 * path.Count / open:0} %)");
            }
        }
        if (level.Lines.Count > MaxLinesBeforeColoursRepeat)
        {
            warnings.Add($"{level.Lines.Count} lines: colours repeat past {MaxLinesBeforeColoursRepeat}");
        }
        for (int r = 0; r < level.Rows; r++)
        {
            for (int c = 0; c < level.Cols; c++)
            {
                if (level.Cells[r][c] != CellKind.Blocked)
                {
                    continue;
                }
                var at = new GridPoint(r, c);
                if ((r == 0 || r == level.Rows - 1) && (c == 0 || c == level.Cols - 1))
                {
                    warnings.Add($"blocked cell {at} sits in a corner, where it only makes the board smaller");
                }
                if (!TouchesOpenCell(level, r, c))
                {
                    warnings.Add($"blocked cell {at} touches no open cell");
                }
            }
        }
        return warnings;
    }

    private static bool TouchesOpenCell(LevelFile level, int r, int c)
    {
        foreach (var (dr, dc) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
        {
            var next = new GridPoint(r + dr, c + dc);
            if (level.IsOnBoard(next) && level.KindAt(next) == CellKind.Open)
            {
                return true;
            }
        }
        return false;
    }
}
