/*
 * Tests what a PackStyle adds to a plan, and the wall boards made by WallBoards. The styled packs
 * are generated, then measured again with LevelMeasure, so the limits are checked on the finished
 * levels. Wall boards are tested without lines, straight from their maker over a range of seeds.
 */
using Ferrowel.LevelTool.Checking;
using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Generation;
using Ferrowel.LevelTool.Rating;

namespace Ferrowel.LevelTool.Tests.Generation;

public class PackStyleTests
{
    /// <summary>
    /// The reason for a failed measurement is dropped; a null measure would only show when an
    /// assertion reads it.
    /// </summary>
    private static List<LevelMeasure> Measures(IEnumerable<LevelFile> levels) => levels.Select(l => LevelMeasure.Of(l, out _)!).ToList();

    [Fact]
    public void ARatedPackClimbsKeepsItsBandAndItsLinesInShape()
    {
        var style = new PackStyle(RatedOrder: true, MinLineCells: 4, MaxLineShare: 0.4, MinScore: 6, MaxScore: 14);
        var plan = new PackPlan("t", BoardKind.Plain, [new BoardSize(8, 8)], 10, Seed: 5, Style: style);

        var measures = Measures(PackGenerator.Generate(plan, threads: 2));

        // Comparing the scores with their own sorted copy allows ties but no step down.
        Assert.Equal(measures.Select(m => m.Score).Order(), measures.Select(m => m.Score));
        Assert.All(measures, m => Assert.InRange(m.Score, 6, 14));
        Assert.All(measures, m => Assert.Equal(0, m.ShortLines));
        // On the 64 cells of an 8 x 8 board a share of 0.4 allows 25 cells (0.39) but not 26
        // (0.41).
        Assert.All(measures, m => Assert.True(m.LongestLineShare <= 0.4, $"{m.Id}: a line on {m.LongestLineShare:P0} of the board"));
    }

    [Fact]
    public void TheFirstLevelsTeach()
    {
        var plan = new PackPlan("t", BoardKind.Plain, [new BoardSize(5, 5)], 14, Seed: 9, MinLines: 4, Style: new PackStyle(RatedOrder: true, TeachLevels: 6));

        var levels = PackGenerator.Generate(plan, threads: 2);
        var teaching = Measures(levels.Take(6));

        Assert.Equal(14, levels.Count);
        // The first teaching level has two or three lines although the plan sets MinLines to 4, so
        // that minimum must not bind it.
        Assert.InRange(teaching[0].Lines, 2, 3);
        Assert.All(teaching, m => Assert.Equal(RatingTier.Beginner, m.Human.SolvedBy));
        Assert.All(teaching, m => Assert.Equal(0, m.Detours));
        // Line counts may repeat from one teaching level to the next but must not fall.
        Assert.Equal(teaching.Select(m => m.Lines).Order(), teaching.Select(m => m.Lines));
    }

    [Fact]
    public void AStyledPackDoesNotDependOnTheThreads()
    {
        var plan = new PackPlan("t", BoardKind.Walls, [new BoardSize(7, 7)], 8, Seed: 4, Style: new PackStyle(RatedOrder: true, TeachLevels: 2, MaxScore: 12));

        var one = PackGenerator.Generate(plan, threads: 1).Select(LevelFileWriter.Format);
        var four = PackGenerator.Generate(plan, threads: 4).Select(LevelFileWriter.Format);

        Assert.Equal(one, four);
    }

    [Theory]
    [InlineData(6, 6)]
    [InlineData(8, 11)]
    [InlineData(12, 12)]
    public void WallBoardsHaveNoCornerOrDeadBlocksAndHangTogether(int rows, int cols)
    {
        var size = new BoardSize(rows, cols);
        for (int seed = 0; seed < 40; seed++)
        {
            var kinds = WallBoards.Make(size, new Random(seed));
            // The maker returns one flat array, row after row; on 8 x 11, row 2 is the slice of 11
            // that starts at 22.
            var cells = Enumerable.Range(0, rows).Select(r => kinds.AsSpan(r * cols, cols).ToArray()).ToArray();
            var level = new LevelFile("w", rows, cols, cells, []);

            Assert.True(BoardMaker.OpenCellsConnected(size, kinds), $"seed {seed}");
            // A board without blocks would pass the other two checks with nothing tested, hence
            // the minimum of two.
            Assert.True(kinds.Count(k => k == CellKind.Blocked) >= 2, $"seed {seed}");
            // Only warnings that begin with "blocked" matter here; others do not fail the test.
            Assert.DoesNotContain(StyleWarnings.Of(level), w => w.StartsWith("blocked", StringComparison.Ordinal));
        }
    }
}
