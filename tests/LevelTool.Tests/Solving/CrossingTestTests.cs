using Ferrowel.LevelTool.Generation;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests.Solving;

/// <summary>
/// The sweep's crossing test: two lines pinned to the rim of the unsettled part (hanging over the
/// frontier, with an end point just below it, or on the board's edge below it) that alternate round the rim must
/// cross, unless a piece of path that goes up over the frontier and comes down again (a bridge)
/// lets one of them pass over the other.
/// </summary>
public class CrossingTestTests
{
    /// <summary>States the test cuts: no solution of the board (all listed by the plain search) has every drawn link.</summary>
    public static TheoryData<string, string[], (int, int)[]> DeadStates => new()
    {
        // Row 0 settled, A B A B hang over the frontier (and lie along the top edge so, too).
        { "four hanging ends", ["A.B..A.B.", ".........", ".........", ".........", ".........", "........."], [(0, 1), (1, 10), (2, 3), (3, 4), (4, 13), (5, 6), (6, 15), (7, 8), (8, 17)] },
        // A hangs at the left, B at the right; below, A's end is on the right edge and B's in the corner.
        { "hanging ends and end points on the edge", ["AB...", ".....", "....A", "B...."], [(1, 2), (2, 3), (3, 4), (4, 9)] },
        // B hangs at column 1 and A at column 5; between them, just below the frontier, A's second
        // end and then B's: B cannot get round A's end to its own without crossing A. (The board
        // has 491 solutions.)
        { "end points just below the frontier", ["B.A...", "..A.B.", "......", "......", "......", "......"], [(0, 1), (1, 7), (2, 3), (3, 4), (4, 5), (5, 11)] },
        // A bridge over the top, but both its feet lie outside the four hanging ends, so it cannot
        // help. The board has 13,408 solutions (B goes over A along the top row), none with this start.
        { "a bridge round the outside", ["..........", ".A.B..A.B.", "..........", "..........", ".........."], Row(0, 0, 9).Concat([(0, 10), (10, 20), (9, 19), (19, 29), (11, 12), (12, 22), (13, 14), (14, 15), (15, 25), (16, 17), (17, 27), (18, 28)]).ToArray() },
    };

    [Theory]
    [MemberData(nameof(DeadStates))]
    public void CutsStatesWhereTwoLinesMustCross(string name, string[] rows, (int, int)[] drawn)
    {
        var puzzle = BoardText.Puzzle(rows);

        Assert.True(PathSolver.CrossingTestAt(puzzle, drawn), name);
        var all = PathSolver.Solve(puzzle, 1_000_000, long.MaxValue, SolverOptions.Plain);
        Assert.True(all.Complete, name);
        Assert.DoesNotContain(all.Solutions, solution => drawn.All(link => HasStep(solution, link)));
    }

    /// <summary>
    /// Hanging ends in the order A B A B, but the feet of two bridges sit in two of the gaps: A goes
    /// down, left, up the outer bridge over everything and down to its second end; B passes over
    /// A's second end by the inner bridge. Fourteen of the board's 11,159 solutions start so.
    /// </summary>
    [Fact]
    public void LetsLinesPassOverEachOtherByBridges()
    {
        var puzzle = BoardText.Puzzle("........", ".AB...B.", "....A...", "........", "........", "........");
        int[] a = Cells((1, 1), (2, 1), (3, 1), (4, 1), (5, 1), (5, 0), (4, 0), (3, 0), (2, 0), (1, 0), (0, 0), (0, 1), (0, 2), (0, 3), (0, 4), (0, 5), (0, 6), (0, 7), (1, 7), (2, 7), (3, 7), (4, 7), (5, 7), (5, 6), (5, 5), (5, 4), (4, 4), (3, 4), (2, 4));
        int[] b = Cells((1, 2), (2, 2), (3, 2), (4, 2), (5, 2), (5, 3), (4, 3), (3, 3), (2, 3), (1, 3), (1, 4), (1, 5), (2, 5), (3, 5), (4, 5), (4, 6), (3, 6), (2, 6), (1, 6));
        var solution = new[] { a, b };
        PathSolverTests.AssertValid(puzzle, solution);
        // What the sweep has settled in rows 0 to 2, and the links from there down over the frontier.
        var drawn = solution.SelectMany(path => path.Zip(path.Skip(1))).Where(step => Math.Min(step.First, step.Second) < 3 * 8).ToArray();

        Assert.False(PathSolver.CrossingTestAt(puzzle, drawn));
        var plain = PathSolver.Solve(puzzle, 1_000_000, long.MaxValue, SolverOptions.Plain);
        var sparse = PathSolver.Solve(puzzle, 1_000_000, long.MaxValue, SolverOptions.Sparse);
        Assert.True(plain.Complete && sparse.Complete);
        Assert.Equal(11_159, plain.SolutionCount);
        Assert.Equal(plain.SolutionCount, sparse.SolutionCount);
        Assert.Equal(14, plain.Solutions.Count(s => drawn.All(link => HasStep(s, link))));
    }

    /// <summary>
    /// On random small boards, coverings by lines with two lines' second ends exchanged (the kind
    /// where lines must cross), the test fires (the sweep with it visits fewer nodes in all) and
    /// never changes a count: every board's count is the one plain enumeration gives.
    /// </summary>
    [Fact]
    public void FiresOnRandomBoardsAndKeepsEveryCountExact()
    {
        var mismatches = new List<string>();
        long nodesWith = 0, nodesWithout = 0;
        for (int seed = 0; seed < 200; seed++)
        {
            var random = new Random(1000 + seed);
            int rows = random.Next(4, 6), cols = random.Next(4, 7);
            var open = Enumerable.Range(0, rows * cols).Select(_ => random.Next(15) != 0).ToArray();
            var cover = new PathCoverBuilder(rows, cols, open).Build(random, random.Next(2, 5), 2, 40 * rows * cols);
            if (cover is null || cover.Count < 2)
            {
                continue;
            }
            var second = cover.Select(p => p[^1]).ToArray();
            (second[0], second[1]) = (second[1], second[0]);
            var puzzle = new Puzzle(rows, cols, open, cover.Select(p => p[0]).ToArray(), second);
            int expected = ExhaustiveCounter.Count(puzzle);
            var with = PathSolver.Solve(puzzle, 1_000_000, long.MaxValue, SolverOptions.Sparse with { RememberDeadStates = false });
            var without = PathSolver.Solve(puzzle, 1_000_000, long.MaxValue, SolverOptions.Sparse with { RememberDeadStates = false, CrossingLines = false });
            if (with.SolutionCount != expected || without.SolutionCount != expected)
            {
                mismatches.Add($"seed {seed}: expected {expected}, got {with.SolutionCount} with the test, {without.SolutionCount} without");
            }
            nodesWith += with.Stats.Nodes;
            nodesWithout += without.Stats.Nodes;
        }
        Assert.Empty(mismatches);
        Assert.True(nodesWith < nodesWithout, $"{nodesWith} nodes with the test, {nodesWithout} without");
    }

    private static bool HasStep(int[][] solution, (int A, int B) link) =>
        solution.Any(path => path.Zip(path.Skip(1)).Any(step => (step.First, step.Second) == link || (step.Second, step.First) == link));

    private static int[] Cells(params (int Row, int Col)[] cells) => cells.Select(c => c.Row * 8 + c.Col).ToArray();

    /// <summary>The links along one row of a ten-wide board from one column to another.</summary>
    private static IEnumerable<(int, int)> Row(int row, int from, int to) => Enumerable.Range(from, to - from).Select(c => (row * 10 + c, row * 10 + c + 1));
}
