using Ferrowel.LevelTool.Checking;
using Ferrowel.LevelFormat;

namespace Ferrowel.LevelTool.Tests.Checking;

public class StyleWarningsTests
{
    private const string Open3x4 = "\"rows\":3,\"cols\":4,\"cells\":[[0,0,0,0],[0,0,0,0],[0,0,0,0]]";

    /// <summary>Small levels, each with the style fault its name gives and the warning that must name it.</summary>
    public static TheoryData<string, string, string> FaultyLevels => new()
    {
        // Line 1's ends 1_0 and 2_0 touch, yet it runs round through 1_1, 1_2, 2_2 and 2_1.
        { "detour", "{" + Open3x4 + ",\"line_coords\":[[0,0,0,1,0,2,0,3,1,3,2,3],[1,0,1,1,1,2,2,2,2,1,2,0]]}", "line 1 has its ends side by side at 1_0 and 2_0" },
        { "short line", "{" + Open3x4 + ",\"line_coords\":[[0,0,0,1,0,2,0,3,1,3,2,3,2,2,1,2,1,1],[1,0,2,0,2,1]]}", "line 1 has only 3 cells" },
        { "one long line", "{" + Open3x4 + ",\"line_coords\":[[0,0,0,1,0,2,0,3,1,3,2,3,2,2,1,2,1,1],[1,0,2,0,2,1]]}", "line 0 covers 9 of 12 open cells (75 %)" },
        { "corner block", "{\"rows\":3,\"cols\":4,\"cells\":[[1,0,0,0],[0,0,0,0],[0,0,0,0]],\"line_coords\":[[0,1,0,2,0,3,1,3],[1,0,2,0,2,1,1,1],[1,2,2,2,2,3]]}", "blocked cell 0_0 sits in a corner" },
        { "dead block", "{\"rows\":3,\"cols\":5,\"cells\":[[0,1,1,1,1],[0,0,1,0,0],[0,0,0,0,0]],\"line_coords\":[[0,0,1,0,2,0,2,1,1,1],[2,2,2,3,2,4,1,4,1,3]]}", "blocked cell 0_2 touches no open cell" },
        { "colours repeat", "{\"rows\":17,\"cols\":3,\"cells\":[" + string.Join(",", Enumerable.Repeat("[0,0,0]", 17)) + "],\"line_coords\":[" + string.Join(",", Enumerable.Range(0, 17).Select(r => $"[{r},0,{r},1,{r},2]")) + "]}", "17 lines: colours repeat past 16" },
    };

    [Theory]
    [MemberData(nameof(FaultyLevels))]
    public void EachStyleFaultRaisesItsWarning(string name, string body, string expected)
    {
        var level = LevelFileReader.Parse($"t-{name}\n{body}").Level!;

        var warnings = StyleWarnings.Of(level);

        Assert.True(warnings.Any(w => w.Contains(expected)), $"{name}: {string.Join("; ", warnings)}");
    }

    [Fact]
    public void ThreeStraightLinesOfFourCellsRaiseNone()
    {
        var level = LevelFileReader.Parse("t-clean\n{" + Open3x4 + ",\"line_coords\":[[0,0,0,1,0,2,0,3],[1,0,1,1,1,2,1,3],[2,0,2,1,2,2,2,3]]}").Level!;

        Assert.Empty(StyleWarnings.Of(level));
    }

    [Fact]
    public void TheFolderCheckReportsWarningsWithoutFailing()
    {
        using var folder = new TempFolder();
        folder.Write("t-short.txt", "t-short\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,0],[0,0]],\"line_coords\":[[0,0,1,0,2,0],[0,1,1,1,2,1]]}\n");

        var report = FolderChecker.Check(folder.Path);

        Assert.True(report.Passed);
        Assert.Contains(report.Warnings, w => w.Path == "t-short.txt" && w.Message == "line 0 has only 3 cells");
    }}
