using Ferrowel.Engine;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Board;

public class DrawingTests
{
    private static readonly string TwoRows = LevelText.Of("two-rows", new[] { ".......", "......." },
        "0,0 0,1 0,2 0,3 0,4 0,5 0,6", "1,0 1,1 1,2 1,3 1,4 1,5 1,6");

    // Line 0's end points are at both ends of row 1, line 1's in the top row; the tests lay line 0
    // along row 1, so drawing line 1 down from (0,2) crosses it.
    private static readonly string Crossing = LevelText.Of("crossing", new[] { "......", "......", "......", "......" },
        "1,0 0,0 0,1 1,1 2,1 2,0 3,0 3,1 3,2 2,2 1,2 1,3 2,3 3,3 3,4 3,5 2,5 2,4 1,4 1,5", "0,2 0,3 0,4 0,5");

    private static LevelSaveData Saved(params string[] lines) => new()
    {
        placedLineSegments = lines.Select(l => LevelText.Cells(l).Select(p => new CellPos(p.row, p.col)).ToList()).ToList(),
    };

    public static TheoryData<string, int, string, bool, bool> Presses => new()
    {
        // An end point restarts the line from it; the other end point does so from that end.
        { "0,0 0,1 0,2 0,6", 6, "0,6 0,0", true, false },
        { "0,0 0,1 0,2 0,6", 0, "0,0 0,6", true, false },
        // An inner cell of an unfinished line: everything after it goes.
        { "0,0 0,1 0,2 0,3 0,6", 1, "0,0 0,1 0,6", true, false },
        // A joined line of 7 cells keeps its longer side, drawn on from the pressed cell.
        { "0,0 0,1 0,2 0,3 0,4 0,5 0,6", 2, "0,6 0,5 0,4 0,3 0,2 0,0", true, false },
        { "0,0 0,1 0,2 0,3 0,4 0,5 0,6", 3, "0,0 0,1 0,2 0,3 0,6", true, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Pressing_a_line_shortens_or_restarts_it(string saved, int pressedColumn, string line, bool end1, bool end2)
    {
        using var board = new BoardFixture(TwoRows, Saved(saved, "1,0 1,6"));
        board.Press(0, pressedColumn);
        Assert.Equal(GameGrid.DrawState.Active, board.Grid.CurrentDrawState);
        Assert.Equal(line, board.Line(0));
        Assert.Equal((end1, end2), board.Joined(0));
    }

    public static TheoryData<string, string, string> Jumps => new()
    {
        // The larger distance first, columns on a tie.
        { "....|....|....|....", "2,1", "0,0 1,0 1,1 2,1 3,3" },
        // Blocked straight down: nothing can be added; further right, the path goes round.
        { "....|#...|....|....", "2,0", "0,0 3,3" },
        { "....|#...|....|....", "2,0 2,1", "0,0 0,1 1,1 2,1 3,3" },
    };

    // The solutions of the two boards above, line 0 from (0,0) to (3,3).
    private static readonly Dictionary<string, string[]> JumpSolutions = new()
    {
        ["....|....|....|...."] = ["0,0 1,0 2,0 3,0 3,1 3,2 3,3", "0,3 1,3 2,3 2,2 2,1 1,1 0,1 0,2 1,2"],
        ["....|#...|....|...."] = ["0,0 0,1 1,1 1,2 1,3 2,3 2,2 2,1 2,0 3,0 3,1 3,2 3,3", "0,2 0,3"],
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_finger_that_skips_cells_is_followed_one_neighbour_at_a_time(string picture, string targets, string line)
    {
        var level = LevelText.Of("jump", picture.Split('|'), JumpSolutions[picture]);
        using var board = new BoardFixture(level);
        board.Press(0, 0);
        foreach (var (row, col) in LevelText.Cells(targets)) board.MoveTo(row, col);
        Assert.Equal(line, board.Line(0));
    }

    [Fact]
    public void A_path_stops_next_to_a_foreign_end_point_and_does_not_join_past_it()
    {
        var level = LevelText.Of("stop", new[] { ".....", ".....", "....." }, "0,0 0,1 0,2 0,3 1,3 2,3 2,4 1,4 0,4", "1,2 1,1 1,0 2,0 2,1 2,2");
        using var board = new BoardFixture(level);
        // Line 1's end point sits in the path's way; the path may not step onto it or past it.
        board.Draw("0,0 1,0 1,1 1,2 1,3", release: false);
        Assert.Equal("0,0 1,0 1,1 0,4", board.Line(0));
        Assert.Equal((true, false), board.Joined(0));
        // Towards a cell it can reach round the end point, it goes round.
        board.MoveTo(0, 3);
        Assert.Equal("0,0 1,0 1,1 0,1 0,2 0,3 0,4", board.Line(0));
    }

    [Fact]
    public void Reaching_the_own_end_point_joins_the_line_without_adding_it()
    {
        using var board = new BoardFixture(TwoRows);
        board.Draw("0,0 0,1 0,2 0,3 0,4 0,5 0,6", release: false);
        Assert.Equal("0,0 0,1 0,2 0,3 0,4 0,5 0,6", board.Line(0));
        Assert.Equal((true, true), board.Joined(0));
        board.Release();
        Assert.Equal("1/2", board.Lines);
    }

    [Fact]
    public void Neighbouring_end_points_are_joined_by_a_drag_from_one_to_the_other()
    {
        using var board = new BoardFixture(LevelText.Fixture("neighbours-4x4.txt"));
        board.Draw("0,1 0,0");
        Assert.Equal("0,1 0,0", board.Line(0));
        Assert.Equal((true, true), board.Joined(0));
        Assert.Equal(("0", "1/3"), (board.Moves, board.Lines));
    }

    [Fact]
    public void Dragging_back_over_the_path_removes_what_lies_after_it()
    {
        using var board = new BoardFixture(TwoRows);
        board.Draw("0,0 0,1 0,2 0,3 0,2", release: false);
        Assert.Equal("0,0 0,1 0,2 0,6", board.Line(0));
        board.MoveTo(0, 0);
        Assert.Equal("0,0 0,6", board.Line(0));
        // Back onto the line's own path from the other row: the path is cut back at that cell.
        board.Draw("0,0 0,1 1,1 1,2 0,2 0,1", release: false);
        Assert.Equal("0,0 0,1 0,6", board.Line(0));
    }

    public static TheoryData<string, string, string, string, bool, bool> Cuts => new()
    {
        // An unfinished line crossed at its inner cell k loses k and everything after it.
        { "1,0 1,1 1,2 1,3 1,5", "0,2 1,2", "1,2 1,3", "1,0 1,1 1,5", true, false },
        // A joined line crossed near its first end point loses that part and hangs from the other end.
        { "1,0 1,1 1,2 1,3 1,4 1,5", "0,2 0,1 1,1", "1,1", "1,5 1,4 1,3 1,2 1,0", true, false },
        // Crossed nearer its second end point it keeps the part at its first.
        { "1,0 1,1 1,2 1,3 1,4 1,5", "0,2 0,3 0,4 1,4", "1,4", "1,0 1,1 1,2 1,3 1,5", true, false },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Crossing_a_line_hides_its_overrun_part_and_lifting_the_finger_removes_it(
        string savedLine, string drawn, string hidden, string after, bool end1, bool end2)
    {
        using var board = new BoardFixture(Crossing, Saved(savedLine, "0,2 0,5"));
        board.Draw(drawn, release: false);
        var hiddenCells = LevelText.Cells(hidden).ToHashSet();
        foreach (var cell in board.Grid.PlacedLines[0].lineSegments)
        {
            bool isHidden = hiddenCells.Contains((cell.cellPos.row, cell.cellPos.col));
            Assert.Equal(isHidden, cell.isCut);
            // A hidden cell shows the drawn line or nothing, never the crossed line.
            Assert.Equal(isHidden, board.Grid.GetCell(cell.cellPos.row, cell.cellPos.col).lineCell?.lineIndex != 0);
        }
        // Cut cells stay in the line until the finger lifts.
        Assert.Equal(savedLine, board.Line(0));

        board.Release();
        Assert.Equal(after, board.Line(0));
        Assert.Equal((end1, end2), board.Joined(0));
        Assert.Equal(after, board.SavedLine(0));
    }

    [Fact]
    public void Moving_back_off_a_crossed_line_brings_its_cells_back()
    {
        using var board = new BoardFixture(Crossing, Saved("1,0 1,1 1,2 1,3 1,5", "0,2 0,5"));
        board.Draw("0,2 1,2", release: false);
        Assert.All(new[] { 2, 3 }, col => Assert.True(board.Grid.PlacedLines[0].lineSegments.Single(c => c.cellPos.col == col).isCut));
        board.MoveTo(0, 2);
        Assert.All(board.Grid.PlacedLines[0].lineSegments, c => Assert.False(c.isCut));
        Assert.Equal(0, board.Grid.GetCell(1, 3).lineCell!.lineIndex);
        board.Release();
        Assert.Equal("1,0 1,1 1,2 1,3 1,5", board.Line(0));
    }

    [Theory]
    [InlineData(2, 3)] // an empty open cell
    [InlineData(1, 1)] // a blocked cell
    [InlineData(1, 3)] // a blank cell
    public void A_press_that_starts_off_the_lines_draws_nothing_until_the_finger_lifts(int row, int col)
    {
        var level = LevelText.Of("off", new[] { ".....", ".#._.", "....." }, "0,0 0,1 0,2", "0,3 0,4 1,4 2,4 2,3 2,2 1,2", "1,0 2,0 2,1");
        using var board = new BoardFixture(level);
        board.Press(row, col);
        Assert.Equal(GameGrid.DrawState.Disabled, board.Grid.CurrentDrawState);
        board.MoveTo(0, 2);
        board.MoveTo(0, 1);
        board.MoveTo(0, 0);
        Assert.Equal("0,0 0,2", board.Line(0));
        Assert.False(board.Grid.cursorImage!.enabled);
        board.Release();
        Assert.Equal("0", board.Moves);
    }

    [Fact]
    public void A_press_outside_the_board_starts_at_the_first_cell_the_finger_reaches()
    {
        using var board = new BoardFixture(TwoRows);
        var above = board.ScreenOf(0, 0) + new Vector2(0, board.Grid.CurrentCellSize * 2);
        Assert.True(board.View.board.ContainsScreenPoint(above));
        board.PressAt(above);
        Assert.Equal(GameGrid.DrawState.None, board.Grid.CurrentDrawState);
        board.MoveTo(0, 0);
        board.MoveTo(0, 1);
        Assert.Equal("0,0 0,1 0,6", board.Line(0));
    }

    [Fact]
    public void The_cursor_follows_the_finger_in_the_line_colour_while_a_line_is_drawn()
    {
        using var board = new BoardFixture(TwoRows);
        var cursor = board.Grid.cursorImage!;
        board.Press(1, 0);
        Assert.True(cursor.enabled);
        Assert.Equal(board.Grid.GetLineColor(1).WithAlpha(0.5f), cursor.color);
        board.MoveTo(1, 2);
        Assert.Equal(board.ScreenOf(1, 2).x, cursor.rectTransform!.WorldBounds.center.x, 2);
        Assert.Equal(board.ScreenOf(1, 2).y, cursor.rectTransform!.WorldBounds.center.y, 2);
        board.Release();
        Assert.False(cursor.enabled);
    }

    [Fact]
    public void A_second_finger_neither_draws_nor_keeps_what_the_first_drew_when_it_lifts()
    {
        using var board = new BoardFixture(Crossing, Saved("1,0 1,1 1,2 1,3 1,5", "0,2 0,5"));
        board.Press(0, 2, pointer: 0);
        board.MoveTo(1, 2, pointer: 0);
        // The second finger's press and drag are ignored.
        board.Press(1, 0, pointer: 1);
        board.MoveTo(2, 0, pointer: 1);
        Assert.Equal("0,2 1,2 0,5", board.Line(1));
        Assert.Equal("1,0 1,1 1,2 1,3 1,5", board.Line(0));

        // Its lift ends the first finger's drawing: nothing of the press is kept or counted, and
        // the crossed line is whole again.
        board.Release(pointer: 1);
        Assert.Equal("0,2 0,5", board.Line(1));
        Assert.Equal("1,0 1,1 1,2 1,3 1,5", board.Line(0));
        Assert.All(board.Grid.PlacedLines[0].lineSegments, c => Assert.False(c.isCut));
        Assert.Equal(0, board.Grid.GetCell(1, 2).lineCell!.lineIndex);
        Assert.False(board.Grid.IsPointerActive);
        board.MoveTo(2, 2, pointer: 0);
        board.Release(pointer: 0);
        Assert.Equal(("0", "0,2 0,5"), (board.Moves, board.SavedLine(1)));
    }

    [Fact]
    public void Each_step_that_changes_the_line_plays_the_tile_sound()
    {
        using var board = new BoardFixture(TwoRows, Saved("0,0 0,1 0,2 0,6", "1,0 1,6"), withSound: true);
        // The line was restored from the saved state since it was last drawn: pressing it sounds
        // even though the press itself changes nothing.
        board.Press(0, 2);
        Assert.Equal(1, board.TilePlacedCount);
        board.MoveTo(0, 3);
        board.MoveTo(0, 4);
        Assert.Equal(3, board.TilePlacedCount);
        // Off the board and onto the cell already handled: no change, no sound.
        board.MoveAt(board.ScreenOf(0, 4) + new Vector2(0, board.Grid.CurrentCellSize * 0.3f));
        board.Release();
        Assert.Equal(3, board.TilePlacedCount);
        board.Press(0, 4);
        Assert.Equal(3, board.TilePlacedCount);
        board.Release();

        // A press that starts on an empty cell is silent, wherever it goes.
        board.Draw("1,3 1,2 1,1 1,0");
        Assert.Equal(3, board.TilePlacedCount);
    }
}
