/*
 * Turns the `generate` command line into a pack on disk. `Create` declares the options and gathers
 * their values into a `GenerateRequest`; `Run` refuses bad combinations, builds a `PackPlan`, has
 * `GenerateWithProgress` produce the levels in memory, and only then touches the pack's folder and
 * the bundle list. That order matters: a refused request or a generation that throws
 * `InvalidOperationException` returns 1 with the old pack still in place. The list is written
 * last, when the level files it names exist.
 */
using System.CommandLine;
using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Generation;
using Spectre.Console;

namespace Ferrowel.LevelTool;

/// <summary>
/// `generate`: makes one pack of uniquely solvable levels from a seed, writes its level files
/// (replacing the pack's old ones) and puts the pack into the bundle list.
/// </summary>
public static class GenerateCommand
{
    /// <summary>
    /// An option takes part in three places here: its declaration, the command's collection, and
    /// the request built in the action. A new one has to be added to all three, and to
    /// `GenerateRequest` or `PackStyle`, to have an effect.
    /// </summary>
    public static Command Create()
    {
        var output = new Option<DirectoryInfo>("--out") { Description = "the levels folder that holds " + BundleList.FileName, Required = true };
        var folder = new Option<string>("--folder") { Description = "the pack's folder, relative to --out (e.g. classic/easy-peasy)", Required = true };
        var bundle = new Option<string>("--bundle") { Description = "bundle name (e.g. CLASSIC)", Required = true };
        var packId = new Option<string>("--pack-id") { Description = "pack id, the key of its progress", Required = true };
        var packName = new Option<string>("--pack-name") { Description = "pack display name", Required = true };
        var description = new Option<string>("--pack-description") { Description = "pack display description", Required = true };
        var stars = new Option<int>("--unlock-stars") { Description = "stars that open the pack (0: always open)", DefaultValueFactory = _ => 0 };
        var idPrefix = new Option<string>("--id-prefix") { Description = "level ids are PREFIX-001, PREFIX-002, ...", Required = true };
        var kind = new Option<BoardKind>("--kind") { Description = "plain, blocked (a scatter), walls (walls, notches, bends) or shapes", DefaultValueFactory = _ => BoardKind.Plain };
        var topology = new Option<BoardVariant>("--topology") { Description = "square (default), warps (rows and columns joined through the edge), bridges (cells two lines cross) or hex (hexagonal cells; --sizes gives rows, a hexagon's columns follow from them)", DefaultValueFactory = _ => BoardVariant.Square };
        // Sizes can follow one `--sizes` as separate words, and `Run` also splits each word at
        // commas, so "6x6 7x7" and "6x6,7x7" give the same list.
        var sizes = new Option<string[]>("--sizes") { Description = "board sizes such as 6x6 7x7", Required = true, AllowMultipleArgumentsPerToken = true };
        var count = new Option<int>("--count") { Description = "number of levels", Required = true };
        var seed = new Option<int>("--seed") { Description = "random seed: the same command makes the same files", Required = true };
        // Nullable, so that "not given" reaches the plan as null rather than as a number; the same
        // holds for `--min-lines` and `--node-limit`, whose defaults are not set here.
        var startLines = new Option<int?>("--start-lines") { Description = "lines the random covering starts from (default: about the board's width)" };
        var minLines = new Option<int?>("--min-lines") { Description = "lines are not joined below this count (default: about the board's width less 2)" };
        var walk = new Option<int>("--walk-tests") { Description = "uniqueness tests per level for join-and-repair moves after the plain joins (default 0)", DefaultValueFactory = _ => 0 };
        var nodeLimit = new Option<long?>("--node-limit") { Description = "solver budget per uniqueness test (default 20000)" };
        var lineCap = new Option<int>("--max-lines") { Description = "drop levels with more lines than this (default 0: no cap)", DefaultValueFactory = _ => 0 };
        var fewLines = new Option<bool>("--few-lines") { Description = "big boards with few lines: --start-lines lines (one more or less) reshaped until unique (see the README)" };
        var rated = new Option<bool>("--rated-order") { Description = "order levels by the rating `rate` reports, the same figure on every pack (needed by the options below)" };
        var minCells = new Option<int>("--min-line-cells") { Description = "no line shorter than this many cells (default 3)", DefaultValueFactory = _ => 3 };
        var lineShare = new Option<double>("--max-line-share") { Description = "drop levels with a line over this share of the open cells, e.g. 0.4 (default 0: keep all)", DefaultValueFactory = _ => 0 };
        // Left out, a bound becomes minus or plus infinity in the `PackStyle`; `Run` relies on
        // that to tell whether a score bound was asked for.
        var minScore = new Option<double?>("--min-score") { Description = "drop levels rated below this (the pack starts where the one before ended)" };
        var maxScore = new Option<double?>("--max-score") { Description = "drop levels rated above this" };
        var teach = new Option<int>("--teach") { Description = "the first N levels teach: few lines, beginner rules alone, no detour between side-by-side ends", DefaultValueFactory = _ => 0 };
        var threads = new Option<int>("--threads") { Description = "slots worked at once (the files do not depend on it)", DefaultValueFactory = _ => Math.Min(8, Environment.ProcessorCount) };
        var command = new Command("generate", "Generate one pack of levels with unique solutions, ordered from easy to hard.")
        {
            output, folder, bundle, packId, packName, description, stars, idPrefix, kind, sizes, count, seed, startLines, minLines, walk, nodeLimit, lineCap,
            rated, minCells, lineShare, minScore, maxScore, teach, threads, fewLines, topology,
        };
        // The `!` marks lean on `Required`: the parser reports a missing required option as an
        // error instead of running this action. A thread count below 1 is raised to 1.
        command.SetAction(parse =>
        {
            var request = new GenerateRequest(
                parse.GetValue(output)!, parse.GetValue(folder)!, parse.GetValue(bundle)!, parse.GetValue(packId)!,
                parse.GetValue(packName)!, parse.GetValue(description)!, parse.GetValue(stars), parse.GetValue(idPrefix)!,
                parse.GetValue(kind), parse.GetValue(sizes)!, parse.GetValue(count), parse.GetValue(seed), parse.GetValue(startLines), parse.GetValue(minLines),
                parse.GetValue(walk), parse.GetValue(nodeLimit), parse.GetValue(lineCap),
                new PackStyle(parse.GetValue(rated), parse.GetValue(minCells), parse.GetValue(lineShare),
                    parse.GetValue(minScore) ?? double.NegativeInfinity, parse.GetValue(maxScore) ?? double.PositiveInfinity, parse.GetValue(teach)),
                Math.Max(1, parse.GetValue(threads)), parse.GetValue(fewLines), parse.GetValue(topology));
            return Run(request);
        });
        return command;
    }

