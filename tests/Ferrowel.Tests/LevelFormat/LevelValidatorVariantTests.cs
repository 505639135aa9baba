/*
 * Applies the level rules to boards with bridges, warps or hexagonal cells, where neighbours come
 * from the topology and not from plain row and column distance. Level builds an open board of the
 * given size, so each fault comes from the lines or from the topology itself.
 */
using Ferrowel.LevelFormat;

namespace Ferrowel.Tests.LevelFormat;

public class LevelValidatorVariantTests
{
    /// <summary>An open board with the topology, and lines written "r,c r,c …".</summary>
    private static LevelFile Level(int rows, int cols, StoredTopology topology, params string[] lines) => new(
        "t", rows, cols,
        Enumerable.Range(0, rows).Select(_ => new int[cols]).ToArray(),
        lines.Select(line => (IReadOnlyList<GridPoint>)line.Split(' ')
            .Select(p => p.Split(',')).Select(p => new GridPoint(int.Parse(p[0]), int.Parse(p[1]))).ToArray()).ToArray(),
        topology);

    /// <summary>
    /// On the 3 x 4 boards below, 1_1 joins 1_0 to 1_2 and, separately, 0_1 to 2_1.
    /// </summary>
    private static readonly StoredTopology BridgeInMiddle = new(BoardShape.Square, bridges: [new(1, 1)]);
    private static readonly StoredTopology WarpRow0 = new(BoardShape.Square, warpRows: [0]);

    [Fact]
    public void Accepts_variant_levels_whose_lines_follow_the_links()
    {
        // In the bridge level the four lines hold 4 + 5 + 2 + 2 = 13 points for 12 cells, because
        // 1_1 is crossed twice, once along each axis.
        var levels = new[]
        {
            // One line across the bridge, one down through it, two short ones in the corners.
            Level(3, 4, BridgeInMiddle, "1,0 1,1 1,2 1,3", "0,0 0,1 1,1 2,1 2,0", "0,2 0,3", "2,2 2,3"),
            // The top row's line leaves at the left edge and comes back at the right.
            Level(2, 3, WarpRow0, "0,1 0,0 0,2", "1,0 1,1 1,2"),
            // The odd row sits half a cell right: 1_0 touches 0_0 and 0_1.
            Level(2, 3, StoredTopology.Hex, "0,0 1,0 0,1", "0,2 1,2 1,1"),
        };
        foreach (var level in levels) Assert.Empty(LevelValidator.Faults(level));
    }

    /// <summary>
    /// A bridge must be crossed straight and on both axes: with the horizontal line alone, 1_1
    /// still counts as uncovered. A warp serves its own row only, so warp row 1 does not join 0_0
    /// to 0_2. The wording of a bad step depends on the board: "horizontal or vertical" for the
    /// plain square, "on this board" for the others. On the hex board 1_1 touches 0_1 and 0_2, not
    /// 0_0.
    /// </summary>
    public static TheoryData<LevelFile, string> Unplayable => new()
    {
        { Level(3, 4, BridgeInMiddle, "1,0 1,1 0,1 0,0", "2,0 2,1 2,2 1,2 0,2 0,3 1,3 2,3"), "line 0 turns on the bridge at 1_1" },
        { Level(3, 4, BridgeInMiddle, "1,0 1,1"), "line 0 ends on the bridge at 1_1" },
        { Level(3, 4, BridgeInMiddle, "1,0 1,1 1,2 1,3", "0,0 0,1 0,2 0,3", "2,0 2,1 2,2 2,3"), "the solution leaves 1 open cell(s) uncovered: 1_1" },
        { Level(3, 4, BridgeInMiddle, "1,0 1,1 1,2 1,3", "0,1 1,1 1,2"), "line 1 turns on the bridge at 1_1" },
        { Level(2, 3, StoredTopology.Square, "0,1 0,0 0,2", "1,0 1,1 1,2"), "line 0 steps from 0_0 to 0_2, which is not a horizontal or vertical neighbour" },
        { Level(2, 3, new StoredTopology(BoardShape.Square, warpRows: [1]), "0,1 0,0 0,2", "1,0 1,1 1,2"), "line 0 steps from 0_0 to 0_2, which is not its neighbour on this board" },
        { Level(2, 3, StoredTopology.Hex, "0,0 1,1", "0,1 0,2 1,2 1,0"), "line 0 steps from 0_0 to 1_1, which is not its neighbour on this board" },
        { Level(2, 3, new StoredTopology(BoardShape.Hex, warpRows: [0]), "0,0 0,1 0,2", "1,0 1,1 1,2"), "a hexagonal board has neither warps nor bridges" },
        { Level(2, 3, new StoredTopology(BoardShape.Square, warpRows: [2], warpCols: [1, 1]), "0,0 0,1 0,2", "1,0 1,1 1,2"), "the warp row 2 is not a row of the board" },
        { Level(2, 3, new StoredTopology(BoardShape.Square, warpCols: [1, 1]), "0,0 0,1 0,2", "1,0 1,1 1,2"), "the warp column 1 is listed twice" },
        { Level(2, 3, new StoredTopology(BoardShape.Square, bridges: [new(5, 0)]), "0,0 0,1 0,2", "1,0 1,1 1,2"), "the bridge at 5_0 is not on the board" },
    };

    /// <summary>
    /// Several cases have more than one fault, for example a line that ends on the bridge and
    /// leaves most cells uncovered, so the expected text only has to be among them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unplayable))]
    public void Names_what_breaks_a_variant_level(LevelFile level, string fault) =>
        Assert.Contains(fault, LevelValidator.Faults(level));
}
