using System.Numerics;

namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// Counts the solutions of a puzzle (up to a limit) by deciding the links between neighbouring
/// open cells, with constraint propagation at each search node and a depth-first search over the
/// choices that remain.
///
/// A solution is a set of simple paths, one per line, joining the line's two end points, sharing
/// no cell and together covering every open cell. Seen as links, that is exactly a set of used
/// links in which every end point has one used link, every other open cell two, no used links form
/// a loop, and every chain of used links joins two end points of the same line. Lines may run
/// beside themselves: the counting never assumes the puzzle is unique, so every rule below only
/// removes link choices that no solution of the state makes, and every branching splits the
/// solutions of a state into disjoint sets. That is what makes "exactly one" a proof and not a guess.
///
/// State: every link is undecided, used or cut. The used links form chains (fragments); each
/// fragment's two end cells know each other (<see cref="otherEnd"/>) and the fragment's line
/// once one of its cells is an end point (<see cref="lineOf"/>, kept on the fragment's ends only:
/// inner cells have all their links decided and are never asked again).
/// </summary>
public sealed partial class PathSolver
{
    private const byte Undecided = 0;
    private const byte Used = 1;
    private const byte Cut = 2;
    private const int NoLine = -1;

    private readonly Puzzle puzzle;
    private readonly int lineCount;
    private readonly int[] linkA;
    private readonly int[] linkB;
    // A cell's links fill its slots cell * Slots onward, in the order up, left, right, down; that
    // order is the order branches are tried in, so it must not change.
    private const int Slots = 4;
    private readonly int[] slotLink;
    private readonly int[] slotCell;
    private readonly int[] slotCount;
    // A link's bit in the undecided mask of its cell linkA, and of its cell linkB.
    private readonly int[] bitInA;
    private readonly int[] bitInB;
    private readonly int[] rowOf;
    private readonly int[] colOf;

    // Search state, changed only through Use/CutLink/SetEnd and restored through the trail.
    private readonly byte[] state;
    // Links a cell still lacks: one in all for an end point, two for any other open cell.
    private readonly int[] lack;
    // Per cell, one bit per slot whose link is still undecided: the rules walk only those links.
    private readonly int[] undecidedSlots;
    private readonly int[] otherEnd;
    private readonly int[] lineOf;
    private readonly int[] chessSum;
    private int missingLinks;

    private readonly Change[] trail;
    private int trailTop;

    private readonly int[] pending;
    private readonly bool[] isPending;
    private int pendingTop;

    // Scratch for the connectivity test, stamped so it never needs clearing.
    private readonly int[] component;
    private readonly int[] componentStamp;
    private readonly int[] queue;
    private readonly int[] regionSum;
    private readonly bool[] regionServed;
    private readonly int[] regionSeenBy;
    private readonly int[] regionServers;
    private readonly int[] regionOnlyLine;
    private readonly int[] lineRegion;
    private readonly int[] regionPlusAll;
    private readonly int[] regionMinusAll;
    private readonly int[] regionPlusSure;
    private readonly int[] regionMinusSure;
    private int stamp;

    private readonly int maxSolutions;
    private readonly long nodeLimit;
    private readonly SolverOptions options;
    private readonly DeadStateTable? deadStates;
    // Above zero while the state holds a cut that its used links do not imply (BranchOnAnyLink's
    // second child): such a state is not told by its frontier alone, so it is never remembered.
    private int unimpliedCuts;
    private readonly int[] matchPairRegion;
    private readonly int[] matchPairLine;
    private int matchPairs;
    private readonly int[] regionFirstPair;
    private readonly int[] regionFill;
    private readonly int[] linesByRegion;
    private readonly int[] regionOfLine;
    private readonly int[] lineSeen;
    private int lineSeenStamp;
    private readonly List<int[][]> solutions = new();
    private long nodes;
    private long guesses;
    private long forced;
    private bool stop;
    private bool aborted;

