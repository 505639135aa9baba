using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Generation;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests.Solving;

/// <summary>
/// Sparse boards, the kind a maker draws by hand: few pairs over a large open board. The plain
/// search wanders on them for millions of nodes; the portfolio must answer within a node budget
/// (work, not time, so the tests stay deterministic and fair on a busy machine).
/// </summary>
public class PortfolioSolverTests
{
    private const long BudgetPerRun = 200_000;

    /// <summary>Boards whose end points come from a random covering of the open board by this many lines, so each has a solution.</summary>
    public static TheoryData<int, int, int> SparseBoards => new()
    {
        { 12, 5, 1 },
        { 12, 5, 2 },
        { 13, 9, 3 },
        { 15, 10, 4 },
        { 15, 15, 5 },
        { 16, 12, 10 },
        { 17, 8, 7 },
        { 17, 20, 9 },
        // Every complete run wandered on these for over 500,000 nodes before the local search ran beside them.
        { 17, 12, 217 },
        { 16, 20, 116 },
    };

    /// <summary>Hand-drawn boards with no solution: lines that would have to cross, a pocket no line can fill, parity.</summary>
    public static TheoryData<string, string[]> BoardsWithNoSolution => new()
    {
        { "crossing corners", Open(12, "A@0,0 B@0,11 A@11,11 B@11,0 C@5,5 C@6,7 D@2,3 D@9,8 E@4,9 E@7,2") },
        { "a walled-off corner with no pair", Walled(14) },
        { "one cell too many for the colours", Open(13, "A@0,0 A@0,2 B@12,12 B@12,10 C@6,6 C@6,8 D@3,3 D@3,5 E@9,9 E@9,11") },
    };

    [Theory]
    [MemberData(nameof(SparseBoards))]
    public void FindsTwoSolutionsOnSparseBoards(int side, int lines, int seed)
    {
        var puzzle = Sparse(side, lines, seed);

        var result = PortfolioSolver.Solve(puzzle, 2, BudgetPerRun, threads: 1);

        Assert.True(result.Complete, $"{side}x{side}, {puzzle.LineCount} lines: no verdict within {BudgetPerRun} nodes a run");
        Assert.Equal(2, result.SolutionCount);
        Assert.All(result.Solutions, s => PathSolverTests.AssertValid(puzzle, s));
        Assert.NotEqual(Text(result.Solutions[0]), Text(result.Solutions[1]));
    }

    [Theory]
    [MemberData(nameof(BoardsWithNoSolution))]
    public void ProvesSparseBoardsHaveNoSolution(string name, string[] rows)
    {
        var result = PortfolioSolver.Solve(BoardText.Puzzle(rows), 2, BudgetPerRun, threads: 1);

        Assert.True(result.Complete, name);
        Assert.Equal(0, result.SolutionCount);
    }

