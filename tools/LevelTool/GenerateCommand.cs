using System.CommandLine;
using Ferrowel.LevelFormat;
using Quorvane.Ferrowel.LevelTool.Generation;
using Spectre.Console;

namespace Quorvane.Ferrowel.LevelTool;

/// <summary>
/// `generate`: makes one pack of uniquely solvable levels from a seed, writes its level files
/// (replacing the pack's old ones) and puts the pack into the bundle list.
/// </summary>
public static class GenerateCommand
{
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
        var kind = new Option<BoardKind>("--kind") { Description = "plain, blocked or shapes", DefaultValueFactory = _ => BoardKind.Plain };
        var sizes = new Option<string[]>("--sizes") { Description = "board sizes such as 6x6 7x7", Required = true, AllowMultipleArgumentsPerToken = true };
        var count = new Option<int>("--count") { Description = "number of levels", Required = true };
        var seed = new Option<int>("--seed") { Description = "random seed: the same command makes the same files", Required = true };
        var startLines = new Option<int?>("--start-lines") { Description = "lines the random covering starts from (default: about the board's width)" };
        var minLines = new Option<int?>("--min-lines") { Description = "lines are not joined below this count (default: about the board's width less 2)" };
        var walk = new Option<int>("--walk-tests") { Description = "uniqueness tests per level for join-and-repair moves after the plain joins (default 0)", DefaultValueFactory = _ => 0 };
        var nodeLimit = new Option<long?>("--node-limit") { Description = "solver budget per uniqueness test (default 20000)" };
        var lineCap = new Option<int>("--max-lines") { Description = "drop levels with more lines than this (default 0: no cap)", DefaultValueFactory = _ => 0 };
        var command = new Command("generate", "Generate one pack of levels with unique solutions, ordered from easy to hard.")
        {
            output, folder, bundle, packId, packName, description, stars, idPrefix, kind, sizes, count, seed, startLines, minLines, walk, nodeLimit, lineCap,
        };
        command.SetAction(parse =>
        {
            var request = new GenerateRequest(
                parse.GetValue(output)!, parse.GetValue(folder)!, parse.GetValue(bundle)!, parse.GetValue(packId)!,
                parse.GetValue(packName)!, parse.GetValue(description)!, parse.GetValue(stars), parse.GetValue(idPrefix)!,
                parse.GetValue(kind), parse.GetValue(sizes)!, parse.GetValue(count), parse.GetValue(seed), parse.GetValue(startLines), parse.GetValue(minLines),
                parse.GetValue(walk), parse.GetValue(nodeLimit), parse.GetValue(lineCap));
            return Run(request);
        });
        return command;
    }

    private sealed record GenerateRequest(
        DirectoryInfo Output, string Folder, string Bundle, string PackId, string PackName, string Description, int Stars,
        string IdPrefix, BoardKind Kind, string[] Sizes, int Count, int Seed, int? StartLines, int? MinLines, int WalkTests, long? NodeLimit, int LineCap);

    private static int Run(GenerateRequest request)
    {
        string root = request.Output.FullName;
        string packFolder = Path.GetFullPath(Path.Combine(root, request.Folder));
        // The folder is wiped and rewritten, so it must lie strictly inside the levels folder.
        if (Path.IsPathRooted(request.Folder) || !packFolder.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Console.Error.WriteLine($"--folder must be a folder inside {root}: {request.Folder}");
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
            sizes = request.Sizes.SelectMany(s => s.Split(',', StringSplitOptions.RemoveEmptyEntries)).Select(BoardSize.Parse).ToList();
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        var plan = new PackPlan(request.IdPrefix, request.Kind, sizes, request.Count, request.Seed, request.StartLines, request.MinLines, request.WalkTests, request.NodeLimit, request.LineCap);
        var started = System.Diagnostics.Stopwatch.StartNew();
        IReadOnlyList<LevelFile> levels;
        try
        {
            levels = GenerateWithProgress(plan);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        Directory.CreateDirectory(packFolder);
        foreach (var old in Directory.EnumerateFiles(packFolder, "*.txt"))
        {
            File.Delete(old);
        }
        var relativeFolder = Path.GetRelativePath(root, packFolder).Replace('\\', '/');
        var files = new List<string>();
        foreach (var level in levels)
        {
            LevelFileWriter.Write(Path.Combine(packFolder, level.Id + ".txt"), level);
            files.Add($"{relativeFolder}/{level.Id}.txt");
        }
        string listPath = Path.Combine(root, BundleList.FileName);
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

    private static IReadOnlyList<LevelFile> GenerateWithProgress(PackPlan plan)
    {
        if (Console.IsOutputRedirected)
        {
            return PackGenerator.Generate(plan);
        }
        IReadOnlyList<LevelFile> levels = [];
        AnsiConsole.Progress().Start(context =>
        {
            var task = context.AddTask($"generating {plan.IdPrefix}", maxValue: plan.Count);
            levels = PackGenerator.Generate(plan, new SynchronousProgress(n => task.Value = n));
        });
        return levels;
    }
}