    private PathSolver(Puzzle puzzle, int maxSolutions, long nodeLimit, SolverOptions options)
    {
        this.puzzle = puzzle;
        this.maxSolutions = maxSolutions;
        this.nodeLimit = nodeLimit;
        this.options = options;
        // The mask walk steps a row at once by a shift, which a board up to 63 columns wide allows.
        fastRegions = options.MatchRegions && options.RegionsByMasks && puzzle.Cols < 64;
        if (options.RememberDeadStates && options.DeadStates is not null)
        {
            deadStates = options.DeadStates.CellCount == puzzle.CellCount ? options.DeadStates : throw new ArgumentException("the dead-state table is for a board of another size");
        }
        else if (options.RememberDeadStates && options.MaxRememberedStates > 0)
        {
            deadStates = new DeadStateTable(puzzle.CellCount, options.MaxRememberedStates);
        }
        matchPairRegion = new int[4 * puzzle.LineCount + 1];
        matchPairLine = new int[4 * puzzle.LineCount + 1];
        regionFirstPair = new int[puzzle.CellCount + 2];
        regionFill = new int[puzzle.CellCount + 2];
        linesByRegion = new int[4 * puzzle.LineCount + 1];
        regionOfLine = new int[puzzle.LineCount];
        lineSeen = new int[puzzle.LineCount];
        lineCount = puzzle.LineCount;
        int n = puzzle.CellCount;
        rowOf = new int[n];
        colOf = new int[n];
        lack = new int[n];
        undecidedSlots = new int[n];
        slotLink = new int[n * Slots];
        slotCell = new int[n * Slots];
        slotCount = new int[n];
        otherEnd = new int[n];
        lineOf = new int[n];
        chessSum = new int[n];
        pending = new int[n];
        isPending = new bool[n];
        component = new int[n];
        componentStamp = new int[n];
        queue = new int[n];
        regionSum = new int[n + 1];
        regionServed = new bool[n + 1];
        regionSeenBy = new int[n + 1];
        regionServers = new int[n + 1];
        regionOnlyLine = new int[n + 1];
        lineRegion = new int[puzzle.LineCount];
        regionPlusAll = new int[n + 1];
        regionMinusAll = new int[n + 1];
        regionPlusSure = new int[n + 1];
        regionMinusSure = new int[n + 1];
        var a = new List<int>();
        var b = new List<int>();
        var links = new List<int>[n];
        for (int cell = 0; cell < n; cell++)
        {
            rowOf[cell] = cell / puzzle.Cols;
            colOf[cell] = cell % puzzle.Cols;
            links[cell] = new List<int>(4);
            otherEnd[cell] = cell;
            lineOf[cell] = NoLine;
            chessSum[cell] = ChessColour(cell);
        }
        for (int cell = 0; cell < n; cell++)
        {
            if (!puzzle.Open[cell])
            {
                continue;
            }
            lack[cell] = 2;
            if (colOf[cell] < puzzle.Cols - 1 && puzzle.Open[cell + 1]) AddLink(cell, cell + 1);
            if (rowOf[cell] < puzzle.Rows - 1 && puzzle.Open[cell + puzzle.Cols]) AddLink(cell, cell + puzzle.Cols);
        }
        void AddLink(int x, int y)
        {
            links[x].Add(a.Count);
            links[y].Add(a.Count);
            a.Add(x);
            b.Add(y);
        }
        linkA = a.ToArray();
        linkB = b.ToArray();
        bitInA = new int[linkA.Length];
        bitInB = new int[linkA.Length];
        for (int cell = 0; cell < n; cell++)
        {
            slotCount[cell] = links[cell].Count;
            for (int k = 0; k < links[cell].Count; k++)
            {
                int link = links[cell][k];
                slotLink[cell * Slots + k] = link;
                slotCell[cell * Slots + k] = Other(link, cell);
                undecidedSlots[cell] |= 1 << k;
                if (linkA[link] == cell) bitInA[link] = 1 << k; else bitInB[link] = 1 << k;
            }
        }
        state = new byte[linkA.Length];
        trail = new Change[3 * linkA.Length + 4];
        for (int line = 0; line < lineCount; line++)
        {
            lack[puzzle.FirstEnds[line]] = 1;
            lack[puzzle.SecondEnds[line]] = 1;
            lineOf[puzzle.FirstEnds[line]] = line;
            lineOf[puzzle.SecondEnds[line]] = line;
        }
        for (int cell = 0; cell < n; cell++)
        {
            missingLinks += lack[cell];
        }
    }

