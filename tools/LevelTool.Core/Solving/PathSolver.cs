namespace Quorvane.Ferrowel.LevelTool.Solving;

/// <summary>
/// Counts the solutions of a puzzle (up to a limit) by growing every line from both of its end
/// points, with constraint propagation at each search node and a depth-first search over the
/// choices that remain.
///
/// A solution is a set of simple paths, one per line, joining the line's two end points, sharing
/// no cell and together covering every open cell. Lines may run beside themselves: the counting
/// never assumes the puzzle is unique, so every pruning rule below only removes states from which
/// no solution can be reached, and every branching splits the solutions of a state into disjoint
/// sets. That is what makes "exactly one" a proof and not a guess.
///
/// State: every line has two heads, the current far cells of the two partial paths grown from its
/// end points. A line is joined when its heads are linked by an edge. Every open cell that is not
/// on a partial path is empty.
/// </summary>
public sealed class PathSolver
{
    private const int Empty = -1;
    private const int Closed = -2;

    private readonly Puzzle puzzle;
    private readonly int lineCount;
    private readonly int[][] neighbours;
    private readonly int[] rowOf;
    private readonly int[] colOf;

    // Search state, changed only through Extend/Join and restored through the trail.
    private readonly int[] colour;
    private readonly int[] headAt;
    private readonly int[] head;
    private readonly bool[] joined;
    private readonly int[] parent;
    private int emptyCount;
    private int joinedCount;

    private readonly Move[] trail;
    private int trailTop;

    // Scratch for the connectivity test, stamped so it never needs clearing.
    private readonly int[] component;
    private readonly int[] componentStamp;
    private readonly int[] queue;
    private readonly int[] regionSum;
    private readonly bool[] regionServed;
    private readonly int[] regionSeenBy;
    private readonly int[] regionPlusAll;
    private readonly int[] regionMinusAll;
    private readonly int[] regionPlusSure;
    private readonly int[] regionMinusSure;
    private int expectedTotal;
    private int stamp;

    private readonly int maxSolutions;
    private readonly long nodeLimit;
    private readonly List<int[][]> solutions = new();
    private long nodes;
    private long guesses;
    private long forced;
    private bool stop;
    private bool aborted;

    private PathSolver(Puzzle puzzle, int maxSolutions, long nodeLimit)
    {
        this.puzzle = puzzle;
        this.maxSolutions = maxSolutions;
        this.nodeLimit = nodeLimit;
        lineCount = puzzle.LineCount;
        int n = puzzle.CellCount;
        rowOf = new int[n];
        colOf = new int[n];
        neighbours = new int[n][];
        colour = new int[n];
        headAt = new int[n];
        parent = new int[n];
        component = new int[n];
        componentStamp = new int[n];
        queue = new int[n];
        regionSum = new int[n];
        regionServed = new bool[n];
        regionSeenBy = new int[n];
        regionPlusAll = new int[n];
        regionMinusAll = new int[n];
        regionPlusSure = new int[n];
        regionMinusSure = new int[n];
        head = new int[2 * lineCount];
        joined = new bool[lineCount];
        trail = new Move[2 * n + 2 * lineCount + 4];
        for (int cell = 0; cell < n; cell++)
        {
            rowOf[cell] = cell / puzzle.Cols;
            colOf[cell] = cell % puzzle.Cols;
            neighbours[cell] = OpenNeighbours(cell);
            colour[cell] = puzzle.Open[cell] ? Empty : Closed;
            headAt[cell] = -1;
            parent[cell] = -1;
            if (puzzle.Open[cell])
            {
                emptyCount++;
            }
        }
        for (int line = 0; line < lineCount; line++)
        {
            Place(2 * line, puzzle.FirstEnds[line]);
            Place(2 * line + 1, puzzle.SecondEnds[line]);
        }
    }

    /// <summary>Counts solutions up to maxSolutions, visiting at most nodeLimit search nodes.</summary>
    public static SolveResult Solve(Puzzle puzzle, int maxSolutions = 2, long nodeLimit = long.MaxValue)
    {
        var run = new PathSolver(puzzle, Math.Max(1, maxSolutions), nodeLimit);
        if (puzzle.LineCount > 0)
        {
            run.Search();
        }
        return new SolveResult(run.solutions.Count, !run.aborted, run.solutions, new SolverStats(run.nodes, run.guesses, run.forced));
    }

