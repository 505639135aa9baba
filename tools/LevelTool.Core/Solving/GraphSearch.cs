using System.Numerics;

namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// One complete search of a puzzle on any board topology, deciding the links of its node graph
/// (<see cref="SolverGraph"/>) with propagation at every search node. It is the square search's
/// method carried over to a graph: a solution is a set of used links in which every end point has
/// one, every other open node two, no used links form a loop and every chain joins the two end
/// points of one line. Every rule only removes link choices no solution of the state makes and
/// every branching splits the state's solutions into disjoint sets, so the count is exact and
/// "exactly one" is a proof. Nothing here assumes four neighbours, a grid or a bipartite graph:
/// the one rule that needs two colours (parity) reads them from the graph, where it has them.
///
/// State: every link undecided, used or cut. Used links form fragments; each fragment's two end
/// nodes know each other (<see cref="otherEnd"/>) and, once it holds an end point, its line
/// (<see cref="lineOf"/>, kept on fragment ends only).
/// </summary>
internal sealed partial class GraphSearch
{
    private const byte Undecided = 0;
    private const byte Used = 1;
    private const byte Cut = 2;
    private const int NoLine = -1;

    private readonly SolverGraph graph;
    private readonly int lineCount;
    private readonly int[] firstEnds;
    private readonly int[] secondEnds;
    private readonly int stride;
    private readonly int[] linkA;
    private readonly int[] linkB;
    private readonly int[] slotLink;
    private readonly int[] slotNode;
    private readonly int[] bitInA;
    private readonly int[] bitInB;
    private readonly int[] colour;

    private readonly byte[] state;
    // Links a node still lacks: one for an end point, two for any other open node.
    private readonly int[] lack;
    // Per node, one bit per slot whose link is still undecided.
    private readonly int[] undecidedSlots;
    private readonly int[] otherEnd;
    private readonly int[] lineOf;
    // At a fragment's ends, the sum of its nodes' colours (parity).
    private readonly int[] colourSum;
    private int missingLinks;

    private readonly Change[] trail;
    private int trailTop;
    private readonly int[] pending;
    private readonly bool[] isPending;
    private int pendingTop;

    private readonly int maxSolutions;
    private readonly long nodeLimit;
    private readonly GraphSearchOrder order;
    // The nodes in the order the sweep takes them.
    private readonly int[] sweep;
    private readonly CancellationToken cancel;
    private readonly DeadStateTable? deadStates;
    // Above zero while the state holds a cut its used links do not imply (BranchOnAnyLink's second
    // child): such a state is not told by its frontier alone, so it is never remembered.
    private int unimpliedCuts;
    private readonly List<int[][]> found = new();
    private long nodes;
    private long guesses;
    private long forced;
    private bool stop;
    private bool aborted;

    public GraphSearch(SolverGraph graph, Puzzle puzzle, int maxSolutions, long nodeLimit, GraphSearchOrder order, int rememberedStates, CancellationToken cancel)
    {
        this.graph = graph;
        this.maxSolutions = Math.Max(1, maxSolutions);
        this.nodeLimit = nodeLimit;
        this.order = order;
        this.cancel = cancel;
        sweep = order switch
        {
            GraphSearchOrder.ScanBackwards => graph.ScanOrder.Reverse().ToArray(),
            GraphSearchOrder.ScanByColumns => graph.ScanOrder.OrderBy(node => graph.CellOf[node] % puzzle.Cols).ThenBy(node => graph.CellOf[node] / puzzle.Cols).ToArray(),
            _ => graph.ScanOrder,
        };
        lineCount = puzzle.LineCount;
        // End points are never on bridges, so an end point's cell index is its node.
        firstEnds = puzzle.FirstEnds;
        secondEnds = puzzle.SecondEnds;
        stride = graph.SlotStride;
        linkA = graph.LinkA;
        linkB = graph.LinkB;
        slotLink = graph.SlotLink;
        slotNode = graph.SlotNode;
        bitInA = graph.BitInA;
        bitInB = graph.BitInB;
        colour = graph.Colour;
        int n = graph.NodeCount;
        if (rememberedStates > 0)
        {
            deadStates = new DeadStateTable(n, rememberedStates);
        }
        lack = new int[n];
        undecidedSlots = new int[n];
        otherEnd = new int[n];
        lineOf = new int[n];
        colourSum = new int[n];
        pending = new int[n];
        isPending = new bool[n];
        state = new byte[linkA.Length];
        trail = new Change[3 * linkA.Length + 4];
        for (int node = 0; node < n; node++)
        {
            otherEnd[node] = node;
            lineOf[node] = NoLine;
            colourSum[node] = colour[node];
            lack[node] = graph.Open[node] ? 2 : 0;
            undecidedSlots[node] = (1 << graph.SlotCount[node]) - 1;
        }
        for (int line = 0; line < lineCount; line++)
        {
            lack[firstEnds[line]] = 1;
            lack[secondEnds[line]] = 1;
            lineOf[firstEnds[line]] = line;
            lineOf[secondEnds[line]] = line;
        }
        foreach (int value in lack)
        {
            missingLinks += value;
        }
        AllocateRegionScratch(n);
    }

