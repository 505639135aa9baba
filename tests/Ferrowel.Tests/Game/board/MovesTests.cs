/*
 * Plays whole strokes on small boards and checks what the player sees against what is saved:
 * moves, fill, joined lines, undo, reset, hints and completion. A BoardFixture opens a level,
 * optionally from a saved position, and then draws and clicks on it. A stroke changes the saved
 * position and the move count only when the finger lifts, so tests that look in between draw
 * without releasing. The undo snapshot is held by the level, not by the save, which matters when a
 * level is started again.
 */
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Board;

public class MovesTests
{
    /// <summary>
    /// Both end points sit in columns 0 and 6, so each line has five cells between them and a short
    /// stroke stays unjoined.
    /// </summary>
    private static readonly string TwoRows = LevelText.Of("two-rows", new[] { ".......", "......." },
        "0,0 0,1 0,2 0,3 0,4 0,5 0,6", "1,0 1,1 1,2 1,3 1,4 1,5 1,6");

    /// <summary>
    /// Each text is one line's saved cells, with the second end point last even if the line has not
    /// reached it: "0,0 0,1 0,6" is drawn as far as 0,1 and open from there.
    /// </summary>
    private static LevelSaveData Saved(params string[] lines) => new()
    {
        placedLineSegments = lines.Select(l => LevelText.Cells(l).Select(p => new CellPos(p.row, p.col)).ToList()).ToList(),
    };

    /// <summary>
    /// Written in the same form as the fixture's Line and SavedLine, so the texts can be compared
    /// directly.
    /// </summary>
    private static string Solution(BoardFixture board, int line) => BoardFixture.Positions(board.Level.LinePositions[line]);

    public static TheoryData<string[], string> MoveCounts => new()
    {
        { new[] { "0,0 0,1", "0,0 0,1 0,2" }, "1" },
        { new[] { "0,0 0,1", "1,0 1,1", "0,0 0,1 0,2" }, "3" },
        // The same cells again, from either end, are no change.
        { new[] { "0,0 0,1 0,2 0,3 0,4 0,5 0,6", "0,6 0,5 0,4 0,3 0,2 0,1 0,0" }, "1" },
        // Restarting a line and lifting at once shrinks it to its end points: a change.
        { new[] { "1,0 1,1", "0,0 0,1", "1,6" }, "3" },
        { new[] { "0,0 0,1", "0,6" }, "1" },
        // Coming back to the first line after another counts, however it is drawn: joined from
        // either end, continued from its last cell, or joined as the level's last line.
        { new[] { "0,0 0,1", "1,0 1,1", "0,0 0,1 0,2 0,3 0,4 0,5 0,6" }, "3" },
        { new[] { "0,0 0,1", "1,0 1,1", "0,6 0,5 0,4 0,3 0,2 0,1 0,0" }, "3" },
        { new[] { "0,0 0,1", "1,0 1,1", "0,1 0,2 0,3 0,4 0,5 0,6" }, "3" },
        { new[] { "0,0 0,1", "1,0 1,1 1,2 1,3 1,4 1,5 1,6", "0,0 0,1 0,2 0,3 0,4 0,5 0,6" }, "3" },
    };

    [Theory]
    [MemberData(nameof(MoveCounts))]
    public void A_move_is_a_change_of_another_line_than_the_one_changed_last(string[] drawings, string moves)
    {
        using var board = new BoardFixture(TwoRows);
        foreach (var drawing in drawings) board.Draw(drawing);
        Assert.Equal(moves, board.Moves);
        Assert.Equal(moves, board.Save.numMoves.ToString());
    }