    /// <summary>Counts solutions up to maxSolutions, visiting at most nodeLimit search nodes.</summary>
    public static SolveResult Solve(Puzzle puzzle, int maxSolutions = 2, long nodeLimit = long.MaxValue) =>
        Solve(puzzle, maxSolutions, nodeLimit, SolverOptions.Plain);

    /// <summary>Counts solutions as <see cref="Solve(Puzzle, int, long)"/> does, with the extra pruning the options turn on.</summary>
    public static SolveResult Solve(Puzzle puzzle, int maxSolutions, long nodeLimit, SolverOptions options)
    {
        var run = new PathSolver(puzzle, Math.Max(1, maxSolutions), nodeLimit, options);
        if (puzzle.LineCount > 0)
        {
            for (int cell = 0; cell < puzzle.CellCount; cell++)
            {
                if (puzzle.Open[cell])
                {
                    run.Touch(cell);
                }
            }
            run.Search();
        }
        return new SolveResult(run.solutions.Count, !run.aborted, run.solutions, new SolverStats(run.nodes, run.guesses, run.forced));
    }

    private int Other(int link, int cell) => linkA[link] ^ linkB[link] ^ cell;

    private int Missing(int cell) => lack[cell];

    private int UndecidedCount(int cell) => BitOperations.PopCount((uint)undecidedSlots[cell]);

    /// <summary>The slot of the lowest undecided bit: walk a mask with bits &amp;= bits - 1.</summary>
    private static int SlotOf(int cell, int bits) => cell * Slots + BitOperations.TrailingZeroCount(bits);

    private void Search()
    {
        if (stop)
        {
            return;
        }
        if (++nodes > nodeLimit || ((nodes & 255) == 0 && options.Cancel.IsCancellationRequested))
        {
            aborted = true;
            stop = true;
            return;
        }
        int mark = trailTop;
        if (Settle())
        {
            if (missingLinks == 0)
            {
                RecordSolution();
            }
            else if (deadStates is null || unimpliedCuts > 0)
            {
                BranchAsAsked();
            }
            else
            {
                var key = deadStates.KeyOf(lack, otherEnd, lineOf);
                if (!deadStates.Contains(key))
                {
                    int found = solutions.Count;
                    BranchAsAsked();
                    // Only a subtree searched to its end without a solution is known to be dead.
                    if (!stop && solutions.Count == found)
                    {
                        deadStates.Add(key);
                    }
                }
            }
        }
        Undo(mark);
    }

    /// <summary>Propagates and narrows lines into regions until neither changes anything; false when the state has no solution.</summary>
    private bool Settle()
    {
        while (true)
        {
            if (!Propagate() || !EveryLineCanFinish(out bool narrowed))
            {
                return false;
            }
            if (!narrowed)
            {
                return true;
            }
        }
    }

    /// <summary>
    /// Branches on the cell that lacks exactly one link and has the fewest undecided links, a
    /// fragment end of a known line first. Exactly one of its undecided links will be used, so
    /// the children "use this one" split the state's solutions into disjoint sets whose union is
    /// all of them: the search stays complete and counts each solution once. Should no cell lack
    /// exactly one link, one undecided link is used in one child and cut in the other, which
    /// splits the solutions just the same.
    ///
    /// A cell of a known line that lacks exactly one link is an active end of an unfinished line:
    /// an end point that has its link and the inner cells of a fragment lack none. So those ends
    /// are weighed first, and the whole board only when there is none; either way the cell chosen
    /// is the one a scan in cell order would choose: fewest options, then least space, then the
    /// lowest cell.
    /// </summary>
    private void Branch()
    {
        int best = -1, bestOptions = 0, bestSpace = 0;
        for (int line = 0; line < lineCount; line++)
        {
            Weigh(ActiveEnd(puzzle.FirstEnds[line]), ref best, ref bestOptions, ref bestSpace);
            Weigh(ActiveEnd(puzzle.SecondEnds[line]), ref best, ref bestOptions, ref bestSpace);
        }
        if (best < 0)
        {
            for (int cell = 0; cell < lack.Length; cell++)
            {
                Weigh(cell, ref best, ref bestOptions, ref bestSpace);
            }
        }
        if (best < 0)
        {
            BranchOnAnyLink();
            return;
        }
        TryEachUndecidedLinkOf(best);
    }

