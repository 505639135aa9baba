using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Checking;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests.Checking;

/// <summary>`check` on variant files: the uniqueness proof and the faults through the board's own topology.</summary>
public class VariantCheckTests
{
    [Theory]
    [MemberData(nameof(VariantLevels.All), MemberType = typeof(VariantLevels))]
    public void PassesAUniqueVariantLevelThatHasNoSolutionOnThePlainBoard(string name, string text)
    {
        using var folder = new TempFolder();
        folder.Write($"{name}.txt", text);
        var level = LevelFileReader.Parse(text).Level!;
        var plain = new LevelFile(level.Id, level.Rows, level.Cols, level.Cells, level.Lines);

        var report = FolderChecker.Check(folder.Path);

        Assert.True(report.Passed, $"{name}: {string.Join("; ", report.Faults)}");
        Assert.Equal(0, PathSolver.Solve(Puzzle.FromLevel(plain, out _)!, 2).SolutionCount);
    }

    public static TheoryData<string, string, string> FaultyVariantFiles => new()
    {
        // The two lines may cross on the bridge either way round.
        { "two ways over a bridge", "{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1,1,1,2,1,2,2],[0,2,1,2,1,1,1,0,2,0]],\"topology\":{\"shape\":\"square\",\"bridges\":[[1,1]]}}", "more than one solution" },
        // Hexagons: 0_0 to 1_1 through 0_1 and 1_0 in either order.
        { "two ways round hexagons", "{\"rows\":2,\"cols\":3,\"cells\":[[0,0,1],[0,0,1]],\"line_coords\":[[0,0,0,1,1,0,1,1]],\"topology\":{\"shape\":\"hex\"}}", "more than one solution" },
        { "a line that turns on a bridge", "{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1,1,1,1,2,2,2],[0,2,1,2]],\"topology\":{\"shape\":\"square\",\"bridges\":[[1,1]]}}", "turns on the bridge" },
    };

    [Theory]
    [MemberData(nameof(FaultyVariantFiles))]
    public void ReportsTheFaultsOfAVariantFile(string name, string body, string expected)
    {
        using var folder = new TempFolder();
        folder.Write("v.txt", $"t-v\n{body}\n");

        var report = FolderChecker.Check(folder.Path);

        Assert.True(report.Faults.Any(f => f.Message.Contains(expected, StringComparison.Ordinal)), $"{name}: {string.Join("; ", report.Faults)}");
    }

    [Fact]
    public void TellsApartTwoFilesThatDifferOnlyInTheirWarps()
    {
        // The same cells and end points with the warp on the top row and on the bottom row: the
        // square form would take one for the other's mirror image, but they are two puzzles.
        using var folder = new TempFolder();
        folder.Write("top.txt", VariantLevels.Warps);
        var level = LevelFileReader.Parse(VariantLevels.Warps).Level!;
        var other = new LevelFile("t-bottom", level.Rows, level.Cols, level.Cells, level.Lines, new StoredTopology(BoardShape.Square, [2], [1]));
        folder.Write("bottom.txt", LevelFileWriter.Format(other));

        var report = FolderChecker.Check(folder.Path);

        Assert.DoesNotContain(report.Faults, f => f.Message.Contains("the same puzzle", StringComparison.Ordinal));
    }
}