    [Fact]
    public void Every_change_is_saved_with_an_undo_snapshot_and_an_unchanged_redraw_takes_none()
    {
        using var board = new BoardFixture(TwoRows);
        var fresh = board.Save.placedLineSegments;
        board.Draw("0,0 0,1");
        // The same object, not an equal one: the position saved before the stroke becomes the
        // snapshot, and the save gets a new list.
        Assert.Same(fresh, board.Level.undoPlacedLineSegments);
        Assert.True(board.View.undoButton.interactable);
        var afterFirst = board.Save.placedLineSegments;
        Assert.Equal("0,0 0,1 0,6", board.SavedLine(0));

        // If this redraw took a snapshot, undo would lead back to the position already on the
        // board and the real last step would be lost.
        board.Draw("0,0 0,1");
        Assert.Same(afterFirst, board.Save.placedLineSegments);
        Assert.Same(fresh, board.Level.undoPlacedLineSegments);

        board.Draw("0,0 0,1 0,2");
        Assert.Same(afterFirst, board.Level.undoPlacedLineSegments);
        Assert.Equal("0,0 0,1 0,6", BoardFixture.Positions(afterFirst![0]));
    }

    [Fact]
    public void A_path_that_ends_next_to_its_end_point_joins_when_the_finger_lifts_elsewhere()
    {
        using var board = new BoardFixture(TwoRows);
        // The stroke stops at 0,5, one cell short of the end point at 0,6.
        board.Draw("0,0 0,1 0,2 0,3 0,4 0,5");
        Assert.Equal((true, true), board.Joined(0));
        Assert.Equal("1/2", board.Lines);
    }

