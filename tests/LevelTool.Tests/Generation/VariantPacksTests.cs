/*
 * Builds packs of bridge, warp and hexagonal boards through one helper, Pack, and tests them in
 * two ways. One theory puts each variant through the same round of writing, checking and making
 * again. The other tests follow the stored solution lines, or count open cells, to see that the
 * variant's special feature is really there and in use.
 */
using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Checking;
using Ferrowel.LevelTool.Generation;

namespace Ferrowel.LevelTool.Tests.Generation;

/// <summary>Small packs of each board variant: made again the same from a seed, passing the check, and holding what makes them that variant.</summary>
public class VariantPacksTests
{
    public static TheoryData<BoardVariant, string[]> Variants => new()
    {
        { BoardVariant.Bridges, ["6x6", "7x7"] },
        { BoardVariant.Warps, ["6x6"] },
        { BoardVariant.Hex, ["5x5", "6x6"] },
    };

    /// <summary>
    /// Fixes ten levels, the plain board kind and four threads, so that tests differ only in
    /// variant, sizes and seed.
    /// </summary>
    private static IReadOnlyList<LevelFile> Pack(BoardVariant variant, string[] sizes, int seed) =>
        PackGenerator.Generate(new PackPlan("v", BoardKind.Plain, sizes.Select(BoardSize.Parse).ToList(), 10, seed, Variant: variant), threads: 4);

    [Theory]
    [MemberData(nameof(Variants))]
    public void ASeedMakesTheSameFilesAndTheyPassTheCheck(BoardVariant variant, string[] sizes)
    {
        var levels = Pack(variant, sizes, 3);
        using var folder = new TempFolder();
        foreach (var level in levels)
        {
            LevelFileWriter.Write(Path.Combine(folder.Path, level.Id + ".txt"), level);
        }

        var report = FolderChecker.Check(folder.Path);

        Assert.Empty(report.Faults);
        Assert.Equal(levels.Select(LevelFileWriter.Format), Pack(variant, sizes, 3).Select(LevelFileWriter.Format));
        // A different seed must change the pack, or the equality above would prove little.
        Assert.NotEqual(levels.Select(LevelFileWriter.Format), Pack(variant, sizes, 4).Select(LevelFileWriter.Format));
        // Guards against a variant pack that quietly holds ordinary square boards.
        Assert.All(levels, level => Assert.False(level.Topology.IsPlainSquare));
    }

    [Fact]
    public void EveryBridgeIsCrossedOnceAcrossAndOnceDownByTwoLines()
    {
        foreach (var level in Pack(BoardVariant.Bridges, ["6x6", "7x7"], 5))
        {
            Assert.InRange(level.Topology.Bridges.Count, 1, 4);
            foreach (var bridge in level.Topology.Bridges)
            {
                // IndexOf gives the first visit only, or -1 for a line that misses the bridge. A
                // line crossing itself there is thus counted once, and the count of two below
                // requires two different lines.
                var crossings = level.Lines
                    .Select((line, index) => (Index: index, At: line.ToList().IndexOf(bridge), Line: line))
                    .Where(c => c.At >= 0)
                    .ToList();
                Assert.Equal(2, crossings.Count);
                // Straight through: the cells before and after lie on one axis, one line along each.
                var axes = crossings.Select(c => c.Line[c.At - 1].Row == c.Line[c.At + 1].Row ? "across" : c.Line[c.At - 1].Col == c.Line[c.At + 1].Col ? "down" : "bent").Order();
                // Sorting makes the order of the lines irrelevant. A line that turns on the bridge
                // yields "bent" and fails; one that ends there has no cell on one side, so the
                // lookup throws.
                Assert.Equal(["across", "down"], axes);
            }
        }
    }

    [Fact]
    public void EveryWarpLeftOnTheBoardIsCrossedByTheSolution()
    {
        foreach (var level in Pack(BoardVariant.Warps, ["6x6"], 5))
        {
            Assert.True(level.Topology.HasWarps, level.Id);
            var board = BoardTopology.Of(level);
            // Sets, because several crossings of one warp count once.
            var crossedRows = new HashSet<int>();
            var crossedCols = new HashSet<int>();
            foreach (var line in level.Lines)
            {
                for (int k = 0; k + 1 < line.Count; k++)
                {
                    // The direction comes from the board's topology, as a step over a warp joins
                    // cells that need not lie side by side.
                    int dir = board.DirectionTo(line[k], line[k + 1]);
                    if (board.CrossesWarp(line[k], dir))
                    {
                        (BoardTopology.IsHorizontal(dir) ? crossedRows : crossedCols).Add(BoardTopology.IsHorizontal(dir) ? line[k].Row : line[k].Col);
                    }
                }
            }
            // Equality works both ways: a listed warp that no line crosses fails, and so does a
            // crossing in a row that is not listed. A sideways crossing in row 2 adds 2 to the
            // rows, an up or down one adds its column.
            Assert.Equal(level.Topology.WarpRows.Order(), crossedRows.Order());
            Assert.Equal(level.Topology.WarpCols.Order(), crossedCols.Order());
        }
    }

    [Fact]
    public void HexBoardsComeAsRectanglesAndAsHexagonsOfBlankCorners()
    {
        var levels = Pack(BoardVariant.Hex, ["5x5"], 5);

        Assert.All(levels, level => Assert.Equal(BoardShape.Hex, level.Topology.Shape));
        // The pack must mix both outlines: at least one level with all 25 cells open, and at least
        // one hexagon with 19.
        Assert.Contains(levels, level => level.Cells.SelectMany(r => r).All(k => k == CellKind.Open));
        // The hexagon of 5 rows: 3, 4, 5, 4 and 3 cells.
        Assert.Contains(levels, level => level.Cells.Select(r => r.Count(k => k == CellKind.Open)).SequenceEqual([3, 4, 5, 4, 3]));
    }
}
