using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests.Solving;

/// <summary>
/// The graph search's counts on every variant against plain enumeration of the board's geometry
/// (<see cref="TopologyBruteForce"/>), in both branch orders and through the solver's own choice:
/// every pruning rule must keep the count exact, and the parity rule must stay silent where the
/// board has no two-colouring.
/// </summary>
public class GraphSolverVariantTests
{
    public static TheoryData<string, int, Puzzle> HandWorkedBoards => new()
    {
        { "hex: a square board's parity would forbid it, the diagonal sides give two", 2, VariantBoardText.Hex("A.", ".A") },
        { "hex: two short lines side by side", 1, VariantBoardText.Hex("AA", "BB") },
        { "hex: a line round the board's acute corner", 1, VariantBoardText.Hex("A.", "A.") },
        { "hex: no way past the other line", 0, VariantBoardText.Hex("AB", "BA") },
        { "warp of odd length: same-coloured ends, even cells", 2, VariantBoardText.Square([1], [], "A.A", "...") },
        { "the same board without the warp: parity forbids it", 0, VariantBoardText.Square([], [], "A.A", "...") },
        { "a warp joins the row's ends", 2, VariantBoardText.Square([0], [], "A..A", "B..B") },
        { "lines that would cross cross on a bridge, either way round", 2, VariantBoardText.Square([], [], "A.B", ".+.", "B.A") },
        { "the same board without the bridge", 0, VariantBoardText.Square([], [], "A.B", "...", "B.A") },
        { "a bridge's vertical passage on a one-row board is never filled", 0, VariantBoardText.Square([], [], "A+A") },
        { "a line crosses itself on a bridge", 1, VariantBoardText.Square([], [], "#A#", "A+.", "#..") },
    };

    [Theory]
    [MemberData(nameof(HandWorkedBoards))]
    public void CountsHandWorkedBoards(string name, int expected, Puzzle puzzle)
    {
        Assert.True(expected == TopologyBruteForce.Count(puzzle), $"{name}: the enumeration disagrees with the hand count");
        foreach (var result in Answers(puzzle, 100))
        {
            Assert.True(result.Complete, name);
            Assert.True(expected == result.SolutionCount, $"{name}: {result.SolutionCount} solutions");
            Assert.All(result.Solutions, s => AssertValid(puzzle, s));
        }
    }

    public static TheoryData<string> Kinds => new(["warps", "bridges", "warps and bridges", "hex"]);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void CountsMatchEnumerationOnRandomSmallBoards(string kind)
    {
        var mismatches = new List<string>();
        var counts = new SortedDictionary<int, int>();
        for (int seed = 0; seed < 300; seed++)
        {
            var puzzle = RandomBoard(kind, new Random(seed));
            if (puzzle is null)
            {
                continue;
            }
            int expected = TopologyBruteForce.Count(puzzle);
            counts[Math.Min(expected, 3)] = counts.GetValueOrDefault(Math.Min(expected, 3)) + 1;
            foreach (var result in Answers(puzzle, 1_000_000))
            {
                if (!result.Complete || result.SolutionCount != expected)
                {
                    mismatches.Add($"seed {seed} ({puzzle.Rows}x{puzzle.Cols} {puzzle.Topology}): expected {expected}, got {result.SolutionCount}");
                }
            }
        }
        Assert.True(mismatches.Count == 0, string.Join("\n", mismatches.Prepend($"boards by count: {string.Join(", ", counts)}")));
    }

    [Fact]
    public void StopsAtItsBudgetWithALowerBound()
    {
        var puzzle = VariantBoardText.Hex("A.......", "........", "........", "........", "........", "........", "........", ".......A");

        var result = GraphSolver.Solve(puzzle, maxSolutions: 1_000_000, nodeLimit: 200);

        Assert.False(result.Complete);
        Assert.False(result.IsUnique);
    }

    [Fact]
    public void ACancelledSearchIsIncomplete()
    {
        var puzzle = VariantBoardText.Hex("A.......", "........", "........", "........", "........", "........", "........", ".......A");
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();

        var result = GraphSolver.Solve(puzzle, 1_000_000, long.MaxValue, cancel.Token);

        Assert.False(result.Complete);
    }

    /// <summary>The solver's answer and each branch order's own.</summary>
    private static IEnumerable<SolveResult> Answers(Puzzle puzzle, int maxSolutions)
    {
        yield return GraphSolver.Solve(puzzle, maxSolutions);
        foreach (var order in Enum.GetValues<GraphSearchOrder>())
        {
            yield return GraphSolver.Solve(puzzle, maxSolutions, long.MaxValue, order);
        }
    }

