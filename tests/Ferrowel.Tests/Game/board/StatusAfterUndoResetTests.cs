namespace Ferrowel.Tests.Game.Board;

/// <summary>The board's three figures and its move count after undo, reset and lines cut by a drag.</summary>
public class StatusAfterUndoResetTests
{
    // Three rows of three: each line runs along its row.
    private static readonly string ThreeRows = LevelText.Of("three-rows", new[] { "...", "...", "..." },
        "0,0 0,1 0,2", "1,0 1,1 1,2", "2,0 2,1 2,2");

    [Fact]
    public void Undo_puts_the_joined_lines_and_the_fill_back_as_they_were()
    {
        using var board = new BoardFixture(ThreeRows);
        board.Draw("0,0 0,1 0,2");
        Assert.Equal(("1/3", "34%", "1"), (board.Lines, board.Fill, board.Moves));
        board.Click(board.View.undoButton);
        Assert.Equal(("0/3", "0%", "0"), (board.Lines, board.Fill, board.Moves));
    }

    [Fact]
    public void Reset_clears_the_figures_and_the_next_line_drawn_is_a_move()
    {
        using var board = new BoardFixture(ThreeRows);
        board.Draw("0,0 0,1 0,2");
        board.Draw("1,0 1,1 1,2");
        board.Click(board.View.resetButton);
        Assert.Equal(("0/3", "0%", "0"), (board.Lines, board.Fill, board.Moves));
        // The line changed last before the reset: a new move all the same.
        board.Draw("1,0 1,1 1,2");
        Assert.Equal(("1/3", "34%", "1"), (board.Lines, board.Fill, board.Moves));
    }

    [Fact]
    public void A_line_that_has_not_reached_its_other_end_is_not_joined()
    {
        using var board = new BoardFixture(LevelText.Of("long-row", new[] { "....", "...." }, "0,0 0,1 0,2 0,3", "1,0 1,1 1,2 1,3"));
        board.Draw("0,0 0,1");
        Assert.Equal("0/2", board.Lines);
        board.Draw("0,0 0,1 0,2");
        Assert.Equal("1/2", board.Lines);
    }

    [Fact]
    public void A_joined_line_cut_by_another_drag_is_no_longer_joined()
    {
        using var board = new BoardFixture(ThreeRows);
        board.Draw("1,0 1,1 1,2");
        Assert.Equal("1/3", board.Lines);
        board.Draw("0,0 0,1 1,1");
        Assert.Equal((false, false), board.Joined(1));
        Assert.Equal("0/3", board.Lines);
    }
}
