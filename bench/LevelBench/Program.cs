/*
 * Times the level solver over a folder of level files and prints the results, or hands over to
 * another bench when the first argument is a mode flag. Levels are read once into a list, which
 * the warm-up, the timed uniqueness proofs and the CP-SAT comparison then share. The whole-folder
 * check comes last and starts again from the folder path. A level that is not proven unique is
 * reported on the console and the run goes on.
 */
using System.Diagnostics;
using Ferrowel.Bench.LevelBench;
using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Checking;
using Ferrowel.LevelTool.Solving;

// Timing harness for the level solver. Usage: LevelBench [levels folder] [--no-cpsat] | LevelBench --sparse|--sparse-cpsat [threads] [name filter]
// | LevelBench --variants [boards per size] [warps|bridges|hex]
if (args.FirstOrDefault() == "--variants")
{
    VariantBoards.Run(args.Length > 1 ? int.Parse(args[1]) : 10, args.Length > 2 ? args[2] : null);
    return;
}
if (args.FirstOrDefault() is "--sparse" or "--sparse-cpsat")
{
    // Arguments are positional: a name filter is only seen after a thread count, and a count that
    // is not a whole number throws.
    SparseBoards.Run(args.Length > 1 ? int.Parse(args[1]) : 8, args.Length > 2 ? args[2] : null, cpSat: args[0] == "--sparse-cpsat");
    return;
}
string folder = args.FirstOrDefault(a => !a.StartsWith("--")) ?? FindLevelsFolder();
bool withCpSat = !args.Contains("--no-cpsat");
// Ordinal path order keeps the list, and so the CP-SAT sample drawn from it, the same from run to
// run. Files that yield no level are dropped here without a message.
var levels = Directory.EnumerateFiles(folder, "*.txt", SearchOption.AllDirectories)
    .OrderBy(f => f, StringComparer.Ordinal)
    .Select(f => (Path: f, Read: LevelFileReader.ReadFile(f)))
    .Where(l => l.Read.Level is not null)
    .Select(l => (l.Path, Level: l.Read.Level!, Puzzle: Puzzle.FromLevel(l.Read.Level!, out _)!))
    .ToList();
Console.WriteLine($"{levels.Count} levels from {folder}; {Environment.ProcessorCount} cores");

// Warm the JIT so the first timed level does not pay for it.
foreach (var l in levels.Take(20))
{
    Proof(l.Puzzle);
}

var proofMs = levels.Select(l => (l.Level, Ms: BestOf(3, () => Check(Proof(l.Puzzle), l.Level.Id)))).ToList();
foreach (var group in proofMs.GroupBy(p => (Variant: Variant(p.Level.Topology), p.Level.Rows, p.Level.Cols)).OrderBy(g => g.Key.Variant).ThenBy(g => g.Key.Rows * g.Key.Cols))
{
    var ms = group.Select(g => g.Ms).Order().ToList();
    Console.WriteLine($"uniqueness proof {group.Key.Variant + group.Key.Rows + "x" + group.Key.Cols,-6} {ms.Count,4} levels: median {Percentile(ms, 0.5),8:F2} ms  p90 {Percentile(ms, 0.9),8:F2} ms  max {ms[^1],8:F2} ms");
}
var slowest = proofMs.MaxBy(p => p.Ms);
Console.WriteLine($"slowest shipped level: {slowest.Level.Id} {slowest.Ms:F2} ms");

if (withCpSat)
{
    var large = levels.Where(l => l.Level.Rows >= 10 && l.Level.Cols >= 10 && l.Level.Topology.IsPlainSquare).ToList();
    // Spreads 50 picks evenly over the list: with 120 large levels the indices run 0, 2, 4, 7 up
    // to 117. With fewer than 50, some levels repeat.
    var sample = Enumerable.Range(0, 50).Select(i => large[i * large.Count / 50]).ToList();
    double ours = 0, theirs = 0;
    foreach (var l in sample)
    {
        ours += BestOf(3, () => Check(PathSolver.Solve(l.Puzzle), l.Level.Id));
        var watch = Stopwatch.StartNew();
        int count = CpSatUniqueness.CountUpToTwo(l.Puzzle, workers: 8);
        // One run, model building included, while our side counts its best of three.
        theirs += watch.Elapsed.TotalMilliseconds;
        if (count != 1)
        {
            Console.WriteLine($"CP-SAT disagrees on {l.Level.Id}: {count} solution(s)");
        }
    }
    Console.WriteLine($"50 levels of 10x10 and larger ({sample.Min(s => s.Level.Rows)}..{sample.Max(s => s.Level.Rows)} rows): ours {ours:F1} ms, CP-SAT (8 workers) {theirs:F1} ms, CP-SAT / ours = {theirs / ours:F1}");
}

var checkWatch = Stopwatch.StartNew();
var report = FolderChecker.Check(folder);
Console.WriteLine($"check over {report.LevelCount} levels: {checkWatch.Elapsed.TotalSeconds:F2} s on {Environment.ProcessorCount} cores, {report.Faults.Count} fault(s)");

// The square search on the plain board, as the packs were budgeted by; the graph search on every variant, as `check` runs it.
static SolveResult Proof(Puzzle puzzle) =>
    puzzle.Topology.IsPlainSquare ? PathSolver.Solve(puzzle) : GraphSolver.Solve(puzzle);

// Arm order matters: both features must be tested before warps alone. The trailing space separates
// the name from the size in the printed label.
static string Variant(StoredTopology topology) => topology switch
{
    { IsPlainSquare: true } => "",
    { Shape: BoardShape.Hex } => "hex ",
    { HasWarps: true, HasBridges: true } => "warps+bridges ",
    { HasWarps: true } => "warps ",
    _ => "bridges ",
};

// The minimum is kept because pauses and other load only ever add time.
static double BestOf(int runs, Action action)
{
    double best = double.MaxValue;
    for (int i = 0; i < runs; i++)
    {
        var watch = Stopwatch.StartNew();
        action();
        best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
    }
    return best;
}

static void Check(SolveResult result, string id)
{
    if (!result.IsUnique)
    {
        Console.WriteLine($"not proven unique: {id}");
    }
}

// Needs a non-empty list in ascending order. For 20 values p = 0.9 gives index 18; the cap keeps p
// = 1 on the last value.
static double Percentile(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

static string FindLevelsFolder()
{
    // Climbs from the folder of the running binary, not the working directory, until a parent
    // holds the solution file.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Ferrowel.slnx")))
        {
            return Path.Combine(dir.FullName, "src", "Game", "content", "levels");
        }
    }
    throw new DirectoryNotFoundException("run from inside the repository or pass the levels folder");
}
