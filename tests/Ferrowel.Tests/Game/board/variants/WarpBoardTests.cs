using Ferrowel.Engine;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Board.Variants;

/// <summary>A board with warp edges: row 1 joins its left and right ends, column 3 its top and bottom.</summary>
public class WarpBoardTests
{
    // One cell past a cell's edge, away from the inward neighbour.
    private static Vector2 Beyond(BoardFixture board, int row, int col, int inwardRow, int inwardCol) =>
        board.ScreenOf(row, col) + (board.ScreenOf(row, col) - board.ScreenOf(inwardRow, inwardCol)) * 0.7f;

    [Fact]
    public void A_drag_that_leaves_the_board_across_a_warp_edge_comes_back_on_the_other_side()
    {
        using var board = new BoardFixture(VariantLevels.Warps);
        board.Press(1, 1);
        board.MoveTo(1, 0);
        board.MoveAt(Beyond(board, 1, 0, 1, 1));
        Assert.Equal("1,1 1,0 1,3 1,2", board.Line(0));
        board.MoveTo(1, 2);
        board.Release();

        Assert.Equal((true, true), board.Joined(0));
        Assert.Equal("1,1 1,0 1,3 1,2", board.SavedLine(0));
        // Both warp cells draw their stub out to the edge the line crosses.
        Assert.Contains("straightHorizontal", board.Shown(1, 0));
        Assert.Contains("straightHorizontal", board.Shown(1, 3));
        Assert.Contains("endLeft", board.Shown(1, 1));
        Assert.Contains("endRight", board.Shown(1, 2));
    }

    [Fact]
    public void A_finger_far_past_a_warp_edge_is_over_the_cell_as_far_in_from_the_other_side()
    {
        using var board = new BoardFixture(VariantLevels.Warps);
        board.Press(1, 1);
        // Two cells past the left edge is the second cell from the right, the line's other end:
        // the line runs there one cell at a time through the warp and is joined.
        board.MoveAt(board.ScreenOf(1, 0) + (board.ScreenOf(1, 0) - board.ScreenOf(1, 1)) * 1.9f);
        board.Release();
        Assert.Equal("1,1 1,0 1,3 1,2", board.Line(0));
        Assert.Equal((true, true), board.Joined(0));
    }

    [Theory]
    // Row 0 and column 0 are no warps: a finger off the board there adds nothing.
    [InlineData(0, 0, 0, 1)]
    [InlineData(2, 0, 1, 0)]
    public void Off_an_edge_that_is_no_warp_the_line_stays(int row, int col, int inwardRow, int inwardCol)
    {
        using var board = new BoardFixture(VariantLevels.Warps);
        int line = row == 0 ? 1 : 2;
        board.Press(row, col);
        board.MoveAt(Beyond(board, row, col, inwardRow, inwardCol));
        board.Release();
        Assert.Equal(2, board.Grid.PlacedLines[line].lineSegments.Count);
    }

    [Fact]
    public void A_press_beside_a_warp_edge_picks_up_nothing_on_the_far_side()
    {
        using var board = new BoardFixture(VariantLevels.Warps);
        // Above (0,3), still on the board's area (the 3 x 4 grid leaves room above it), across
        // the warp from line 2's end point at (2,3): the press picks nothing up there...
        board.PressAt(Beyond(board, 0, 3, 1, 3));
        Assert.Equal((GameGrid.DrawState.None, -1), (board.Grid.CurrentDrawState, board.Grid.ActiveLineIndex));
        // ...and the first board cell the finger enters is the pressed cell, as on any board.
        board.MoveTo(0, 3);
        Assert.Equal(1, board.Grid.ActiveLineIndex);
        board.Release();
    }

