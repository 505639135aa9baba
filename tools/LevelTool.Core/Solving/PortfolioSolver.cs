namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// Answers on any board, sparse or dense. The same complete search is run on several images of
/// the board (each swept from another corner, see <see cref="PuzzleTransform"/>) and once
/// branching on line ends: how long a sweep takes on an open board depends heavily on where it
/// starts, and a bad start for one image is rarely bad for all.
///
/// Beside them runs a local search (<see cref="LocalCoverSearch"/>), which proves nothing but finds
/// solutions of open boards with few pairs at once, where every complete run may wander for
/// millions of nodes before its first; from any solution found, by it or by a run, it looks for a
/// second one by redrawing a small rectangle.
///
/// Two things end the portfolio, and both are sound: a run that finishes (a complete search of
/// the same puzzle, so its count is the puzzle's count), or as many distinct solutions as were
/// asked for, gathered across runs (each one a full solution of the puzzle).
/// </summary>
public static class PortfolioSolver
{
    /// <summary>The dead-state table of each run stays below this, so a portfolio's memory stays bounded.</summary>
    private const int StatesPerRun = 1_000_000;

    /// <summary>The budget of each run's first turn; every later turn of a run doubles it.</summary>
    private const long FirstTurnNodes = 20_000;

    /// <summary>
    /// The local search's turns stop growing here: it finds what it finds within a few thousand
    /// nodes, and on a board with one solution or none it would only take the threads' time from
    /// the complete runs, whose turns keep doubling.
    /// </summary>
    private const long LocalTurnNodes = 100_000;

    /// <summary>The seed of the local search, so a one-thread portfolio gives the same answer every time.</summary>
    private const int LocalSeed = 17;

    /// <summary>
    /// The line-end search first (quickest on the dense boards the generator makes), then the local
    /// search (null here), then the sweeps: the board swept by rows from the top and from the
    /// bottom, and by columns from the left and from the right, each by two runs that try a cell's
    /// links in opposite orders and share one dead-state table. Which way a board is swept decides
    /// how long a sweep takes (up to a hundredfold); the two mirror images swept the same way take
    /// about as long as each other (within a factor of two on the sparse boards timed), and two
    /// runs sharing a table split the search tree between them, so each way is swept as by two
    /// threads and answers in about half the time one run of it would need.
    /// </summary>
    private static readonly (int Transform, bool ScanOrder, bool Reverse)?[] searches =
        [(0, false, false), null, (0, true, false), (0, true, true), (1, true, false), (1, true, true), (4, true, false), (4, true, true), (6, true, false), (6, true, true)];