    /// <summary>
    /// Shipped levels are unique, so the portfolio's one solution must be the level's stored one
    /// (the plain search, the reference here before, needs millions of nodes on the few-line boards).
    /// </summary>
    [Fact]
    public void FindsTheStoredSolutionOfShippedLevels()
    {
        string folder = ShippedLevels.Folder();
        var files = Directory.EnumerateFiles(folder, "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Where((_, i) => i % 20 == 0).ToList();
        foreach (var file in files)
        {
            var level = LevelFileReader.ReadFile(file).Level!;
            var puzzle = Puzzle.FromLevel(level, out _)!;

            var result = PortfolioSolver.Solve(puzzle, 2, 5_000_000, threads: 2);

            Assert.True(result.IsUnique, file);
            Assert.Equal(level.Lines.Select(line => line.Select(puzzle.Index).ToArray()), result.Solutions[0]);
        }
    }

    /// <summary>
    /// The portfolio's verdict (none, one, more than one) is the true count's, on small boards
    /// counted by plain enumeration: boards from coverings (mostly solvable, often many ways) and
    /// from random cells (mostly not), so solutions the local search finds are only ever real ones.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void VerdictsMatchExhaustiveEnumeration(int threads)
    {
        var mismatches = new List<string>();
        for (int seed = 0; seed < 300; seed++)
        {
            var random = new Random(seed);
            int rows = random.Next(2, 6), cols = random.Next(3, 6);
            var open = Enumerable.Range(0, rows * cols).Select(_ => random.Next(9) != 0).ToArray();
            var puzzle = seed % 2 == 0 ? PathSolverTests.FromCovering(rows, cols, open, random) : PathSolverTests.FromRandomCells(rows, cols, open, random);
            if (puzzle is null)
            {
                continue;
            }
            int expected = Math.Min(2, ExhaustiveCounter.Count(puzzle));
            var result = PortfolioSolver.Solve(puzzle, 2, BudgetPerRun, threads);
            if (!result.Complete || result.SolutionCount != expected)
            {
                mismatches.Add($"seed {seed}: expected {expected}, got {result.SolutionCount} (complete: {result.Complete})");
            }
            Assert.All(result.Solutions, s => PathSolverTests.AssertValid(puzzle, s));
        }
        Assert.Empty(mismatches);
    }

    /// <summary>
    /// The mistake a maker drawing by hand makes most: two lines' second end points exchanged on a
    /// board that had a solution. Some such boards have none (the hardest verdict to prove, and the
    /// one the crossing test and the dead-state table cut short), others one or several. On open and
    /// walled 6 × 6 to 8 × 8 boards with 4 to 7 lines, the portfolio's verdict must be the plain
    /// search's, which has neither of those, nor the sweeps from other corners, nor the local search;
    /// and so must each sweep's alone, from every corner (on boards this small the portfolio's
    /// line-end run answers before any sweep has had its turn, and on large ones a sweep answers).
    /// </summary>
    [Fact]
    public void VerdictsOnBoardsWithExchangedEndsAreThePlainSearchs()
    {
        var mismatches = new List<string>();
        var verdicts = new HashSet<int>();
        for (int seed = 0; seed < 60; seed++)
        {
            var puzzle = Exchanged(seed);
            if (puzzle is null)
            {
                continue;
            }
            var plain = PathSolver.Solve(puzzle, 2);
            var result = PortfolioSolver.Solve(puzzle, 2, BudgetPerRun, threads: 2);
            verdicts.Add(plain.SolutionCount);
            if (!result.Complete || result.SolutionCount != plain.SolutionCount)
            {
                mismatches.Add($"seed {seed}: plain search {plain.SolutionCount}, portfolio {result.SolutionCount} (complete: {result.Complete})");
            }
            for (int transform = 0; transform < 8; transform++)
            {
                var sweep = PathSolver.Solve(new PuzzleTransform(puzzle, transform).Image, 2, long.MaxValue, SolverOptions.Sparse);
                if (sweep.SolutionCount != plain.SolutionCount)
                {
                    mismatches.Add($"seed {seed}: plain search {plain.SolutionCount}, sweep of image {transform} {sweep.SolutionCount}");
                }
            }
            Assert.All(result.Solutions, s => PathSolverTests.AssertValid(puzzle, s));
        }
        Assert.Empty(mismatches);
        // The boards must hold every verdict, or the comparison proves less than it says.
        Assert.Equal([0, 1, 2], verdicts.Order());
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(4, 4)]
    public void EveryImageOfABoardHasTheSameSolutionsMappedBack(int rows, int cols)
    {
        var puzzle = BoardText.Puzzle(rows == 3 ? ["A...B", ".....", "A...B"] : ["A..B", "....", "....", "A..B"]);
        var expected = PathSolver.Solve(puzzle, 100).Solutions.Select(Text).Order().ToList();

        for (int transform = 0; transform < 8; transform++)
        {
            var image = new PuzzleTransform(puzzle, transform);
            var found = PathSolver.Solve(image.Image, 100).Solutions.Select(image.Back).Select(Text).Order().ToList();

            Assert.True(expected.SequenceEqual(found), $"transform {transform}");
        }
        Assert.Equal(rows * cols, puzzle.CellCount);
    }

    private static Puzzle Sparse(int side, int lines, int seed)
    {
        var random = new Random(seed);
        var open = Enumerable.Repeat(true, side * side).ToArray();
        var cover = new PathCoverBuilder(side, side, open).Build(random, lines, 3, 60 * side * side)!;
        return new Puzzle(side, side, open, cover.Select(p => p[0]).ToArray(), cover.Select(p => p[^1]).ToArray());
    }

    /// <summary>A covering's end points with two lines' second ends exchanged, on a board with a few blocked cells on odd seeds; null when no covering was made.</summary>
    private static Puzzle? Exchanged(int seed)
    {
        var random = new Random(seed);
        int side = 6 + seed % 3;
        var open = Enumerable.Range(0, side * side).Select(_ => seed % 2 == 0 || random.Next(12) != 0).ToArray();
        var cover = new PathCoverBuilder(side, side, open).Build(random, 4 + random.Next(4), 3, 60 * side * side);
        if (cover is null || cover.Count < 2)
        {
            return null;
        }
        var first = cover.Select(p => p[0]).ToArray();
        var second = cover.Select(p => p[^1]).ToArray();
        int a = random.Next(first.Length), b = (a + 1 + random.Next(first.Length - 1)) % first.Length;
        (second[a], second[b]) = (second[b], second[a]);
        return new Puzzle(side, side, open, first, second);
    }

    /// <summary>An open square board with end points written as LETTER@ROW,COL.</summary>
    private static string[] Open(int side, string ends)
    {
        var grid = Enumerable.Range(0, side).Select(_ => Enumerable.Repeat('.', side).ToArray()).ToArray();
        foreach (var end in ends.Split(' '))
        {
            var at = end[2..].Split(',').Select(int.Parse).ToArray();
            grid[at[0]][at[1]] = end[0];
        }
        return grid.Select(r => new string(r)).ToArray();
    }

    /// <summary>Five pairs on the open part, and a 3 × 3 corner walled off by blocked cells with no end point inside.</summary>
    private static string[] Walled(int side)
    {
        var rows = Open(side, "A@5,5 A@8,9 B@10,2 B@12,12 C@6,10 C@13,0 D@0,8 D@9,13 E@11,6 E@2,12");
        for (int i = 0; i < 4; i++)
        {
            rows[3] = rows[3].Remove(i, 1).Insert(i, "#");
            rows[i] = rows[i].Remove(3, 1).Insert(3, "#");
        }
        return rows;
    }

    private static string Text(int[][] solution) => string.Join("|", solution.Select(p => string.Join(",", p)));
}
