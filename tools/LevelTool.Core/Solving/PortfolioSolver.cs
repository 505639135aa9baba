namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// Answers on any board, sparse or dense. The same complete search is run on several images of
/// the board (each swept from another corner, see <see cref="PuzzleTransform"/>) and once
/// branching on line ends: how long a sweep takes on an open board depends heavily on where it
/// starts, and a bad start for one image is rarely bad for all.
///
/// Two things end the portfolio, and both are sound: a run that finishes (a complete search of
/// the same puzzle, so its count is the puzzle's count), or as many distinct solutions as were
/// asked for, gathered across runs (each one a full solution of the puzzle).
/// </summary>
public static class PortfolioSolver
{
    /// <summary>The dead-state table of each run stays below this, so a portfolio's memory stays bounded.</summary>
    private const int StatesPerRun = 1_000_000;

    /// <summary>The budget of each run in the first round of a one-thread portfolio.</summary>
    private const long FirstRoundNodes = 20_000;

    /// <summary>The line-end search first (quickest on the dense boards the generator makes), then a sweep from each corner.</summary>
    private static readonly (int Transform, bool ScanOrder)[] searches =
        [(0, false), (0, true), (1, true), (2, true), (3, true), (4, true), (5, true), (6, true), (7, true)];

    /// <param name="nodeLimit">Each run's node budget; the verdict is incomplete only when every run ran out.</param>
    /// <param name="threads">
    /// Runs searched at once, each to the end of its budget. With one thread the runs take turns
    /// in rounds of doubling budget, so a run stuck on a bad start costs no more than about twice
    /// what the run that answers takes.
    /// </param>
    public static SolveResult Solve(Puzzle puzzle, int maxSolutions = 2, long nodeLimit = long.MaxValue, int threads = 8, CancellationToken cancel = default)
    {
        if (!puzzle.Topology.IsPlainSquare) return GraphSolver.Solve(puzzle, maxSolutions, nodeLimit, cancel);
        using var race = new Race(puzzle, Math.Max(1, maxSolutions), cancel);
        if (threads > 1)
        {
            Parallel.For(0, searches.Length, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => race.Run(i, nodeLimit));
            return race.Result();
        }
        for (long budget = Math.Min(FirstRoundNodes, nodeLimit); !race.Over; budget = budget > nodeLimit / 2 ? nodeLimit : budget * 2)
        {
            for (int i = 0; i < searches.Length && !race.Over; i++)
            {
                race.Run(i, budget);
            }
            if (budget >= nodeLimit)
            {
                break;
            }
        }
        return race.Result();
    }

    /// <summary>The runs' shared outcome: the first finished count, the distinct solutions found so far and the work spent.</summary>
    private sealed class Race(Puzzle puzzle, int maxSolutions, CancellationToken cancel) : IDisposable
    {
        private readonly object gate = new();
        private readonly CancellationTokenSource done = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        private readonly Dictionary<string, int[][]> found = new();
        private SolveResult? finished;
        private long nodes, guesses, forced;

        public bool Over => done.IsCancellationRequested;

        public void Run(int search, long budget)
        {
            if (Over)
            {
                return;
            }
            var (transform, scan) = searches[search];
            var image = new PuzzleTransform(puzzle, transform);
            var options = SolverOptions.Sparse with { MaxRememberedStates = StatesPerRun, ScanOrder = scan, Cancel = done.Token };
            var result = PathSolver.Solve(image.Image, maxSolutions, budget, options);
            var solutions = result.Solutions.Select(image.Back).ToList();
            lock (gate)
            {
                nodes += result.Stats.Nodes;
                guesses += result.Stats.Guesses;
                forced += result.Stats.ForcedMoves;
                foreach (var solution in solutions)
                {
                    found.TryAdd(Key(solution), solution);
                }
                if (result.Complete && finished is null)
                {
                    finished = new SolveResult(result.SolutionCount, true, solutions, default);
                }
                if (finished is not null || found.Count >= maxSolutions)
                {
                    done.Cancel();
                }
            }
        }

        public SolveResult Result()
        {
            var stats = new SolverStats(nodes, guesses, forced);
            if (finished is not null)
            {
                return new SolveResult(finished.SolutionCount, true, finished.Solutions, stats);
            }
            var solutions = found.Values.Take(maxSolutions).ToList();
            return new SolveResult(solutions.Count, solutions.Count >= maxSolutions, solutions, stats);
        }

        public void Dispose() => done.Dispose();

        private static string Key(int[][] solution) => string.Join("|", solution.Select(path => string.Join(",", path)));
    }
}
