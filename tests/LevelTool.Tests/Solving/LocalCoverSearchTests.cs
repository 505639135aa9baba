using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Generation;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests.Solving;

/// <summary>
/// The local search finds solutions and never proves anything, so what matters is that what it
/// hands back is a solution (checked here by the tests' own rules, not the search's), that it
/// finds one where the complete searches wander, and that it stops on boards without one.
/// </summary>
public class LocalCoverSearchTests
{
    private const long Budget = 200_000;

    /// <summary>Open boards with end points from a random covering (so each has solutions), the last two ones every complete run of the portfolio wandered on for over 500,000 nodes.</summary>
    public static TheoryData<int, int, int> SparseBoards => new()
    {
        { 12, 5, 1 },
        { 14, 8, 2 },
        { 16, 20, 3 },
        { 17, 12, 217 },
        { 16, 20, 116 },
    };

    [Theory]
    [MemberData(nameof(SparseBoards))]
    public void FindsOneSolutionAndThenAnother(int side, int lines, int seed)
    {
        var puzzle = Covered(side, lines, seed);
        var search = new LocalCoverSearch(puzzle, seed);

        var one = search.FindOne(Budget, default);
        Assert.NotNull(one);
        PathSolverTests.AssertValid(puzzle, one);

        var another = search.FindAnother(one, Budget, default, out _);
        Assert.NotNull(another);
        PathSolverTests.AssertValid(puzzle, another);
        Assert.NotEqual(Text(one), Text(another));
    }

    /// <summary>Boards with no solution: the search spends its budget and hands back nothing.</summary>
    public static TheoryData<string, string[]> BoardsWithNoSolution => new()
    {
        { "lines would have to cross", ["A.B", "...", "B.A"] },
        { "chess-board parity forbids it", ["A...", "....", "..A."] },
        { "a dead-end pocket behind walls", ["A....", "##.##", "....A"] },
        { "a corner no line can fill", ["A.#..", "..#..", "###..", ".....", "....A"] },
    };

    [Theory]
    [MemberData(nameof(BoardsWithNoSolution))]
    public void FindsNothingWhereThereIsNothing(string name, string[] rows)
    {
        var puzzle = BoardText.Puzzle(rows);
        Assert.Equal(0, ExhaustiveCounter.Count(puzzle));
        var search = new LocalCoverSearch(puzzle, 1);

        var one = search.FindOne(5_000, default);

        Assert.True(one is null, name);
        Assert.True(search.Work >= 5_000, $"{name}: stopped after {search.Work} of its 5,000 nodes");
    }

    /// <summary>A unique level has no second solution, so no rectangle of its solution can be redrawn.</summary>
    [Fact]
    public void FindsNoOtherSolutionOfUniqueLevels()
    {
        string folder = ShippedLevels.Folder();
        foreach (string file in new[] { "classic/impossible/classic-impossible-150.txt", "blockers/premium/blockers-premium-075.txt", "shapes/bonus/shapes-bonus-048.txt" })
        {
            var level = LevelFileReader.ReadFile(Path.Combine(folder, file)).Level!;
            var puzzle = Puzzle.FromLevel(level, out _)!;
            var stored = level.Lines.Select(line => line.Select(puzzle.Index).ToArray()).ToArray();

            Assert.Null(new LocalCoverSearch(puzzle, 1).FindAnother(stored, long.MaxValue, default, out bool searchedAll));
            Assert.True(searchedAll, file);
        }
    }

    /// <summary>Each way a set of paths can fail to solve a board, one fault at a time, and one that solves it.</summary>
    public static TheoryData<string, bool, int[][]> Candidates => new()
    {
        // A 3 × 4 board: A at cells 0 and 3, B at 4 and 7 ("A..A" over "B..B" over "....").
        { "a solution", true, [[0, 1, 2, 3], [4, 8, 9, 5, 6, 10, 11, 7]] },
        { "a line from the wrong end", false, [[3, 2, 1, 0], [4, 8, 9, 5, 6, 10, 11, 7]] },
        { "a jump between cells that do not touch", false, [[0, 1, 2, 3], [4, 5, 6, 10, 9, 8, 11, 7]] },
        { "a cell on two lines", false, [[0, 1, 5, 6, 2, 3], [4, 8, 9, 5, 6, 10, 11, 7]] },
        { "cells left uncovered", false, [[0, 1, 2, 3], [4, 8, 9, 10, 11, 7]] },
        { "a line missing", false, [[0, 1, 2, 3]] },
    };

    [Theory]
    [MemberData(nameof(Candidates))]
    public void SolutionRulesAcceptOnlySolutions(string name, bool expected, int[][] paths)
    {
        var puzzle = BoardText.Puzzle("A..A", "B..B", "....");

        Assert.True(expected == SolutionRules.IsSolution(puzzle, paths), name);
    }

    internal static Puzzle Covered(int side, int lines, int seed)
    {
        var random = new Random(seed);
        var open = Enumerable.Repeat(true, side * side).ToArray();
        var cover = new PathCoverBuilder(side, side, open).Build(random, lines, 3, 60 * side * side)!;
        return new Puzzle(side, side, open, cover.Select(p => p[0]).ToArray(), cover.Select(p => p[^1]).ToArray());
    }

    private static string Text(int[][] solution) => string.Join("|", solution.Select(p => string.Join(",", p)));
}
