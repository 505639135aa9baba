namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// Finds solutions of open boards by building and repairing a cover rather than by a complete
/// search: on a board with few pairs over large open areas solutions are plentiful, but the
/// complete search can spend millions of nodes in a corner of its tree before it meets one. An
/// attempt routes every line along a short path, lets the paths wander into the free cells beside
/// them (a step u→v becomes u→u′→v′→v over two free cells beside it), and then repairs what is
/// left free one small rectangle at a time: the rectangle is posed as a puzzle of its own
/// (<see cref="CoverWindow"/>) and solved completely, which redraws the pieces of paths in it so
/// they also cover its free cells. Another solution from a known one is a rectangle whose puzzle
/// has a second solution.
///
/// It never proves anything: it finds solutions or runs out of budget, and every solution it
/// hands back has passed <see cref="SolutionRules"/>. Its work is counted in nodes of the small
/// searches plus one per cell routed, so a portfolio can budget it like a search. It knows the
/// plain square board only (neighbours up, down, left and right); variants go to GraphSolver.
/// </summary>
public sealed class LocalCoverSearch
{
    private const int Free = -1;
    private const int Closed = -2;
    private const long WindowNodes = 4_000;

    private readonly Puzzle puzzle;
    private readonly Random random;
    private readonly int[][] neighbours;
    private long spent;

    public LocalCoverSearch(Puzzle puzzle, int seed)
    {
        this.puzzle = puzzle;
        random = new Random(seed);
        neighbours = new int[puzzle.CellCount][];
        for (int cell = 0; cell < puzzle.CellCount; cell++)
        {
            int r = cell / puzzle.Cols, c = cell % puzzle.Cols;
            var list = new List<int>(4);
            if (r > 0) list.Add(cell - puzzle.Cols);
            if (r < puzzle.Rows - 1) list.Add(cell + puzzle.Cols);
            if (c > 0) list.Add(cell - 1);
            if (c < puzzle.Cols - 1) list.Add(cell + 1);
            neighbours[cell] = list.Where(n => puzzle.Open[n] && puzzle.Open[cell]).ToArray();
        }
    }

    /// <summary>The work done so far, in nodes.</summary>
    public long Work => spent;

