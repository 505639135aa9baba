namespace Ferrowel.LevelFormat;

/// <summary>
/// What makes a level file playable, for the game and the level tool alike: a board with cells of
/// known kinds and a topology that fits it, and a stored solution whose lines each run from one
/// end point to the other in steps between linked open cells (horizontal or vertical on a square
/// board, through warp edges, to the six sides of a hexagon), never through another line or its
/// end point, straight through bridges, and together cover every open cell (a bridge both ways). Whether the puzzle is good (unique, enough lines, no
/// trivial line) is the level tool's concern, not the file's.
/// </summary>
public static class LevelValidator
{
    /// <summary>
    /// The most rows or columns a playable board has. Far beyond any level that fits a phone's
    /// screen, and it keeps a hand-made or hostile file from costing the game minutes to lay out.
    /// </summary>
    public const int MaximumSide = 30;

    /// <summary>At most this many uncovered cells are named in the fault; the rest are counted.</summary>
    private const int NamedUncoveredCells = 8;

    /// <summary>
    /// Every fault of the level, in board order then line order; empty when the game can play it.
    /// One pass over the cells and one over the paths: it runs each time a level opens.
    /// </summary>
    public static IReadOnlyList<string> Faults(LevelFile level) => Faults(level, MaximumSide);

    /// <summary>The same check with another largest side: for benchmarks that measure boards beyond what a level can be.</summary>
    public static IReadOnlyList<string> Faults(LevelFile level, int maximumSide)
    {
        var faults = new List<string>();
        if (!CheckBoard(level, maximumSide, faults) || !CheckTopology(level, faults)) return faults;
        // The square board of most files needs no topology: its neighbours are one step apart.
        var board = level.Topology.IsPlainSquare ? null : BoardTopology.Of(level);
        // Per node (a cell, and a bridge's second passage after the cells), 1 + the line that
        // holds it; per cell, 1 + the line that ends there (0: none), row by row.
        var owner = new int[board?.NodeCount ?? level.Rows * level.Cols];
        var endOwner = new int[level.Rows * level.Cols];
        MarkEndPoints(level, endOwner);
        for (int i = 0; i < level.Lines.Count; i++) CheckPath(level, board, i, owner, endOwner, faults);
        CheckCoverage(level, board, owner, faults);
        return faults;
    }

    // A board the rest can be checked on: a size, a kind for every cell, every kind known.
    private static bool CheckBoard(LevelFile level, int maximumSide, List<string> faults)
    {
        if (level.Rows < 0 || level.Cols < 0)
        {
            faults.Add($"the grid size {level.Rows} x {level.Cols} is negative");
            return false;
        }
        if (level.Rows == 0 || level.Cols == 0)
        {
            faults.Add($"the grid of {level.Rows} x {level.Cols} has no cells");
            return false;
        }
        if (level.Rows > maximumSide || level.Cols > maximumSide)
        {
            faults.Add($"the grid of {level.Rows} x {level.Cols} is larger than the {maximumSide} x {maximumSide} a level can be");
            return false;
        }
        if (level.Cells.Length < level.Rows)
        {
            faults.Add($"\"cells\" do not cover the {level.Rows} x {level.Cols} board: it has {level.Cells.Length} rows");
            return false;
        }
        for (int r = 0; r < level.Rows; r++)
        {
            if (level.Cells[r].Length < level.Cols)
            {
                faults.Add($"\"cells\" do not cover the {level.Rows} x {level.Cols} board: row {r} has {level.Cells[r].Length} cells");
                return false;
            }
        }
        for (int r = 0; r < level.Rows; r++)
        {
            for (int c = 0; c < level.Cols; c++)
            {
                int kind = level.Cells[r][c];
                if (kind is not (CellKind.Open or CellKind.Blocked or CellKind.Blank))
                {
                    faults.Add($"the cell {new GridPoint(r, c)} has the unknown kind {kind}");
                }
            }
        }
        return true;
    }

    // Warp rows and columns on the board, bridges on open cells of a square board, each named once.
    private static bool CheckTopology(LevelFile level, List<string> faults)
    {
        var topology = level.Topology;
        if (topology.IsPlainSquare) return true;
        int before = faults.Count;
        if (topology.Shape == BoardShape.Hex && (topology.HasWarps || topology.HasBridges))
        {
            faults.Add("a hexagonal board has neither warps nor bridges");
        }
        CheckWarps(topology.WarpRows, level.Rows, "row", faults);
        CheckWarps(topology.WarpCols, level.Cols, "column", faults);
        var seen = new HashSet<GridPoint>();
        foreach (var bridge in topology.Bridges)
        {
            if (!level.IsOnBoard(bridge)) faults.Add($"the bridge at {bridge} is not on the board");
            else if (level.KindAt(bridge) != CellKind.Open) faults.Add($"the bridge at {bridge} is not an open cell");
            else if (!seen.Add(bridge)) faults.Add($"the bridge at {bridge} is listed twice");
        }
        return faults.Count == before;
    }

