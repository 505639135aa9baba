namespace Quorvane.Ferrowel.LevelTool.Solving;

/// <summary>
/// Answers on any board, sparse or dense: the same complete search is run at once on several
/// images of the board (each swept from another corner, see <see cref="PuzzleTransform"/>) and
/// once branching on line ends, and the first run that finishes gives the verdict; the others are
/// stopped. Every run is a complete search of the same puzzle, so any finished run's count is the
/// puzzle's count: the portfolio only shortens the wait. On open boards how long a sweep takes
/// depends heavily on where it starts, and a bad start for one image is rarely bad for all.
/// </summary>
public static class PortfolioSolver
{
    /// <summary>The dead-state table of each run stays below this, so a portfolio's memory stays bounded.</summary>
    private const int StatesPerRun = 1_000_000;

    /// <summary>The budget of each run in the first round of a one-thread portfolio.</summary>
    private const long FirstRoundNodes = 20_000;

    /// <param name="nodeLimit">Each run's node budget; the verdict is incomplete only when every run ran out.</param>
    /// <param name="threads">
    /// Runs searched at once. With one thread the runs take turns in rounds of doubling budget, so
    /// a run stuck on a bad start costs no more than twice what the run that finishes takes.
    /// </param>
    public static SolveResult Solve(Puzzle puzzle, int maxSolutions = 2, long nodeLimit = long.MaxValue, int threads = 8, CancellationToken cancel = default)
    {
        var runs = new List<(int Transform, SolverOptions Options)>();
        // The line-end search first: on the dense boards the generator makes it is the quickest.
        runs.Add((0, SolverOptions.Sparse with { MaxRememberedStates = StatesPerRun, ScanOrder = false }));
        for (int transform = 0; transform < 8; transform++)
        {
            runs.Add((transform, SolverOptions.Sparse with { MaxRememberedStates = StatesPerRun }));
        }
        if (threads > 1)
        {
            return RaceAll(puzzle, maxSolutions, nodeLimit, threads, runs, cancel);
        }
        long spent = 0;
        for (long budget = Math.Min(FirstRoundNodes, nodeLimit); ; budget = budget > nodeLimit / 2 ? nodeLimit : budget * 2)
        {
            SolveResult? mostFound = null;
            foreach (var (transform, options) in runs)
            {
                var image = new PuzzleTransform(puzzle, transform);
                var result = PathSolver.Solve(image.Image, maxSolutions, budget, options with { Cancel = cancel });
                spent += result.Stats.Nodes;
                var mapped = new SolveResult(result.SolutionCount, result.Complete, result.Solutions.Select(image.Back).ToList(), result.Stats);
                if (result.Complete)
                {
                    return WithNodes(mapped, spent);
                }
                if (mostFound is null || result.SolutionCount > mostFound.SolutionCount)
                {
                    mostFound = mapped;
                }
                if (cancel.IsCancellationRequested)
                {
                    return WithNodes(mostFound, spent);
                }
            }
            if (budget >= nodeLimit)
            {
                return WithNodes(mostFound!, spent);
            }
        }
    }

    private static SolveResult WithNodes(SolveResult result, long nodes) =>
        new(result.SolutionCount, result.Complete, result.Solutions, result.Stats with { Nodes = nodes });

    private static SolveResult RaceAll(Puzzle puzzle, int maxSolutions, long nodeLimit, int threads, List<(int Transform, SolverOptions Options)> runs, CancellationToken cancel)
    {
        using var done = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        var results = new SolveResult?[runs.Count];
        var images = new PuzzleTransform?[runs.Count];
        Parallel.For(0, runs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) }, i =>
        {
            if (done.IsCancellationRequested)
            {
                return;
            }
            var (transform, options) = runs[i];
            var image = new PuzzleTransform(puzzle, transform);
            var result = PathSolver.Solve(image.Image, maxSolutions, nodeLimit, options with { Cancel = done.Token });
            images[i] = image;
            results[i] = result;
            if (result.Complete)
            {
                done.Cancel();
            }
        });
        long nodes = results.Sum(r => r?.Stats.Nodes ?? 0);
        long guesses = results.Sum(r => r?.Stats.Guesses ?? 0);
        long forced = results.Sum(r => r?.Stats.ForcedMoves ?? 0);
        var stats = new SolverStats(nodes, guesses, forced);
        int winner = Array.FindIndex(results, r => r is { Complete: true });
        if (winner < 0)
        {
            // No run finished: report the run that found the most, as a lower bound.
            winner = Enumerable.Range(0, runs.Count).Where(i => results[i] is not null).OrderByDescending(i => results[i]!.SolutionCount).FirstOrDefault(-1);
            if (winner < 0)
            {
                return new SolveResult(0, false, [], stats);
            }
        }
        var best = results[winner]!;
        var solutions = best.Solutions.Select(images[winner]!.Back).ToList();
        return new SolveResult(best.SolutionCount, best.Complete, solutions, stats);
    }
}