    /// <summary>One child a still undecided link of the cell: the link used, searched, undone; every child after the first is a guess.</summary>
    private void TryEachUndecidedLinkOf(int cell)
    {
        bool first = true;
        // Each child is undone before the next, so the mask read here stays the state's own.
        for (int bits = undecidedSlots[cell]; bits != 0; bits = NextChild(bits))
        {
            int link = slotLink[options.ReverseBranches ? LastSlotOf(cell, bits) : SlotOf(cell, bits)];
            if (!first)
            {
                guesses++;
            }
            first = false;
            int mark = trailTop;
            if (Use(link))
            {
                Search();
            }
            Undo(mark);
            if (stop)
            {
                return;
            }
        }
    }

    /// <summary>The children not tried yet once the one at hand is: the lowest bit dropped, or in reverse order the highest.</summary>
    private int NextChild(int bits) => options.ReverseBranches ? bits & ~(1 << (31 - BitOperations.LeadingZeroCount((uint)bits))) : bits & (bits - 1);

    /// <summary>The slot of the highest undecided bit.</summary>
    private static int LastSlotOf(int cell, int bits) => cell * Slots + 31 - BitOperations.LeadingZeroCount((uint)bits);

    private void BranchAsAsked()
    {
        if (options.ScanOrder)
        {
            BranchInScanOrder();
        }
        else
        {
            Branch();
        }
    }

    /// <summary>
    /// Branches on the first cell in reading order that still lacks links. Every cell before it is
    /// settled, so only its links to the right and down can be undecided: the search sweeps the
    /// board row by row and a state is told by its frontier, a row's width of cells, which is what
    /// lets the dead-state table cut the search down on open boards. A cell that lacks one link
    /// splits into "use this one" children as in <see cref="Branch"/>; any other falls back to it.
    /// </summary>
    private void BranchInScanOrder()
    {
        int cell = 0;
        while (cell < lack.Length && (Missing(cell) <= 0 || undecidedSlots[cell] == 0))
        {
            cell++;
        }
        if (cell == lack.Length || Missing(cell) != 1)
        {
            Branch();
            return;
        }
        if (options.CrossingLines && LinesMustCross(cell))
        {
            return;
        }
        TryEachUndecidedLinkOf(cell);
    }

    /// <summary>Makes the cell the best so far when it lacks one link and beats the best (see <see cref="Branch"/>).</summary>
    private void Weigh(int cell, ref int best, ref int bestOptions, ref int bestSpace)
    {
        if (Missing(cell) != 1)
        {
            return;
        }
        int options = UndecidedCount(cell);
        if (best >= 0 && options > bestOptions)
        {
            return;
        }
        // Among equals, the cell whose options are most hemmed in: a wrong choice shows soonest.
        int space = Space(cell);
        if (best < 0 || options < bestOptions || space < bestSpace || (space == bestSpace && cell < best))
        {
            best = cell;
            bestOptions = options;
            bestSpace = space;
        }
    }

