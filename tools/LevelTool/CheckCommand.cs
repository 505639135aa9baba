/*
 * Runs the folder check from the command line and turns its report into console lines and an exit
 * code. `Create` declares the arguments and hands their parsed values to `Run`, which calls
 * `FolderChecker.Check` either bare or inside a progress bar, then prints faults, the warnings if
 * asked for, and a closing summary. `CountLevelFiles` only sizes the bar; the count in the summary
 * comes from the report.
 */
using System.CommandLine;
using Ferrowel.LevelTool.Checking;
using Spectre.Console;

namespace Ferrowel.LevelTool;

/// <summary>`check DIR`: one line per fault of the level files under a folder; exit code 1 on any fault.</summary>
public static class CheckCommand
{
    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo>("dir") { Description = "the folder of level files (searched recursively)" };
        var limit = new Option<long>("--node-limit") { Description = "search nodes allowed per run of the uniqueness proof (the proof tries several searches in turn, see solve)", DefaultValueFactory = _ => FolderChecker.DefaultNodeLimit };
        var listWarnings = new Option<bool>("--warnings") { Description = "list every style warning (short lines, detours between side-by-side ends, ...), not only their count" };
        var command = new Command("check", "Validate every level file under a folder.") { folder, limit, listWarnings };
        command.SetAction(parse => Run(parse.GetValue(folder)!, parse.GetValue(limit), parse.GetValue(listWarnings)));
        return command;
    }

    private static int Run(DirectoryInfo folder, long nodeLimit, bool listWarnings)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        // Assigned in both branches below; the bar's `Start` returns only after its callback has
        // run, so the null never reaches the printing.
        CheckReport report = null!;
        // A redirected error stream alone is enough to drop the bar, so logs and pipes get plain
        // lines.
        if (Console.IsErrorRedirected || Console.IsOutputRedirected)
        {
            report = FolderChecker.Check(folder.FullName, nodeLimit);
        }
        else
        {
            AnsiConsole.Progress().Start(context =>
            {
                var task = context.AddTask("checking levels");
                // A folder that is missing or has no level files counts 0; the floor of 1 keeps
                // the bar's maximum above zero.
                task.MaxValue = Math.Max(1, CountLevelFiles(folder));
                // Taking the larger value keeps the bar from stepping back when a lower count
                // arrives late: after 7, a report of 5 leaves it at 7.
                report = FolderChecker.Check(folder.FullName, nodeLimit, new SynchronousProgress(n => task.Value = Math.Max(task.Value, n)));
            });
        }
        foreach (var fault in report.Faults)
        {
            Console.WriteLine(fault);
        }
        if (listWarnings)
        {
            foreach (var warning in report.Warnings)
            {
                Console.WriteLine($"warning: {warning}");
            }
        }
        // The hint shows only when there is something unlisted: 3 warnings without the flag end in
        // "(--warnings lists them)", while 0 warnings or a listed set give the bare count.
        string warnings = report.Warnings.Count == 0 || listWarnings ? $"{report.Warnings.Count} warning(s)" : $"{report.Warnings.Count} warning(s) (--warnings lists them)";
        Console.WriteLine($"{report.LevelCount} level file(s), {report.Faults.Count} fault(s), {warnings}, {started.Elapsed.TotalSeconds:F1} s");
        return report.Passed ? 0 : 1;
    }

    /// <summary>
    /// `EnumerateFiles` throws on a missing folder, so that case is answered with 0 first.
    /// </summary>
    private static int CountLevelFiles(DirectoryInfo folder) =>
        folder.Exists ? folder.EnumerateFiles("*.txt", SearchOption.AllDirectories).Count() : 0;
}
