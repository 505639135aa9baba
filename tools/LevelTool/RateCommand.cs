/*
 * Prints human-style ratings for one level file or for packs of them. `Run` first tries the path
 * as a file, which gives a single line, then as a folder, where `PacksOf` decides the packs and
 * their order, `Measure` rates the files of a pack in parallel, and `PackSummary` supplies the
 * table rows. Unreadable or unratable levels are reported on the error stream without stopping the
 * rest, but make the exit code 1.
 */
using System.CommandLine;
using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Rating;

namespace Ferrowel.LevelTool;

/// <summary>
/// `rate PATH`: the human-style rating of one level file, or of every level under a folder; a
/// folder with a bundle list is rated pack by pack in play order, with one table row per pack.
/// </summary>
public static class RateCommand
{
    public static Command Create()
    {
        var path = new Argument<string>("path") { Description = "a level file, or a folder of them (with bundles.json: rated pack by pack)" };
        var perLevel = new Option<bool>("--levels") { Description = "print one line per level as well as the pack table" };
        var threads = new Option<int>("--threads") { Description = "levels rated at once", DefaultValueFactory = _ => Math.Min(8, Environment.ProcessorCount) };
        var command = new Command("rate", "Rate levels as a player would solve them: the share of cells each tier of deductions settles.") { path, perLevel, threads };
        // The floor of 1 matters because `MaxDegreeOfParallelism` throws on 0 and takes -1 to mean
        // no limit.
        command.SetAction(parse => Run(parse.GetValue(path)!, parse.GetValue(perLevel), Math.Max(1, parse.GetValue(threads))));
        return command;
    }

    private static int Run(string path, bool perLevel, int threads)
    {
        if (File.Exists(path))
        {
            var measure = Measure(path, out string? error);
            if (measure is null)
            {
                Console.Error.WriteLine($"{path}: {error}");
                return 1;
            }
            Console.WriteLine(Describe(measure));
            return 0;
        }
        if (!Directory.Exists(path))
        {
            Console.Error.WriteLine($"{path}: no such file or folder");
            return 1;
        }
        var packs = PacksOf(path);
        int faults = 0;
        var summaries = new List<PackSummary>();
        foreach (var (name, files) in packs)
        {
            // One slot per file: each parallel step writes only its own index, so no lock is
            // needed, and the loop after it prints in file order whichever level finished first.
            var measures = new LevelMeasure?[files.Count];
            var errors = new string?[files.Count];
            Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => measures[i] = Measure(files[i], out errors[i]));
            for (int i = 0; i < files.Count; i++)
            {
                if (measures[i] is null)
                {
                    Console.Error.WriteLine($"{files[i]}: {errors[i]}");
                    faults++;
                }
                else if (perLevel)
                {
                    Console.WriteLine(Describe(measures[i]!));
                }
            }
            // `OfType` drops the null slots, so a pack of 30 with 2 faults is summarised over 28
            // levels.
            summaries.Add(new PackSummary(name, measures.OfType<LevelMeasure>().ToList()));
        }
        // The table waits until all packs are rated, so its rows stay together below the per-level
        // lines.
        Console.WriteLine(PackSummary.Header);
        foreach (var summary in summaries)
        {
            Console.WriteLine(summary.Row());
        }
        return faults == 0 ? 0 : 1;
    }

    /// <summary>
    /// Null means no rating, with the reason in `error`: either the reader's, when the file gives
    /// no level, or the one `LevelMeasure.Of` sets.
    /// </summary>
    private static LevelMeasure? Measure(string file, out string? error)
    {
        var read = LevelFileReader.ReadFile(file);
        if (read.Level is null)
        {
            error = read.Error;
            return null;
        }
        return LevelMeasure.Of(read.Level, out error);
    }

    private static string Describe(LevelMeasure m)
    {
        // Shares are stored from index 0 while the tiers are numbered from 1, so index 0 prints as
        // tier 1; a share of 0.25 prints as 25%.
        var shares = string.Join(" ", m.Human.SettledShare.Select((s, i) => $"{(RatingTier)(i + 1)} {100 * s:0}%"));
        string board = m.Topology.IsPlainSquare ? "" : $" ({m.Topology})";
        return $"{m.Id}: {m.Rows}x{m.Cols}{board}, {m.Lines} lines; {shares}; solved by {m.Human.SolvedBy} ({m.Human.Trials} trials); " +
            $"solver {m.SolverGuesses} guesses{(m.SolverComplete ? "" : " (not proven unique)")}; score {m.Score:0.0}";
    }

    /// <summary>The packs of a levels folder in bundle order, or the folder's own files as one pack.</summary>
    private static List<(string Name, List<string> Files)> PacksOf(string folder)
    {
        string listPath = Path.Combine(folder, BundleList.FileName);
        // With a list, only the files it names are rated, and its paths are relative to the levels
        // folder.
        if (File.Exists(listPath))
        {
            var list = BundleList.Read(listPath);
            return list.Bundles.SelectMany(b => b.PackInfos)
                .Select(p => (p.PackName, p.LevelFiles.Select(f => Path.Combine(folder, f)).ToList()))
                .ToList();
        }
        // Ordinal sorting makes the order independent of file system and culture. It compares
        // characters, so "a-10" comes before "a-9" unless the numbers are zero-padded.
        var files = Directory.EnumerateFiles(folder, "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        // Without the trim, a path ending in a separator would give the pack an empty name.
        return [(Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)), files)];
    }
}
