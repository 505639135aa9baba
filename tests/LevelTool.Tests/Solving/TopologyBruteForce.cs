using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests.Solving;

/// <summary>
/// The slow, obviously right count on any variant, from the board's geometry alone (its steps, not
/// its node graph): every way line 0 can walk from its first end point to its second, then line 1
/// on what is left, and so on; a full set counts when every plain open cell is used and every bridge
/// is crossed both ways. A line that steps into a bridge goes straight on out of it, and a bridge
/// is crossed at most once along each axis. Only for tiny boards.
/// </summary>
public static class TopologyBruteForce
{
    public static int Count(Puzzle puzzle)
    {
        var run = new Run(puzzle);
        return run.CountFrom(0);
    }

    private sealed class Run
    {
        private readonly Puzzle puzzle;
        private readonly BoardTopology board;
        private readonly bool[] used;
        private readonly bool[] acrossUsed;
        private readonly bool[] downUsed;

        public Run(Puzzle puzzle)
        {
            this.puzzle = puzzle;
            board = puzzle.Board;
            used = new bool[puzzle.CellCount];
            acrossUsed = new bool[puzzle.CellCount];
            downUsed = new bool[puzzle.CellCount];
            for (int cell = 0; cell < used.Length; cell++)
            {
                used[cell] = !puzzle.Open[cell];
            }
            foreach (int end in puzzle.FirstEnds.Concat(puzzle.SecondEnds))
            {
                used[end] = true;
            }
        }

        public int CountFrom(int line)
        {
            if (line == puzzle.LineCount)
            {
                return Covered() ? 1 : 0;
            }
            return Walk(line, puzzle.FirstEnds[line]);
        }

        private bool Covered()
        {
            for (int cell = 0; cell < used.Length; cell++)
            {
                var p = board.Point(cell);
                if (board.IsBridge(p) ? puzzle.Open[cell] && !(acrossUsed[cell] && downUsed[cell]) : !used[cell])
                {
                    return false;
                }
            }
            return true;
        }

        /// <summary>The line stands on a plain cell: every side that leads to a cell not yet counted once.</summary>
        private int Walk(int line, int at)
        {
            int total = 0;
            var seen = new HashSet<GridPoint>();
            var from = board.Point(at);
            for (int dir = 0; dir < board.DirectionCount; dir++)
            {
                // Two sides that lead to the same cell (a warp round a board two wide) are one way, not two.
                if (board.Step(from, dir) is { } next && next != from && seen.Add(next))
                {
                    total += Go(line, from, board.DirectionTo(from, next));
                }
            }
            return total;
        }

        private int Go(int line, GridPoint from, int dir)
        {
            if (board.Step(from, dir) is not { } next || !board.IsOpen(next))
            {
                return 0;
            }
            int cell = board.Index(next);
            if (board.IsBridge(next))
            {
                var passage = BoardTopology.IsHorizontal(dir) ? acrossUsed : downUsed;
                if (passage[cell])
                {
                    return 0;
                }
                passage[cell] = true;
                int through = Go(line, next, dir);
                passage[cell] = false;
                return through;
            }
            if (cell == puzzle.SecondEnds[line])
            {
                return CountFrom(line + 1);
            }
            if (used[cell])
            {
                return 0;
            }
            used[cell] = true;
            int total = Walk(line, cell);
            used[cell] = false;
            return total;
        }
    }
}