    private int[] OpenNeighbours(int cell)
    {
        int r = cell / puzzle.Cols, c = cell % puzzle.Cols;
        var list = new List<int>(4);
        if (r > 0 && puzzle.Open[cell - puzzle.Cols]) list.Add(cell - puzzle.Cols);
        if (r < puzzle.Rows - 1 && puzzle.Open[cell + puzzle.Cols]) list.Add(cell + puzzle.Cols);
        if (c > 0 && puzzle.Open[cell - 1]) list.Add(cell - 1);
        if (c < puzzle.Cols - 1 && puzzle.Open[cell + 1]) list.Add(cell + 1);
        return list.ToArray();
    }

    private void Place(int end, int cell)
    {
        colour[cell] = end >> 1;
        headAt[cell] = end;
        head[end] = cell;
        emptyCount--;
    }

    private bool Adjacent(int a, int b) => Math.Abs(rowOf[a] - rowOf[b]) + Math.Abs(colOf[a] - colOf[b]) == 1;

    private void Search()
    {
        if (stop)
        {
            return;
        }
        if (++nodes > nodeLimit)
        {
            aborted = true;
            stop = true;
            return;
        }
        int mark = trailTop;
        if (Propagate() && EveryRegionServed())
        {
            if (joinedCount == lineCount)
            {
                if (emptyCount == 0)
                {
                    RecordSolution();
                }
            }
            else
            {
                Branch();
            }
        }
        Undo(mark);
    }

    /// <summary>
    /// Branches on the head with the fewest ways on. Its next step is exactly one of its empty
    /// neighbours or the link to its partner head, so the children split this state's solutions
    /// into disjoint sets whose union is all of them: the search stays complete and counts each
    /// solution once, whichever head is chosen.
    /// </summary>
    private void Branch()
    {
        // Fewest options first; among equals, the head whose options have the fewest ways on
        // themselves, where a wrong choice shows soonest.
        int bestEnd = -1, bestOptions = int.MaxValue, bestSpace = int.MaxValue;
        for (int end = 0; end < 2 * lineCount; end++)
        {
            if (joined[end >> 1])
            {
                continue;
            }
            int options = CountOptions(end, out _, out _);
            if (options > bestOptions)
            {
                continue;
            }
            int space = 0;
            foreach (int next in neighbours[head[end]])
            {
                if (colour[next] == Empty)
                {
                    foreach (int beyond in neighbours[next])
                    {
                        if (colour[beyond] == Empty)
                        {
                            space++;
                        }
                    }
                }
            }
            if (options < bestOptions || space < bestSpace)
            {
                bestOptions = options;
                bestSpace = space;
                bestEnd = end;
            }
        }
        int h = head[bestEnd];
        bool first = true;
        foreach (int next in neighbours[h])
        {
            if (colour[next] != Empty)
            {
                continue;
            }
            if (!first)
            {
                guesses++;
            }
            first = false;
            int mark = trailTop;
            Extend(bestEnd, next);
            Search();
            Undo(mark);
            if (stop)
            {
                return;
            }
        }
        if (Adjacent(h, head[bestEnd ^ 1]))
        {
            if (!first)
            {
                guesses++;
            }
            int mark = trailTop;
            Join(bestEnd >> 1);
            Search();
            Undo(mark);
        }
    }

    private int CountOptions(int end, out int onlyCell, out bool canJoin)
    {
        int h = head[end];
        int options = 0;
        onlyCell = -1;
        foreach (int next in neighbours[h])
        {
            if (colour[next] == Empty)
            {
                options++;
                onlyCell = next;
            }
        }
        canJoin = Adjacent(h, head[end ^ 1]);
        if (canJoin)
        {
            options++;
        }
        return options;
    }