    /// <summary>Undecided links two steps out from the cell through cells of no known line.</summary>
    private int Space(int cell)
    {
        int space = 0;
        for (int bits = undecidedSlots[cell]; bits != 0; bits &= bits - 1)
        {
            int next = slotCell[SlotOf(cell, bits)];
            if (lineOf[next] != NoLine)
            {
                continue;
            }
            for (int beyond = undecidedSlots[next]; beyond != 0; beyond &= beyond - 1)
            {
                if (lineOf[slotCell[SlotOf(next, beyond)]] == NoLine)
                {
                    space++;
                }
            }
        }
        return space;
    }

    private void BranchOnAnyLink()
    {
        int link = Array.IndexOf(state, Undecided);
        if (link < 0)
        {
            return;
        }
        int mark = trailTop;
        if (Use(link))
        {
            Search();
        }
        Undo(mark);
        if (stop)
        {
            return;
        }
        guesses++;
        CutLink(link);
        unimpliedCuts++;
        Search();
        unimpliedCuts--;
        Undo(mark);
    }

    private void Touch(int cell)
    {
        if (!isPending[cell])
        {
            isPending[cell] = true;
            pending[pendingTop++] = cell;
        }
    }

    /// <summary>
    /// Decides links that every solution of the state decides the same way, until none is left,
    /// and answers false when the state has no solution. The rules, for a cell that is touched:
    /// - Degree: an end point takes one used link, any other open cell two. A cell that has them
    ///   all uses none of its undecided links (cut them); a cell whose undecided links are exactly
    ///   the ones it still lacks uses them all; a cell with fewer undecided links than it lacks
    ///   cannot be finished.
    /// - Loops: a link between the two ends of one fragment would close a loop, which no set of
    ///   paths has: cut it.
    /// - Colours: a link between fragment ends of two different known lines would join two lines:
    ///   cut it.
    /// Every one of them only removes choices that no solution makes.
    /// </summary>
    private bool Propagate()
    {
        while (pendingTop > 0)
        {
            int cell = pending[--pendingTop];
            isPending[cell] = false;
            int lacking = Missing(cell);
            // Deciding one link never decides another, so the mask read once holds for the whole walk.
            int options = undecidedSlots[cell];
            int optionCount = BitOperations.PopCount((uint)options);
            if (optionCount < lacking)
            {
                return false;
            }
            if (optionCount == 0)
            {
                continue;
            }
            if (lacking == 0)
            {
                for (int bits = options; bits != 0; bits &= bits - 1)
                {
                    CutLink(slotLink[SlotOf(cell, bits)]);
                }
                continue;
            }
            if (optionCount == lacking)
            {
                for (int bits = options; bits != 0; bits &= bits - 1)
                {
                    if (!Use(slotLink[SlotOf(cell, bits)]))
                    {
                        return false;
                    }
                }
                continue;
            }
            int line = lineOf[cell];
            for (int bits = options; bits != 0; bits &= bits - 1)
            {
                int slot = SlotOf(cell, bits);
                int link = slotLink[slot];
                int next = slotCell[slot];
                if (otherEnd[cell] == next || Missing(next) == 0 || (line != NoLine && lineOf[next] != NoLine && lineOf[next] != line))
                {
                    CutLink(link);
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Makes a link used, joining the fragments of its two cells, or answers false when no solution
    /// can use it (a cell already full, a loop, two lines joined).
    /// </summary>
    private bool Use(int link)
    {
        int x = linkA[link], y = linkB[link];
        if (Missing(x) == 0 || Missing(y) == 0 || otherEnd[x] == y)
        {
            return false;
        }
        int lx = lineOf[x], ly = lineOf[y];
        if (lx != NoLine && ly != NoLine && lx != ly)
        {
            return false;
        }
        forced++;
        trail[trailTop++] = new Change(link, -1, -1, 0);
        state[link] = Used;
        lack[x]--;
        lack[y]--;
        undecidedSlots[x] &= ~bitInA[link];
        undecidedSlots[y] &= ~bitInB[link];
        missingLinks -= 2;
        int farX = otherEnd[x], farY = otherEnd[y];
        int line = lx != NoLine ? lx : ly;
        int sum = chessSum[x] + chessSum[y];
        SetEnd(farX, farY, line, sum);
        SetEnd(farY, farX, line, sum);
        Touch(x);
        Touch(y);
        Touch(farX);
        Touch(farY);
        return true;
    }

    private void CutLink(int link)
    {
        trail[trailTop++] = new Change(link, -1, -1, 0);
        state[link] = Cut;
        undecidedSlots[linkA[link]] &= ~bitInA[link];
        undecidedSlots[linkB[link]] &= ~bitInB[link];
        Touch(linkA[link]);
        Touch(linkB[link]);
    }

    private void SetEnd(int cell, int far, int line, int sum)
    {
        trail[trailTop++] = new Change(-1 - cell, otherEnd[cell], lineOf[cell], chessSum[cell]);
        otherEnd[cell] = far;
        lineOf[cell] = line;
        chessSum[cell] = sum;
    }

    /// <summary>+1 on the cells where row + column is even, −1 on the others, like a chess board.</summary>
    private int ChessColour(int cell) => ((rowOf[cell] + colOf[cell]) & 1) == 0 ? 1 : -1;

    /// <summary>
    /// The rest of an unfinished line runs from one of its fragment ends to the other over
    /// undecided links, through cells of no known line only: a fragment end of a known line takes
    /// exactly one more link, so no other line passes through it, and a fragment of no known line
    /// is passed from one of its ends to the other. So group the cells of no known line that still
    /// lack links into regions (joined by undecided links and by each fragment from end to end).
    /// The rest of a line is either the single link between its two ends or lies inside one region
    /// that both ends touch. Hence: a line whose ends neither touch each other by an undecided link
    /// nor touch a common region cannot be finished, and a region that touches both ends of no
    /// unfinished line can never be covered. Either way the state has no solution.
    ///
    /// Parity, on the chess-board colouring (+1 where row + column is even, −1 elsewhere): a path
    /// alternates colours, so the rest of a line between ends of different colours sums to 0, and
    /// between ends of the same colour it has an odd number of cells, one more of the other colour
    /// (sum minus the ends' colour), and is never a single link, so it lies in exactly one region it
    /// touches. Each cell of a region is covered by exactly one such rest, so a region's sum is the
    /// sum of the same-colour lines that run through it. A region whose sum lies outside what the
    /// lines touching it could give, counting lines that touch no other region as certain, has no
    /// solution; nor has a state whose regions' total differs from the total of those lines.
    /// (Fragments carry their cells' sum at their ends, <see cref="chessSum"/>.)
    /// </summary>
    private bool EveryLineCanFinish(out bool narrowed)
    {
        narrowed = false;
        int regions = fastRegions && unimpliedCuts == 0 ? FindRegionsByBits() : FindRegionsByQueue();
        int expectedTotal = 0;
        matchPairs = 0;
        for (int line = 0; line < lineCount; line++)
        {
            lineRegion[line] = 0;
            int a = ActiveEnd(puzzle.FirstEnds[line]), b = ActiveEnd(puzzle.SecondEnds[line]);
            if (otherEnd[a] == b)
            {
                continue;
            }
            int served = 0;
            bool direct = false;
            for (int bitsA = undecidedSlots[a]; bitsA != 0; bitsA &= bitsA - 1)
            {
                int na = slotCell[SlotOf(a, bitsA)];
                if (na == b)
                {
                    direct = true;
                    continue;
                }
                if (lineOf[na] != NoLine)
                {
                    continue;
                }
                int region = component[na];
                if (regionSeenBy[region] == line + 1)
                {
                    continue;
                }
                for (int bitsB = undecidedSlots[b]; bitsB != 0; bitsB &= bitsB - 1)
                {
                    int nb = slotCell[SlotOf(b, bitsB)];
                    if (lineOf[nb] == NoLine && component[nb] == region)
                    {
                        regionSeenBy[region] = line + 1;
                        regionServed[region] = true;
                        regionServers[region]++;
                        regionOnlyLine[region] = line;
                        lineRegion[line] = region;
                        served++;
                        if (options.MatchRegions)
                        {
                            matchPairRegion[matchPairs] = region;
                            matchPairLine[matchPairs++] = line;
                        }
                        break;
                    }
                }
            }
            if (served == 0 && !direct)
            {
                return false;
            }
            if (served > 1 || direct)
            {
                lineRegion[line] = 0;
            }
            int colour = ChessColour(a);
            if (colour != ChessColour(b))
            {
                continue;
            }
            int weight = -colour;
            expectedTotal += weight;
            for (int bitsA = undecidedSlots[a]; bitsA != 0; bitsA &= bitsA - 1)
            {
                int na = slotCell[SlotOf(a, bitsA)];
                if (lineOf[na] != NoLine || regionSeenBy[component[na]] != line + 1)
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
        for (int i = 1; i <= regions; i++)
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
        if (total != expectedTotal)
        {
            return false;
        }
        if (options.MatchRegions && !EveryRegionHasItsOwnLine(regions))
        {
            return false;
        }
        return NarrowLinesIntoRegions(regions, out narrowed);
    }

    /// <summary>
    /// Groups the cells of no known line that still lack links into regions, numbered in order of
    /// their first cell, by a walk over undecided links and from each fragment end to the other;
    /// fills <see cref="component"/> for their cells and answers how many there are.
    /// </summary>
    private int FindRegionsByQueue()
    {
        stamp++;
        int regions = 0;
        for (int cell = 0; cell < lack.Length; cell++)
        {
            if (Missing(cell) <= 0 || lineOf[cell] != NoLine || componentStamp[cell] == stamp)
            {
                continue;
            }
            regions++;
            int balance = 0;
            int read = 0, write = 0;
            queue[write++] = cell;
            componentStamp[cell] = stamp;
            component[cell] = regions;
            while (read < write)
            {
                int at = queue[read++];
                int far = otherEnd[at];
                if (at <= far)
                {
                    balance += chessSum[at];
                }
                if (componentStamp[far] != stamp)
                {
                    componentStamp[far] = stamp;
                    component[far] = regions;
                    queue[write++] = far;
                }
                for (int bits = undecidedSlots[at]; bits != 0; bits &= bits - 1)
                {
                    int next = slotCell[SlotOf(at, bits)];
                    if (lineOf[next] == NoLine && componentStamp[next] != stamp)
                    {
                        componentStamp[next] = stamp;
                        component[next] = regions;
                        queue[write++] = next;
                    }
                }
            }
            StartRegion(regions, balance);
        }
        return regions;
    }

    /// <summary>Clears a new region's tallies and keeps its chess-board sum.</summary>
    private void StartRegion(int region, int balance)
    {
        regionSum[region] = balance;
        regionServed[region] = false;
        regionSeenBy[region] = 0;
        regionServers[region] = 0;
        regionPlusAll[region] = regionMinusAll[region] = regionPlusSure[region] = regionMinusSure[region] = 0;
    }

    /// <summary>
    /// A line whose rest can lie in only one region (lineRegion), or the only line that can cover a
    /// region, runs its rest inside that region: its ends' undecided links to anything outside the
    /// region, the link between the two ends included, are used by no solution and are cut. (The
    /// only line touching a region with both ends must cover it, since a region's cells lack links
    /// that only a line running through can give, and a line's rest lies in one region.) A line
    /// that two regions both need cannot cover both: no solution.
    /// </summary>
    private bool NarrowLinesIntoRegions(int regions, out bool narrowed)
    {
        narrowed = false;
        for (int i = 1; i <= regions; i++)
        {
            if (regionServers[i] != 1)
            {
                continue;
            }
            int line = regionOnlyLine[i];
            if (lineRegion[line] > 0 && lineRegion[line] != i)
            {
                return false;
            }
            lineRegion[line] = i;
        }
        for (int line = 0; line < lineCount; line++)
        {
            int region = lineRegion[line];
            if (region == 0)
            {
                continue;
            }
            int a = ActiveEnd(puzzle.FirstEnds[line]), b = ActiveEnd(puzzle.SecondEnds[line]);
            narrowed |= CutLinksLeaving(a, region);
            narrowed |= CutLinksLeaving(b, region);
        }
        return true;
    }

    /// <summary>
    /// A line's rest lies in one region and every region needs a line to cover it, so the regions
    /// must be matched to distinct lines that serve them; the narrowing below only catches the
    /// case of one region. Augmenting paths over the (region, line) pairs found above.
    /// </summary>
    private bool EveryRegionHasItsOwnLine(int regions)
    {
        Array.Clear(regionFirstPair, 0, regions + 2);
        for (int k = 0; k < matchPairs; k++)
        {
            regionFirstPair[matchPairRegion[k] + 1]++;
        }
        for (int i = 1; i <= regions + 1; i++)
        {
            regionFirstPair[i] += regionFirstPair[i - 1];
        }
        // The pairs' lines sorted by region, by counting.
        Array.Copy(regionFirstPair, regionFill, regions + 1);
        for (int k = 0; k < matchPairs; k++)
        {
            linesByRegion[regionFill[matchPairRegion[k]]++] = matchPairLine[k];
        }
        Array.Fill(regionOfLine, 0);
        for (int region = 1; region <= regions; region++)
        {
            lineSeenStamp++;
            if (!Augment(region))
            {
                return false;
            }
        }
        return true;
    }

    private bool Augment(int region)
    {
        for (int k = regionFirstPair[region]; k < regionFirstPair[region + 1]; k++)
        {
            int line = linesByRegion[k];
            if (lineSeen[line] == lineSeenStamp)
            {
                continue;
            }
            lineSeen[line] = lineSeenStamp;
            if (regionOfLine[line] == 0 || Augment(regionOfLine[line]))
            {
                regionOfLine[line] = region;
                return true;
            }
        }
        return false;
    }

    private bool CutLinksLeaving(int end, int region)
    {
        bool cut = false;
        for (int bits = undecidedSlots[end]; bits != 0; bits &= bits - 1)
        {
            int slot = SlotOf(end, bits);
            int next = slotCell[slot];
            if (lineOf[next] != NoLine || component[next] != region)
            {
                CutLink(slotLink[slot]);
                cut = true;
            }
        }
        return cut;
    }

    /// <summary>The end of an end point's fragment that still takes links: the end point itself while it has none.</summary>
    private int ActiveEnd(int endPoint) => lack[endPoint] > 0 ? endPoint : otherEnd[endPoint];

    private void Undo(int mark)
    {
        while (trailTop > mark)
        {
            var change = trail[--trailTop];
            if (change.Target < 0)
            {
                int cell = -1 - change.Target;
                otherEnd[cell] = change.OldFar;
                lineOf[cell] = change.OldLine;
                chessSum[cell] = change.OldSum;
                continue;
            }
            int link = change.Target;
            int x = linkA[link], y = linkB[link];
            if (state[link] == Used)
            {
                lack[x]++;
                lack[y]++;
                missingLinks += 2;
            }
            state[link] = Undecided;
            undecidedSlots[x] |= bitInA[link];
            undecidedSlots[y] |= bitInB[link];
        }
        while (pendingTop > 0)
        {
            isPending[pending[--pendingTop]] = false;
        }
    }

    private void RecordSolution()
    {
        var paths = new int[lineCount][];
        for (int line = 0; line < lineCount; line++)
        {
            var path = new List<int> { puzzle.FirstEnds[line] };
            int previous = -1, at = puzzle.FirstEnds[line];
            while (at != puzzle.SecondEnds[line])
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
                previous = at;
                at = next;
                path.Add(at);
            }
            paths[line] = path.ToArray();
        }
        solutions.Add(paths);
        if (solutions.Count >= maxSolutions)
        {
            stop = true;
        }
    }

    /// <summary>A trail entry: Target ≥ 0 is a link decided from undecided; Target &lt; 0 is fragment end −1 − Target's old far end and line.</summary>
    private readonly record struct Change(int Target, int OldFar, int OldLine, int OldSum);
}
