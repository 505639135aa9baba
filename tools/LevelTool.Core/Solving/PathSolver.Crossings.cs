namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// The crossing test of the row-by-row sweep. When the sweep branches on cell c, every cell before
/// it in reading order is settled: call those cells the top part and the rest the bottom part.
/// The curve between them (the frontier) runs from the board's left edge to its right edge, and a
/// solution's paths meet it only at used links from a top cell to a bottom cell, all of them known
/// already. Walking a path from such a link into the top part ends either at an end point (the
/// link is a hanging end of that end point's line) or at another frontier link (a bridge: a piece
/// of path that goes up and comes back down; its two links are its feet).
///
/// The bottom part's rim is the frontier followed by the board's edge below it. A line is pinned
/// to the rim when each of its end points is in the top part (it hangs over the frontier there),
/// is a bottom cell just below the frontier whose link over it is unused (a line from the cell's
/// centre up to the frontier meets no path), or is a bottom cell on the board's edge. Let two pinned lines a and b alternate round the rim,
/// a b a b, with every bridge foot in one of the four gaps between those points. Then there is
/// no solution. Pick the names so that the gap with the feet is the one after b's second point,
/// and close a's path between its two rim points by a curve just outside the rim, past b's first
/// point: a's path meets the rim between its rim points only at bridge feet, which are elsewhere,
/// so the two make a closed curve. A curve just inside the rim from b's first point to its second
/// crosses it once, where a meets the rim at its second point, so b's two rim points lie on
/// opposite sides of the closed curve; b's path between them touches neither a's path nor (no
/// bridge foot being near it) the curve outside the rim, so it cannot join them. The argument is
/// about the finished drawing alone, so it holds in any state the sweep meets.
/// </summary>
public sealed partial class PathSolver
{
    private const int BridgeFoot = -1;

    // Whether each cell is an end point on the board's edge, and each end point's line.
    private bool[]? edgeEndPoint;
    private int[]? endPointLine;
    // Per rim point in order round the rim: the line pinned there, or BridgeFoot; and the feet before it.
    private int[]? rimLine;
    private int[]? feetBefore;
    private int[]? pinnedFirst;
    private int[]? pinnedSecond;
    private int[]? bridgeStamp;
    // The end points already on the rim this round (one just below the frontier may touch it twice).
    private int[]? rimStamp;
    private int bridgeRound;

    /// <summary>Whether two lines pinned to the rim of the sweep's bottom part must cross (see the type's summary): the state then has no solution.</summary>
    private bool LinesMustCross(int cell)
    {
        if (puzzle.Rows < 2 || puzzle.Cols < 2)
        {
            // A single row or column has no room for two lines to cross, and its edges overlap.
            return false;
        }
        if (edgeEndPoint is null)
        {
            PrepareCrossingTest();
        }
        int pinned = 0;
        for (int line = 0; line < lineCount; line++)
        {
            if (IsPinned(puzzle.FirstEnds[line], cell) && IsPinned(puzzle.SecondEnds[line], cell))
            {
                pinned++;
            }
        }
        if (pinned < 2)
        {
            return false;
        }
        bridgeRound++;
        int points = WalkRim(cell);
        return PinnedLinesAlternate(points);
    }

    /// <summary>Behind the frontier, just below it (the cells from the frontier's on, a row's width) or on the board's edge.</summary>
    private bool IsPinned(int endPoint, int frontier) => endPoint < frontier + puzzle.Cols || edgeEndPoint![endPoint];

    /// <summary>Lists the rim's points in order: the frontier's used links from the left edge, then the end points on the board's edge below it, down the right side, along the bottom and up the left.</summary>
    private int WalkRim(int cell)
    {
        int cols = puzzle.Cols, rows = puzzle.Rows, row = rowOf[cell], col = colOf[cell];
        int points = 0;
        // Under the settled start of the cell's own row, then the link into the cell from its left, then over the rest of the row.
        if (row + 1 < rows)
        {
            for (int x = row * cols; x < cell; x++)
            {
                points = AddCrossing(x, x + cols, cell, points);
            }
        }
        if (col > 0)
        {
            points = AddCrossing(cell - 1, cell, cell, points);
        }
        if (row > 0)
        {
            for (int x = cell - cols; x < row * cols; x++)
            {
                points = AddCrossing(x, x + cols, cell, points);
            }
        }
        for (int r = row; r < rows; r++)
        {
            points = AddEdgeEndPoint(r * cols + cols - 1, cell, points);
        }
        for (int c = cols - 2; c >= 0; c--)
        {
            points = AddEdgeEndPoint((rows - 1) * cols + c, cell, points);
        }
        for (int r = rows - 2; r >= row; r--)
        {
            points = AddEdgeEndPoint(r * cols, cell, points);
        }
        return points;
    }

    private int AddEdgeEndPoint(int at, int frontier, int points)
    {
        if (at < frontier || !edgeEndPoint![at] || rimStamp![at] == bridgeRound)
        {
            return points;
        }
        rimLine![points] = endPointLine![at];
        return points + 1;
    }