    /// <summary>
    /// Applies moves that every solution of the state must contain, until none is left, and
    /// answers false when the state has no solution. The rules:
    /// - A head of an unjoined line takes exactly one more step, to an empty neighbour or to its
    ///   partner head. With no such option there is no solution (dead end); with one, every
    ///   solution takes it (forced move).
    /// - An empty cell will be an inner cell of some line, so it needs two links, each to an empty
    ///   neighbour or to a neighbouring head of an unjoined line: filled inner cells and end points
    ///   of joined lines take no more links. Fewer than two candidates: no solution. Exactly two,
    ///   one of them a head: that head's next step must be this cell (it has no other way to get
    ///   its two links), so the step is forced.
    /// </summary>
    private bool Propagate()
    {
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int end = 0; end < 2 * lineCount; end++)
            {
                while (!joined[end >> 1])
                {
                    int options = CountOptions(end, out int onlyCell, out bool canJoin);
                    if (options == 0)
                    {
                        return false;
                    }
                    if (options > 1)
                    {
                        break;
                    }
                    forced++;
                    changed = true;
                    if (canJoin)
                    {
                        Join(end >> 1);
                    }
                    else
                    {
                        Extend(end, onlyCell);
                    }
                }
            }
            for (int cell = 0; cell < colour.Length; cell++)
            {
                if (colour[cell] != Empty)
                {
                    continue;
                }
                int candidates = 0, headNeighbour = -1;
                foreach (int next in neighbours[cell])
                {
                    if (colour[next] == Empty)
                    {
                        candidates++;
                    }
                    else if (headAt[next] >= 0)
                    {
                        candidates++;
                        headNeighbour = next;
                    }
                }
                if (candidates < 2)
                {
                    return false;
                }
                if (candidates == 2 && headNeighbour >= 0)
                {
                    forced++;
                    changed = true;
                    Extend(headAt[headNeighbour], cell);
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The rest of an unjoined line's path runs from one head to the other through empty cells
    /// only, so it lies in one connected region of empty cells that touches both heads (or is
    /// nothing, when the heads are neighbours). Hence: a line whose heads are not neighbours and
    /// touch no common region cannot be finished (its end point is unreachable), and a region that
    /// touches both heads of no unjoined line can never be covered (no line can reach its cells).
    /// Either way the state has no solution.
    ///
    /// Parity, on the board coloured like a chess board (a cell counts +1 when row + column is
    /// even, −1 otherwise): a path alternates colours, so the rest of a line between heads of
    /// different colours has as many cells of each (sum 0), and between heads of the same colour
    /// it has an odd number of cells, one more of the other colour (sum −1 for two +1 heads, +1
    /// for two −1 heads), and is never empty, so it lies in exactly one region it touches. Every
    /// empty cell is covered by exactly one such rest, so a region's sum equals the sum of the
    /// same-colour lines that run through it. A region whose sum lies outside what the lines
    /// touching it could give, counting lines that touch no other region as certain, has no
    /// solution; nor has a state whose total empty sum differs from the total of those lines.
    /// </summary>
    private bool EveryRegionServed()
    {
        int regions = LabelRegions();
        for (int line = 0; line < lineCount; line++)
        {
            if (joined[line])
            {
                continue;
            }
            int a = head[2 * line], b = head[2 * line + 1];
            int served = 0;
            foreach (int na in neighbours[a])
            {
                if (colour[na] != Empty)
                {
                    continue;
                }
                int region = component[na];
                if (regionSeenBy[region] == line + 1)
                {
                    continue;
                }
                foreach (int nb in neighbours[b])
                {
                    if (colour[nb] == Empty && component[nb] == region)
                    {
                        regionSeenBy[region] = line + 1;
                        regionServed[region] = true;
                        served++;
                        break;
                    }
                }
            }
            if (served == 0 && !Adjacent(a, b))
            {
                return false;
            }
            int weight = LineParity(a, b);
            if (weight == 0)
            {
                continue;
            }
            expectedTotal += weight;
            foreach (int na in neighbours[a])
            {
                if (colour[na] != Empty || regionSeenBy[component[na]] != line + 1)
                {
                    continue;
                }
                int region = component[na];
                regionSeenBy[region] = -(line + 1);
                if (weight > 0) regionPlusAll[region]++; else regionMinusAll[region]++;
                if (served == 1)
                {
                    if (weight > 0) regionPlusSure[region]++; else regionMinusSure[region]++;
                }
            }
        }
        int total = 0;
        for (int i = 0; i < regions; i++)
        {
            if (!regionServed[i])
            {
                return false;
            }
            int sum = regionSum[i];
            total += sum;
            if (sum > regionPlusAll[i] - regionMinusSure[i] || sum < regionPlusSure[i] - regionMinusAll[i])
            {
                return false;
            }
        }
        return total == expectedTotal;
    }

    /// <summary>Sum of the cells the rest of a line must cover: 0 for heads of different colours, else minus the heads' colour.</summary>
    private int LineParity(int a, int b)
    {
        int ca = CellParity(a), cb = CellParity(b);
        return ca == cb ? -ca : 0;
    }

    private int CellParity(int cell) => ((rowOf[cell] + colOf[cell]) & 1) == 0 ? 1 : -1;

    /// <summary>Numbers the connected regions of empty cells and resets the per-region tallies.</summary>
    private int LabelRegions()
    {
        stamp++;
        expectedTotal = 0;
        int regions = 0;
        for (int cell = 0; cell < colour.Length; cell++)
        {
            if (colour[cell] != Empty || componentStamp[cell] == stamp)
            {
                continue;
            }
            int read = 0, write = 0, sum = 0;
            queue[write++] = cell;
            componentStamp[cell] = stamp;
            component[cell] = regions;
            while (read < write)
            {
                int at = queue[read++];
                sum += CellParity(at);
                foreach (int next in neighbours[at])
                {
                    if (colour[next] == Empty && componentStamp[next] != stamp)
                    {
                        componentStamp[next] = stamp;
                        component[next] = regions;
                        queue[write++] = next;
                    }
                }
            }
            regionSum[regions] = sum;
            regionServed[regions] = false;
            regionSeenBy[regions] = 0;
            regionPlusAll[regions] = regionMinusAll[regions] = regionPlusSure[regions] = regionMinusSure[regions] = 0;
            regions++;
        }
        return regions;
    }

    private void Extend(int end, int cell)
    {
        int from = head[end];
        trail[trailTop++] = new Move(end, cell, from);
        colour[cell] = end >> 1;
        parent[cell] = from;
        headAt[from] = -1;
        headAt[cell] = end;
        head[end] = cell;
        emptyCount--;
    }

    private void Join(int line)
    {
        trail[trailTop++] = new Move(-1 - line, -1, -1);
        joined[line] = true;
        joinedCount++;
        headAt[head[2 * line]] = -1;
        headAt[head[2 * line + 1]] = -1;
    }

    private void Undo(int mark)
    {
        while (trailTop > mark)
        {
            var move = trail[--trailTop];
            if (move.End < 0)
            {
                int line = -1 - move.End;
                joined[line] = false;
                joinedCount--;
                headAt[head[2 * line]] = 2 * line;
                headAt[head[2 * line + 1]] = 2 * line + 1;
            }
            else
            {
                colour[move.Cell] = Empty;
                headAt[move.Cell] = -1;
                headAt[move.From] = move.End;
                head[move.End] = move.From;
                emptyCount++;
            }
        }
    }

    private void RecordSolution()
    {
        var paths = new int[lineCount][];
        for (int line = 0; line < lineCount; line++)
        {
            var fromFirst = Chain(head[2 * line]);
            fromFirst.Reverse();
            fromFirst.AddRange(Chain(head[2 * line + 1]));
            paths[line] = fromFirst.ToArray();
        }
        solutions.Add(paths);
        if (solutions.Count >= maxSolutions)
        {
            stop = true;
        }
    }

    /// <summary>The cells from a head back to its end point. Parents stay valid while a cell is filled.</summary>
    private List<int> Chain(int cell)
    {
        var list = new List<int>();
        for (int at = cell; at >= 0; at = parent[at])
        {
            list.Add(at);
        }
        return list;
    }

    /// <summary>A trail entry: End ≥ 0 is a step of that end into Cell from From; End &lt; 0 joins line −1 − End.</summary>
    private readonly record struct Move(int End, int Cell, int From);
}