    /// <summary>A solution, or null once this call has spent its budget (or was cancelled) without one.</summary>
    public int[][]? FindOne(long budget, CancellationToken cancel)
    {
        long until = budget > long.MaxValue - spent ? long.MaxValue : spent + budget;
        while (spent < until && !cancel.IsCancellationRequested && puzzle.LineCount > 0)
        {
            var found = Attempt(until, cancel);
            if (found is not null && SolutionRules.IsSolution(puzzle, found))
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// A solution other than the one given, made by redrawing one rectangle of it, or null when no
    /// rectangle of it can be redrawn within the budget; searchedAll tells whether every
    /// rectangle was tried (so that one has no other this way) or the budget ran out first.
    /// </summary>
    public int[][]? FindAnother(int[][] solution, long budget, CancellationToken cancel, out bool searchedAll)
    {
        searchedAll = false;
        long until = budget > long.MaxValue - spent ? long.MaxValue : spent + budget;
        var windows = new List<(int Top, int Left, int Side)>();
        foreach (int side in new[] { 4, 6 })
        {
            for (int top = 0; top + side <= puzzle.Rows; top += side / 2)
            {
                for (int left = 0; left + side <= puzzle.Cols; left += side / 2)
                {
                    windows.Add((top, left, side));
                }
            }
        }
        foreach (var (top, left, side) in windows)
        {
            if (spent >= until || cancel.IsCancellationRequested)
            {
                return null;
            }
            var paths = solution.Select(p => p.ToList()).ToArray();
            var window = CoverWindow.Pose(puzzle, paths, top, left, side, side);
            if (window.Puzzle.LineCount == 0)
            {
                continue;
            }
            var result = PathSolver.Solve(window.Puzzle, 2, WindowNodes, SolverOptions.Plain);
            spent += result.Stats.Nodes;
            if (result.SolutionCount < 2)
            {
                continue;
            }
            string current = Key(window.Current(paths));
            var other = result.Solutions.First(s => Key(s) != current);
            var owner = new int[puzzle.CellCount];
            window.Splice(paths, owner, other);
            var another = paths.Select(p => p.ToArray()).ToArray();
            if (SolutionRules.IsSolution(puzzle, another))
            {
                return another;
            }
        }
        searchedAll = true;
        return null;
    }

    private static string Key(int[][] solution) => string.Join("|", solution.Select(p => string.Join(",", p)));

    /// <summary>One attempt from scratch: route, wander, repair; null when a line cannot be routed or the repairs give up.</summary>
    private int[][]? Attempt(long until, CancellationToken cancel)
    {
        var owner = new int[puzzle.CellCount];
        for (int cell = 0; cell < owner.Length; cell++)
        {
            owner[cell] = puzzle.Open[cell] ? Free : Closed;
        }
        for (int line = 0; line < puzzle.LineCount; line++)
        {
            owner[puzzle.FirstEnds[line]] = line;
            owner[puzzle.SecondEnds[line]] = line;
        }
        var paths = new List<int>[puzzle.LineCount];
        foreach (int line in Enumerable.Range(0, puzzle.LineCount).OrderBy(_ => random.Next()))
        {
            var route = Route(line, owner);
            if (route is null)
            {
                return null;
            }
            paths[line] = route;
        }
        int free = owner.Count(o => o == Free);
        free -= Wander(paths, owner);
        int failures = 0;
        int giveUp = 30 + puzzle.OpenCount / 4;
        while (free > 0)
        {
            if (failures > giveUp || spent >= until || cancel.IsCancellationRequested)
            {
                return null;
            }
            if (Repair(paths, owner, failures))
            {
                free = owner.Count(o => o == Free);
                free -= Wander(paths, owner);
            }
            else
            {
                failures++;
            }
        }
        return paths.Select(p => p.ToArray()).ToArray();
    }

    /// <summary>A shortest path over free cells from the line's first end point to its second, ties broken at random.</summary>
    private List<int>? Route(int line, int[] owner)
    {
        int from = puzzle.FirstEnds[line], to = puzzle.SecondEnds[line];
        var previous = new int[puzzle.CellCount];
        Array.Fill(previous, -1);
        previous[from] = from;
        var queue = new Queue<int>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            int at = queue.Dequeue();
            spent++;
            foreach (int next in neighbours[at].OrderBy(_ => random.Next()))
            {
                if (previous[next] >= 0 || (next != to && owner[next] != Free))
                {
                    continue;
                }
                previous[next] = at;
                if (next == to)
                {
                    var path = new List<int> { to };
                    for (int cell = at; cell != from; cell = previous[cell])
                    {
                        path.Add(cell);
                        owner[cell] = line;
                    }
                    path.Add(from);
                    path.Reverse();
                    return path;
                }
                queue.Enqueue(next);
            }
        }
        return null;
    }

    /// <summary>Detours every step of every path over two free cells beside it while any is left; the number of cells taken.</summary>
    private int Wander(List<int>[] paths, int[] owner)
    {
        int taken = 0;
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (int line in Enumerable.Range(0, paths.Length).OrderBy(_ => random.Next()))
            {
                var path = paths[line];
                for (int k = 0; k + 1 < path.Count; k++)
                {
                    int u = path[k], v = path[k + 1];
                    int side = Math.Abs(v - u) == 1 ? puzzle.Cols : 1;
                    foreach (int offset in random.Next(2) == 0 ? new[] { side, -side } : new[] { -side, side })
                    {
                        int su = u + offset, sv = v + offset;
                        if (!Beside(u, su) || !Beside(v, sv) || owner[su] != Free || owner[sv] != Free)
                        {
                            continue;
                        }
                        path.Insert(k + 1, sv);
                        path.Insert(k + 1, su);
                        owner[su] = line;
                        owner[sv] = line;
                        taken += 2;
                        spent++;
                        grew = true;
                        break;
                    }
                }
            }
        }
        return taken;
    }

    /// <summary>Whether b is an open neighbour of a.</summary>
    private bool Beside(int a, int b) => b >= 0 && b < puzzle.CellCount && Array.IndexOf(neighbours[a], b) >= 0;

    /// <summary>Redraws a random rectangle round a random free cell so it covers its free cells; false when its puzzle has no solution.</summary>
    private bool Repair(List<int>[] paths, int[] owner, int failures)
    {
        var freeCells = Enumerable.Range(0, owner.Length).Where(c => owner[c] == Free).ToList();
        int cell = freeCells[random.Next(freeCells.Count)];
        int grow = Math.Min(3, failures / 10);
        int height = Math.Min(puzzle.Rows, 3 + grow + random.Next(3)), width = Math.Min(puzzle.Cols, 3 + grow + random.Next(3));
        int r = cell / puzzle.Cols, c = cell % puzzle.Cols;
        int top = Math.Clamp(r - random.Next(height), 0, puzzle.Rows - height);
        int left = Math.Clamp(c - random.Next(width), 0, puzzle.Cols - width);
        var window = CoverWindow.Pose(puzzle, paths, top, left, height, width);
        spent++;
        if (window.Puzzle.LineCount == 0)
        {
            return false;
        }
        var result = PathSolver.Solve(window.Puzzle, 1, WindowNodes, SolverOptions.Plain);
        spent += result.Stats.Nodes;
        if (result.SolutionCount == 0)
        {
            return false;
        }
        window.Splice(paths, owner, result.Solutions[0]);
        return true;
    }
}
