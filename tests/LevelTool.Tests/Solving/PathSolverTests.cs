using Ferrowel.LevelTool.Generation;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests.Solving;

public class PathSolverTests
{
    public static TheoryData<string, int, string[]> HandMadeBoards => new()
    {
        { "single corridor", 1, ["A..A"] },
        { "lines would have to cross", 0, ["A.B", "...", "B.A"] },
        { "two ways through a square", 2, ["A..", "...", "..A"] },
        { "one line round another", 1, ["ABBA", "...."] },
        { "two lines side by side", 1, ["AB", "..", "AB"] },
        { "many ways with two lines", 11, ["A...", "....", "...B", "A..B"] },
        { "chess-board parity forbids it", 0, ["A.", ".A"] },
        { "cells nobody can reach behind blocks", 0, ["A.A", "###", "..."] },
        { "a block leaves a ring no line fills", 0, ["A..", ".#.", "..A"] },
        { "blocks force a detour", 1, ["A..", "##.", "A.."] },
        { "a blank corner leaves one route", 1, ["A.._", "...A"] },
        { "a blank cell beside an end point", 1, ["A..", "A_.", "..."] },
        { "a blank cell inside the board", 4, ["A...", "....", "._..", "...A"] },
        { "a blank corner, five routes", 5, ["_A..", "....", "....", "A..."] },
        { "a blank cell makes it impossible", 0, ["A...", "._..", "...A"] },
        { "a ring of free cells beside joined end points is no line", 1, ["AA", "..", ".."] },
        { "a pocket only one line can reach", 1, ["A..B", "#..#", "A..B"] },
        { "a dead-end pocket behind walls", 0, ["A....", "##.##", "....A"] },
    };

    /// <summary>
    /// Boards that the link rules settle without a single guess (the earlier head-growing solver
    /// needed three or four): corner and wall cells with only two links take both, fragments
    /// that would close a loop or join two lines are cut off, and lines are narrowed into the one
    /// region they can fill. Each count is also checked against plain enumeration.
    /// </summary>
    public static TheoryData<string, string[]> BoardsSettledByPropagation => new()
    {
        { "a line wrapped round a corner block", ["..A..", ".....", "..A##"] },
        { "two lines meeting at a wall", ["..#..", "..#..", "AAB..", "B...."] },
        { "three lines round two blocks", ["C....", ".B.A.", "C#A#.", ".....", "..B.."] },
        { "two lines beside two blocks", [".....", "A#...", "B..#.", ".A.B.", "....."] },
    };

    [Theory]
    [MemberData(nameof(BoardsSettledByPropagation))]
    public void PropagationAloneSettlesTightBoards(string name, string[] rows)
    {
        var puzzle = BoardText.Puzzle(rows);

        var result = PathSolver.Solve(puzzle, maxSolutions: 100);

        Assert.True(result.Complete, name);
        Assert.Equal(ExhaustiveCounter.Count(puzzle), result.SolutionCount);
        Assert.Equal(1, result.SolutionCount);
        Assert.Equal(0, result.Stats.Guesses);
    }

    [Theory]
    [MemberData(nameof(HandMadeBoards))]
    public void CountsSolutionsOfHandMadeBoards(string name, int expected, string[] rows)
    {
        foreach (string variant in variants)
        {
            var result = PathSolver.Solve(BoardText.Puzzle(rows), 100, long.MaxValue, Variant(variant));

            Assert.True(result.Complete, $"{name}, {variant}");
            Assert.True(expected == result.SolutionCount, $"{name}, {variant}: {result.SolutionCount} solutions");
        }
    }

    [Fact]
    public void FoundSolutionsAreValidAndDistinct()
    {
        var puzzle = BoardText.Puzzle("A...", "....", "...B", "A..B");

        var result = PathSolver.Solve(puzzle, maxSolutions: 100);

        Assert.True(result.SolutionCount > 1);
        Assert.All(result.Solutions, s => AssertValid(puzzle, s));
        Assert.Equal(result.SolutionCount, result.Solutions.Select(s => string.Join("|", s.Select(p => string.Join(",", p)))).Distinct().Count());
    }

    /// <summary>
    /// Every pruning rule must keep the count exact: compare with plain enumeration of all paths on
    /// random small boards with blocked cells, whose end points come from random coverings (so most
    /// have one or more solutions) or from random cells (so many have none).
    /// </summary>
    private static readonly string[] variants = ["plain", "sparse", "sparse by line ends", "dead states only", "matching only", "sparse, links in reverse order"];

