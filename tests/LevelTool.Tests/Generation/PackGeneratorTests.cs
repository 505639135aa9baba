/*
 * Tests whole packs as PackGenerator makes them from a plan of board kind, sizes, level count and
 * seed. Repeatability is judged on the formatted text of the levels, validity by writing them to a
 * temporary folder that FolderChecker reads back, and the rest on the levels in memory.
 */
using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Checking;
using Ferrowel.LevelTool.Generation;

namespace Ferrowel.LevelTool.Tests.Generation;

public class PackGeneratorTests
{
    public static TheoryData<BoardKind, string[]> Kinds => new()
    {
        { BoardKind.Plain, ["5x5", "6x6"] },
        { BoardKind.Blocked, ["6x6"] },
        { BoardKind.Shapes, ["7x7"] },
        { BoardKind.Plain, ["4x7"] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SameSeedMakesTheSameFiles(BoardKind kind, string[] sizes)
    {
        var plan = new PackPlan("t", kind, sizes.Select(BoardSize.Parse).ToList(), 12, Seed: 7);

        var first = PackGenerator.Generate(plan).Select(LevelFileWriter.Format).ToList();
        var again = PackGenerator.Generate(plan).Select(LevelFileWriter.Format).ToList();
        // Only the seed changes here; without this third run, a generator that ignored its seed
        // would pass.
        var otherSeed = PackGenerator.Generate(plan with { Seed = 8 }).Select(LevelFileWriter.Format).ToList();

        Assert.Equal(first, again);
        Assert.NotEqual(first, otherSeed);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void GeneratedPacksPassTheCheck(BoardKind kind, string[] sizes)
    {
        var plan = new PackPlan("t", kind, sizes.Select(BoardSize.Parse).ToList(), 10, Seed: 3);
        using var folder = new TempFolder();
        var levels = PackGenerator.Generate(plan);
        foreach (var level in levels)
        {
            // The checker works on a folder, so the levels must be on disk before it is called.
            LevelFileWriter.Write(Path.Combine(folder.Path, level.Id + ".txt"), level);
        }

        var report = FolderChecker.Check(folder.Path);

        Assert.Empty(report.Faults);
        // Compared in sequence: ids run from t-001 to t-010 without gaps, in the order the levels
        // are returned.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => $"t-{i:D3}"), levels.Select(l => l.Id));
        // Each size asked for must turn up: the 5x5 and 6x6 case expects two distinct pairs. Rows
        // and columns are kept apart, so a mix of 4x7 and 7x4 would count as two and fail.
        Assert.Equal(sizes.Length == 1 ? 1 : sizes.Length, levels.Select(l => (l.Rows, l.Cols)).Distinct().Count());
    }

    [Fact]
    public void SizesShareThePackEvenly()
    {
        var plan = new PackPlan("t", BoardKind.Plain, [new BoardSize(5, 5), new BoardSize(6, 6)], 9, Seed: 1);

        var levels = PackGenerator.Generate(plan);

        // Nine levels over two sizes leave one over, and it goes to the size listed first.
        Assert.Equal(5, levels.Count(l => l.Rows == 5));
        Assert.Equal(4, levels.Count(l => l.Rows == 6));
    }

    [Fact]
    public void BlockedBoardsHaveBlocksAndShapedBoardsHaveBlanks()
    {
        var blocked = PackGenerator.Generate(new PackPlan("b", BoardKind.Blocked, [new BoardSize(7, 7)], 3, Seed: 2));
        var shaped = PackGenerator.Generate(new PackPlan("s", BoardKind.Shapes, [new BoardSize(9, 9)], 3, Seed: 2));

        Assert.All(blocked, l => Assert.Contains(l.Cells.SelectMany(r => r), k => k == CellKind.Blocked));
        Assert.All(shaped, l => Assert.Contains(l.Cells.SelectMany(r => r), k => k == CellKind.Blank));
    }
}
