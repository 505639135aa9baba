/*
 * Tests the figures of ShapeLibrary as bare boards, before any line is drawn on them. Each must be
 * connected and nowhere thinner than a 3 x 3 square, and each group of sizes must offer enough
 * different outlines.
 */
using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Generation;

namespace Ferrowel.LevelTool.Tests.Generation;

public class ShapeLibraryTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(13)]
    public void EveryFigureIsOnePieceWithStrokesThreeCellsWide(int size)
    {
        foreach (string name in ShapeLibrary.NamesFor(size))
        {
            var kinds = ShapeLibrary.Kinds(name, size);

            Assert.True(BoardMaker.OpenCellsConnected(new BoardSize(size, size), kinds), $"{name} at {size}");
            for (int cell = 0; cell < kinds.Length; cell++)
            {
                // A cell that is not open passes at once; an open one needs a square around it.
                Assert.True(kinds[cell] != CellKind.Open || InOpenSquare(kinds, size, cell / size, cell % size), $"{name} at {size}: cell {cell / size}_{cell % size} is in no 3 x 3 square of open cells");
            }
        }
    }

    [Theory]
    [InlineData(new[] { 7, 8, 9 })]
    [InlineData(new[] { 10, 11, 12, 13 })]
    public void EachShapedPackHasFortyOutlinesOrMore(int[] sizes)
    {
        // Outlines are compared by canonical form, not by name, so figures that share a form count
        // once. The 40 are reached over the sizes together, not at each size.
        var outlines = sizes.SelectMany(size => ShapeLibrary.NamesFor(size).Select(name => CanonicalForm.Of(size, size, ShapeLibrary.Kinds(name, size), [], [])));

        Assert.True(outlines.Distinct().Count() >= 40);
    }

    /// <summary>
    /// Tries the 3 x 3 squares that contain the cell and fit on the board. With n = 7, row 3 gives
    /// tops 1 to 3, while row 6 gives only top 4, since a square starting lower would leave the
    /// board.
    /// </summary>
    private static bool InOpenSquare(int[] kinds, int n, int r, int c)
    {
        for (int top = Math.Max(0, r - 2); top <= Math.Min(r, n - 3); top++)
        {
            for (int left = Math.Max(0, c - 2); left <= Math.Min(c, n - 3); left++)
            {
                bool full = true;
                for (int y = top; y < top + 3; y++)
                {
                    for (int x = left; x < left + 3; x++)
                    {
                        full &= kinds[y * n + x] == CellKind.Open;
                    }
                }
                if (full) return true;
            }
        }
        return false;
    }
}
