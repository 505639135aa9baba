namespace Ferrowel.Tests.Game.Board;

/// <summary>Which side of a joined line stays when another line is drawn across it.</summary>
public class CutSideTests
{
    // The middle row is the joined line (six cells); the top row's line is drawn across it.
    private static readonly string ThreeRowsOfSix = LevelText.Of("rows-of-six", new[] { "......", "......", "......" },
        "1,0 1,1 1,2 1,3 1,4 1,5", "0,0 0,1 0,2 0,3 0,4 0,5", "2,0 2,1 2,2 2,3 2,4 2,5");

    public static TheoryData<string, string> Crossings => new()
    {
        // Crossed once before the middle: the longer side, from the second end point, stays.
        { "0,0 0,1 0,2 1,2", "1,5 1,4 1,3 1,0" },
        // Crossed once at or past the middle: the side from the first end point stays.
        { "0,0 0,1 0,2 0,3 1,3", "1,0 1,1 1,2 1,5" },
        // Crossed twice, nearer the first end point: the second end point's side stays.
        { "0,0 0,1 1,1 1,2 1,3 0,3", "1,5 1,4 1,0" },
        // Crossed twice with as many cells on either side: the first end point's side stays.
        { "0,0 0,1 0,2 1,2 1,3 0,3", "1,0 1,1 1,5" },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void The_longer_side_stays_and_a_tie_keeps_the_first_end_points_side(string crossing, string left)
    {
        using var board = new BoardFixture(ThreeRowsOfSix);
        board.Draw("1,0 1,1 1,2 1,3 1,4 1,5");
        board.Draw(crossing);
        Assert.Equal(left, board.Line(0));
        Assert.Equal(left, board.SavedLine(0));
    }
}
