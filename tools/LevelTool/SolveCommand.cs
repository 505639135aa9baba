/*
 * Solves one level file and prints a verdict, the work done and the solutions found. `Run` reads
 * the level, turns it into a `Puzzle`, picks a solver by `--plain` and the board's topology, and
 * words the result. A file that cannot be read or poses no puzzle ends early with 1; otherwise the
 * exit code is 0 only when the result is unique, so scripts can use the command as a uniqueness
 * test.
 */
using System.CommandLine;
using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool;

/// <summary>`solve FILE`: solves a level from its end points and cells alone, ignoring the stored paths.</summary>
public static class SolveCommand
{
    public static Command Create()
    {
        var file = new Argument<FileInfo>("file") { Description = "the level file" };
        // The default is the largest `long`, in practice no limit.
        var limit = new Option<long>("--node-limit") { Description = "give up after this many search nodes (per search when several run)", DefaultValueFactory = _ => long.MaxValue };
        var threads = new Option<int>("--threads") { Description = "searches run at once, each sweeping the board from another corner", DefaultValueFactory = _ => Math.Min(8, Environment.ProcessorCount) };
        var plain = new Option<bool>("--plain") { Description = "one search as the generator runs it (the figures the packs were rated by; on a variant, the graph search's sweep alone)" };
        var command = new Command("solve", "Say whether a level has no solution, exactly one, or more than one, and print one.") { file, limit, threads, plain };
        command.SetAction(parse => Run(parse.GetValue(file)!, parse.GetValue(limit), parse.GetValue(threads), parse.GetValue(plain)));
        return command;
    }

    private static int Run(FileInfo file, long nodeLimit, int threads, bool plain)
    {
        var read = LevelFileReader.ReadFile(file.FullName);
        if (read.Level is null)
        {
            Console.Error.WriteLine($"{file}: {read.Error}");
            return 1;
        }
        // A file can be well-formed and still pose no puzzle, so this second failure has its own
        // message.
        var puzzle = Puzzle.FromLevel(read.Level, out string? error);
        if (puzzle is null)
        {
            Console.Error.WriteLine($"{file}: poses no puzzle: {error}");
            return 1;
        }
        // Each solver below is asked for up to 2 solutions, since a second one already settles
        // that the level is not unique. `--threads` reaches only the portfolio; with `--plain` it
        // has no effect.
        var started = System.Diagnostics.Stopwatch.StartNew();
        // The portfolio sends a variant to the graph search, which runs its orders in turn on one thread.
        var result = (plain, puzzle.Topology.IsPlainSquare) switch
        {
            (true, true) => PathSolver.Solve(puzzle, 2, nodeLimit),
            (true, false) => GraphSolver.Solve(puzzle, 2, nodeLimit, GraphSearchOrder.Scan),
            _ => PortfolioSolver.Solve(puzzle, 2, nodeLimit, threads),
        };
        double ms = started.Elapsed.TotalMilliseconds;
        // The incomplete cases come first, because a count from a search that was cut short is
        // only a lower bound: one solution found proves "at least one", and "exactly one" also
        // needs `Complete`. The last arm is left with finished searches that found two or more.
        string verdict = (result.Complete, result.SolutionCount) switch
        {
            (false, 0) => "unknown: the node limit ran out before any solution was found",
            (false, _) => "at least one solution; uniqueness unknown: the node limit ran out",
            (true, 0) => "no solution",
            (true, 1) => "exactly one solution",
            _ => "more than one solution",
        };
        // Only a variant board is described; a plain square one prints the id and the verdict
        // alone.
        string board = puzzle.Topology.IsPlainSquare ? "" : $" on a {puzzle.Rows}x{puzzle.Cols} board, {puzzle.Topology},";
        Console.WriteLine($"{read.Level.Id}:{board} {verdict} ({result.Stats.Nodes} nodes, {result.Stats.Guesses} guesses, {ms:F1} ms)");
        // Prints nothing when no solution was found. Two solutions are headed "solution 1:" and
        // "solution 2:", a single one just "solution:".
        foreach (var (solution, index) in result.Solutions.Select((s, i) => (s, i)))
        {
            Console.WriteLine(result.Solutions.Count > 1 ? $"solution {index + 1}:" : "solution:");
            Console.Write(SolutionPrinter.Format(puzzle, solution));
        }
        // No solution, several solutions and an unfinished proof all give 1; the printed verdict
        // tells them apart.
        return result.IsUnique ? 0 : 1;
    }
}
