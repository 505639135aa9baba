using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Generation;

/// <summary>
/// Keeps the warps a level's solution crosses and removes the others. Taking links away never adds
/// a solution, and the one solution does not use the links taken, so the level stays unique; and
/// every warp the player sees is one a line goes through.
/// </summary>
public static class WarpTrim
{
    /// <summary>The level with only its crossed warps, or null when its solution crosses none (it would be no warp level).</summary>
    public static GeneratedLevel? KeepCrossed(GeneratedLevel level)
    {
        var puzzle = level.Puzzle;
        var stored = puzzle.Topology;
        if (!stored.HasWarps)
        {
            return level;
        }
        var board = puzzle.Board;
        var rows = new SortedSet<int>();
        var cols = new SortedSet<int>();
        foreach (var path in level.Solution)
        {
            for (int k = 0; k + 1 < path.Length; k++)
            {
                var from = puzzle.Point(path[k]);
                int dir = board.DirectionTo(from, puzzle.Point(path[k + 1]));
                if (dir >= 0 && board.CrossesWarp(from, dir))
                {
                    (BoardTopology.IsHorizontal(dir) ? rows : cols).Add(BoardTopology.IsHorizontal(dir) ? from.Row : from.Col);
                }
            }
        }
        if (rows.Count + cols.Count == 0)
        {
            return null;
        }
        var kept = new StoredTopology(stored.Shape, rows.ToList(), cols.ToList(), stored.Bridges);
        var trimmed = new Puzzle(puzzle.Rows, puzzle.Cols, puzzle.Open, puzzle.FirstEnds, puzzle.SecondEnds, kept);
        return level with { Puzzle = trimmed };
    }
}
