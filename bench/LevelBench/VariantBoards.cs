using System.Diagnostics;
using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.Bench.LevelBench;

/// <summary>
/// The graph search's uniqueness proof on every variant and size: open square boards of 5 to 10
/// with warps (one or two rows and columns) or bridges (about one cell in twelve), and hexagonal
/// boards of 5 to 9, each made unique here (see <see cref="UniqueVariantMaker"/>). A proof is timed
/// as `check` runs it (<see cref="GraphSolver.Solve(Puzzle, int, long, CancellationToken)"/>, one
/// thread), best of three, capped at 60 s.
/// </summary>
public static class VariantBoards
{
    public static void Run(int boardsPerSize, string? only)
    {
        var kinds = new (string Name, int[] Sizes)[]
        {
            ("warps", [5, 6, 7, 8, 9, 10]),
            ("bridges", [5, 6, 7, 8, 9, 10]),
            ("hex", [5, 6, 7, 8, 9]),
        };
        Console.WriteLine($"{"variant",-8} {"size",-5} {"boards",6} {"lines",6} {"median ms",10} {"p90 ms",9} {"max ms",9} {"max nodes",10}");
        foreach (var (kind, sizes) in kinds.Where(k => only is null || k.Name == only))
        {
            foreach (int size in sizes)
            {
                var boards = new List<Puzzle>();
                for (int seed = 1; boards.Count < boardsPerSize && seed <= 10 * boardsPerSize; seed++)
                {
                    var random = new Random(seed * 1000 + size);
                    var puzzle = UniqueVariantMaker.TryMake(size, size, MakeTopology(kind, size, random), random);
                    if (puzzle is not null)
                    {
                        boards.Add(puzzle);
                    }
                }
                var times = new List<double>();
                long maxNodes = 0;
                foreach (var puzzle in boards)
                {
                    double best = double.MaxValue;
                    for (int run = 0; run < 3; run++)
                    {
                        using var cap = new CancellationTokenSource(TimeSpan.FromSeconds(60));
                        var watch = Stopwatch.StartNew();
                        var result = GraphSolver.Solve(puzzle, 2, long.MaxValue, cap.Token);
                        best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
                        maxNodes = Math.Max(maxNodes, result.Stats.Nodes);
                        if (!result.IsUnique)
                        {
                            Console.WriteLine($"  not proven unique: a {kind} board of {size}");
                        }
                    }
                    times.Add(best);
                }
                if (times.Count == 0)
                {
                    Console.WriteLine($"{kind,-8} {size,-5} no unique board made");
                    continue;
                }
                times.Sort();
                double lines = boards.Average(b => b.LineCount);
                Console.WriteLine($"{kind,-8} {size,-5} {times.Count,6} {lines,6:F1} {times[times.Count / 2],10:F2} {times[Math.Min(times.Count - 1, (int)(0.9 * times.Count))],9:F2} {times[^1],9:F2} {maxNodes,10}");
            }
        }
        foreach (var (kind, sizes) in kinds.Where(k => only is null || k.Name == only))
        {
            Sparse(kind, sizes[^1]);
        }
    }

    /// <summary>
    /// The boards a maker draws by hand on the largest size: random coverings by few long lines
    /// (usually many solutions) and unique boards with one end point moved to a neighbouring cell
    /// (most then have none), each verdict timed once.
    /// </summary>
    private static void Sparse(string kind, int size)
    {
        var boards = new List<(string Name, Puzzle Puzzle)>();
        for (int seed = 1; seed <= 4; seed++)
        {
            var random = new Random(seed);
            var stored = MakeTopology(kind, size, random);
            var open = Enumerable.Repeat(true, size * size).ToArray();
            var board = new Puzzle(size, size, open, [], [], stored).Board;
            if (UniqueVariantMaker.Cover(board, random, 4 * size) is { } cover)
            {
                boards.Add(($"cover, {cover.Count} lines", UniqueVariantMaker.ToPuzzle(size, size, open, stored, board, cover)));
            }
            if (UniqueVariantMaker.TryMake(size, size, stored, random) is { } unique && MovedEnd(unique, random) is { } moved)
            {
                boards.Add(($"moved end, {moved.LineCount} lines", moved));
            }
        }
        foreach (var (name, puzzle) in boards)
        {
            using var cap = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            var watch = Stopwatch.StartNew();
            var result = GraphSolver.Solve(puzzle, 2, long.MaxValue, cap.Token);
            string verdict = !result.Complete ? "no verdict" : result.SolutionCount switch { 0 => "none", 1 => "one", _ => "more" };
            Console.WriteLine($"sparse {kind,-8} {size,-3} {name,-22} {verdict,-10} {watch.Elapsed.TotalMilliseconds,9:F1} ms {result.Stats.Nodes,10} nodes");
        }
    }

    /// <summary>The puzzle with one end point moved to a linked plain cell that holds none.</summary>
    private static Puzzle? MovedEnd(Puzzle puzzle, Random random)
    {
        var board = puzzle.Board;
        var ends = puzzle.FirstEnds.Concat(puzzle.SecondEnds).ToHashSet();
        for (int attempt = 0; attempt < 50; attempt++)
        {
            int line = random.Next(puzzle.LineCount);
            var links = board.Links(puzzle.Point(puzzle.FirstEnds[line])).Select(l => l.Cell).Where(c => !board.IsBridge(c) && !ends.Contains(puzzle.Index(c))).ToList();
            if (links.Count > 0)
            {
                var first = (int[])puzzle.FirstEnds.Clone();
                first[line] = puzzle.Index(links[random.Next(links.Count)]);
                return new Puzzle(puzzle.Rows, puzzle.Cols, puzzle.Open, first, puzzle.SecondEnds, puzzle.Topology);
            }
        }
        return null;
    }

    private static StoredTopology MakeTopology(string kind, int size, Random random) => kind switch
    {
        "warps" => new StoredTopology(BoardShape.Square, Pick(size, 1 + random.Next(2), random), Pick(size, 1 + random.Next(2), random)),
        "bridges" => new StoredTopology(BoardShape.Square, bridges: Bridges(size, random)),
        _ => StoredTopology.Hex,
    };

    private static int[] Pick(int size, int count, Random random) =>
        Enumerable.Range(0, size).OrderBy(_ => random.Next()).Take(count).Order().ToArray();

    /// <summary>Bridges on inner cells, none beside another, about one cell in twelve.</summary>
    private static GridPoint[] Bridges(int size, Random random)
    {
        var bridges = new List<GridPoint>();
        foreach (int cell in Enumerable.Range(0, size * size).OrderBy(_ => random.Next()))
        {
            var p = new GridPoint(cell / size, cell % size);
            bool inner = p.Row > 0 && p.Col > 0 && p.Row < size - 1 && p.Col < size - 1;
            if (inner && bridges.Count < Math.Max(1, size * size / 12) && bridges.All(b => Math.Abs(b.Row - p.Row) + Math.Abs(b.Col - p.Col) > 1))
            {
                bridges.Add(p);
            }
        }
        return bridges.OrderBy(b => b.Row).ThenBy(b => b.Col).ToArray();
    }
}
