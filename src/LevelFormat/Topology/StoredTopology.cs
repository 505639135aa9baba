namespace Ferrowel.LevelFormat;

/// <summary>
/// A level's "topology" member as stored: the cells' shape, the warp edges and the bridge cells.
/// A file without the member has the square board with neither, so every level written before
/// variants existed reads, plays and writes back exactly as it did.
/// </summary>
public sealed class StoredTopology : IEquatable<StoredTopology>
{
    public StoredTopology(BoardShape shape, IReadOnlyList<int>? warpRows = null, IReadOnlyList<int>? warpCols = null, IReadOnlyList<GridPoint>? bridges = null)
    {
        Shape = shape;
        WarpRows = warpRows ?? [];
        WarpCols = warpCols ?? [];
        Bridges = bridges ?? [];
    }

    /// <summary>The square board with no warps and no bridges.</summary>
    public static StoredTopology Square { get; } = new(BoardShape.Square);

    /// <summary>The hexagonal board.</summary>
    public static StoredTopology Hex { get; } = new(BoardShape.Hex);

    public BoardShape Shape { get; }

    /// <summary>Rows whose left and right ends are joined: a line leaving (r, last) rightwards enters (r, 0).</summary>
    public IReadOnlyList<int> WarpRows { get; }

    /// <summary>Columns whose top and bottom ends are joined: a line leaving (0, c) upwards enters (last, c).</summary>
    public IReadOnlyList<int> WarpCols { get; }

    /// <summary>Cells that carry one horizontal and one vertical line, each straight through.</summary>
    public IReadOnlyList<GridPoint> Bridges { get; }

    public bool HasWarps => WarpRows.Count > 0 || WarpCols.Count > 0;

    public bool HasBridges => Bridges.Count > 0;

    /// <summary>True for the board of a file without a topology member.</summary>
    public bool IsPlainSquare => Shape == BoardShape.Square && !HasWarps && !HasBridges;

    /// <summary>The same topology with other bridges (a generator places them last).</summary>
    public StoredTopology WithBridges(IReadOnlyList<GridPoint> bridges) => new(Shape, WarpRows, WarpCols, bridges);

    public bool Equals(StoredTopology? other) =>
        other is not null && other.Shape == Shape && other.WarpRows.SequenceEqual(WarpRows) &&
        other.WarpCols.SequenceEqual(WarpCols) && other.Bridges.SequenceEqual(Bridges);

    public override bool Equals(object? obj) => obj is StoredTopology other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Shape, WarpRows.Count, WarpCols.Count, Bridges.Count);

    public override string ToString()
    {
        if (IsPlainSquare) return "square";
        var parts = new List<string> { Shape == BoardShape.Hex ? "hex" : "square" };
        if (WarpRows.Count > 0) parts.Add($"warp rows {string.Join(",", WarpRows)}");
        if (WarpCols.Count > 0) parts.Add($"warp columns {string.Join(",", WarpCols)}");
        if (Bridges.Count > 0) parts.Add($"bridges {string.Join(" ", Bridges)}");
        return string.Join("; ", parts);
    }
}