    private static void CheckWarps(IReadOnlyList<int> warps, int count, string what, List<string> faults)
    {
        var seen = new HashSet<int>();
        foreach (int warp in warps)
        {
            if (warp < 0 || warp >= count) faults.Add($"the warp {what} {warp} is not a {what} of the board");
            else if (!seen.Add(warp)) faults.Add($"the warp {what} {warp} is listed twice");
        }
    }

    // End points are known before any path is walked, so a path through a later line's end point is caught too.
    private static void MarkEndPoints(LevelFile level, int[] endOwner)
    {
        for (int i = 0; i < level.Lines.Count; i++)
        {
            var path = level.Lines[i];
            if (path.Count < 2) continue;
            MarkEndPoint(level, path[0], i, endOwner);
            MarkEndPoint(level, path[^1], i, endOwner);
        }
    }

    private static void MarkEndPoint(LevelFile level, GridPoint end, int line, int[] endOwner)
    {
        if (!level.IsOnBoard(end)) return;
        int cell = end.Row * level.Cols + end.Col;
        if (endOwner[cell] == 0) endOwner[cell] = line + 1;
    }

    private static void CheckPath(LevelFile level, BoardTopology? board, int i, int[] owner, int[] endOwner, List<string> faults)
    {
        var path = level.Lines[i];
        if (path.Count < 2)
        {
            faults.Add($"line {i} has {path.Count} cell(s): it needs two end points");
            return;
        }
        for (int k = 0; k < path.Count; k++)
        {
            var p = path[k];
            if (!level.IsOnBoard(p))
            {
                faults.Add($"line {i} leaves the board at {p} (the board is {level.Rows} x {level.Cols})");
                return;
            }
            if (k > 0 && board == null && !path[k - 1].IsNeighbourOf(p))
            {
                faults.Add($"line {i} steps from {path[k - 1]} to {p}, which is not a horizontal or vertical neighbour");
            }
            if (k > 0 && board != null && board.DirectionTo(path[k - 1], p) < 0)
            {
                faults.Add($"line {i} steps from {path[k - 1]} to {p}, which is not its neighbour on this board");
            }
            int kind = level.KindAt(p);
            if (kind != CellKind.Open)
            {
                faults.Add($"line {i} enters a {KindName(kind)} cell at {p}");
            }
            int cell = p.Row * level.Cols + p.Col;
            bool isEnd = k == 0 || k == path.Count - 1;
            int node = cell;
            if (board != null && board.IsBridge(p) && !BridgePassage(board, path, i, k, faults, out node)) continue;
            int endOf = endOwner[cell] - 1;
            if (!isEnd && endOf >= 0 && endOf != i)
            {
                faults.Add($"line {i} runs through the end point of line {endOf} at {p}");
                continue;
            }
            int before = owner[node] - 1;
            if (before == i)
            {
                faults.Add($"line {i} enters its own cell {p} again");
            }
            else if (before >= 0)
            {
                faults.Add($"line {i} enters line {before} at {p}");
            }
            else
            {
                owner[node] = i + 1;
            }
        }
    }

    // The node of the bridge's passage a line takes at path[k]; false when the line ends or turns there.
    private static bool BridgePassage(BoardTopology board, IReadOnlyList<GridPoint> path, int line, int k, List<string> faults, out int node)
    {
        var p = path[k];
        node = board.Index(p);
        if (k == 0 || k == path.Count - 1)
        {
            faults.Add($"line {line} ends on the bridge at {p}");
            return false;
        }
        int entering = board.DirectionTo(path[k - 1], p);
        int leaving = board.IsOnBoard(path[k + 1]) ? board.DirectionTo(p, path[k + 1]) : entering;
        if (entering < 0) return true;
        if (leaving != entering)
        {
            faults.Add($"line {line} turns on the bridge at {p}");
            return false;
        }
        node = board.EntryNode(p, entering);
        return true;
    }

    private static void CheckCoverage(LevelFile level, BoardTopology? board, int[] owner, List<string> faults)
    {
        var uncovered = new List<GridPoint>();
        int count = 0;
        for (int r = 0; r < level.Rows; r++)
        {
            for (int c = 0; c < level.Cols; c++)
            {
                if (level.Cells[r][c] != CellKind.Open || IsCovered(board, owner, new GridPoint(r, c), level.Cols)) continue;
                if (count++ < NamedUncoveredCells) uncovered.Add(new GridPoint(r, c));
            }
        }
        if (count > 0)
        {
            faults.Add($"the solution leaves {count} open cell(s) uncovered: {string.Join(" ", uncovered)}{(count > NamedUncoveredCells ? " ..." : "")}");
        }
    }

    // A bridge is covered when lines take both its passages.
    private static bool IsCovered(BoardTopology? board, int[] owner, GridPoint p, int cols)
    {
        int cell = p.Row * cols + p.Col;
        if (owner[cell] == 0) return false;
        return board == null || !board.IsBridge(p) || owner[board.EntryNode(p, BoardTopology.Up)] != 0;
    }

    private static string KindName(int kind) => kind switch
    {
        CellKind.Blocked => "blocked",
        CellKind.Blank => "blank",
        _ => $"closed (kind {kind})",
    };
}
