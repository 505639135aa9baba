namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// Whether a set of paths solves a puzzle: per line a path of neighbouring open cells from its
/// first end point to its second, no cell on two paths, every open cell on one. Solutions from the
/// complete search are right by construction; those assembled by local repair are checked here
/// before anyone counts them.
/// </summary>
public static class SolutionRules
{
    public static bool IsSolution(Puzzle puzzle, int[][] paths)
    {
        if (paths.Length != puzzle.LineCount)
        {
            return false;
        }
        var seen = new bool[puzzle.CellCount];
        int covered = 0;
        for (int line = 0; line < paths.Length; line++)
        {
            var path = paths[line];
            if (path.Length < 2 || path[0] != puzzle.FirstEnds[line] || path[^1] != puzzle.SecondEnds[line])
            {
                return false;
            }
            for (int k = 0; k < path.Length; k++)
            {
                int cell = path[k];
                if (cell < 0 || cell >= puzzle.CellCount || !puzzle.Open[cell] || seen[cell])
                {
                    return false;
                }
                if (k > 0 && !Touch(puzzle, path[k - 1], cell))
                {
                    return false;
                }
                seen[cell] = true;
                covered++;
            }
        }
        return covered == puzzle.OpenCount;
    }

    private static bool Touch(Puzzle puzzle, int a, int b)
    {
        int ra = a / puzzle.Cols, ca = a % puzzle.Cols, rb = b / puzzle.Cols, cb = b % puzzle.Cols;
        return Math.Abs(ra - rb) + Math.Abs(ca - cb) == 1;
    }
}