    [Fact]
    public void The_same_board_set_up_next_with_a_plain_level_of_its_size_has_no_warps()
    {
        using var board = new BoardFixture(VariantLevels.Warps);
        var plain = LevelText.Of("plain-3x4", new[] { "....", "....", "...." }, "1,1 1,0 2,0 2,1 2,2 2,3 1,3 1,2", "0,0 0,1 0,2 0,3");
        board.Setup(new LevelData(TextResource.FromText("plain", plain), "test-pack", 1), new LevelSaveData());
        board.Press(1, 1);
        board.MoveTo(1, 0);
        board.MoveAt(Beyond(board, 1, 0, 1, 1));
        board.Release();
        Assert.Equal("1,1 1,0 1,2", board.Line(0));
        Assert.DoesNotContain("leftWarp", board.Shown(1, 0));
        // And back to the warps: the left edge of row 1 leads round again.
        board.Setup(new LevelData(TextResource.FromText("warps", VariantLevels.Warps), "test-pack", 2), new LevelSaveData());
        board.Draw("1,1 1,0");
        board.Press(1, 0);
        board.MoveAt(Beyond(board, 1, 0, 1, 1));
        board.Release();
        Assert.StartsWith("1,1 1,0 1,3", board.Line(0));
    }

    [Fact]
    public void The_warp_edges_are_marked_at_both_ends_and_nowhere_else()
    {
        using var board = new BoardFixture(VariantLevels.Warps);
        var marked = new List<string>();
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 4; c++)
                marked.AddRange(board.Shown(r, c).Where(n => n.EndsWith("Warp")).Select(n => $"{r},{c} {n}"));
        }
        Assert.Equal(new[] { "0,3 topWarp", "1,0 leftWarp", "1,3 rightWarp", "2,3 bottomWarp" }, marked);
    }

    [Fact]
    public void The_arrows_step_across_a_warp_edge_and_a_stroke_follows_them()
    {
        using var board = new BoardFixture(VariantLevels.Warps);
        board.KeyWalkTo(new CellPos(1, 0));
        board.Game.Key(KeyCode.LeftArrow);
        Assert.Equal(new CellPos(1, 3), board.Grid.KeyCursor);
        board.Game.Key(KeyCode.RightArrow);
        Assert.Equal(new CellPos(1, 0), board.Grid.KeyCursor);

        // Line 0 by keys: from (1,1) left, left through the warp, left onto its other end.
        board.KeyWalkTo(new CellPos(1, 1));
        board.Game.Key(KeyCode.Space);
        foreach (var _ in Enumerable.Range(0, 3)) board.Game.Key(KeyCode.LeftArrow);
        board.Game.Key(KeyCode.Space);
        Assert.Equal("1,1 1,0 1,3 1,2", board.Line(0));
        Assert.Equal((true, true), board.Joined(0));

        // The same line the other way, by Right: out of the right edge and in at the left.
        using (var other = new BoardFixture(VariantLevels.Warps))
        {
            other.KeyWalkTo(new CellPos(1, 2));
            other.Game.Key(KeyCode.Space);
            foreach (var _ in Enumerable.Range(0, 3)) other.Game.Key(KeyCode.RightArrow);
            other.Game.Key(KeyCode.Space);
            Assert.Equal("1,2 1,3 1,0 1,1", other.Line(0));
            Assert.Equal((true, true), other.Joined(0));
        }

        // Column 3 warps top to bottom: up from (0,3) is (2,3).
        board.KeyWalkTo(new CellPos(0, 3));
        board.Game.Key(KeyCode.UpArrow);
        Assert.Equal(new CellPos(2, 3), board.Grid.KeyCursor);
    }

    [Fact]
    public void Undo_and_a_hint_rebuild_a_line_through_the_warp()
    {
        using var board = new BoardFixture(VariantLevels.Warps);
        board.Draw("0,0 0,1 0,2 0,3");
        board.Draw("2,0 2,1 2,2 2,3");
        board.Click(board.View.hintButton);
        Assert.Equal("1,1 1,0 1,3 1,2", board.Line(0));
        Assert.Equal("100%", board.Fill);
        Assert.True(board.Grid.CheckLevelComplete());
        board.Click(board.View.undoButton);
        Assert.Equal("1,1 1,2", board.Line(0));
        Assert.Equal("67%", board.Fill);
        // A saved line through the warp comes back joined.
        board.Setup(board.Level, new LevelSaveData { placedLineSegments = board.Save.placedLineSegments!.Select((l, i) => i == 0 ? new List<CellPos> { new(1, 1), new(1, 0), new(1, 3), new(1, 2) } : l).ToList() });
        Assert.Equal((true, true), board.Joined(0));
        Assert.Contains("straightHorizontal", board.Shown(1, 3));
    }
}
