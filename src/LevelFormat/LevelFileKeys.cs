namespace Ferrowel.LevelFormat;

/// <summary>The members of a level file's JSON body.</summary>
public static class LevelFileKeys
{
    public const string Rows = "rows";
    public const string Cols = "cols";
    public const string Cells = "cells";
    public const string LineCoords = "line_coords";

    /// <summary>Optional: the board's variant. Absent means the square board with no warps or bridges.</summary>
    public const string Topology = "topology";

    // The members of "topology".
    public const string Shape = "shape";
    public const string WarpRows = "warp_rows";
    public const string WarpCols = "warp_cols";
    public const string Bridges = "bridges";

    // The values of "shape".
    public const string SquareShape = "square";
    public const string HexShape = "hex";
}
