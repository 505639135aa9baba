using System.CommandLine;
using System.Text.RegularExpressions;
using Ferrowel.LevelFormat;

namespace Ferrowel.LevelTool.Tests.Generation;

/// <summary>
/// The square packs that ship are the generator's output: a change to the generator, the solver
/// it proves with or the level format must leave them byte for byte as they are (variants live
/// beside them and must not disturb them).
/// </summary>
public class ShippedSquarePacksTests
{
    /// <summary>The packs quick enough to make again in a test run (a second or two each); every square pack runs the same code.</summary>
    public static TheoryData<string> QuickPacks => new() { "classic-easy-peasy", "classic-not-so-bad", "blockers-starter", "shapes-starter" };

    [Theory]
    [MemberData(nameof(QuickPacks))]
    public void ThePacksLineInTheScriptMakesTheShippedFilesAgain(string packId)
    {
        var args = ScriptArguments(packId);
        string folder = args[args.IndexOf("--folder") + 1];
        using var output = new TempFolder();
        File.Copy(Path.Combine(ShippedLevels.Folder(), BundleList.FileName), Path.Combine(output.Path, BundleList.FileName));

        var root = new RootCommand { GenerateCommand.Create() };
        int exit = root.Parse(["generate", "--out", output.Path, "--threads", "4", .. args]).Invoke();

        Assert.Equal(0, exit);
        var shipped = Directory.GetFiles(Path.Combine(ShippedLevels.Folder(), folder), "*.txt").Select(Path.GetFileName).Order().ToList();
        var made = Directory.GetFiles(Path.Combine(output.Path, folder), "*.txt").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(shipped, made);
        Assert.All(shipped, name => Assert.Equal(File.ReadAllBytes(Path.Combine(ShippedLevels.Folder(), folder, name!)), File.ReadAllBytes(Path.Combine(output.Path, folder, name!))));
    }

    [Fact]
    public void EveryShippedLevelFileReadsAndWritesBackByteForByte()
    {
        var files = Directory.GetFiles(ShippedLevels.Folder(), "*.txt", SearchOption.AllDirectories);

        var changed = files.Where(file =>
        {
            var read = LevelFileReader.ReadFile(file);
            return read.Level is null || LevelFileWriter.Format(read.Level) != File.ReadAllText(file);
        });

        Assert.Empty(changed.Select(f => Path.GetRelativePath(ShippedLevels.Folder(), f)));
    }

    /// <summary>The arguments after "gen" on the script's line for the pack, with the shell's double quotes taken off.</summary>
    private static List<string> ScriptArguments(string packId)
    {
        string script = Path.Combine(ShippedLevels.Folder(), "..", "..", "..", "..", "tools", "generate-levels.sh");
        string line = File.ReadLines(script).Single(l => l.StartsWith("gen --", StringComparison.Ordinal) && l.Contains($"--pack-id {packId} ", StringComparison.Ordinal));
        return Regex.Matches(line["gen ".Length..], "\"([^\"]*)\"|(\\S+)").Select(m => m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value).ToList();
    }
}
