using System.Diagnostics;
using Ferrowel.LevelTool.Generation;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.Bench.LevelBench;

/// <summary>
/// `solve` on the boards a maker draws by hand: open 12 × 12 to 17 × 17 boards with 5 to 20 pairs
/// taken from random coverings (usually many solutions), the same with two lines' second end points
/// exchanged (some then have none, and proving that is the hardest case), unique boards with few
/// lines made by the few-line method, and those with one end point moved a cell. Each verdict
/// is timed as `solve` gives it (the portfolio, 8 threads); a verdict is capped at 60 s. A second
/// argument keeps only the boards whose name contains it. With cpSat, OR-Tools CP-SAT answers
/// each board too, on as many workers (<see cref="CpSatUniqueness"/>, each of its two solves
/// capped at 30 s), and on the boards our search finds no solution for, the relaxation that
/// allows closed loops (<see cref="CpSatCoverRelaxation"/>): how fast the library gives the same
/// verdicts, for comparison only.
/// </summary>
public static class SparseBoards
{
    private const double CpSatSeconds = 30;

    public static void Run(int threads, string? only = null, bool cpSat = false)
    {
        var boards = new List<(string Name, Puzzle Puzzle)>();
        foreach (int side in new[] { 12, 13, 14, 15, 16, 17 })
        {
            foreach (int lines in new[] { 5, 8, 12, 16, 20 })
            {
                for (int seed = 1; seed <= 2; seed++)
                {
                    boards.Add(($"cover {side}x{side} {lines} lines #{seed}", Covered(side, lines, seed * 100 + side)));
                }
            }
        }
        foreach (int side in new[] { 12, 14, 16, 17 })
        {
            foreach (int lines in new[] { 8, 12, 16, 20 })
            {
                for (int seed = 1; seed <= 2; seed++)
                {
                    boards.Add(($"swapped {side}x{side} {lines} lines #{seed}", Swapped(side, lines, seed * 1000 + side * 10 + lines)));
                }
            }
        }
        foreach (var (side, lines, seed) in new[] { (16, 12, 1), (16, 16, 2), (17, 14, 3), (17, 18, 4) })
        {
            if (only is not null && !only.StartsWith("unique") && !only.StartsWith("moved"))
            {
                continue;
            }
            var unique = Unique(side, lines, seed);
            if (unique is null)
            {
                continue;
            }
            boards.Add(($"unique {side}x{side} {unique.LineCount} lines", unique));
            boards.Add(($"moved end {side}x{side} {unique.LineCount} lines", MovedEnd(unique, seed)));
        }
        var times = new List<(string Name, double Ms, string Verdict)>();
        foreach (var (name, puzzle) in boards.Where(b => only is null || b.Name.Contains(only)))
        {
            using var cap = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            var watch = Stopwatch.StartNew();
            var result = PortfolioSolver.Solve(puzzle, 2, long.MaxValue, threads, cap.Token);
            double ms = watch.Elapsed.TotalMilliseconds;
            string verdict = !result.Complete ? "no verdict" : result.SolutionCount switch { 0 => "none", 1 => "one", _ => "more" };
            times.Add((name, ms, verdict));
            Console.WriteLine($"{name,-32} {verdict,-10} {ms,9:F0} ms{(cpSat ? CpSatColumns(puzzle, threads, verdict) : "")}");
        }
        foreach (var size in times.GroupBy(t => t.Name.Split(' ').First(w => w.Contains('x'))).OrderBy(g => g.Key))
        {
            var ms = size.Select(t => t.Ms).Order().ToList();
            Console.WriteLine($"{size.Key,-6} {ms.Count,3} boards: median {ms[ms.Count / 2],7:F0} ms, max {ms[^1],7:F0} ms, over 2 s: {ms.Count(m => m > 2000)}, no verdict: {size.Count(t => t.Verdict == "no verdict")}");
        }
        var ordered = times.Select(t => t.Ms).Order().ToList();
        Console.WriteLine($"{times.Count} sparse boards: median {ordered[ordered.Count / 2]:F0} ms, max {ordered[^1]:F0} ms, over 2 s: {times.Count(t => t.Ms > 2000)}");
    }

