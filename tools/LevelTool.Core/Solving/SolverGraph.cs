namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// The node graph of a board as the graph search and the rater walk it: the topology's nodes (an
/// open cell is one node, a bridge cell two, one per passage; node numbers are the topology's), the
/// links between them, each node's links in slots ordered by reading order, and a two-colouring
/// where the graph allows one.
///
/// Reading order puts a bridge's vertical passage right after its horizontal one (the topology
/// numbers it after every cell), so a search that sweeps the nodes in <see cref="ScanOrder"/>
/// keeps a frontier a row wide on every variant. On a plain square board the links come out in
/// the order the square search and the rater have always numbered them: per cell in reading
/// order, right then down.
/// </summary>
public sealed class SolverGraph
{
    private SolverGraph(int nodeCount, int[] cellOf, int[] scanOrder, List<int>[] neighbours)
    {
        NodeCount = nodeCount;
        CellOf = cellOf;
        ScanOrder = scanOrder;
        var rank = new int[nodeCount];
        for (int k = 0; k < scanOrder.Length; k++)
        {
            rank[scanOrder[k]] = k;
        }
        Open = new bool[nodeCount];
        foreach (int node in scanOrder)
        {
            Open[node] = true;
        }
        SlotStride = Math.Max(1, neighbours.Max(n => n.Count));
        SlotLink = new int[nodeCount * SlotStride];
        SlotNode = new int[nodeCount * SlotStride];
        SlotCount = new int[nodeCount];
        var a = new List<int>();
        var b = new List<int>();
        var linkOf = new Dictionary<(int, int), int>();
        foreach (int x in scanOrder)
        {
            neighbours[x].Sort((p, q) => rank[p].CompareTo(rank[q]));
            foreach (int y in neighbours[x])
            {
                if (rank[y] > rank[x])
                {
                    linkOf[(x, y)] = a.Count;
                    a.Add(x);
                    b.Add(y);
                }
            }
        }
        LinkA = a.ToArray();
        LinkB = b.ToArray();
        BitInA = new int[LinkA.Length];
        BitInB = new int[LinkA.Length];
        foreach (int x in scanOrder)
        {
            var list = neighbours[x];
            SlotCount[x] = list.Count;
            for (int k = 0; k < list.Count; k++)
            {
                int y = list[k];
                int link = rank[y] > rank[x] ? linkOf[(x, y)] : linkOf[(y, x)];
                SlotLink[x * SlotStride + k] = link;
                SlotNode[x * SlotStride + k] = y;
                if (LinkA[link] == x) BitInA[link] = 1 << k; else BitInB[link] = 1 << k;
            }
        }
        Colour = TwoColouring(nodeCount, neighbours, scanOrder);
    }

    public int NodeCount { get; }

    /// <summary>The open nodes, in reading order of their cells (a bridge's horizontal passage before its vertical one).</summary>
    public int[] ScanOrder { get; }

    public int OpenNodeCount => ScanOrder.Length;

    public bool[] Open { get; }

    /// <summary>The cell index of every node.</summary>
    public int[] CellOf { get; }

    public int[] LinkA { get; }

    public int[] LinkB { get; }

    public int LinkCount => LinkA.Length;

    /// <summary>Slots per node: a node's links fill node * SlotStride onward.</summary>
    public int SlotStride { get; }

    public int[] SlotLink { get; }

    public int[] SlotNode { get; }

    public int[] SlotCount { get; }

    /// <summary>A link's bit in its node LinkA's slot mask, and in its node LinkB's.</summary>
    public int[] BitInA { get; }

    public int[] BitInB { get; }

    /// <summary>
    /// +1 and −1 on the two sides of every connected part of the graph that is bipartite, 0 on the
    /// nodes of every part that is not. The square board is bipartite (the chess board), and so
    /// are its bridges (a passage keeps its cell's colour) and a warp that joins cells of opposite
    /// colours; a hexagonal board has triangles, and a warp across an odd number of cells joins
    /// two cells of one colour, so neither has a colouring to count on there.
    /// </summary>
    public int[] Colour { get; }

    /// <summary>The graph of a puzzle's board, on any topology.</summary>
    public static SolverGraph Of(Puzzle puzzle)
    {
        var board = puzzle.Board;
        int nodes = board.NodeCount;
        var cellOf = new int[nodes];
        var neighbours = new List<int>[nodes];
        var open = new List<int>();
        for (int node = 0; node < nodes; node++)
        {
            cellOf[node] = board.CellOfNode(node);
            neighbours[node] = new List<int>(board.DirectionCount);
            if (board.IsNodeOpen(node))
            {
                open.Add(node);
            }
        }
        foreach (int node in open)
        {
            foreach (int next in board.NodeLinks(node))
            {
                // A warp round a board one cell wide leads a cell to itself, and round a board two
                // wide to the neighbour it already has: neither is a second way to draw a line.
                if (next != node && board.IsNodeOpen(next) && !neighbours[node].Contains(next))
                {
                    neighbours[node].Add(next);
                }
            }
        }
        var scanOrder = open.OrderBy(n => cellOf[n]).ThenBy(n => n).ToArray();
        return new SolverGraph(nodes, cellOf, scanOrder, neighbours);
    }

    private static int[] TwoColouring(int nodeCount, List<int>[] neighbours, int[] scanOrder)
    {
        var colour = new int[nodeCount];
        var part = new List<int>();
        var queue = new Queue<int>();
        foreach (int start in scanOrder)
        {
            if (colour[start] != 0)
            {
                continue;
            }
            part.Clear();
            bool bipartite = true;
            colour[start] = 1;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                int at = queue.Dequeue();
                part.Add(at);
                foreach (int next in neighbours[at])
                {
                    if (colour[next] == 0)
                    {
                        colour[next] = -colour[at];
                        queue.Enqueue(next);
                    }
                    else if (colour[next] == colour[at])
                    {
                        bipartite = false;
                    }
                }
            }
            if (!bipartite)
            {
                // Mark the part as seen but colourless: 2 is cleared below once the whole graph is walked.
                foreach (int node in part)
                {
                    colour[node] = 2;
                }
            }
        }
        for (int node = 0; node < nodeCount; node++)
        {
            if (colour[node] == 2)
            {
                colour[node] = 0;
            }
        }
        return colour;
    }
}
