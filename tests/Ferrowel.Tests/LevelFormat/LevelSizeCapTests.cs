/*
 * Checks the upper limit on a level's sides, using boards that are correctly solved so that size
 * is the one thing left to refuse.
 */
using Ferrowel.LevelFormat;

namespace Ferrowel.Tests.LevelFormat;

public class LevelSizeCapTests
{
    // An open board solved by one line that snakes through every cell, row by row.
    private static LevelFile Snake(int rows, int cols)
    {
        var cells = Enumerable.Range(0, rows).Select(_ => new int[cols]).ToArray();
        // Odd rows run backwards to keep each step between neighbours: 2 x 3 gives 0_0 0_1 0_2 1_2
        // 1_1 1_0.
        var path = Enumerable.Range(0, rows)
            .SelectMany(r => Enumerable.Range(0, cols).Select(c => new GridPoint(r, r % 2 == 0 ? c : cols - 1 - c)))
            .ToArray();
        return new LevelFile("big", rows, cols, cells, [path]);
    }

    public static TheoryData<int, int, bool> Sizes => new()
    {
        { LevelValidator.MaximumSide, LevelValidator.MaximumSide, true },
        { 2, LevelValidator.MaximumSide, true },
        { LevelValidator.MaximumSide + 1, 2, false },
        { 2, LevelValidator.MaximumSide + 1, false },
        { 200, 200, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_board_beyond_the_largest_side_is_refused_as_broken(int rows, int cols, bool playable)
    {
        var faults = LevelValidator.Faults(Snake(rows, cols));

        // The message spells out 30, so a new MaximumSide needs a new text here.
        if (playable) Assert.Empty(faults);
        else Assert.Equal($"the grid of {rows} x {cols} is larger than the 30 x 30 a level can be", Assert.Single(faults));
    }
}
