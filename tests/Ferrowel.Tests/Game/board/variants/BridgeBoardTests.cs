using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Board.Variants;

/// <summary>
/// A board with a bridge at (2,2): line 0 crosses it left to right, line 1 top to bottom.
/// Each passage carries its own line; a line goes straight over a bridge and never ends on one.
/// </summary>
public class BridgeBoardTests
{
    private const string Across = "2,0 2,1 2,2 2,3 2,4";
    private const string Down = "0,2 1,2 2,2 3,2 4,2";

    [Fact]
    public void Two_lines_cross_on_the_bridge_and_each_keeps_the_other_whole()
    {
        using var board = new BoardFixture(VariantLevels.Bridge);
        board.Draw(Across);
        board.Draw(Down);

        Assert.Equal((Across, Down), (board.Line(0), board.Line(1)));
        Assert.Equal(((true, true), (true, true)), (board.Joined(0), board.Joined(1)));
        var cell = board.Grid.GetCell(2, 2);
        Assert.Equal((0, 1), (cell.lineCell!.lineIndex, cell.crossLineCell!.lineIndex));
        // The view draws both passages, each in its line's colour, the upper over a shadow.
        var view = board.CellView(2, 2);
        var shown = board.Shown(2, 2);
        Assert.Contains("bridgeDeck", shown);
        Assert.All(new[] { "bridgeLeft", "bridgeRight", "bridgeShadow", "bridgeTop", "bridgeBottom" }, piece => Assert.Contains(piece, shown));
        Assert.Equal((board.Grid.GetLineColor(0), board.Grid.GetLineColor(1)), (view.bridgeLeft!.color, view.bridgeTop!.color));
        Assert.DoesNotContain("straightHorizontal", shown);
    }

    [Fact]
    public void A_line_cut_through_the_bridge_leaves_the_crossing_line_whole()
    {
        using var board = new BoardFixture(VariantLevels.Bridge);
        board.Draw(Across);
        board.Draw(Down);
        // Line 2 from its end point at (1,1) runs down over the bridge's vertical passage.
        board.Draw("1,1 1,2 2,2 3,2");

        Assert.Equal("1,1 1,2 2,2 3,2 0,1", string.Join(" ", board.Grid.PlacedLines[2].lineSegments.Select(c => $"{c.cellPos.row},{c.cellPos.col}")));
        Assert.Equal("0,2 4,2", board.Line(1));
        Assert.Equal(Across, board.Line(0));
        Assert.Equal((true, true), board.Joined(0));
        Assert.Equal(0, board.Grid.GetCell(2, 2).lineCell!.lineIndex);
        Assert.Equal(2, board.Grid.GetCell(2, 2).crossLineCell!.lineIndex);
    }

    [Fact]
    public void A_cut_beside_the_bridge_does_not_leave_the_cut_line_ending_on_it()
    {
        using var board = new BoardFixture(VariantLevels.Bridge);
        board.Draw(Across);
        board.Draw(Down);
        // Line 2 takes (1,2) from line 1, which keeps its side towards (4,2) up to the bridge,
        // less the bridge: a line may not end there.
        board.Draw("1,1 1,2");
        Assert.Equal("4,2 3,2 0,2", board.Line(1));
        Assert.Null(board.Grid.GetCell(2, 2).crossLineCell);
        Assert.Equal(Across, board.Line(0));
        Assert.Equal((true, true), board.Joined(0));
    }

    [Fact]
    public void A_line_cannot_turn_on_a_bridge()
    {
        using var board = new BoardFixture(VariantLevels.Bridge);
        // Onto the bridge from the left, then the finger goes down: the line stays on the bridge.
        board.Draw("2,0 2,1 2,2 3,2", release: false);
        Assert.Equal("2,0 2,1 2,2 2,4", board.Line(0));
        Assert.Null(board.Grid.GetCell(3, 2).lineCell);
        // Lifted there, it would end on the bridge: it goes back to the cell before it.
        board.Release();
        Assert.Equal("2,0 2,1 2,4", board.Line(0));
        Assert.Equal("2,0 2,1 2,4", board.SavedLine(0));
        // The bridge it stepped back from is free again, and shows no line.
        Assert.Null(board.Grid.GetCell(2, 2).lineCell);
        Assert.DoesNotContain("bridgeLeft", board.Shown(2, 2));
    }

    [Fact]
    public void A_line_reaches_an_end_beside_the_bridge_only_by_going_straight_over_it()
    {
        using var board = new BoardFixture(VariantLevels.EndBesideBridge);
        // Into the bridge from the left, then down into the end below it: that would turn on it.
        board.Draw("0,0 1,0 1,1 2,1", release: false);
        Assert.Equal((true, false), board.Joined(0));
        Assert.Equal("0,0 1,0 1,1 2,1", board.Line(0));
        board.Release();

        board.Draw("0,0 1,0 1,1 1,2 0,2 0,1 1,1 2,1");
        Assert.Equal((true, true), board.Joined(0));
        Assert.True(board.Grid.CheckLevelComplete());
    }

