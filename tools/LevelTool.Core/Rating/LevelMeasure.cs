using Ferrowel.LevelTool.Checking;
using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Rating;

/// <summary>What `rate` reports of one level: its human rating, the solver's work on the uniqueness proof and the style figures of its stored lines.</summary>
public sealed record LevelMeasure(
    string Id, int Rows, int Cols, int OpenCells, int Lines, HumanRating Human, long SolverGuesses, bool SolverComplete, int ShortLines, double LongestLineShare, int Detours)
{
    /// <summary>
    /// The solver's budget when rating; a level past it is rated as unproven. Its guesses count by half
    /// their logarithm, so a larger budget moves a score by little, while on the big few-line boards
    /// the plain search would spend seconds per level on it (their proof is the generator's own).
    /// </summary>
    public const long SolverNodeLimit = 200_000;

    /// <summary>The board's variant (the plain square board for files without one).</summary>
    public StoredTopology Topology { get; init; } = StoredTopology.Square;

    /// <summary>The measure of a level, or null with the reason when it poses no puzzle.</summary>
    public static LevelMeasure? Of(LevelFile level, out string? error)
    {
        var puzzle = Puzzle.FromLevel(level, out error);
        if (puzzle is null)
        {
            return null;
        }
        var human = HumanRater.Rate(puzzle);
        // The square search on the plain board, whose work the shipped packs were rated by; the graph search on every variant.
        var proof = puzzle.Topology.IsPlainSquare ? PathSolver.Solve(puzzle, 2, SolverNodeLimit) : GraphSolver.Solve(puzzle, 2, SolverNodeLimit);
        int open = puzzle.OpenCount;
        int shortLines = level.Lines.Count(l => l.Count <= StyleWarnings.ShortLineCells);
        double longest = level.Lines.Count == 0 ? 0 : (double)level.Lines.Max(l => l.Count) / Math.Max(1, StyleWarnings.CellsToCover(puzzle.Board));
        int detours = level.Lines.Count(l => StyleWarnings.IsDetour(puzzle.Board, l));
        return new LevelMeasure(level.Id, level.Rows, level.Cols, open, level.Lines.Count, human, proof.Stats.Guesses, proof.IsUnique, shortLines, longest, detours) { Topology = level.Topology };
    }

    /// <summary>
    /// The figure levels are ordered by, the same on every pack: the human rating first, the
    /// solver's guesses (work a player may also face) as a smaller part, then a little for every
    /// line to keep apart and for every pair of side-by-side ends whose line goes round (a trap
    /// for a beginner, who joins them first).
    /// </summary>
    public double Score => Human.Score + 0.5 * Math.Log2(1 + SolverGuesses) + 0.1 * Lines + 1.0 * Detours;
}
