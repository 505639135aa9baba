namespace Ferrowel.LevelFormat;

/// <summary>
/// A board as cells and the links between neighbouring cells, for every variant: square cells
/// (four sides, warp edges that join a row's or a column's two ends, bridge cells that carry a
/// horizontal and a vertical line) and pointy-top hexagons (six sides, odd rows half a cell to the
/// right). The game's drawing rules, the solvers and the checker all ask it, so no second copy of
/// the neighbour rules exists.
///
/// It also gives the node graph the solvers cover: one node per open cell, numbered
/// row * Cols + col, and a second node per bridge cell (Rows * Cols + its index in the stored's
/// bridges) for the bridge's vertical passage; a bridge's first node is its horizontal passage.
/// </summary>
public sealed class BoardTopology
{
    // Square sides, clockwise from the top.
    public const int Up = 0, Right = 1, Down = 2, Left = 3;

    // Hexagon sides, clockwise from the east; rows grow downwards.
    public const int East = 0, SouthEast = 1, SouthWest = 2, West = 3, NorthWest = 4, NorthEast = 5;

    private static readonly (int Row, int Col)[] squareSteps = [(-1, 0), (0, 1), (1, 0), (0, -1)];

    // Column offsets of the hexagon's six sides, for even rows and for odd rows (shifted right).
    private static readonly (int Row, int Col)[] hexStepsEvenRow = [(0, 1), (1, 0), (1, -1), (0, -1), (-1, -1), (-1, 0)];
    private static readonly (int Row, int Col)[] hexStepsOddRow = [(0, 1), (1, 1), (1, 0), (0, -1), (-1, 0), (-1, 1)];

    private readonly bool[] open;
    private readonly int[] bridgeIndex;
    private readonly HashSet<int> warpRows;
    private readonly HashSet<int> warpCols;
    private int[][]? linkTable;

