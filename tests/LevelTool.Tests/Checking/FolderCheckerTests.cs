/*
 * Writes small level files into a temporary folder, runs FolderChecker.Check over it and looks in
 * the report for the expected fault. The cases go from faults inside one file, through faults
 * between two files, to a bundles.json that disagrees with the files beside it. Expected texts are
 * fragments of the message, so a case may raise further faults without failing.
 */
using Ferrowel.LevelTool.Checking;

namespace Ferrowel.LevelTool.Tests.Checking;

public class FolderCheckerTests
{
    /// <summary>A 3 × 2 level with two straight lines: its only solution.</summary>
    private const string Good = "t-good\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,0],[0,0]],\"line_coords\":[[0,0,1,0,2,0],[0,1,1,1,2,1]]}\n";

    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,0],[0,0]],\"line_coords\":[[0,0,1,0,2,0],[0,1,1,1,2,1]]}", "id missing" },
        { "t-cr\r\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,0],[0,0]],\"line_coords\":[[0,0,1,0,2,0],[0,1,1,1,2,1]]}", "carriage return" },
        { "t-json\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,0],[0,0]],\"line_coords\":[[0,0,1,0", "JSON cannot be read" },
        { "t-nobody", "no line feed" },
        { "t-odd\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,0],[0,0]],\"line_coords\":[[0,0,1,0,2],[0,1,1,1,2,1]]}", "odd number" },
        { "t-cells\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,0],[0]],\"line_coords\":[[0,0,1,0,2,0],[0,1,1,1,2,1]]}", "do not cover" },
        { "t-off\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,0],[0,0]],\"line_coords\":[[0,0,1,0,2,0,3,0],[0,1,1,1,2,1]]}", "leaves the board" },
        { "t-diag\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,0],[0,0]],\"line_coords\":[[0,0,1,1,2,0],[0,1,1,0,2,1]]}", "not a horizontal or vertical neighbour" },
        { "t-block\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[1,0],[0,0]],\"line_coords\":[[0,0,1,0,2,0],[0,1,1,1,2,1]]}", "enters a blocked cell at 1_0" },
        { "t-blank\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,2],[0,0]],\"line_coords\":[[0,0,1,0,2,0],[0,1,1,1,2,1]]}", "enters a blank cell at 1_1" },
        { "t-cross\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,0],[0,0]],\"line_coords\":[[0,0,1,0,2,0],[0,1,1,1,1,0,2,0,2,1]]}", "enters line 0 at 1_0" },
        { "t-end\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,0],[0,0]],\"line_coords\":[[0,0,0,1,1,1,1,0,2,0],[1,1,2,1]]}", "line 0 runs through the end point of line 1 at 1_1" },
        { "t-kind\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,0],[0,4]],\"line_coords\":[[0,0,1,0,2,0],[0,1,1,1]]}", "the cell 2_1 has the unknown kind 4" },
        { "t-cover\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,0],[0,0]],\"line_coords\":[[0,0,1,0,2,0],[0,1,1,1]]}", "leaves 1 open cell(s) uncovered: 2_1" },
        { "t-one\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,0],[0,0]],\"line_coords\":[[0,0,0,1,1,1,1,0,2,0,2,1]]}", "at least 2" },
        { "t-short\n{\"rows\":2,\"cols\":2,\"cells\":[[0,0],[0,0]],\"line_coords\":[[0,0,0,1],[1,0,1,1]]}", "only its two end points" },
        { "t-many\n{\"rows\":4,\"cols\":4,\"cells\":[[0,0,0,0],[0,0,0,0],[0,0,0,0],[0,0,0,0]],\"line_coords\":[[0,0,1,0,2,0,3,0],[2,3,3,3]]}", "more than one solution" },
        { "t-none\n{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,0,0],[0,0,0]],\"line_coords\":[[0,0,1,1,2,2],[0,2,1,1,2,0]]}", "no solution" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ReportsEachFaultOfABrokenFile(string text, string expectedFault)
    {
        using var folder = new TempFolder();
        // A good level lies beside the broken one to show that faults stay with the file that
        // causes them. Its name sorts first, and faults between two files are expected on the
        // later one.
        folder.Write("a-good.txt", Good);
        folder.Write("b-broken.txt", text);

        var report = FolderChecker.Check(folder.Path);

        Assert.False(report.Passed);
        Assert.Contains(report.Faults, f => f.Path == "b-broken.txt" && f.Message.Contains(expectedFault, StringComparison.Ordinal));
        Assert.DoesNotContain(report.Faults, f => f.Path == "a-good.txt");
    }

    [Fact]
    public void AcceptsAGoodLevel()
    {
        using var folder = new TempFolder();
        // The level is in a subfolder, so the count of 1 below also shows that the check looks
        // into nested folders.
        folder.Write("a/good.txt", Good);

        var report = FolderChecker.Check(folder.Path);

        // Only faults must be absent. Lines of three cells, as in this level, do raise style
        // warnings, which are kept in a separate list.
        Assert.Empty(report.Faults);
        Assert.Equal(1, report.LevelCount);
    }

    [Theory]
    [InlineData("t-good\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,0],[0,0]],\"line_coords\":[[0,1,1,1,2,1],[0,0,1,0,2,0]]}", "id not unique")]
    [InlineData("t-turned\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0,2],[1,2,1,1,1,0]]}", "up to rotation and mirroring")]
    public void ReportsFaultsAcrossFiles(string second, string expectedFault)
    {
        using var folder = new TempFolder();
        folder.Write("a.txt", Good);
        folder.Write("b.txt", second);

        var report = FolderChecker.Check(folder.Path);

        Assert.Contains(report.Faults, f => f.Path == "b.txt" && f.Message.Contains(expectedFault, StringComparison.Ordinal));
    }

    /// <summary>
    /// good.txt is a valid level throughout, so the expected fault comes from the list: a name with
    /// no file, a name listed twice, a file that no pack lists, and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData("{\"bundles\":[{\"bundleName\":\"B\",\"packInfos\":[{\"packId\":\"p\",\"levelFiles\":[\"good.txt\",\"gone.txt\"]}]}]}", "gone.txt, which does not exist")]
    [InlineData("{\"bundles\":[{\"bundleName\":\"B\",\"packInfos\":[{\"packId\":\"p\",\"levelFiles\":[\"good.txt\",\"good.txt\"]}]}]}", "a second time")]
    [InlineData("{\"bundles\":[{\"bundleName\":\"B\",\"packInfos\":[{\"packId\":\"p\",\"levelFiles\":[]}]}]}", "not listed in any pack")]
    [InlineData("{\"bundles\":[", "JSON unreadable")]
    public void ChecksTheBundleListAgainstTheFiles(string list, string expectedFault)
    {
        using var folder = new TempFolder();
        folder.Write("good.txt", Good);
        folder.Write("bundles.json", list);

        var report = FolderChecker.Check(folder.Path);

        // Only the message is compared; the path the fault is reported under is left open.
        Assert.Contains(report.Faults, f => f.Message.Contains(expectedFault, StringComparison.Ordinal));
    }
}