    /// <summary>
    /// A board of 2 to 4 rows and columns with a few blocked cells, warps on random rows and columns
    /// or bridges on random cells with open cells on all four sides, and end points from random walks over the open cells (so many
    /// boards have solutions) or, one board in four, from random cells (so many have none).
    /// </summary>
    private static Puzzle? RandomBoard(string kind, Random random)
    {
        int rows = random.Next(2, 5), cols = random.Next(2, 5);
        var open = Enumerable.Range(0, rows * cols).Select(_ => random.Next(8) != 0).ToArray();
        var shape = kind == "hex" ? BoardShape.Hex : BoardShape.Square;
        int[] warpRows = [], warpCols = [];
        var bridges = new List<GridPoint>();
        if (kind.Contains("warps"))
        {
            warpRows = Enumerable.Range(0, rows).Where(_ => random.Next(3) == 0).ToArray();
            warpCols = Enumerable.Range(0, cols).Where(_ => random.Next(3) == 0).ToArray();
        }
        if (kind.Contains("bridges"))
        {
            // Only where a line can pass both ways: a bridge against the edge is never filled.
            var plain = new Puzzle(rows, cols, open, [], [], new StoredTopology(shape, warpRows, warpCols)).Board;
            for (int cell = 0; cell < open.Length; cell++)
            {
                var p = new GridPoint(cell / cols, cell % cols);
                if (open[cell] && plain.Links(p).Count() == 4 && random.Next(2) == 0)
                {
                    bridges.Add(p);
                }
            }
        }
        var stored = new StoredTopology(shape, warpRows, warpCols, bridges);
        var bridgeCells = bridges.Select(b => b.Row * cols + b.Col).ToHashSet();
        var free = Enumerable.Range(0, open.Length).Where(c => open[c] && !bridgeCells.Contains(c)).ToList();
        var ends = random.Next(4) == 0 ? RandomCells(free, random) : WalkedEnds(new Puzzle(rows, cols, open, [], [], stored).Board, free, bridgeCells, random);
        return ends.Count == 0 ? null : new Puzzle(rows, cols, open, ends.Select(e => e.A).ToArray(), ends.Select(e => e.B).ToArray(), stored);
    }

    private static List<(int A, int B)> RandomCells(List<int> free, Random random)
    {
        var cells = free.OrderBy(_ => random.Next()).ToList();
        int lines = Math.Min(cells.Count / 2, random.Next(1, 4));
        return Enumerable.Range(0, lines).Select(i => (cells[2 * i], cells[2 * i + 1])).ToList();
    }

    /// <summary>
    /// Lines walked at random over the nodes not yet taken, each ending on a plain cell, and cells
    /// left over added to a line that ends beside them; of a few tries, the first whose lines take
    /// every node (a covering, so the board has a solution).
    /// </summary>
    private static List<(int A, int B)> WalkedEnds(BoardTopology board, List<int> free, HashSet<int> bridgeCells, Random random)
    {
        var walks = new List<List<int>>();
        for (int attempt = 0; attempt < 30; attempt++)
        {
            walks.Clear();
            var taken = new bool[board.NodeCount];
            foreach (int start in free.OrderBy(_ => random.Next()))
            {
                if (taken[start])
                {
                    continue;
                }
                var walk = new List<int> { start };
                taken[start] = true;
                int at = start, length = random.Next(2, 9);
                while (walk.Count < length)
                {
                    var next = board.NodeLinks(at).Where(n => !taken[n]).ToList();
                    if (next.Count == 0)
                    {
                        break;
                    }
                    at = next[random.Next(next.Count)];
                    taken[at] = true;
                    walk.Add(at);
                }
                // Back off the bridge passages at the walk's end: no end point sits on a bridge.
                while (walk.Count > 1 && (walk[^1] >= board.CellCount || bridgeCells.Contains(walk[^1])))
                {
                    taken[walk[^1]] = false;
                    walk.RemoveAt(walk.Count - 1);
                }
                walks.Add(walk);
            }
            foreach (int cell in free.Where(c => !taken[c]))
            {
                var beside = walks.FirstOrDefault(w => w.Count > 1 && board.NodeLinks(w[^1]).Contains(cell));
                if (beside is not null)
                {
                    beside.Add(cell);
                    taken[cell] = true;
                }
            }
            walks.RemoveAll(w => w.Count < 2);
            if (Enumerable.Range(0, board.NodeCount).All(n => taken[n] || !board.IsNodeOpen(n)))
            {
                break;
            }
        }
        return walks.Select(w => (w[0], w[^1])).ToList();
    }

    /// <summary>A solution joins each line's end points through linked cells, entering a bridge along one axis and leaving it along the same.</summary>
    internal static void AssertValid(Puzzle puzzle, int[][] solution)
    {
        var board = puzzle.Board;
        var plainUsed = new HashSet<int>();
        var passages = new HashSet<(int Cell, bool Across)>();
        for (int line = 0; line < solution.Length; line++)
        {
            var path = solution[line];
            Assert.Equal(puzzle.FirstEnds[line], path[0]);
            Assert.Equal(puzzle.SecondEnds[line], path[^1]);
            for (int k = 0; k < path.Length; k++)
            {
                var p = board.Point(path[k]);
                Assert.True(board.IsOpen(p));
                if (k > 0)
                {
                    Assert.True(board.AreLinked(board.Point(path[k - 1]), p), $"line {line}: {path[k - 1]} to {path[k]} is no step");
                }
                if (!board.IsBridge(p))
                {
                    Assert.True(plainUsed.Add(path[k]), $"cell {path[k]} used twice");
                    continue;
                }
                int into = board.DirectionTo(board.Point(path[k - 1]), p), outOf = board.DirectionTo(p, board.Point(path[k + 1]));
                Assert.Equal(into, outOf);
                Assert.True(passages.Add((path[k], BoardTopology.IsHorizontal(into))), $"bridge {p} crossed twice the same way");
            }
        }
        Assert.Equal(board.NodeCount - Enumerable.Range(0, board.NodeCount).Count(n => !board.IsNodeOpen(n)), plainUsed.Count + passages.Count);
    }
}