    public BoardTopology(int rows, int cols, Func<GridPoint, bool> isOpen, StoredTopology stored)
    {
        if (rows <= 0 || cols <= 0) throw new ArgumentException($"a board of {rows} x {cols} has no cells");
        Rows = rows;
        Cols = cols;
        Stored = stored;
        open = new bool[rows * cols];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++) open[r * cols + c] = isOpen(new GridPoint(r, c));
        }
        bridgeIndex = new int[rows * cols];
        Array.Fill(bridgeIndex, -1);
        for (int k = 0; k < stored.Bridges.Count; k++)
        {
            var b = stored.Bridges[k];
            if (IsOnBoard(b) && bridgeIndex[Index(b)] < 0) bridgeIndex[Index(b)] = k;
        }
        warpRows = [.. stored.WarpRows];
        warpCols = [.. stored.WarpCols];
    }

    /// <summary>The topology of a level file whose cells cover its board.</summary>
    public static BoardTopology Of(LevelFile level)
    {
        if (!level.CellsCoverBoard) throw new ArgumentException("the level's cells do not cover its board");
        return new BoardTopology(level.Rows, level.Cols, p => level.KindAt(p) == CellKind.Open, level.Topology);
    }

    public int Rows { get; }

    public int Cols { get; }

    public StoredTopology Stored { get; }

    public BoardShape Shape => Stored.Shape;

    public int DirectionCount => Shape == BoardShape.Hex ? 6 : 4;

    /// <summary>How many ways a board of this shape maps onto itself at most: 8 for a square, 12 for a hexagon.</summary>
    public int SymmetryCount => Shape == BoardShape.Hex ? 12 : 8;

    public int CellCount => Rows * Cols;

    /// <summary>Every open cell and every bridge's second passage.</summary>
    public int NodeCount => Rows * Cols + Stored.Bridges.Count;

    public int Opposite(int dir) => (dir + DirectionCount / 2) % DirectionCount;

    /// <summary>A square side that runs left or right.</summary>
    public static bool IsHorizontal(int squareDir) => squareDir is Left or Right;

    public int Index(GridPoint p) => p.Row * Cols + p.Col;

    public GridPoint Point(int cell) => new(cell / Cols, cell % Cols);

    public bool IsOnBoard(GridPoint p) => p.Row >= 0 && p.Row < Rows && p.Col >= 0 && p.Col < Cols;

    public bool IsOpen(GridPoint p) => IsOnBoard(p) && open[Index(p)];

    public bool IsBridge(GridPoint p) => IsOnBoard(p) && bridgeIndex[Index(p)] >= 0;

    /// <summary>The cell across side <paramref name="dir"/> of p, through a warp edge where there is one; null off the board.</summary>
    public GridPoint? Step(GridPoint p, int dir)
    {
        var (dr, dc) = Offset(p, dir);
        var next = new GridPoint(p.Row + dr, p.Col + dc);
        if (IsOnBoard(next)) return next;
        if (Shape == BoardShape.Square)
        {
            if (dr == 0 && warpRows.Contains(p.Row)) return new GridPoint(p.Row, (next.Col + Cols) % Cols);
            if (dc == 0 && warpCols.Contains(p.Col)) return new GridPoint((next.Row + Rows) % Rows, p.Col);
        }
        return null;
    }

    /// <summary>True when side <paramref name="dir"/> of p is a warp edge: a step across it comes in on the opposite edge.</summary>
    public bool CrossesWarp(GridPoint p, int dir)
    {
        var (dr, dc) = Offset(p, dir);
        return !IsOnBoard(new GridPoint(p.Row + dr, p.Col + dc)) && Step(p, dir) != null;
    }

    /// <summary>The side of <paramref name="from"/> whose step is <paramref name="to"/>, the direct side before a warp; -1 when none is.</summary>
    public int DirectionTo(GridPoint from, GridPoint to)
    {
        int viaWarp = -1;
        for (int dir = 0; dir < DirectionCount; dir++)
        {
            if (Step(from, dir) != to) continue;
            if (!CrossesWarp(from, dir)) return dir;
            viaWarp = dir;
        }
        return viaWarp;
    }

    /// <summary>Both cells are open and a line may step from one to the other.</summary>
    public bool AreLinked(GridPoint a, GridPoint b) => IsOpen(a) && IsOpen(b) && DirectionTo(a, b) >= 0;

    /// <summary>The open cells linked to p, with the side each lies across.</summary>
    public IEnumerable<(int Dir, GridPoint Cell)> Links(GridPoint p)
    {
        if (!IsOpen(p)) yield break;
        for (int dir = 0; dir < DirectionCount; dir++)
        {
            if (Step(p, dir) is { } next && IsOpen(next)) yield return (dir, next);
        }
    }

    /// <summary>The cell a node lies in.</summary>
    public int CellOfNode(int node) => node < CellCount ? node : Index(Stored.Bridges[node - CellCount]);

    public bool IsNodeOpen(int node) => node >= 0 && node < NodeCount && open[CellOfNode(node)];

    /// <summary>The node a line enters when it steps into <paramref name="cell"/> across a side facing <paramref name="dir"/>.</summary>
    public int EntryNode(GridPoint cell, int dir)
    {
        int k = IsOnBoard(cell) ? bridgeIndex[Index(cell)] : -1;
        return k >= 0 && !IsHorizontal(dir) ? CellCount + k : Index(cell);
    }

    /// <summary>The nodes linked to a node: a bridge's passage links only along its own axis.</summary>
    public int[] NodeLinks(int node) => (linkTable ??= BuildNodeLinks())[node];

    private int[][] BuildNodeLinks()
    {
        var links = new int[NodeCount][];
        for (int node = 0; node < NodeCount; node++)
        {
            int cell = CellOfNode(node);
            var p = Point(cell);
            var list = new List<int>(DirectionCount);
            if (open[cell])
            {
                bool isBridge = bridgeIndex[cell] >= 0;
                foreach (var (dir, next) in Links(p))
                {
                    if (isBridge && IsHorizontal(dir) != (node < CellCount)) continue;
                    list.Add(EntryNode(next, dir));
                }
            }
            links[node] = [.. list];
        }
        return links;
    }

    private (int Row, int Col) Offset(GridPoint p, int dir)
    {
        if (dir < 0 || dir >= DirectionCount) throw new ArgumentOutOfRangeException(nameof(dir), dir, "no such side");
        if (Shape == BoardShape.Square) return squareSteps[dir];
        return (p.Row & 1) == 0 ? hexStepsEvenRow[dir] : hexStepsOddRow[dir];
    }
}
