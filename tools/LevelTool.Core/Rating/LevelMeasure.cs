using Quorvane.Ferrowel.LevelTool.Checking;
using Quorvane.Ferrowel.LevelTool.Files;
using Quorvane.Ferrowel.LevelTool.Solving;

namespace Quorvane.Ferrowel.LevelTool.Rating;

/// <summary>What `rate` reports of one level: its human rating, the solver's work on the uniqueness proof and the style figures of its stored lines.</summary>
public sealed record LevelMeasure(
    string Id, int Rows, int Cols, int OpenCells, int Lines, HumanRating Human, long SolverGuesses, bool SolverComplete, int ShortLines, double LongestLineShare)
{
    /// <summary>The solver's budget when rating; a level past it is rated as unproven.</summary>
    public const long SolverNodeLimit = 5_000_000;

    /// <summary>The measure of a level, or null with the reason when it poses no puzzle.</summary>
    public static LevelMeasure? Of(LevelFile level, out string? error)
    {
        var puzzle = Puzzle.FromLevel(level, out error);
        if (puzzle is null)
        {
            return null;
        }
        var human = HumanRater.Rate(puzzle);
        var proof = PathSolver.Solve(puzzle, 2, SolverNodeLimit);
        int open = puzzle.OpenCount;
        int shortLines = level.Lines.Count(l => l.Count <= StyleWarnings.ShortLineCells);
        double longest = level.Lines.Count == 0 ? 0 : (double)level.Lines.Max(l => l.Count) / Math.Max(1, open);
        return new LevelMeasure(level.Id, level.Rows, level.Cols, open, level.Lines.Count, human, proof.Stats.Guesses, proof.IsUnique, shortLines, longest);
    }

    /// <summary>
    /// The figure levels are ordered by, the same on every pack: the human rating first, the
    /// solver's guesses (work a player may also face) as a smaller part.
    /// </summary>
    public double Score => Human.Score + 0.5 * Math.Log2(1 + SolverGuesses);
}
