/*
 * Checks the arrays SolverGraph.Of builds from a puzzle: the neighbour slots of a node, the
 * numbered links, the reading order and the two-colouring. The helpers at the end make boards
 * without end points, so the cases differ only in size, open cells and topology. Neighbours are
 * sorted before comparison, while links and reading order are compared in sequence, because there
 * the position itself is under test.
 */
using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests.Solving;

/// <summary>The node graph as the graph search and the rater see it, against boards worked by hand.</summary>
public class SolverGraphTests
{
    /// <summary>Each node's neighbours on open boards. Nodes are cells row * cols + col; a bridge's vertical passage is rows * cols + its index.</summary>
    public static TheoryData<string, Puzzle, int, int[]> Neighbours => new()
    {
        { "a corner of a plain board", Open(3, 3), 0, [1, 3] },
        { "the left end of a warp row reaches its right end", Open(3, 3, warpRows: [1]), 3, [0, 4, 5, 6] },
        { "the right end of a warp row reaches its left end", Open(3, 3, warpRows: [1]), 5, [2, 3, 4, 8] },
        { "the top of a warp column reaches its bottom", Open(3, 4, warpCols: [2]), 2, [1, 3, 6, 10] },
        { "a row without a warp keeps its edge", Open(3, 3, warpRows: [1]), 0, [1, 3] },
        { "a bridge's horizontal passage links left and right only", Open(3, 3, bridges: [new(1, 1)]), 4, [3, 5] },
        { "a bridge's vertical passage links up and down only", Open(3, 3, bridges: [new(1, 1)]), 9, [1, 7] },
        { "stepping down into a bridge enters its vertical passage", Open(3, 3, bridges: [new(1, 1)]), 1, [0, 2, 9] },
        { "stepping across into a bridge enters its horizontal passage", Open(3, 3, bridges: [new(1, 1)]), 3, [0, 4, 6] },
        { "hex, even row: the row below lies down-left and straight down", Hex(3, 3), 1, [0, 2, 3, 4] },
        { "hex, odd row: six neighbours, the rows around it lie up and up-right", Hex(3, 3), 4, [1, 2, 3, 5, 7, 8] },
        { "hex, even row at the left edge: two neighbours", Hex(3, 3), 6, [3, 7] },
        { "hex, odd row at the right edge: three neighbours", Hex(3, 3), 5, [2, 4, 8] },
        { "a warp round a board two wide is no second link", Open(2, 2, warpRows: [0]), 0, [1, 2] },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void LinksEachNodeToItsNeighbours(string name, Puzzle puzzle, int node, int[] expected)
    {
        var graph = SolverGraph.Of(puzzle);

        // Slots lie in one flat array with SlotStride entries per node, so node 4 starts at 4 *
        // SlotStride and only its first SlotCount entries are read. Sorting makes slot order
        // irrelevant, but a neighbour listed twice still fails: on the two-wide warp row, cells 0
        // and 1 already touch, so 1 may appear only once.
        var found = Enumerable.Range(0, graph.SlotCount[node]).Select(k => graph.SlotNode[node * graph.SlotStride + k]).Order();

        Assert.True(expected.SequenceEqual(found), $"{name}: {string.Join(",", found)}");
    }

    [Fact]
    public void APlainBoardNumbersItsLinksAsTheSquareSearchDoesRightThenDownPerCell()
    {
        var graph = SolverGraph.Of(Open(2, 3));

        var links = Enumerable.Range(0, graph.LinkCount).Select(l => (graph.LinkA[l], graph.LinkB[l]));

        // Left unsorted, so the link numbers are pinned too: cell 0 gives (0, 1) then (0, 3),
        // while cell 2, at the right edge, gives only (2, 5).
        Assert.Equal([(0, 1), (0, 3), (1, 2), (1, 4), (2, 5), (3, 4), (4, 5)], links);
    }

    [Fact]
    public void ReadingOrderPutsABridgesVerticalPassageRightAfterItsHorizontalOne()
    {
        var graph = SolverGraph.Of(Open(3, 3, bridges: [new(1, 1)]));

        // Cells take 0 to 8, so the vertical passage of the bridge in cell 4 is node 3 * 3 + 0 =
        // 9; reading order is therefore not plain node order.
        Assert.Equal([0, 1, 2, 3, 4, 9, 5, 6, 7, 8], graph.ScanOrder);
        Assert.Equal(4, graph.CellOf[9]);
    }

    /// <summary>The two-colouring parity rests on: where it exists, and 0 where the graph has an odd cycle.</summary>
    public static TheoryData<string, Puzzle, int[]> Colourings => new()
    {
        { "the chess board", Open(2, 3), [1, -1, 1, -1, 1, -1] },
        { "a warp row of even length joins opposite colours", Open(2, 4, warpRows: [0]), [1, -1, 1, -1, -1, 1, -1, 1] },
        { "a warp row of odd length closes an odd ring", Open(2, 3, warpRows: [1]), [0, 0, 0, 0, 0, 0] },
        { "a bridge's passages keep their cell's colour", Open(3, 3, bridges: [new(1, 1)]), [1, -1, 1, -1, 1, -1, 1, -1, 1, 1] },
        { "hexagons have triangles", Hex(2, 2), [0, 0, 0, 0] },
        { "a part walled off from an odd ring keeps its colours", Board(["...", "###", "..."], warpRows: [0]), [0, 0, 0, 0, 0, 0, 1, -1, 1] },
    };

    [Theory]
    [MemberData(nameof(Colourings))]
    public void ColoursTheGraphOnlyWhereItIsBipartite(string name, Puzzle puzzle, int[] expected)
    {
        var colour = SolverGraph.Of(puzzle).Colour;

        // Signs are compared exactly, so the first cell of each coloured part must be 1. A warp
        // row of four joins columns 0 and 3, coloured 1 and -1, which fits; a row of three joins
        // columns 0 and 2, both 1, so every node connected to that ring gets 0. In the walled case
        // the bottom row is not connected to the ring and keeps 1, -1, 1, while the blocked cells
        // get 0.
        Assert.True(expected.SequenceEqual(colour), $"{name}: {string.Join(",", colour)}");
    }

    private static Puzzle Open(int rows, int cols, int[]? warpRows = null, int[]? warpCols = null, GridPoint[]? bridges = null) =>
        Board(Enumerable.Repeat(new string('.', cols), rows).ToArray(), warpRows, warpCols, bridges);

    private static Puzzle Hex(int rows, int cols) =>
        new(rows, cols, Enumerable.Repeat(true, rows * cols).ToArray(), [], [], StoredTopology.Hex);

    private static Puzzle Board(string[] rows, int[]? warpRows = null, int[]? warpCols = null, GridPoint[]? bridges = null)
    {
        var square = BoardText.Puzzle(rows);
        // Only the size and the open cells are taken from the parsed text; the end points are
        // passed empty and the warps and bridges come from the arguments.
        return new Puzzle(square.Rows, square.Cols, square.Open, [], [], new StoredTopology(BoardShape.Square, warpRows, warpCols, bridges));
    }
}