    public bool Complete => !aborted;

    public IReadOnlyList<int[][]> Solutions => found;

    public SolverStats Stats => new(nodes, guesses, forced);

    public void Run()
    {
        if (lineCount == 0)
        {
            return;
        }
        foreach (int node in graph.ScanOrder)
        {
            Touch(node);
        }
        Search();
    }

    private int Other(int link, int node) => linkA[link] ^ linkB[link] ^ node;

    private int UndecidedCount(int node) => BitOperations.PopCount((uint)undecidedSlots[node]);

    /// <summary>The slot of the lowest bit of a mask: walk a mask with bits &amp;= bits - 1.</summary>
    private int SlotOf(int node, int bits) => node * stride + BitOperations.TrailingZeroCount(bits);

    private void Search()
    {
        if (stop)
        {
            return;
        }
        if (++nodes > nodeLimit || ((nodes & 255) == 0 && cancel.IsCancellationRequested))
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
                Branch();
            }
            else
            {
                var key = deadStates.KeyOf(lack, otherEnd, lineOf);
                if (!deadStates.Contains(key))
                {
                    int before = found.Count;
                    Branch();
                    // Only a subtree searched to its end without a solution is known to be dead.
                    if (!stop && found.Count == before)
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

    private void Branch()
    {
        if (order != GraphSearchOrder.LineEnds)
        {
            BranchInScanOrder();
        }
        else
        {
            BranchOnLineEnds();
        }
    }

    /// <summary>
    /// Branches on the first open node in reading order that still lacks links. The nodes before it
    /// are settled, so the search sweeps the board row by row and a state is told by a frontier
    /// about a row wide, which is what lets the dead-state table cut the search down. A node that
    /// lacks one link splits into "use this one" children, a node that lacks both into "use these
    /// two" children (on a square board propagation has already drawn both of a free node's two
    /// links ahead; a hexagon has three ahead, a warp more), so the sweep never leaves its row.
    /// </summary>
    private void BranchInScanOrder()
    {
        foreach (int node in sweep)
        {
            if (lack[node] > 0 && undecidedSlots[node] != 0)
            {
                if (lack[node] == 1)
                {
                    TryEachUndecidedLinkOf(node);
                }
                else
                {
                    TryEachUndecidedPairOf(node);
                }
                return;
            }
        }
        BranchOnLineEnds();
    }

    /// <summary>
    /// One child per pair of a node's undecided links, both used: a node that lacks two links uses
    /// exactly two of them in every solution, so the pairs split the state's solutions into
    /// disjoint sets that cover them all.
    /// </summary>
    private void TryEachUndecidedPairOf(int node)
    {
        bool first = true;
        for (int bits = undecidedSlots[node]; bits != 0; bits &= bits - 1)
        {
            int link = slotLink[SlotOf(node, bits)];
            for (int later = bits & (bits - 1); later != 0; later &= later - 1)
            {
                int second = slotLink[SlotOf(node, later)];
                if (!first)
                {
                    guesses++;
                }
                first = false;
                int mark = trailTop;
                if (Use(link) && Use(second))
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
    }

    /// <summary>
    /// Branches on the node that lacks exactly one link and has the fewest undecided links, an active
    /// end of an unfinished line first. Exactly one of its undecided links will be used, so the
    /// children "use this one" split the state's solutions into disjoint sets that cover them all.
    /// Should no node lack exactly one link, one undecided link is used in one child and cut in the
    /// other, which splits the solutions just the same.
    /// </summary>
    private void BranchOnLineEnds()
    {
        int best = -1, bestOptions = 0, bestSpace = 0;
        for (int line = 0; line < lineCount; line++)
        {
            Weigh(ActiveEnd(firstEnds[line]), ref best, ref bestOptions, ref bestSpace);
            Weigh(ActiveEnd(secondEnds[line]), ref best, ref bestOptions, ref bestSpace);
        }
        if (best < 0)
        {
            foreach (int node in graph.ScanOrder)
            {
                Weigh(node, ref best, ref bestOptions, ref bestSpace);
            }
        }
        if (best < 0)
        {
            BranchOnAnyLink();
            return;
        }
        TryEachUndecidedLinkOf(best);
    }

    private void TryEachUndecidedLinkOf(int node)
    {
        bool first = true;
        // Each child is undone before the next, so the mask read here stays the state's own.
        for (int bits = undecidedSlots[node]; bits != 0; bits &= bits - 1)
        {
            int link = slotLink[SlotOf(node, bits)];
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

    /// <summary>Makes the node the best so far when it lacks one link and beats the best: fewest options, then least space, then first met.</summary>
    private void Weigh(int node, ref int best, ref int bestOptions, ref int bestSpace)
    {
        if (lack[node] != 1)
        {
            return;
        }
        int options = UndecidedCount(node);
        if (best >= 0 && options > bestOptions)
        {
            return;
        }
        // Among equals, the node whose options are most hemmed in: a wrong choice shows soonest.
        int space = Space(node);
        if (best < 0 || options < bestOptions || space < bestSpace)
        {
            best = node;
            bestOptions = options;
            bestSpace = space;
        }
    }

    /// <summary>Undecided links two steps out from the node through nodes of no known line.</summary>
    private int Space(int node)
    {
        int space = 0;
        for (int bits = undecidedSlots[node]; bits != 0; bits &= bits - 1)
        {
            int next = slotNode[SlotOf(node, bits)];
            if (lineOf[next] != NoLine)
            {
                continue;
            }
            for (int beyond = undecidedSlots[next]; beyond != 0; beyond &= beyond - 1)
            {
                if (lineOf[slotNode[SlotOf(next, beyond)]] == NoLine)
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

    private void RecordSolution()
    {
        var paths = new int[lineCount][];
        for (int line = 0; line < lineCount; line++)
        {
            var path = new List<int> { graph.CellOf[firstEnds[line]] };
            int previous = -1, at = firstEnds[line];
            while (at != secondEnds[line])
            {
                int next = -1;
                for (int slot = at * stride; slot < at * stride + graph.SlotCount[at]; slot++)
                {
                    if (state[slotLink[slot]] == Used && slotNode[slot] != previous)
                    {
                        next = slotNode[slot];
                        break;
                    }
                }
                previous = at;
                at = next;
                path.Add(graph.CellOf[at]);
            }
            paths[line] = path.ToArray();
        }
        found.Add(paths);
        if (found.Count >= maxSolutions)
        {
            stop = true;
        }
    }

    /// <summary>A trail entry: Target ≥ 0 is a link decided from undecided; Target &lt; 0 is fragment end −1 − Target's old far end, line and colour sum.</summary>
    private readonly record struct Change(int Target, int OldFar, int OldLine, int OldSum);
}