    /// <summary>Adds the link from top cell x to bottom cell y when it is used: a hanging end of the line it leads up to, or a bridge foot.</summary>
    private int AddCrossing(int x, int y, int frontier, int points)
    {
        int link = LinkBetween(x, y);
        if (link < 0 || state[link] != Used)
        {
            // An end point just below the frontier whose link over it is unused: its path starts
            // there, and a line from its centre up to the frontier crosses no path.
            if (puzzle.Open[y] && lack[y] < 2 && IsEndPoint(y) && rimStamp![y] != bridgeRound)
            {
                rimStamp[y] = bridgeRound;
                rimLine![points] = endPointLine![y];
                return points + 1;
            }
            return points;
        }
        if (bridgeStamp![link] == bridgeRound)
        {
            rimLine![points] = BridgeFoot;
            return points + 1;
        }
        int previous = y, at = x;
        while (true)
        {
            int next = -1;
            for (int slot = at * Slots; slot < at * Slots + slotCount[at]; slot++)
            {
                if (state[slotLink[slot]] == Used && slotCell[slot] != previous)
                {
                    next = slotCell[slot];
                    break;
                }
            }
            if (next < 0)
            {
                // A settled cell with one used link is an end point.
                rimLine![points] = endPointLine![at];
                return points + 1;
            }
            if (next >= frontier)
            {
                bridgeStamp[LinkBetween(at, next)] = bridgeRound;
                rimLine![points] = BridgeFoot;
                return points + 1;
            }
            previous = at;
            at = next;
        }
    }

    /// <summary>Whether two lines with both ends on the rim alternate round it with every bridge foot in one gap between their points.</summary>
    private bool PinnedLinesAlternate(int points)
    {
        int feet = 0;
        for (int i = 0; i < points; i++)
        {
            feetBefore![i] = feet;
            int line = rimLine![i];
            if (line == BridgeFoot)
            {
                feet++;
                continue;
            }
            pinnedFirst![line] = -1;
            pinnedSecond![line] = -1;
        }
        for (int i = 0; i < points; i++)
        {
            int line = rimLine![i];
            if (line == BridgeFoot)
            {
                continue;
            }
            if (pinnedFirst![line] < 0) pinnedFirst[line] = i; else pinnedSecond![line] = i;
        }
        for (int i = 0; i < points; i++)
        {
            int a = rimLine![i];
            if (a == BridgeFoot || pinnedFirst![a] != i || pinnedSecond![a] < 0)
            {
                continue;
            }
            int aEnd = pinnedSecond[a];
            // A line b whose first point lies between a's two and whose second lies after them.
            for (int j = i + 1; j < aEnd; j++)
            {
                int b = rimLine[j];
                if (b == BridgeFoot || pinnedFirst[b] != j || pinnedSecond![b] <= aEnd)
                {
                    continue;
                }
                int bEnd = pinnedSecond[b];
                int first = feetBefore![j] - feetBefore[i], second = feetBefore[aEnd] - feetBefore[j], third = feetBefore[bEnd] - feetBefore[aEnd];
                int between = first + second + third;
                if (between == 0 || first == feet || second == feet || third == feet)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The crossing test on the state that the given links (each a pair of neighbouring cells) and
    /// what propagation forces from them make, at the first cell that still lacks links, as the
    /// sweep would meet it; null when that state already breaks a rule or is finished. For tests.
    /// </summary>
    internal static bool? CrossingTestAt(Puzzle puzzle, IEnumerable<(int From, int To)> links)
    {
        var run = new PathSolver(puzzle, 1, long.MaxValue, SolverOptions.Sparse);
        for (int cell = 0; cell < puzzle.CellCount; cell++)
        {
            if (puzzle.Open[cell])
            {
                run.Touch(cell);
            }
        }
        foreach (var (from, to) in links)
        {
            int link = run.LinkBetween(from, to);
            if (link < 0 || !run.Use(link))
            {
                return null;
            }
        }
        if (!run.Propagate())
        {
            return null;
        }
        int first = Array.FindIndex(run.lack, lacking => lacking > 0);
        return first < 0 ? null : run.LinesMustCross(first);
    }

    private bool IsEndPoint(int cell) => puzzle.FirstEnds[endPointLine![cell]] == cell || puzzle.SecondEnds[endPointLine[cell]] == cell;

    private int LinkBetween(int x, int y)
    {
        for (int slot = x * Slots; slot < x * Slots + slotCount[x]; slot++)
        {
            if (slotCell[slot] == y)
            {
                return slotLink[slot];
            }
        }
        return -1;
    }

    private void PrepareCrossingTest()
    {
        edgeEndPoint = new bool[puzzle.CellCount];
        endPointLine = new int[puzzle.CellCount];
        for (int line = 0; line < lineCount; line++)
        {
            foreach (int end in new[] { puzzle.FirstEnds[line], puzzle.SecondEnds[line] })
            {
                endPointLine[end] = line;
                edgeEndPoint[end] = rowOf[end] == 0 || colOf[end] == 0 || rowOf[end] == puzzle.Rows - 1 || colOf[end] == puzzle.Cols - 1;
            }
        }
        int most = puzzle.Cols + 1 + 2 * lineCount;
        rimLine = new int[most];
        feetBefore = new int[most];
        pinnedFirst = new int[lineCount];
        pinnedSecond = new int[lineCount];
        bridgeStamp = new int[linkA.Length];
        rimStamp = new int[puzzle.CellCount];
    }
}
