/*
 * Parses small levels and checks which style warnings StyleWarnings.Of gives for them. Most tests
 * go straight from LevelFileReader to StyleWarnings, without the folder check, so a board need not
 * be a complete or solvable puzzle. One test goes through FolderChecker to show that warnings
 * reach the report without failing it. The variant cases check that warnings follow the neighbours
 * of the board's own topology.
 */
using Ferrowel.LevelTool.Checking;
using Ferrowel.LevelFormat;

namespace Ferrowel.LevelTool.Tests.Checking;

public class StyleWarningsTests
{
    /// <summary>
    /// The size and cells of an open board of 12 cells, without the outer braces, so that each case
    /// can add its own line_coords.
    /// </summary>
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

        // One match is enough, because a board may raise other warnings too; they are all printed
        // if the expected one is missing.
        Assert.True(warnings.Any(w => w.Contains(expected)), $"{name}: {string.Join("; ", warnings)}");
    }

    [Fact]
    public void ThreeStraightLinesOfFourCellsRaiseNone()
    {
        // Each line fills a row: 4 of 12 cells, with its ends three columns apart and no blocks on
        // the board. Together with the "short line" case this puts the length limit between 3 and
        // 4 cells.
        var level = LevelFileReader.Parse("t-clean\n{" + Open3x4 + ",\"line_coords\":[[0,0,0,1,0,2,0,3],[1,0,1,1,1,2,1,3],[2,0,2,1,2,2,2,3]]}").Level!;

        Assert.Empty(StyleWarnings.Of(level));
    }

    [Fact]
    public void TheFolderCheckReportsWarningsWithoutFailing()
    {
        using var folder = new TempFolder();
        // Both lines of this valid level have 3 cells, so it raises warnings but no fault.
        folder.Write("t-short.txt", "t-short\n{\"rows\":3,\"cols\":2,\"cells\":[[0,0],[0,0],[0,0]],\"line_coords\":[[0,0,1,0,2,0],[0,1,1,1,2,1]]}\n");

        var report = FolderChecker.Check(folder.Path);

        Assert.True(report.Passed);
        Assert.Contains(report.Warnings, w => w.Path == "t-short.txt" && w.Message == "line 0 has only 3 cells");
    }
    /// <summary>
    /// Variant boards, each with a warning that its own neighbours call for and the square board's
    /// would not, or the other way round: (name, body, warning, whether it must be raised).
    /// </summary>
    public static TheoryData<string, string, string, bool> VariantLevels => new()
    {
        // 1_0 and 0_1 are neighbours on hexagons (an odd row's up-right side), diagonal on squares.
        { "hex: ends side by side on a slanted side", "{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,0,0],[0,0,0]],\"line_coords\":[[1,0,0,0,0,1]],\"topology\":{\"shape\":\"hex\"}}", "line 0 has its ends side by side at 1_0 and 0_1", true },
        { "square: the same ends are no neighbours", "{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,0,0],[0,0,0]],\"line_coords\":[[1,0,0,0,0,1]]}", "side by side", false },
        { "warp: ends side by side across the edge", "{\"rows\":2,\"cols\":4,\"cells\":[[0,0,0,0],[0,0,0,0]],\"line_coords\":[[0,0,1,0,1,1,1,2,1,3,0,3]],\"topology\":{\"shape\":\"square\",\"warp_rows\":[0]}}", "line 0 has its ends side by side at 0_0 and 0_3", true },
        { "warp: a corner a warp runs through is no corner", "{\"rows\":2,\"cols\":4,\"cells\":[[1,0,0,0],[0,0,0,0]],\"line_coords\":[[0,1,0,2,0,3],[1,0,1,1,1,2,1,3]],\"topology\":{\"shape\":\"square\",\"warp_rows\":[0]}}", "sits in a corner", false },
        { "hex: a block in the acute corner", "{\"rows\":3,\"cols\":3,\"cells\":[[1,0,0],[0,0,0],[0,0,0]],\"line_coords\":[],\"topology\":{\"shape\":\"hex\"}}", "blocked cell 0_0 sits in a corner", true },
        { "hex: the obtuse corner shapes the outline", "{\"rows\":3,\"cols\":3,\"cells\":[[0,0,1],[0,0,0],[0,0,0]],\"line_coords\":[],\"topology\":{\"shape\":\"hex\"}}", "sits in a corner", false },
        // Five open cells, the middle one a bridge: a bridge is a cell for two lines, so six to cover.
        { "bridge: a line's share counts the bridge twice", "{\"rows\":3,\"cols\":3,\"cells\":[[2,0,2],[0,0,0],[2,0,2]],\"line_coords\":[[1,0,1,1,1,2],[0,1,1,1,2,1]],\"topology\":{\"shape\":\"square\",\"bridges\":[[1,1]]}}", "line 0 covers 3 of 6 open cells (50 %)", true },
    };

    /// <summary>
    /// The two hexagon corner cases differ in how many cells the block touches. Odd rows lie half a
    /// cell to the right, so 0_0 touches two cells, 0_1 and 1_0, and draws the warning, while 0_2
    /// touches three, 0_1, 1_1 and 1_2, and does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(VariantLevels))]
    public void VariantsRaiseTheWarningsOfTheirOwnNeighbours(string name, string body, string warning, bool raised)
    {
        // Some of these bodies have no lines or leave cells uncovered. The parser accepts that, so
        // Level is set all the same.
        var level = LevelFileReader.Parse($"t-v\n{body}").Level!;

        var warnings = StyleWarnings.Of(level);

        // Comparing with raised tests both directions. Where the warning must be absent, the case
        // gives only the general part of its text, such as "side by side", so the warning fails
        // the test whatever cells it names.
        Assert.True(raised == warnings.Any(w => w.Contains(warning, StringComparison.Ordinal)), $"{name}: {string.Join("; ", warnings)}");
    }
}
