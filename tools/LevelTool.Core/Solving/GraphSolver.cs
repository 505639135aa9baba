namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// Counts the solutions of a puzzle on any board topology (square, square with warps or bridges,
/// hexagonal) up to a limit: 2 proves "more than one". Each search is complete and exact
/// (<see cref="GraphSearch"/>), but how long it takes depends heavily on where it starts: on a
/// warped 10x10 board of nine lines the sweep in reading order took 33,000 nodes and the same
/// sweep from the other corner 233. So four orders (the sweep forwards, backwards and by columns,
/// and the line ends) take turns in rounds of doubling budget and the first to finish answers: a
/// stuck order costs no more than a few times what the answering one takes, and a board the
/// first order settles within the first round (most made levels) costs nothing more. Distinct
/// solutions found across the runs count too, each a full solution of the puzzle.
/// </summary>
public static class GraphSolver
{
    /// <summary>The budget of each search in the first round.</summary>
    private const long FirstRoundNodes = 2_000;

    /// <summary>The dead-state table of each search stays below this, so memory stays bounded.</summary>
    private const int RememberedStates = 1_000_000;

    private static readonly GraphSearchOrder[] orders = [GraphSearchOrder.Scan, GraphSearchOrder.ScanBackwards, GraphSearchOrder.LineEnds, GraphSearchOrder.ScanByColumns];

    /// <param name="nodeLimit">Each search's node budget; the answer is incomplete (a lower bound) only when every one ran out.</param>
    public static SolveResult Solve(Puzzle puzzle, int maxSolutions = 2, long nodeLimit = long.MaxValue, CancellationToken cancel = default)
    {
        var graph = SolverGraph.Of(puzzle);
        maxSolutions = Math.Max(1, maxSolutions);
        var found = new Dictionary<string, int[][]>();
        long nodes = 0, guesses = 0, forced = 0;
        for (long budget = Math.Min(FirstRoundNodes, nodeLimit); ; budget = budget > nodeLimit / 2 ? nodeLimit : budget * 2)
        {
            foreach (var order in orders)
            {
                var search = new GraphSearch(graph, puzzle, maxSolutions, budget, order, RememberedStates, cancel);
                search.Run();
                nodes += search.Stats.Nodes;
                guesses += search.Stats.Guesses;
                forced += search.Stats.ForcedMoves;
                var stats = new SolverStats(nodes, guesses, forced);
                if (search.Complete)
                {
                    return new SolveResult(search.Solutions.Count, true, search.Solutions, stats);
                }
                foreach (var solution in search.Solutions)
                {
                    found.TryAdd(Key(solution), solution);
                }
                if (found.Count >= maxSolutions || cancel.IsCancellationRequested || budget >= nodeLimit && order == orders[^1])
                {
                    var solutions = found.Values.Take(maxSolutions).ToList();
                    return new SolveResult(solutions.Count, solutions.Count >= maxSolutions, solutions, stats);
                }
            }
        }
    }

    /// <summary>One search in one branch order, to its end or its budget (the tests and the bench weigh the orders with it).</summary>
    public static SolveResult Solve(Puzzle puzzle, int maxSolutions, long nodeLimit, GraphSearchOrder order, CancellationToken cancel = default)
    {
        var search = new GraphSearch(SolverGraph.Of(puzzle), puzzle, maxSolutions, nodeLimit, order, RememberedStates, cancel);
        search.Run();
        return new SolveResult(search.Solutions.Count, search.Complete, search.Solutions, search.Stats);
    }

    private static string Key(int[][] solution) => string.Join("|", solution.Select(path => string.Join(",", path)));
}