    /// <param name="nodeLimit">Each run's node budget; the verdict is incomplete only when every run ran out.</param>
    /// <param name="threads">
    /// Runs searched at once. The runs take turns of doubling budget, in order, on as many threads
    /// as asked: how long a run needs varies a hundredfold from one image of a board to another, so
    /// no run may wait for a thread until others end, and a run stuck on a bad start costs no more
    /// than about twice what the run that answers takes. A run keeps its dead-state table from turn
    /// to turn, so each turn skips at once what the turns before proved dead.
    /// </param>
    public static SolveResult Solve(Puzzle puzzle, int maxSolutions = 2, long nodeLimit = long.MaxValue, int threads = 8, CancellationToken cancel = default)
    {
        if (!puzzle.Topology.IsPlainSquare) return GraphSolver.Solve(puzzle, maxSolutions, nodeLimit, cancel);
        using var race = new Race(puzzle, Math.Max(1, maxSolutions), cancel);
        var turns = new Turns(searches.Length, Math.Min(FirstTurnNodes, nodeLimit), nodeLimit);
        int workers = Math.Clamp(threads, 1, searches.Length);
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, _ =>
        {
            while (!race.Over && turns.Next(out int search, out long budget))
            {
                race.Run(search, budget);
                turns.Done(search, budget, race.Forgets(search));
            }
        });
        return race.Result();
    }

    /// <summary>
    /// Whose turn it is: the runs wait in a queue, each with the budget of its next turn, and one
    /// that has had its turn goes to the back with twice the budget, until a turn of the full
    /// node limit is behind it. A run whose dead-state table is full would repeat all its work
    /// after the last turn's on the next, so its next turn is its last, to the node limit. A run
    /// is never in the queue while it runs, so no two threads share a run's state.
    /// </summary>
    private sealed class Turns
    {
        private readonly Queue<int> waiting = new();
        private readonly long[] budgets;
        private readonly long nodeLimit;

        public Turns(int runs, long firstBudget, long nodeLimit)
        {
            this.nodeLimit = nodeLimit;
            budgets = Enumerable.Repeat(firstBudget, runs).ToArray();
            for (int run = 0; run < runs; run++)
            {
                waiting.Enqueue(run);
            }
        }

        public bool Next(out int run, out long budget)
        {
            lock (waiting)
            {
                budget = 0;
                if (!waiting.TryDequeue(out run))
                {
                    return false;
                }
                budget = budgets[run];
                return true;
            }
        }

        public void Done(int run, long budget, bool forgets)
        {
            lock (waiting)
            {
                if (budget < nodeLimit)
                {
                    budgets[run] = forgets || budget > nodeLimit / 2 ? nodeLimit : budget * 2;
                    waiting.Enqueue(run);
                }
            }
        }
    }

    /// <summary>The runs' shared outcome: the first finished count, the distinct solutions found so far and the work spent.</summary>
    private sealed class Race(Puzzle puzzle, int maxSolutions, CancellationToken cancel) : IDisposable
    {
        private readonly object gate = new();
        private readonly CancellationTokenSource done = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        private readonly Dictionary<string, int[][]> found = new();
        private readonly HashSet<string> triedForAnother = new();
        private readonly LocalCoverSearch local = new(puzzle, LocalSeed);
        // One table per image swept, shared by the two runs of it; the line-end run has its own.
        private readonly DeadStateTable?[] deadStates = new DeadStateTable?[searches.Length];
        private SolveResult? finished;
        private long nodes, guesses, forced;

        public bool Over => done.IsCancellationRequested;

        public void Run(int search, long budget)
        {
            if (Over)
            {
                return;
            }
            if (searches[search] is not { } complete)
            {
                RunLocal(Math.Min(budget, LocalTurnNodes));
                return;
            }
            var (transform, scan, reverse) = complete;
            var image = new PuzzleTransform(puzzle, transform);
            var table = TableOf(search);
            var options = SolverOptions.Sparse with { MaxRememberedStates = StatesPerRun, ScanOrder = scan, ReverseBranches = reverse, Cancel = done.Token, DeadStates = table };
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

        /// <summary>Whether the run's dead-state table is full, so that another turn would not skip what this one proved (asked by the thread that ran the turn).</summary>
        public bool Forgets(int search) => deadStates[Owner(search)]?.IsFull == true;

        /// <summary>The run's table, made by the first of the runs that share it to need it (each of them holds StatesPerRun).</summary>
        private DeadStateTable TableOf(int search)
        {
            int owner = Owner(search);
            lock (gate)
            {
                return deadStates[owner] ??= new DeadStateTable(puzzle.CellCount, StatesPerRun * Enumerable.Range(0, searches.Length).Count(i => Owner(i) == owner));
            }
        }

        /// <summary>The first run of the same image and order of branching cells: the runs that share its table.</summary>
        private static int Owner(int search) =>
            searches[search] is { } run ? Array.FindIndex(searches, s => s is { } other && other.Transform == run.Transform && other.ScanOrder == run.ScanOrder) : search;

        /// <summary>
        /// The local search's turn: a second solution from each one found so far that it has not
        /// tried yet, else a fresh attempt at one; it stops when its budget is spent.
        /// </summary>
        private void RunLocal(long budget)
        {
            long until = local.Work > long.MaxValue - budget ? long.MaxValue : local.Work + budget;
            while (!Over && local.Work < until)
            {
                int[][]? known;
                lock (gate)
                {
                    known = found.FirstOrDefault(f => !triedForAnother.Contains(f.Key)).Value;
                }
                long before = local.Work;
                int[][]? next;
                if (known is null)
                {
                    next = local.FindOne(until - local.Work, done.Token);
                }
                else
                {
                    next = local.FindAnother(known, until - local.Work, done.Token, out bool searchedAll);
                    if (next is null && !searchedAll)
                    {
                        // Out of budget half-way: the next turn tries this one again with more.
                        return;
                    }
                }
                lock (gate)
                {
                    if (known is not null)
                    {
                        triedForAnother.Add(Key(known));
                    }
                    nodes += local.Work - before;
                    if (next is not null)
                    {
                        found.TryAdd(Key(next), next);
                    }
                    if (found.Count >= maxSolutions)
                    {
                        done.Cancel();
                    }
                }
                if (next is null && known is null)
                {
                    return;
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
