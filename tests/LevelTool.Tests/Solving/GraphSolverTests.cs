using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests.Solving;

public class GraphSolverTests
{
    private static Puzzle WithTopology(Puzzle square, StoredTopology topology) =>
        new(square.Rows, square.Cols, square.Open, square.FirstEnds, square.SecondEnds, topology);

    public static TheoryData<string[]> SquareBoards => new()
    {
        new[] { "A.B", "...", "A.B" },
        new[] { "AB", "..", "AB" },
        new[] { "A..A", "B..B", "C..C" },
        new[] { "A...", ".BB.", "...A" },
        new[] { "A#B", "...", "B.A" },
    };

    [Theory]
    [MemberData(nameof(SquareBoards))]
    public void Counts_a_square_board_as_the_square_search_does(string[] rows)
    {
        var puzzle = BoardText.Puzzle(rows);
        var square = PathSolver.Solve(puzzle, maxSolutions: 3);
        var graph = GraphSolver.Solve(puzzle, maxSolutions: 3);
        Assert.True(graph.Complete);
        Assert.Equal(square.SolutionCount, graph.SolutionCount);
    }

    [Fact]
    public void A_bridge_lets_two_lines_share_its_cell_and_the_plain_board_has_no_solution()
    {
        // A runs across the middle row, B from the top-left corner round and down through 1_1.
        var puzzle = BoardText.Puzzle("B.CC", "A..A", "B.DD");
        Assert.Equal(0, GraphSolver.Solve(puzzle).SolutionCount);
        var bridged = WithTopology(puzzle, new StoredTopology(BoardShape.Square, bridges: [new(1, 1)]));
        var result = PortfolioSolver.Solve(bridged);
        Assert.True(result.IsUnique);
        Assert.Equal([4, 5, 6, 7], result.Solutions[0][0]);
        Assert.Equal([0, 1, 5, 9, 8], result.Solutions[0][1]);
    }

    [Fact]
    public void A_warp_joins_a_row_round_the_board()
    {
        // A's ends sit at the top row's two ends: on the plain board A takes the whole row and B
        // the one below; through the warp A may also take one step, and B then loops up through
        // the two cells A left.
        var puzzle = BoardText.Puzzle("A..A", "B..B");
        Assert.Equal(1, GraphSolver.Solve(puzzle, maxSolutions: 5).SolutionCount);
        var warped = WithTopology(puzzle, new StoredTopology(BoardShape.Square, warpRows: [0]));
        var result = GraphSolver.Solve(warped, maxSolutions: 5);
        Assert.Equal(2, result.SolutionCount);
        Assert.Contains(result.Solutions, solution => solution[0].SequenceEqual([0, 3]) && solution[1].SequenceEqual([4, 5, 1, 2, 6, 7]));
    }

    [Fact]
    public void Stops_at_the_node_budget_and_says_the_count_is_not_complete()
    {
        var puzzle = WithTopology(BoardText.Puzzle("A.....", "......", "......", "......", "......", ".....A"), StoredTopology.Hex);
        var result = GraphSolver.Solve(puzzle, maxSolutions: 1000, nodeLimit: 50);
        Assert.False(result.Complete);
    }
}
