/*
 * Parses small level texts, turns each level's stored lines into the cell paths the printer takes,
 * and compares the printed board with an exact string, trailing newline included.
 */
using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests.Solving;

public class SolutionPrinterTests
{
    /// <summary>
    /// Capitals mark a line's two ends and small letters the cells between: in the plain case the
    /// second line runs 0,1 to 1,1 to 1,2 and prints B, b, B.
    /// </summary>
    public static TheoryData<string, string, string> Levels => new()
    {
        { "plain", "t-plain\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,1],[0,0,0]],\"line_coords\":[[0,0,1,0],[0,1,1,1,1,2]]}\n", "AB#\nAbB\n" },
        { "warps", VariantLevels.Warps, "  ~\n~bAaB~\n BCAD\n CcDd\n  ~\n" },
        { "bridges", VariantLevels.Bridges, "ACcA\naa+a\ndDcC\nDBbB\n+ at 1_2: a across, c down\n" },
        { "hex", VariantLevels.Hex, "b b b\n b B A\nB A a\n" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void DrawsTheStoredSolutionAsTheBoardLies(string name, string text, string expected)
    {
        var level = LevelFileReader.Parse(text).Level!;
        var puzzle = Puzzle.FromLevel(level, out _)!;
        var solution = level.Lines.Select(line => line.Select(puzzle.Index).ToArray()).ToArray();

        Assert.True(expected == SolutionPrinter.Format(puzzle, solution), $"{name}:\n{SolutionPrinter.Format(puzzle, solution)}");
    }
}