    public static TheoryData<string> SearchVariants => new(variants);

    internal static SolverOptions Variant(string name) => name switch
    {
        "plain" => SolverOptions.Plain,
        "sparse" => SolverOptions.Sparse,
        "sparse by line ends" => SolverOptions.Sparse with { ScanOrder = false },
        "dead states only" => SolverOptions.Sparse with { MatchRegions = false },
        "matching only" => SolverOptions.Sparse with { RememberDeadStates = false },
        "sparse, links in reverse order" => SolverOptions.Sparse with { ReverseBranches = true },
        _ => throw new ArgumentException(name),
    };

    // A small board with a few blocked cells (or an open 9-12 x 11-12 one), its lines from a random
    // covering (even seeds) or random end points (odd seeds); null when none could be made.
    private static Puzzle? RandomPuzzle(int seed, bool openBoard = false)
    {
        var random = new Random(seed);
        int rows = openBoard ? 9 + seed % 4 : random.Next(2, 6), cols = openBoard ? 11 + seed % 2 : random.Next(3, 6);
        var cells = Enumerable.Range(0, rows * cols).Select(_ => openBoard || random.Next(9) != 0).ToArray();
        return seed % 2 == 0 ? FromCovering(rows, cols, cells, random) : FromRandomCells(rows, cols, cells, random);
    }

    [Theory]
    [MemberData(nameof(SearchVariants))]
    public void CountsMatchExhaustiveEnumeration(string variant)
    {
        var mismatches = new List<string>();
        for (int seed = 0; seed < 400; seed++)
        {
            var puzzle = RandomPuzzle(seed);
            if (puzzle is null)
            {
                continue;
            }
            int expected = ExhaustiveCounter.Count(puzzle);
            var result = PathSolver.Solve(puzzle, 1_000_000, long.MaxValue, Variant(variant));
            if (result.SolutionCount != expected)
            {
                mismatches.Add($"seed {seed}: expected {expected}, got {result.SolutionCount}");
            }
        }
        Assert.Empty(mismatches);
    }

    /// <summary>
    /// The regions found on bit masks are the regions of the walk cell by cell: the search takes
    /// the same path with either (the same nodes, guesses, forced moves and solutions in order), on
    /// small random boards and on open 9 × 11 and 12 × 12 boards with a few lines, in both orders.
    /// </summary>
    [Fact]
    public void RegionsOnMasksAreTheWalksRegions()
    {
        var differences = new List<string>();
        for (int seed = 0; seed < 240; seed++)
        {
            var puzzle = RandomPuzzle(seed, openBoard: seed % 4 == 3);
            if (puzzle is null)
            {
                continue;
            }
            var options = SolverOptions.Sparse with { ScanOrder = seed % 3 != 0 };
            var masks = PathSolver.Solve(puzzle, 50, 20_000, options);
            var walk = PathSolver.Solve(puzzle, 50, 20_000, options with { RegionsByMasks = false });
            string Text(SolveResult r) => $"{r.Stats} {string.Join(";", r.Solutions.Select(s => string.Join("|", s.Select(p => string.Join(",", p)))))}";
            if (Text(masks) != Text(walk))
            {
                differences.Add($"seed {seed}: {masks.Stats} against {walk.Stats}");
            }
        }
        Assert.Empty(differences);
    }

    /// <summary>
    /// A dead-state table handed from one search to the next (a portfolio run's turns): the first
    /// search runs to its end or stops early on a small budget, in the other order of branching,
    /// and the second, which starts with what the first proved dead, must still count every solution.
    /// </summary>
    [Fact]
    public void CountsStayExactWithATableFromAnEarlierSearch()
    {
        var mismatches = new List<string>();
        for (int seed = 0; seed < 300; seed++)
        {
            var puzzle = RandomPuzzle(seed);
            if (puzzle is null)
            {
                continue;
            }
            var table = new DeadStateTable(puzzle.CellCount, 100_000);
            bool scanFirst = seed % 4 < 2;
            long firstBudget = seed % 3 == 0 ? long.MaxValue : 1 + seed % 7;
            PathSolver.Solve(puzzle, 1_000_000, firstBudget, SolverOptions.Sparse with { DeadStates = table, ScanOrder = scanFirst });
            var result = PathSolver.Solve(puzzle, 1_000_000, long.MaxValue, SolverOptions.Sparse with { DeadStates = table, ScanOrder = !scanFirst });
            int expected = ExhaustiveCounter.Count(puzzle);
            if (result.SolutionCount != expected)
            {
                mismatches.Add($"seed {seed}: expected {expected}, got {result.SolutionCount}");
            }
        }
        Assert.Empty(mismatches);
    }

