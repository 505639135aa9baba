using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Generation;

/// <summary>
/// The graph a random covering is drawn on and the puzzle it poses. On a plain square board its
/// nodes are the cells; on a board with warps or on a hexagonal board they are still the cells,
/// with other links; a bridge cell is two nodes, its horizontal and its vertical passage (see
/// <see cref="BoardTopology"/>), which a line only crosses, so no line ends on one.
/// </summary>
public sealed class CoverGraph
{
    private readonly int[] cellOfNode;
    private readonly bool[] endAllowed;
    private readonly bool[] openCells;

    private CoverGraph(int rows, int cols, bool[] openCells, StoredTopology topology, bool[] open, int[][] links, int[] cellOfNode, bool[] endAllowed)
    {
        Rows = rows;
        Cols = cols;
        this.openCells = openCells;
        Topology = topology;
        Open = open;
        Links = links;
        this.cellOfNode = cellOfNode;
        this.endAllowed = endAllowed;
    }

    public int Rows { get; }

    public int Cols { get; }

    public StoredTopology Topology { get; }

    /// <summary>Per node: it must be covered.</summary>
    public bool[] Open { get; }

    /// <summary>Per node, the open nodes linked to it.</summary>
    public int[][] Links { get; }

    public bool HasBridges => Topology.HasBridges;

    public static CoverGraph Square(int rows, int cols, bool[] open)
    {
        var nodes = Enumerable.Range(0, open.Length).ToArray();
        return new CoverGraph(rows, cols, open, StoredTopology.Square, open, OpenNeighbours.Of(rows, cols, open), nodes, Enumerable.Repeat(true, open.Length).ToArray());
    }

    public static CoverGraph Of(BoardTopology board, bool[] openCells)
    {
        int n = board.NodeCount;
        var open = new bool[n];
        var links = new int[n][];
        var cells = new int[n];
        var endAllowed = new bool[n];
        for (int node = 0; node < n; node++)
        {
            cells[node] = board.CellOfNode(node);
            open[node] = board.IsNodeOpen(node);
            links[node] = open[node] ? board.NodeLinks(node) : [];
            endAllowed[node] = open[node] && !board.IsBridge(new GridPoint(cells[node] / board.Cols, cells[node] % board.Cols));
        }
        return new CoverGraph(board.Rows, board.Cols, openCells, board.Stored, open, links, cells, endAllowed);
    }

    public int CellOf(int node) => cellOfNode[node];

    /// <summary>False for a bridge's passages: a line crosses a bridge, it never ends there.</summary>
    public bool MayEnd(int node) => endAllowed[node];

    public bool Linked(int a, int b) => Array.IndexOf(Links[a], b) >= 0;

    /// <summary>A path's cells, a bridge given by its cell like any other.</summary>
    public int[] Cells(IReadOnlyList<int> path)
    {
        var cells = new int[path.Count];
        for (int k = 0; k < cells.Length; k++)
        {
            cells[k] = cellOfNode[path[k]];
        }
        return cells;
    }

    public Puzzle ToPuzzle(List<List<int>> paths) =>
        new(Rows, Cols, openCells, paths.Select(p => cellOfNode[p[0]]).ToArray(), paths.Select(p => cellOfNode[p[^1]]).ToArray(), Topology);

    /// <summary>The uniqueness test: the square search on a plain board, the graph search on any other.</summary>
    public static SolveResult Prove(Puzzle puzzle, long nodeLimit) =>
        puzzle.Topology.IsPlainSquare ? PathSolver.Solve(puzzle, 2, nodeLimit) : GraphSolver.Solve(puzzle, 2, nodeLimit);

    /// <summary>True when some line crosses one bridge both ways: both passages of a bridge go to two lines.</summary>
    public bool CrossesOwnBridge(IEnumerable<List<int>> paths) => paths.Any(p => SelfCrossing(p) >= 0);

    /// <summary>The index in the path of the second passage of a bridge the path crosses twice, or −1.</summary>
    public int SelfCrossing(List<int> path)
    {
        if (!HasBridges)
        {
            return -1;
        }
        var seen = new HashSet<int>();
        for (int k = 0; k < path.Count; k++)
        {
            if (!endAllowed[path[k]] && !seen.Add(cellOfNode[path[k]]))
            {
                return k;
            }
        }
        return -1;
    }
}
