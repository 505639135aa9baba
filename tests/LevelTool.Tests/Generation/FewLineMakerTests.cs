/*
 * Tests the making of levels with few lines, from a single patch up to a whole pack. A covering is
 * a set of paths that together visit the open cells; LocalAmbiguity is asked whether a patch of
 * one can be drawn otherwise, and Cover.RandomMove reshapes one while its rules must hold.
 * FewLineMaker and PackGenerator are judged by their results: a solver proves the level unique,
 * and a folder check reads the written pack.
 */
using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Checking;
using Ferrowel.LevelTool.Generation;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests.Generation;

public class FewLineMakerTests
{
    /// <summary>Coverings of small open boards (cells numbered row by row) and a patch of each, hand-checked.</summary>
    public static TheoryData<string, int, int, int[][], LocalAmbiguity.Patch, bool> Patches => new()
    {
        // Corner to corner on 3 x 3: the row-wise snake and the column-wise snake both cover the board.
        { "snake between opposite corners", 3, 3, [[0, 1, 2, 5, 4, 3, 6, 7, 8]], new(0, 0, 3, 3), true },
        // Two lines along the rows of 2 x 4: neither may pass the other's end points, so one drawing.
        { "two parallel lines", 2, 4, [[0, 1, 2, 3], [4, 5, 6, 7]], new(0, 0, 2, 4), false },
        // The same snake, its top two rows alone: the piece from 0 to 3 must cover them in one way.
        { "held bottom row", 3, 3, [[0, 1, 2, 5, 4, 3, 6, 7, 8]], new(0, 0, 2, 3), false },
        // Its left two columns: the pieces 0-1, 4-3 and 6-7 are each a single link, forced.
        { "pieces of one link", 3, 3, [[0, 1, 2, 5, 4, 3, 6, 7, 8]], new(0, 0, 3, 2), false },
    };

    [Theory]
    [MemberData(nameof(Patches))]
    public void APatchCountsAsRedrawableOnlyWhenAnotherDrawingCoversIt(string name, int rows, int cols, int[][] paths, LocalAmbiguity.Patch patch, bool redrawable)
    {
        var open = Enumerable.Repeat(true, rows * cols).ToArray();
        var cover = new Cover(rows, cols, open, paths.Select(p => p.ToList()).ToList());

        bool actual = new LocalAmbiguity(rows, cols, open).CanRedraw(patch, cover.Next, cover.Previous);

        Assert.True(redrawable == actual, name);
    }

    [Fact]
    public void MovesKeepACoveringWithTheSameNumberOfLongEnoughPaths()
    {
        const int rows = 8, cols = 9, minCells = 4;
        // Cells 40 and 41 are row 4, columns 4 and 5, so the paths must go round a two-cell hole;
        // 70 cells stay open.
        var open = Enumerable.Range(0, rows * cols).Select(cell => cell != 40 && cell != 41).ToArray();
        var random = new Random(5);
        var paths = new PathCoverBuilder(rows, cols, open).Build(random, 7, minCells, 4000)!;
        var cover = new Cover(rows, cols, open, paths);
        // Counted before the moves, so the later comparison holds even if Cover changes the list
        // it was given.
        int count = paths.Count;
        int moved = 0;

        for (int move = 0; move < 3000; move++)
        {
            // A move can be refused, so only applied ones count; without the floor of 1000 below,
            // a covering that stayed as built would pass the other checks.
            moved += cover.RandomMove(random, minCells, new List<int>()) ? 1 : 0;
        }

        Assert.True(moved > 1000, $"only {moved} moves applied");
        Assert.Equal(count, cover.Paths.Count);
        Assert.All(cover.Paths, path => Assert.True(path.Count >= minCells));
        // Sorted but not made distinct, so a cell covered twice, left out or closed makes the two
        // sequences differ.
        var cells = cover.Paths.SelectMany(p => p).Order().ToList();
        Assert.Equal(Enumerable.Range(0, rows * cols).Where(cell => open[cell]), cells);
        // Row distance plus column distance must be 1. Consecutive numbers are not enough: cells 8
        // and 9 lie at row 0, column 8 and row 1, column 0, a distance of 9.
        Assert.All(cover.Paths, path => Assert.All(path.Zip(path.Skip(1)), step =>
            Assert.Equal(1, Math.Abs(step.First / cols - step.Second / cols) + Math.Abs(step.First % cols - step.Second % cols))));
    }

    [Fact]
    public void MadeLevelsAreUniqueWithinTheLineCap()
    {
        var settings = new GeneratorSettings(StartLines: 7, MaxLines: 20, TargetLines: 7, MovesPerCell: 30, NodeLimit: 200_000, LineCap: 10, MinLineCells: 4);
        var open = Enumerable.Repeat(true, 81).ToArray();
        var random = new Random(11);
        GeneratedLevel? level = null;
        // An attempt may give null; the next one draws on from the same random instead of starting
        // the sequence again.
        for (int attempt = 0; attempt < 20 && level is null; attempt++)
        {
            level = new FewLineMaker(settings).TryMake(9, 9, open, random);
        }

        Assert.NotNull(level);
        Assert.InRange(level.Solution.Length, 6, 10);
        // Asking for two solutions is enough to tell a unique level from an ambiguous one.
        var verdict = PortfolioSolver.Solve(level.Puzzle, 2, threads: 1);
        Assert.True(verdict.IsUnique);
        Assert.Equal(level.Solution, verdict.Solutions[0]);
    }

    [Fact]
    public void AFewLinePackIsTheSameForTheSameSeedAndPassesTheCheck()
    {
        var plan = new PackPlan("f", BoardKind.Plain, [new BoardSize(9, 9), new BoardSize(8, 10)], 4, Seed: 21, StartLines: 7, LineCap: 10, FewLines: true);
        using var folder = new TempFolder();

        // The thread counts differ between the two runs, so the comparison also catches results
        // that depend on scheduling.
        var levels = PackGenerator.Generate(plan, threads: 2);
        var again = PackGenerator.Generate(plan, threads: 1);
        foreach (var level in levels)
        {
            LevelFileWriter.Write(Path.Combine(folder.Path, level.Id + ".txt"), level);
        }

        Assert.Equal(levels.Select(LevelFileWriter.Format), again.Select(LevelFileWriter.Format));
        Assert.Empty(FolderChecker.Check(folder.Path).Faults);
        Assert.All(levels, level => Assert.InRange(level.Lines.Count, 6, 10));
    }
}