    /// <summary>
    /// Two searches of one board in opposite orders of links, on two threads at once, sharing one
    /// dead-state table (as a portfolio's two runs of an image do): each skips what the other has
    /// proved dead while it is still searching. One stops half-way on a small node budget, as a
    /// run stops at the end of its turn or when the portfolio has its answer, and must leave
    /// nothing it did not finish in the table; the other must still count every solution. Small random boards, and open 9 × 11 to 12 × 12
    /// boards with a few lines (counted up to 20), where the table fills fast.
    /// </summary>
    [Fact]
    public void CountsStayExactWithATableSharedAtOnce()
    {
        var mismatches = new List<string>();
        for (int seed = 0; seed < 160; seed++)
        {
            bool open = seed % 4 == 3;
            var puzzle = RandomPuzzle(seed, openBoard: open);
            if (puzzle is null)
            {
                continue;
            }
            int expected = open ? PathSolver.Solve(puzzle, 20, long.MaxValue, SolverOptions.Sparse).SolutionCount : ExhaustiveCounter.Count(puzzle);
            var table = new DeadStateTable(puzzle.CellCount, 100_000);
            int count = 0;
            Parallel.For(0, 2, run =>
            {
                var options = SolverOptions.Sparse with { DeadStates = table, ReverseBranches = run == 1 };
                if (run == 0)
                {
                    PathSolver.Solve(puzzle, 1_000_000, 1 + seed % 7, options);
                }
                else
                {
                    count = PathSolver.Solve(puzzle, open ? 20 : 1_000_000, long.MaxValue, options).SolutionCount;
                }
            });
            if (count != expected)
            {
                mismatches.Add($"seed {seed}: expected {expected}, got {count}");
            }
        }
        Assert.Empty(mismatches);
    }

    [Fact]
    public void NodeLimitReportsAnIncompleteSearch()
    {
        var open = Enumerable.Repeat(true, 64).ToArray();
        var puzzle = new Puzzle(8, 8, open, [0], [62]);

        var result = PathSolver.Solve(puzzle, maxSolutions: 1_000_000, nodeLimit: 50);

        Assert.False(result.Complete);
        Assert.False(result.IsUnique);
    }

    internal static Puzzle? FromCovering(int rows, int cols, bool[] open, Random random)
    {
        var cover = new PathCoverBuilder(rows, cols, open).Build(random, random.Next(2, 5), 2, 40 * rows * cols);
        return cover is null ? null : new Puzzle(rows, cols, open, cover.Select(p => p[0]).ToArray(), cover.Select(p => p[^1]).ToArray());
    }

    internal static Puzzle? FromRandomCells(int rows, int cols, bool[] open, Random random)
    {
        var cells = Enumerable.Range(0, open.Length).Where(i => open[i]).OrderBy(_ => random.Next()).ToList();
        int lines = random.Next(1, Math.Max(2, cells.Count / 3));
        return cells.Count < 2 * lines ? null : new Puzzle(rows, cols, open, cells.Take(lines).ToArray(), cells.Skip(lines).Take(lines).ToArray());
    }

    internal static void AssertValid(Puzzle puzzle, int[][] solution)
    {
        var used = new HashSet<int>();
        for (int line = 0; line < solution.Length; line++)
        {
            var path = solution[line];
            Assert.Equal(puzzle.FirstEnds[line], path[0]);
            Assert.Equal(puzzle.SecondEnds[line], path[^1]);
            for (int k = 0; k < path.Length; k++)
            {
                Assert.True(used.Add(path[k]));
                Assert.True(puzzle.Open[path[k]]);
                if (k > 0)
                {
                    Assert.True(puzzle.Point(path[k - 1]).IsNeighbourOf(puzzle.Point(path[k])));
                }
            }
        }
        Assert.Equal(puzzle.OpenCount, used.Count);
    }
}