    /// <summary>
    /// Carries the parsed values in one piece from the action to `Run`. `Folder` and `Sizes` are
    /// still raw text here; `Run` resolves and checks the one and parses the other. A null
    /// `StartLines`, `MinLines` or `NodeLimit` means the option was not given.
    /// </summary>
    private sealed record GenerateRequest(
        DirectoryInfo Output, string Folder, string Bundle, string PackId, string PackName, string Description, int Stars,
        string IdPrefix, BoardKind Kind, string[] Sizes, int Count, int Seed, int? StartLines, int? MinLines, int WalkTests, long? NodeLimit, int LineCap,
        PackStyle Style, int Threads, bool FewLines, BoardVariant Topology);

    /// <summary>
    /// Returns the exit code: 1 with a message on the error stream for a refused request or failed
    /// generation, 0 once the pack and the list are written. Keep new checks above the generation,
    /// since the deletion that follows it cannot be undone.
    /// </summary>
    private static int Run(GenerateRequest request)
    {
        string root = request.Output.FullName;
        // `GetFullPath` resolves any ".." before the test below compares prefixes. The separator
        // at the end of the compared prefix keeps out siblings with a similar name: with a root of
        // /levels, "../levels-old" becomes /levels-old, which starts with "/levels" but not with
        // "/levels/".
        string packFolder = Path.GetFullPath(Path.Combine(root, request.Folder));
        // The folder is wiped and rewritten, so it must lie strictly inside the levels folder.
        if (Path.IsPathRooted(request.Folder) || !packFolder.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Console.Error.WriteLine($"--folder must be a folder inside {root}: {request.Folder}");
            return 1;
        }
        var style = request.Style;
        // These four settings work on ratings, so asking for one without the rated order is
        // refused rather than ignored. An infinite score bound counts as not set.
        if (!style.RatedOrder && (style.MaxLineShare > 0 || style.TeachLevels > 0 || !double.IsInfinity(style.MinScore) || !double.IsInfinity(style.MaxScore)))
        {
            Console.Error.WriteLine("--max-line-share, --min-score, --max-score and --teach rate levels: add --rated-order");
            return 1;
        }
        // `--teach` may equal `--count`, which makes the whole pack teaching levels; with a count
        // of 20, 20 passes and 21 is refused.
        if (style.MinLineCells < 2 || style.TeachLevels < 0 || style.TeachLevels > request.Count)
        {
            Console.Error.WriteLine("--min-line-cells must be at least 2 and --teach between 0 and --count");
            return 1;
        }
        // `or` belongs to the pattern after `is`, so this reads as few lines and (warps or
        // bridges); either board is accepted without `--few-lines`.
        if (request.FewLines && request.Topology is BoardVariant.Warps or BoardVariant.Bridges)
        {
            Console.Error.WriteLine("--few-lines works on square and hexagonal boards only (its patches would cut warps and bridges)");
            return 1;
        }
        if (request.Count <= 0)
        {
            Console.Error.WriteLine("--count must be at least 1");
            return 1;
        }
        List<BoardSize> sizes;
        try
        {
            // `ToList` has to stay inside the `try`: the query is lazy, and without it a
            // `FormatException` from `BoardSize.Parse` would surface later, past this `catch`.
            // Empty pieces are dropped, so "6x6,,7x7" gives two sizes.
            sizes = request.Sizes.SelectMany(s => s.Split(',', StringSplitOptions.RemoveEmptyEntries)).Select(BoardSize.Parse).ToList();
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        // A plain style is left out, so the plan is the one the older command lines made.
        var plan = new PackPlan(request.IdPrefix, request.Kind, sizes, request.Count, request.Seed, request.StartLines, request.MinLines, request.WalkTests, request.NodeLimit, request.LineCap,
            style == PackStyle.Plain ? null : style, request.FewLines, request.Topology);
        var started = System.Diagnostics.Stopwatch.StartNew();
        IReadOnlyList<LevelFile> levels;
        try
        {
            // The whole pack is held in memory before anything is deleted, so a failure here costs
            // no existing file.
            levels = GenerateWithProgress(plan, request.Threads);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        Directory.CreateDirectory(packFolder);
        // Clears the old levels so that a smaller pack leaves no leftovers: going from 30 levels
        // to 20 would otherwise keep ten files that the list no longer names but a recursive
        // search still finds. Only .txt files directly in the folder go; subfolders and other
        // files stay.
        foreach (var old in Directory.EnumerateFiles(packFolder, "*.txt"))
        {
            File.Delete(old);
        }
        // Forward slashes make the list's entries the same on every platform. Going through the
        // resolved path also tidies the input: "classic/x/../easy" is listed as "classic/easy".
        var relativeFolder = Path.GetRelativePath(root, packFolder).Replace('\\', '/');
        var files = new List<string>();
        // Files are listed in the order the generator returned the levels, and `rate` takes that
        // list order as the order of play.
        foreach (var level in levels)
        {
            LevelFileWriter.Write(Path.Combine(packFolder, level.Id + ".txt"), level);
            files.Add($"{relativeFolder}/{level.Id}.txt");
        }
        string listPath = Path.Combine(root, BundleList.FileName);
        // `Write` below puts out the list as a whole, so the existing one is loaded first to carry
        // the other packs along. A levels folder without a list starts an empty one.
        var list = File.Exists(listPath) ? BundleList.Read(listPath) : new BundleList();
        list.Upsert(request.Bundle, new PackEntry
        {
            PackId = request.PackId,
            PackName = request.PackName,
            PackDescription = request.Description,
            UnlockType = request.Stars > 0 ? 1 : 0,
            UnlockStarsAmount = request.Stars,
            LevelFiles = files,
        });
        list.Write(listPath);
        Console.WriteLine($"{request.PackId}: {levels.Count} levels in {relativeFolder} ({started.Elapsed.TotalSeconds:F1} s)");
        return 0;
    }

    /// <summary>
    /// Gives the same levels with or without the bar; redirected output skips it. `Start` returns
    /// after its callback has finished, so `levels` is filled by the time it is returned, and the
    /// empty list only satisfies the compiler, which does not count an assignment made inside a
    /// lambda.
    /// </summary>
    private static IReadOnlyList<LevelFile> GenerateWithProgress(PackPlan plan, int threads)
    {
        if (Console.IsOutputRedirected)
        {
            return PackGenerator.Generate(plan, threads: threads);
        }
        IReadOnlyList<LevelFile> levels = [];
        AnsiConsole.Progress().Start(context =>
        {
            var task = context.AddTask($"generating {plan.IdPrefix}", maxValue: plan.Count);
            levels = PackGenerator.Generate(plan, new SynchronousProgress(n => task.Value = n), threads: threads);
        });
        return levels;
    }
}
