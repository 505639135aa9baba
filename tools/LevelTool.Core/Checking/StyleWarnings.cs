using Ferrowel.LevelFormat;

namespace Ferrowel.LevelTool.Checking;

/// <summary>
/// What makes a valid level a poor one for a player, reported as warnings rather than faults: the
/// level plays, but a maker should look again. Neighbours are the board's own (<see cref="BoardTopology"/>):
/// ends side by side across a warp edge or a hexagon's slanted side are side by side, and a
/// bridge is a cell for two lines, so it counts twice among the cells lines cover.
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
        var board = BoardTopology.Of(level);
        int open = CellsToCover(board);
        for (int i = 0; i < level.Lines.Count; i++)
        {
            var path = level.Lines[i];
            if (IsDetour(board, path))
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
                if (IsCorner(board, at))
                {
                    warnings.Add($"blocked cell {at} sits in a corner, where it only makes the board smaller");
                }
                if (!TouchesOpenCell(board, at))
                {
                    warnings.Add($"blocked cell {at} touches no open cell");
                }
            }
        }
        return warnings;
    }

    /// <summary>A line longer than its two ends whose ends are linked: a player joins them first and must undo it.</summary>
    public static bool IsDetour(BoardTopology board, IReadOnlyList<GridPoint> path) =>
        path.Count > 2 && board.AreLinked(path[0], path[^1]);

    /// <summary>The cells the lines cover between them: every open cell, a bridge twice.</summary>
    public static int CellsToCover(BoardTopology board) =>
        Enumerable.Range(0, board.NodeCount).Count(board.IsNodeOpen);

    /// <summary>
    /// A corner of the board's rectangle with at most two cells beside it: on a square board a
    /// corner no warp runs through, on a hexagonal one the two acute corners (the obtuse ones have
    /// three neighbours and shape the board's outline).
    /// </summary>
    private static bool IsCorner(BoardTopology board, GridPoint at)
    {
        bool rectangleCorner = (at.Row == 0 || at.Row == board.Rows - 1) && (at.Col == 0 || at.Col == board.Cols - 1);
        return rectangleCorner && Enumerable.Range(0, board.DirectionCount).Count(dir => board.Step(at, dir) is not null) <= 2;
    }

    private static bool TouchesOpenCell(BoardTopology board, GridPoint at) =>
        Enumerable.Range(0, board.DirectionCount).Any(dir => board.Step(at, dir) is { } next && board.IsOpen(next));
}
