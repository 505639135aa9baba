using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests.Solving;

/// <summary>
/// The slow, obviously right count: every simple path of line 0, then of line 1 on what is left,
/// and so on; a full set counts when it covers every open cell. Only for tiny boards.
/// </summary>
public static class ExhaustiveCounter
{
    public static int Count(Puzzle puzzle)
    {
        var used = new bool[puzzle.CellCount];
        for (int cell = 0; cell < used.Length; cell++)
        {
            used[cell] = !puzzle.Open[cell];
        }
        foreach (int end in puzzle.FirstEnds.Concat(puzzle.SecondEnds))
        {
            used[end] = true;
        }
        return CountFrom(puzzle, used, 0);
    }

    private static int CountFrom(Puzzle puzzle, bool[] used, int line)
    {
        if (line == puzzle.LineCount)
        {
            return used.All(u => u) ? 1 : 0;
        }
        return Walk(puzzle, used, line, puzzle.FirstEnds[line]);
    }

    private static int Walk(Puzzle puzzle, bool[] used, int line, int at)
    {
        int total = 0;
        var p = puzzle.Point(at);
        foreach (var (dr, dc) in new[] { (0, 1), (1, 0), (0, -1), (-1, 0) })
        {
            int r = p.Row + dr, c = p.Col + dc;
            if (r < 0 || c < 0 || r >= puzzle.Rows || c >= puzzle.Cols)
            {
                continue;
            }
            int next = r * puzzle.Cols + c;
            if (next == puzzle.SecondEnds[line])
            {
                total += CountFrom(puzzle, used, line + 1);
            }
            else if (!used[next])
            {
                used[next] = true;
                total += Walk(puzzle, used, line, next);
                used[next] = false;
            }
        }
        return total;
    }
}