    [Fact]
    public void A_press_on_a_bridge_with_both_lines_takes_up_the_upper_vertical_one()
    {
        using var board = new BoardFixture(VariantLevels.Bridge);
        board.Draw(Across);
        board.Draw(Down);
        // From the bridge down: the vertical line is cut back to the bridge and drawn on from it.
        board.Draw("2,2 3,2", release: false);
        Assert.Equal(Across, board.Line(0));
        Assert.Equal((true, true), board.Joined(0));
        Assert.Equal(1, board.Grid.GetCell(2, 2).crossLineCell!.lineIndex);
        Assert.Equal(0, board.Grid.GetCell(2, 2).lineCell!.lineIndex);
    }

    [Fact]
    public void A_line_cut_on_its_horizontal_passage_leaves_the_vertical_one_whole()
    {
        using var board = new BoardFixture(VariantLevels.Bridge);
        board.Draw(Across);
        board.Draw(Down);
        // Line 2 from its end at (1,1) takes (2,1) from line 0 and goes on over the bridge.
        board.Draw("1,1 2,1 2,2 2,3", release: false);
        Assert.Equal(Down, board.Line(1));
        Assert.Equal((true, true), board.Joined(1));
        Assert.Equal(1, board.Grid.GetCell(2, 2).crossLineCell!.lineIndex);
        Assert.Equal(2, board.Grid.GetCell(2, 2).lineCell!.lineIndex);
    }

    [Fact]
    public void The_bridge_counts_as_filled_only_when_both_lines_pass()
    {
        using var board = new BoardFixture(VariantLevels.Bridge, withEvents: true);
        foreach (var corner in new[] { "0,1 0,0 1,0 1,1", "0,3 0,4 1,4 1,3", "3,1 3,0 4,0 4,1", "3,3 3,4 4,4 4,3" }) board.Draw(corner);
        board.Draw(Across);
        Assert.False(board.Grid.CheckLevelComplete());
        Assert.Empty(board.Completions);

        // The hint draws the only unjoined line, over the bridge, and leaves line 0 whole.
        board.Click(board.View.hintButton);
        Assert.Equal(Down, board.Line(1));
        Assert.Equal(Across, board.Line(0));
        Assert.Equal("100%", board.Fill);
        Assert.Single(board.Completions);

        board.Click(board.View.undoButton);
        Assert.Equal("0,2 4,2", board.Line(1));
        Assert.Equal(Across, board.Line(0));
        Assert.Contains("bridgeLeft", board.Shown(2, 2));
        Assert.DoesNotContain("bridgeTop", board.Shown(2, 2));
    }

    [Fact]
    public void A_saved_board_with_both_lines_over_the_bridge_comes_back_as_it_was()
    {
        using var first = new BoardFixture(VariantLevels.Bridge);
        first.Draw(Across);
        first.Draw(Down);
        using var again = new BoardFixture(VariantLevels.Bridge, first.Save);
        Assert.Equal((Across, Down), (again.Line(0), again.Line(1)));
        Assert.Equal(((true, true), (true, true)), (again.Joined(0), again.Joined(1)));
        Assert.True(again.Grid.GetCell(2, 2).crossLineCell is { lineIndex: 1, isVertical: true });
    }

    [Fact]
    public void A_line_crosses_its_own_path_on_a_bridge_and_backs_up_over_it_the_way_it_came()
    {
        using var board = new BoardFixture(VariantLevels.SelfCrossing);
        const string path = "0,0 1,0 1,1 1,2 0,2 0,1 1,1 2,1 2,2";
        board.Draw(path, release: false);
        Assert.Equal(path, board.Line(0));
        Assert.Equal((true, true), board.Joined(0));
        // Back from (2,1) onto the bridge: the vertical passage goes, the horizontal one stays.
        board.MoveTo(1, 1);
        Assert.Equal("0,0 1,0 1,1 1,2 0,2 0,1 1,1 2,2", board.Line(0));
        board.MoveTo(2, 1);
        board.MoveTo(2, 2);
        board.Release();
        Assert.Equal(path, board.SavedLine(0));
        Assert.True(board.Grid.CheckLevelComplete());
        var bridge = board.Grid.GetCell(1, 1);
        Assert.True(bridge.lineCell is { lineIndex: 0, isVertical: false } && bridge.crossLineCell is { lineIndex: 0, isVertical: true });
    }

    [Fact]
    public void The_keyboard_crosses_the_bridge_straight()
    {
        using var board = new BoardFixture(VariantLevels.Bridge);
        board.Draw(Across);
        board.KeyDraw(Down);
        Assert.Equal((Across, Down), (board.Line(0), board.Line(1)));
        Assert.Equal((true, true), board.Joined(1));
    }
}
