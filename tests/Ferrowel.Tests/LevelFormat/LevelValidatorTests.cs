/*
 * Checks the rules of a playable level: a sane grid, cells that match it, and lines that step
 * between neighbours, share no cell and cover the open ones. Level turns a drawn board and
 * "row,column" lists into a LevelFile. Faults returns each problem as text, in a fixed order, and
 * FitProblem gives the first of them or null.
 */
using Ferrowel.LevelFormat;

namespace Ferrowel.Tests.LevelFormat;

public class LevelValidatorTests
{
    /// <summary>A 3 × 2 board: '.' open, '#' blocked, '_' blank, a digit an unknown kind.</summary>
    private static LevelFile Level(string[] picture, params string[] lines) => new(
        "t",
        picture.Length,
        picture.Length == 0 ? 0 : picture[0].Length,
        picture.Select(row => row.Select(c => c switch { '.' => CellKind.Open, '#' => CellKind.Blocked, '_' => CellKind.Blank, _ => c - '0' }).ToArray()).ToArray(),
        lines.Select(line => (IReadOnlyList<GridPoint>)line.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(',')).Select(p => new GridPoint(int.Parse(p[0]), int.Parse(p[1]))).ToArray()).ToArray());

    private static readonly string[] Open3x2 = ["..", "..", ".."];

    public static TheoryData<LevelFile, string> BadLevels => new()
    {
        { new LevelFile("t", 2, -1, [], []), "the grid size 2 x -1 is negative" },
        { new LevelFile("t", 0, 3, [], []), "the grid of 0 x 3 has no cells" },
        { new LevelFile("t", 3, 2, [[0, 0], [0, 0]], []), "\"cells\" do not cover the 3 x 2 board: it has 2 rows" },
        { new LevelFile("t", 3, 2, [[0, 0], [0], [0, 0]], []), "\"cells\" do not cover the 3 x 2 board: row 1 has 1 cells" },
        { Level(["..", ".7", ".."], "0,0 1,0 2,0", "0,1 1,1 2,1"), "the cell 1_1 has the unknown kind 7" },
        { Level(Open3x2, "0,0 1,0 2,0", "0,1"), "line 1 has 1 cell(s): it needs two end points" },
        { Level(Open3x2, "0,0 1,0 2,0 3,0", "0,1 1,1 2,1"), "line 0 leaves the board at 3_0 (the board is 3 x 2)" },
        { Level(Open3x2, "0,0 1,1 2,0", "0,1 1,0 2,1"), "line 0 steps from 0_0 to 1_1, which is not a horizontal or vertical neighbour" },
        { Level(["..", "#.", ".."], "0,0 1,0 2,0", "0,1 1,1 2,1"), "line 0 enters a blocked cell at 1_0" },
        { Level(["..", "._", ".."], "0,0 1,0 2,0", "0,1 1,1 2,1"), "line 1 enters a blank cell at 1_1" },
        { Level(Open3x2, "0,0 1,0 2,0", "0,1 1,1 1,0 2,0 2,1"), "line 1 enters line 0 at 1_0" },
        { Level(Open3x2, "0,0 1,0 0,0 0,1 1,1 2,1 2,0"), "line 0 enters its own cell 0_0 again" },
        // Line 0 is checked before line 1, yet running through line 1's end point is caught.
        { Level(Open3x2, "0,0 0,1 1,1 1,0 2,0", "1,1 2,1"), "line 0 runs through the end point of line 1 at 1_1" },
        { Level(Open3x2, "0,0 1,0 2,0", "0,1 1,1"), "the solution leaves 1 open cell(s) uncovered: 2_1" },
        { Level(["....", "....", "...."], "0,0 0,1"), "the solution leaves 10 open cell(s) uncovered: 0_2 0_3 1_0 1_1 1_2 1_3 2_0 2_1 ..." },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void Names_what_makes_a_level_unplayable(LevelFile level, string fault)
    {
        // Contains, because one mistake can bring further faults with it, such as cells left
        // uncovered.
        Assert.Contains(fault, LevelValidator.Faults(level));
        Assert.Equal(LevelValidator.Faults(level)[0], level.FitProblem());
    }

    /// <summary>
    /// The board "#_" has no open cell and no line, and still passes: nothing is left to cover.
    /// </summary>
    public static TheoryData<LevelFile> GoodLevels => new()
    {
        Level(Open3x2, "0,0 1,0 2,0", "0,1 1,1 2,1"),
        // Blocked and blank cells need no line; two neighbouring end points are a whole line.
        Level(["#.", "_.", ".."], "0,1 1,1", "2,0 2,1"),
        Level(["#_"]),
        Level(["..."], "0,0 0,1 0,2"),
    };

    [Theory]
    [MemberData(nameof(GoodLevels))]
    public void Accepts_a_level_whose_solution_covers_the_open_cells(LevelFile level)
    {
        Assert.Empty(LevelValidator.Faults(level));
        Assert.Null(level.FitProblem());
    }

    [Fact]
    public void Reports_every_fault_of_the_solution_not_only_the_first()
    {
        var level = Level(["..", "#.", ".."], "0,0 1,1 1,0", "0,1 2,1");
        // The whole list is compared, so order counts: faults line by line, then coverage.
        Assert.Equal(
        [
            "line 0 steps from 0_0 to 1_1, which is not a horizontal or vertical neighbour",
            "line 0 enters a blocked cell at 1_0",
            "line 1 steps from 0_1 to 2_1, which is not a horizontal or vertical neighbour",
            "the solution leaves 1 open cell(s) uncovered: 2_0",
        ], LevelValidator.Faults(level));
    }
}