    /// <summary>
    /// Rows, inner cells per row, filled cells and the text shown. 1 of 3 is 33.3 and becomes 34%;
    /// 199 of 200 is 99.5 and would round up to 100, so it is held at 99%; 14 of 20 is exactly 70
    /// and must not slip to 71.
    /// </summary>
    public static TheoryData<int, int, int, string> Fills => new()
    {
        { 1, 20, 14, "70%" },
        { 1, 3, 1, "34%" },
        { 10, 20, 199, "99%" },
        { 10, 20, 200, "100%" },
        { 1, 5, 0, "0%" },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void The_fill_rounds_up_but_shows_100_only_when_full(int rows, int innerPerRow, int filled, string text)
    {
        // One line per row, end points at both ends of the row.
        var picture = Enumerable.Repeat(new string('.', innerPerRow + 2), rows).ToArray();
        var lines = Enumerable.Range(0, rows).Select(r => string.Join(" ", Enumerable.Range(0, innerPerRow + 2).Select(c => $"{r},{c}"))).ToArray();
        var saved = Enumerable.Range(0, rows).Select(r =>
        {
            // Fills the rows from the top: with 199 cells at 20 a row, rows 0 to 8 get 20 each and
            // row 9 gets 199 - 180 = 19.
            int inRow = Math.Clamp(filled - r * innerPerRow, 0, innerPerRow);
            // The first end point, the filled cells, then the far end point. One filled cell of
            // three gives "0,0 0,1 0,4"; end points do not count towards the fill.
            return string.Join(" ", Enumerable.Range(0, inRow + 1).Append(innerPerRow + 1).Select(c => $"{r},{c}"));
        }).ToArray();
        using var board = new BoardFixture(LevelText.Of("fill", picture, lines), Saved(saved));
        Assert.Equal(text, board.Fill);
    }

    [Fact]
    public void The_fill_follows_the_finger_and_counts_overrun_cells_twice_until_it_lifts()
    {
        // Line 1's solution goes round line 0's end point at (1,3): 2 + 7 cells to fill.
        var level = LevelText.Of("over", new[] { "#....", ".....", "#...." }, "1,0 1,1 1,2 1,3", "0,1 0,2 0,3 0,4 1,4 2,4 2,3 2,2 2,1");
        using var board = new BoardFixture(level, Saved("1,0 1,1 1,2 1,3", "0,1 2,1"));
        Assert.Equal("23%", board.Fill);
        board.Draw("0,1 1,1", release: false);
        // The cell 1,1 now counts for both lines: 3 of 9 is 33.3, shown as 34%.
        Assert.Equal("34%", board.Fill);
        board.Release();
        Assert.Equal("23%", board.Fill);
    }

    [Fact]
    public void The_lines_text_counts_lines_joined_at_both_ends()
    {
        var plain = LevelText.Fixture("plain-5x5.txt");
        var level = new LevelData(TextResource.FromText("p", plain), "p", 0);
        // The first three lines are saved as solved, the other two as bare end points.
        var save = new LevelSaveData
        {
            placedLineSegments = level.LinePositions.Select((path, i) => i < 3 ? path : new List<CellPos> { path[0], path[^1] }).ToList(),
        };
        using var board = new BoardFixture(plain, save);
        Assert.Equal("3/5", board.Lines);
    }

    [Fact]
    public void The_level_completes_only_when_every_line_is_joined_and_every_open_cell_covered()
    {
        // Both lines can be joined the short way, leaving (0,3) and (1,3) empty.
        var level = LevelText.Of("gap", new[] { "....", "#..." }, "0,0 0,1", "1,1 1,2 1,3 0,3 0,2");
        using var board = new BoardFixture(level, withEvents: true);
        board.Draw("0,0 0,1");
        // Ends at 1,2, next to the end point 0,2, so the line joins without the detour through
        // column 3.
        board.Draw("1,1 1,2");
        Assert.Equal("2/2", board.Lines);
        Assert.Empty(board.Completions);

        using var plain = new BoardFixture(LevelText.Fixture("plain-5x5.txt"), withEvents: true);
        for (int i = 0; i < 5; i++)
        {
            // Checked before each stroke, so only the fifth line can have completed the level.
            Assert.Empty(plain.Completions);
            plain.Draw(Solution(plain, i));
        }
        Assert.Equal(new[] { 5 }, plain.Completions);
        Assert.Equal("100%", plain.Fill);
    }

    [Fact]
    public void Undo_restores_the_board_and_moves_from_before_a_hint_but_keeps_the_hint()
    {
        using var board = new BoardFixture(TwoRows);
        board.Draw("0,0 0,1");
        board.Draw("1,0 1,1");
        board.Click(board.View.hintButton);
        // The hint may go to either line, so the test reads from the save which one it was.
        int hinted = Assert.Single(board.Save.hintLineIndices);
        Assert.Equal(Solution(board, hinted), board.Line(hinted));
        Assert.Equal("3", board.Moves);

        board.Click(board.View.undoButton);
        // The hint was the third move; undoing it brings back both drawn lines and the count of 2.
        Assert.Equal(("0,0 0,1 0,6", "1,0 1,1 1,6", "2"), (board.Line(0), board.Line(1), board.Moves));
        // The hinted line has lost its solution, but it stays recorded and marked as hinted.
        Assert.Equal(new[] { hinted }, board.Save.hintLineIndices);
        Assert.Contains("hint", board.Shown(hinted, 0));
        Assert.False(board.View.undoButton.interactable);

        // One step only: a second undo changes nothing.
        board.Grid.UndoLastMove();
        Assert.Equal(("0,0 0,1 0,6", "2"), (board.Line(0), board.Moves));
        // The line changed last before the hint is known again: changing it is no new move.
        board.Draw("1,0 1,1 1,2");
        Assert.Equal("2", board.Moves);
    }

    [Fact]
    public void Reset_keeps_the_hinted_lines_and_counts_each_hint_as_a_move()
    {
        using var board = new BoardFixture(LevelText.Fixture("plain-5x5.txt"));
        board.Draw("2,1 2,2 3,2");
        board.Click(board.View.hintButton);
        board.Click(board.View.hintButton);
        var hinted = board.Save.hintLineIndices.ToList();
        // Unjoined lines are left after the first hint, so the second goes to a different line.
        Assert.Equal(2, hinted.Count);

        board.Click(board.View.resetButton);
        for (int i = 0; i < 5; i++)
        {
            var path = board.Level.LinePositions[i];
            string expected = hinted.Contains(i) ? Solution(board, i) : BoardFixture.Positions(new() { path[0], path[^1] });
            Assert.Equal(expected, board.Line(i));
        }
        // Three moves were made, one stroke and two hints; only the hints are still counted.
        Assert.Equal("2", board.Moves);
        Assert.False(board.View.undoButton.interactable);
        Assert.Null(board.Level.undoPlacedLineSegments);
    }

    public static TheoryData<string, string> HintCrossings => new()
    {
        // A joined line keeps its longer side, without the crossing cell.
        { "1,0 1,1 1,2 1,3 1,4 1,5", "1,5 1,4 1,3 1,0" },
        // A line not joined at its second end loses the crossing cell and all after it.
        { "1,0 1,1 1,2 1,3 1,5", "1,0 1,1 1,5" },
    };

    [Theory]
    [MemberData(nameof(HintCrossings))]
    public void A_hint_cuts_its_way_through_the_lines_on_its_solution(string crossed, string after)
    {
        // Line 1's solution goes round line 0's; the line drawn along row 1 crosses it.
        var level = LevelText.Of("hint", new[] { "...#..", "......", "......", "......" }, "0,2 1,2 2,2",
            "1,0 0,0 0,1 1,1 2,1 2,0 3,0 3,1 3,2 3,3 3,4 3,5 2,5 2,4 2,3 1,3 1,4 0,4 0,5 1,5");
        using var board = new BoardFixture(level, Saved("0,2 2,2", crossed));
        // Both lines may be candidates; the hint goes to the first.
        board.Game.Host.RandomGenerator = new FirstPick();
        board.Grid.ShowHint();
        Assert.Equal(new[] { 0 }, board.Save.hintLineIndices);
        Assert.Equal("0,2 1,2 2,2", board.Line(0));
        Assert.Equal(after, board.Line(1));
        Assert.Equal(after, board.SavedLine(1));
    }

    [Fact]
    public void With_every_line_joined_a_hint_picks_among_all_lines_and_may_repeat_one()
    {
        var level = LevelText.Of("loop", new[] { "...", "..." }, "0,0 0,1 0,2 1,2 1,1 1,0");
        using var board = new BoardFixture(level, withEvents: true);
        // The end points are neighbours, so the line joins directly while its four inner cells
        // stay empty: 1/1 lines but 0% filled.
        board.Draw("0,0 1,0");
        Assert.Equal(("1/1", "0%"), (board.Lines, board.Fill));
        board.Click(board.View.hintButton);
        board.Click(board.View.hintButton);
        Assert.Equal(new[] { 0, 0 }, board.Save.hintLineIndices);
        Assert.Equal("0,0 0,1 0,2 1,2 1,1 1,0", board.Line(0));
        // Joining two neighbouring end points changed no saved position: only the hints count.
        Assert.Equal(("100%", "2"), (board.Fill, board.Moves));
        // The second hint changes no cell, yet the full board is reported as completed again, with
        // the move count of 2.
        Assert.Equal(new[] { 1, 2 }, board.Completions);
    }

    [Fact]
    public void Undo_reset_and_hint_wait_while_a_finger_is_down()
    {
        using var board = new BoardFixture(TwoRows);
        board.Draw("0,0 0,1");
        board.Draw("1,0 1,1 1,2", release: false);
        board.Grid.UndoLastMove();
        board.Grid.ResetBoard();
        board.Grid.ShowHint();
        // Appending 0 makes an empty hint list read "0"; a hint that got through would read as two
        // numbers.
        Assert.Equal(("0,0 0,1 0,6", "1", "0"), (board.Line(0), board.Moves, string.Join(",", board.Save.hintLineIndices.Append(0))));
        board.Release();
        Assert.Equal("2", board.Moves);
    }

    [Fact]
    public void A_level_started_again_opens_empty_with_the_undo_of_its_last_play()
    {
        using var board = new BoardFixture(TwoRows);
        board.Draw("0,0 0,1");
        board.Draw("1,0 1,1");
        // The same level object with a new save: the lines and moves start afresh, but the
        // snapshot on the level remains.
        board.Setup(board.Level, new LevelSaveData());
        Assert.Equal(("0,0 0,6", "1,0 1,6", "0"), (board.Line(0), board.Line(1), board.Moves));
        Assert.True(board.View.undoButton.interactable);
        board.Click(board.View.undoButton);
        Assert.Equal(("0,0 0,1 0,6", "1,0 1,6", "1"), (board.Line(0), board.Line(1), board.Moves));
    }

    private sealed class FirstPick : System.Random
    {
        /// <summary>
        /// The lower bound is inclusive, so this is the first candidate.
        /// </summary>
        public override int Next(int minValue, int maxValue) => minValue;
    }
}
