/*
 * Checks which cells a board links together once its shape, closed cells, warps and bridges are
 * taken into account. Each case builds a board with Board and P, then questions it by cell and
 * direction (Links, Step, DirectionTo) or by node (NodeLinks, EntryNode), where a bridge splits
 * one cell into two nodes. The expected values pin the order of directions and the numbering of
 * nodes, so a change to either shows up here.
 */
using Ferrowel.LevelFormat;

namespace Ferrowel.Tests.LevelFormat;

public class BoardTopologyTests
{
    /// <summary>
    /// Cells are open unless listed in closed, so a case names just its exceptions.
    /// </summary>
    private static BoardTopology Board(int rows, int cols, StoredTopology stored, params GridPoint[] closed) =>
        new(rows, cols, p => !closed.Contains(p), stored);

    private static GridPoint P(int row, int col) => new(row, col);

    /// <summary>
    /// Expected neighbours stand in direction order. A square goes up, right, down, left: (1,0) on
    /// warp row 1 gives (0,0), (1,1), (2,0) and, wrapping left, (1,3). A hex starts at right: (2,1)
    /// gives (2,2), then (3,1) and (3,0) below, (2,0) left, (1,0) and (1,1) above. Closed or absent
    /// neighbours drop out without disturbing the rest.
    /// </summary>
    public static TheoryData<string, BoardTopology, GridPoint, GridPoint[]> Neighbours => new()
    {
        { "square corner", Board(3, 4, StoredTopology.Square), P(0, 0), [P(0, 1), P(1, 0)] },
        { "square middle, a closed neighbour", Board(3, 4, StoredTopology.Square, P(1, 2)), P(1, 1), [P(0, 1), P(2, 1), P(1, 0)] },
        { "warp row: the left edge leads to the row's last cell", Board(3, 4, new StoredTopology(BoardShape.Square, warpRows: [1])), P(1, 0), [P(0, 0), P(1, 1), P(2, 0), P(1, 3)] },
        { "warp column: the bottom edge leads to the column's top", Board(3, 4, new StoredTopology(BoardShape.Square, warpCols: [2])), P(2, 2), [P(1, 2), P(2, 3), P(0, 2), P(2, 1)] },
        { "warp row whose far end is closed", Board(3, 4, new StoredTopology(BoardShape.Square, warpRows: [1]), P(1, 3)), P(1, 0), [P(0, 0), P(1, 1), P(2, 0)] },
        { "hex, even row: the row above and below lean left", Board(4, 4, StoredTopology.Hex), P(2, 1), [P(2, 2), P(3, 1), P(3, 0), P(2, 0), P(1, 0), P(1, 1)] },
        { "hex, odd row: the row above and below lean right", Board(4, 4, StoredTopology.Hex), P(1, 1), [P(1, 2), P(2, 2), P(2, 1), P(1, 0), P(0, 1), P(0, 2)] },
        { "hex, even row's first cell", Board(4, 4, StoredTopology.Hex), P(0, 0), [P(0, 1), P(1, 0)] },
        { "hex, odd row's last cell", Board(4, 4, StoredTopology.Hex), P(1, 3), [P(2, 3), P(1, 2), P(0, 3)] },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void Links_a_cell_to_its_open_neighbours_clockwise(string board, BoardTopology topology, GridPoint cell, GridPoint[] expected)
    {
        Assert.True(expected.SequenceEqual(topology.Links(cell).Select(link => link.Cell)), board);
        foreach (var other in expected)
        {
            // A link must hold from both ends: a warp recorded at one edge alone would pass the
            // list check and fail here.
            Assert.True(topology.AreLinked(cell, other), $"{board}: {cell} to {other}");
            Assert.True(topology.AreLinked(other, cell), $"{board}: {other} back to {cell}");
        }
    }

    [Fact]
    public void Steps_across_a_warp_edge_and_back_through_the_opposite_side()
    {
        // Cell (0,3) lies on both warps: right wraps to (0,0) and up wraps to (2,3). Row 1 has no
        // warp, so its left edge gives null and its two ends have direction -1.
        var topology = Board(3, 4, new StoredTopology(BoardShape.Square, warpRows: [0], warpCols: [3]));
        Assert.Equal(P(0, 0), topology.Step(P(0, 3), BoardTopology.Right));
        Assert.True(topology.CrossesWarp(P(0, 3), BoardTopology.Right));
        Assert.False(topology.CrossesWarp(P(0, 2), BoardTopology.Right));
        Assert.Equal(BoardTopology.Left, topology.DirectionTo(P(0, 0), P(0, 3)));
        Assert.Equal(P(2, 3), topology.Step(P(0, 3), BoardTopology.Up));
        Assert.Null(topology.Step(P(1, 0), BoardTopology.Left));
        Assert.Equal(-1, topology.DirectionTo(P(1, 0), P(1, 3)));
    }

    [Fact]
    public void A_board_two_wide_prefers_the_direct_side_to_the_warp()
    {
        // With two columns and a warp, left and right from (0,0) both reach (0,1), so DirectionTo
        // has to choose between them.
        var topology = Board(1, 2, new StoredTopology(BoardShape.Square, warpRows: [0]));
        Assert.Equal(BoardTopology.Right, topology.DirectionTo(P(0, 0), P(0, 1)));
        Assert.Equal(BoardTopology.Left, topology.DirectionTo(P(0, 1), P(0, 0)));
    }

    [Fact]
    public void A_bridge_is_two_nodes_each_linked_along_its_own_axis()
    {
        // 3 × 3, the bridge in the middle: node 4 is its horizontal passage, node 9 its vertical one.
        var topology = Board(3, 3, new StoredTopology(BoardShape.Square, bridges: [P(1, 1)]));
        // Nine cells take nodes 0 to 8, row by row, and the bridge adds node 9 for its second
        // passage.
        Assert.Equal(10, topology.NodeCount);
        Assert.Equal([3, 5], topology.NodeLinks(4).Order());
        Assert.Equal([1, 7], topology.NodeLinks(9).Order());
        Assert.Equal(4, topology.CellOfNode(9));
        Assert.Contains(9, topology.NodeLinks(1));
        Assert.Contains(4, topology.NodeLinks(3));
        Assert.DoesNotContain(4, topology.NodeLinks(1));
        Assert.Equal(9, topology.EntryNode(P(1, 1), BoardTopology.Down));
        Assert.Equal(4, topology.EntryNode(P(1, 1), BoardTopology.Left));
    }

    [Fact]
    public void Two_bridges_side_by_side_link_their_horizontal_passages()
    {
        var topology = Board(3, 4, new StoredTopology(BoardShape.Square, bridges: [P(1, 1), P(1, 2)]));
        // Cells (1,1) and (1,2) are nodes 5 and 6, and the extra nodes start at 12. Node 5
        // therefore meets its neighbour's horizontal passage, 6, while 12 joins the cells above
        // and below, 1 and 9.
        Assert.Equal([4, 6], topology.NodeLinks(5).Order());
        Assert.Equal([1, 9], topology.NodeLinks(12).Order());
    }

    [Theory]
    [InlineData(BoardShape.Square, 4, 8)]
    [InlineData(BoardShape.Hex, 6, 12)]
    public void Counts_the_sides_and_symmetries_of_its_shape(BoardShape shape, int sides, int symmetries)
    {
        var topology = Board(3, 3, new StoredTopology(shape));
        Assert.Equal(sides, topology.DirectionCount);
        Assert.Equal(symmetries, topology.SymmetryCount);
        for (int dir = 0; dir < sides; dir++)
        {
            // The centre of a 3 x 3 board has a neighbour on every side in both shapes, so the
            // first step is never null.
            Assert.Equal(P(1, 1), topology.Step(topology.Step(P(1, 1), dir)!.Value, topology.Opposite(dir)));
        }
    }
}
