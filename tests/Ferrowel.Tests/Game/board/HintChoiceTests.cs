/*
 * Plays two of three one-row lines, asks for a hint and checks that it solves the remaining line.
 * Each open row runs with the lowest and the highest value the random call allows, so a choice
 * that also took in joined lines would miss the open one in at least one of the two runs.
 */
namespace Ferrowel.Tests.Game.Board;

public class HintChoiceTests
{
    private static readonly string ThreeRows = LevelText.Of("three-rows", new[] { "...", "...", "..." },
        "0,0 0,1 0,2", "1,0 1,1 1,2", "2,0 2,1 2,2");

    private sealed class FixedPick(bool last) : System.Random
    {
        /// <summary>
        /// The upper bound of Next is exclusive, so maxValue - 1 is the last candidate.
        /// </summary>
        public override int Next(int minValue, int maxValue) => last ? maxValue - 1 : minValue;
    }

    public static TheoryData<int, bool> OpenLineAndPick => new()
    {
        { 0, false }, { 0, true },
        { 1, false }, { 1, true },
        { 2, false }, { 2, true },
    };

    [Theory]
    [MemberData(nameof(OpenLineAndPick))]
    public void A_hint_goes_to_the_one_line_not_yet_joined_and_finishes_the_level(int open, bool pickLast)
    {
        using var board = new BoardFixture(ThreeRows, withEvents: true);
        board.Game.Host.RandomGenerator = new FixedPick(pickLast);
        for (int row = 0; row < 3; row++)
            if (row != open) board.Draw($"{row},0 {row},1 {row},2");
        board.Click(board.View.hintButton);
        Assert.Equal(new[] { open }, board.Save.hintLineIndices);
        Assert.Equal(("3/3", "100%"), (board.Lines, board.Fill));
        Assert.Single(board.Completions);
    }
}
