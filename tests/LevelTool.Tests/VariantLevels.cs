namespace Ferrowel.LevelTool.Tests;

/// <summary>
/// Small unique level files of each variant, with their stored solutions, each with no solution
/// on the plain square board of the same cells and end points (so a tool that ignored the
/// variant would say so).
/// </summary>
public static class VariantLevels
{
    /// <summary>3 × 4, warp row 0 and warp column 1: line 1 runs from 0_3 round the right edge into 0_0.</summary>
    public const string Warps = "t-warps\n{\"rows\":3,\"cols\":4,\"cells\":[[0,0,0,0],[0,0,0,0],[0,0,0,0]]," +
        "\"line_coords\":[[0,1,0,2,1,2],[0,3,0,0,1,0],[2,0,2,1,1,1],[2,2,2,3,1,3]]," +
        "\"topology\":{\"shape\":\"square\",\"warp_rows\":[0],\"warp_cols\":[1]}}\n";

    /// <summary>4 × 4 with a bridge at 1_2: line 0 crosses it from left to right, line 2 from bottom to top.</summary>
    public const string Bridges = "t-bridges\n{\"rows\":4,\"cols\":4,\"cells\":[[0,0,0,0],[0,0,0,0],[0,0,0,0],[0,0,0,0]]," +
        "\"line_coords\":[[0,0,1,0,1,1,1,2,1,3,0,3],[3,3,3,2,3,1],[2,3,2,2,1,2,0,2,0,1],[2,1,2,0,3,0]]," +
        "\"topology\":{\"shape\":\"square\",\"bridges\":[[1,2]]}}\n";

    /// <summary>3 × 3 hexagons: line 1 steps from 1_1 up and right to 0_2, a diagonal on a square board.</summary>
    public const string Hex = "t-hex\n{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,0,0],[0,0,0]]," +
        "\"line_coords\":[[2,1,2,2,1,2],[1,1,0,2,0,1,0,0,1,0,2,0]]," +
        "\"topology\":{\"shape\":\"hex\"}}\n";

    public static TheoryData<string, string> All => new()
    {
        { "warps", Warps },
        { "bridges", Bridges },
        { "hex", Hex },
    };
}
