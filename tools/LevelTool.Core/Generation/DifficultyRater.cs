namespace Ferrowel.LevelTool.Generation;

/// <summary>
/// A difficulty score for ordering a pack from easy to hard. It grows with the solver's work on
/// the proof (branches a human would also have to weigh), with the board's open area, with few
/// lines for that area (long lines leave more to find), and with how much the lines wind.
/// </summary>
public static class DifficultyRater
{
    public static double Rate(GeneratedLevel level)
    {
        var puzzle = level.Puzzle;
        int openCells = puzzle.OpenCount;
        double cellsPerLine = (double)openCells / level.Solution.Length;
        int turns = level.Solution.Sum(path => Turns(path, puzzle.Cols));
        double turnsPerLine = (double)turns / level.Solution.Length;
        double search = Math.Log2(1 + level.ProofWork.Guesses);
        return 1.0 * Math.Sqrt(openCells) + 0.6 * cellsPerLine + 0.5 * turnsPerLine + 1.5 * search;
    }

    private static int Turns(int[] path, int cols)
    {
        int turns = 0;
        for (int k = 1; k + 1 < path.Length; k++)
        {
            int before = path[k] - path[k - 1], after = path[k + 1] - path[k];
            if (before != after)
            {
                turns++;
            }
        }
        return turns;
    }
}
