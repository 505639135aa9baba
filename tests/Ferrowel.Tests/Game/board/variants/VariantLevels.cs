namespace Ferrowel.Tests.Game.Board.Variants;

/// <summary>Small hand-made levels of each board variant, each with its solution.</summary>
public static class VariantLevels
{
    /// <summary>
    /// 3 x 4, row 1 warps left to right and column 3 top to bottom. Line 0 joins (1,1) and (1,2)
    /// the long way round, out of the left edge and back in at the right.
    /// </summary>
    public static readonly string Warps = LevelText.WithTopology(
        LevelText.Of("warps-3x4", new[] { "....", "....", "...." },
            "1,1 1,0 1,3 1,2", "0,0 0,1 0,2 0,3", "2,0 2,1 2,2 2,3"),
        "{\"warp_rows\":[1],\"warp_cols\":[3]}");

    /// <summary>
    /// 5 x 5 with a bridge in the middle: line 0 crosses it left to right, line 1 top to bottom,
    /// and a small line fills each corner.
    /// </summary>
    public static readonly string Bridge = LevelText.WithTopology(
        LevelText.Of("bridge-5x5", new[] { ".....", ".....", ".....", ".....", "....." },
            "2,0 2,1 2,2 2,3 2,4", "0,2 1,2 2,2 3,2 4,2",
            "0,1 0,0 1,0 1,1", "0,3 0,4 1,4 1,3", "3,1 3,0 4,0 4,1", "3,3 3,4 4,4 4,3"),
        "{\"bridges\":[[2,2]]}");

    /// <summary>3 x 3 with a bridge in the middle and one line that crosses itself on it.</summary>
    public static readonly string SelfCrossing = LevelText.WithTopology(
        LevelText.Of("bridge-self-3x3", new[] { "...", "...", "#.." },
            "0,0 1,0 1,1 1,2 0,2 0,1 1,1 2,1 2,2"),
        "{\"bridges\":[[1,1]]}");

    /// <summary>
    /// 3 x 3 with a bridge in the middle and two corners blocked: one line from (0,0) crosses
    /// the bridge twice and ends at (2,1), right below it, entered straight down over it.
    /// </summary>
    public static readonly string EndBesideBridge = LevelText.WithTopology(
        LevelText.Of("bridge-end-3x3", new[] { "...", "...", "#.#" },
            "0,0 1,0 1,1 1,2 0,2 0,1 1,1 2,1"),
        "{\"bridges\":[[1,1]]}");

    /// <summary>
    /// 3 x 3 hexagons (odd rows shifted right). Line 1 uses the links a square board lacks:
    /// from (0,2) down to (1,2), and from (1,1) down to (2,2).
    /// </summary>
    public static readonly string Hex = LevelText.WithTopology(
        LevelText.Of("hex-3x3", new[] { "...", "...", "..." },
            "0,0 1,0 2,0 2,1", "0,1 0,2 1,2 1,1 2,2"),
        "{\"shape\":\"hex\"}");

    public static TheoryData<string, string> All => new()
    {
        { "warps", Warps },
        { "bridge", Bridge },
        { "bridge-self", SelfCrossing },
        { "bridge-end", EndBesideBridge },
        { "hex", Hex },
    };
}