    /// <summary>CP-SAT's verdict and time, and on a board with no solution the loop-allowing relaxation's.</summary>
    private static string CpSatColumns(Puzzle puzzle, int workers, string ours)
    {
        var watch = Stopwatch.StartNew();
        int? count = CpSatUniqueness.CountUpToTwo(puzzle, workers, CpSatSeconds);
        double ms = watch.Elapsed.TotalMilliseconds;
        string verdict = count switch { null => "no verdict", 0 => "none", 1 => "one", _ => "more" };
        string agreement = count is null || verdict == ours ? "" : " DISAGREES";
        string text = $"   CP-SAT {verdict,-10} {ms,9:F0} ms{agreement}";
        if (ours == "none")
        {
            watch.Restart();
            bool? none = CpSatCoverRelaxation.ProvesNoSolution(puzzle, workers, CpSatSeconds);
            string relaxed = none switch { null => "no verdict", true => "none", false => "a cover with loops" };
            text += $"   relaxed {relaxed} {watch.Elapsed.TotalMilliseconds,9:F0} ms";
        }
        return text;
    }

    private static Puzzle Covered(int side, int lines, int seed)
    {
        var random = new Random(seed);
        var open = Enumerable.Repeat(true, side * side).ToArray();
        var cover = new PathCoverBuilder(side, side, open).Build(random, lines, 3, 60 * side * side)!;
        return new Puzzle(side, side, open, cover.Select(p => p[0]).ToArray(), cover.Select(p => p[^1]).ToArray());
    }

    /// <summary>A covering's end points with two lines' second end points exchanged.</summary>
    private static Puzzle Swapped(int side, int lines, int seed)
    {
        var random = new Random(seed);
        var open = Enumerable.Repeat(true, side * side).ToArray();
        var cover = new PathCoverBuilder(side, side, open).Build(random, lines, 3, 60 * side * side)!;
        var first = cover.Select(p => p[0]).ToArray();
        var second = cover.Select(p => p[^1]).ToArray();
        int a = random.Next(first.Length), b = (a + 1 + random.Next(first.Length - 1)) % first.Length;
        (second[a], second[b]) = (second[b], second[a]);
        return new Puzzle(side, side, open, first, second);
    }

    private static Puzzle? Unique(int side, int lines, int seed)
    {
        var open = Enumerable.Repeat(true, side * side).ToArray();
        var settings = new GeneratorSettings(lines, side * side / 4, lines, NodeLimit: 300_000, LineCap: lines + 4, MinLineCells: 4);
        var random = new Random(seed);
        for (int attempt = 0; attempt < 20; attempt++)
        {
            var level = new FewLineMaker(settings).TryMake(side, side, open, random);
            if (level is not null)
            {
                return level.Puzzle;
            }
        }
        return null;
    }

    /// <summary>The puzzle with one end point moved to a free neighbouring cell.</summary>
    private static Puzzle MovedEnd(Puzzle puzzle, int seed)
    {
        var random = new Random(seed);
        var ends = puzzle.FirstEnds.Concat(puzzle.SecondEnds).ToHashSet();
        var first = (int[])puzzle.FirstEnds.Clone();
        while (true)
        {
            int line = random.Next(first.Length);
            int cell = first[line];
            int[] steps = [-puzzle.Cols, puzzle.Cols, -1, 1];
            int next = cell + steps[random.Next(4)];
            bool sameRowOrColumn = next >= 0 && next < puzzle.CellCount && (next / puzzle.Cols == cell / puzzle.Cols || next % puzzle.Cols == cell % puzzle.Cols);
            if (sameRowOrColumn && !ends.Contains(next))
            {
                first[line] = next;
                return new Puzzle(puzzle.Rows, puzzle.Cols, puzzle.Open, first, puzzle.SecondEnds);
            }
        }
    }
}
