using Ferrowel.Engine;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Board;

/// <summary>The board drawn with the keyboard: every stroke ends as the same stroke drawn with the mouse.</summary>
public class KeyboardDrawingTests
{
    private static readonly string TwoRows = LevelText.Of("two-rows", new[] { ".......", "......." },
        "0,0 0,1 0,2 0,3 0,4 0,5 0,6", "1,0 1,1 1,2 1,3 1,4 1,5 1,6");

    private static LevelSaveData Saved(params string[] lines) => new()
    {
        placedLineSegments = lines.Select(l => LevelText.Cells(l).Select(p => new CellPos(p.row, p.col)).ToList()).ToList(),
    };

    private const string Row1Joined = "1,0 1,1 1,2 1,3 1,4 1,5 1,6";

    public static TheoryData<string, string, string[]> Strokes => new()
    {
        // Up to the cell next to the second end point: joined when the line is dropped.
        { "first line joined by standing next to its end", "1,0 1,6", new[] { "0,0 0,1 0,2 0,3 0,4 0,5" } },
        // Onto the second end point itself.
        { "first line joined by entering its end", "1,0 1,6", new[] { "0,0 0,1 0,2 0,3 0,4 0,5 0,6" } },
        // Back over its own cells: the line shortens.
        { "backing up", "1,0 1,6", new[] { "0,0 0,1 0,2 0,3 0,2 0,1" } },
        // Through a joined line: its cut side goes when the stroke is dropped.
        { "cutting a joined line", Row1Joined, new[] { "0,0 0,1 1,1 1,2 0,2" } },
        // Two strokes of one line are one move; another line's stroke is the next move.
        { "one line twice, then another", "1,0 1,6", new[] { "0,0 0,1 0,2", "0,2 0,3 0,4", "1,6 1,5 1,4" } },
        // Starting from the second end point draws the line from there.
        { "from the other end", "1,0 1,6", new[] { "0,6 0,5 0,4" } },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_keyboard_stroke_ends_as_the_same_mouse_stroke(string what, string line1, string[] strokes)
    {
        using var mouse = new BoardFixture(TwoRows, Saved("0,0 0,6", line1));
        using var keys = new BoardFixture(TwoRows, Saved("0,0 0,6", line1));
        foreach (var stroke in strokes)
        {
            mouse.Draw(stroke);
            keys.KeyDraw(stroke);
        }
        Assert.True(mouse.Line(0) == keys.Line(0) && mouse.Line(1) == keys.Line(1),
            $"{what}: the mouse left \"{mouse.Line(0)}\" / \"{mouse.Line(1)}\", the keyboard \"{keys.Line(0)}\" / \"{keys.Line(1)}\".");
        Assert.Equal((mouse.SavedLine(0), mouse.SavedLine(1)), (keys.SavedLine(0), keys.SavedLine(1)));
        Assert.Equal((mouse.Joined(0), mouse.Joined(1)), (keys.Joined(0), keys.Joined(1)));
        Assert.Equal(mouse.Save.numMoves, keys.Save.numMoves);
        Assert.Equal((mouse.Lines, mouse.Fill), (keys.Lines, keys.Fill));
        Assert.False(keys.Grid.IsPointerActive, what);
    }

    [Fact]
    public void The_last_keyboard_stroke_is_undone_as_one_move()
    {
        using var keys = new BoardFixture(TwoRows, Saved("0,0 0,6", Row1Joined));
        keys.KeyDraw("0,0 0,1 1,1 1,2 0,2");
        Assert.Equal(1, keys.Save.numMoves);
        Assert.NotEqual(Row1Joined, keys.SavedLine(1));
        keys.Grid.UndoLastMove();
        Assert.Equal(("0,0 0,6", Row1Joined), (keys.SavedLine(0), keys.SavedLine(1)));
        Assert.Equal(0, keys.Save.numMoves);
    }

    [Fact]
    public void In_a_stroke_the_cursor_goes_only_where_the_line_follows()
    {
        using var keys = new BoardFixture(TwoRows, Saved("0,0 0,6", "1,0 1,6"));
        keys.KeyDraw("0,0", drop: false);
        // Below is line 1's end point: the line cannot go there, and neither does the cursor.
        keys.Game.Key(KeyCode.DownArrow);
        Assert.Equal(new CellPos(0, 0), keys.Grid.KeyCursor);
        Assert.Equal("0,0 0,6", keys.Line(0));
        // The next step goes on from where the line ends.
        keys.Game.Key(KeyCode.RightArrow);
        keys.Game.Key(KeyCode.RightArrow);
        Assert.Equal("0,0 0,1 0,2 0,6", keys.Line(0));
        keys.Game.Key(KeyCode.Space);
        Assert.Equal("0,0 0,1 0,2 0,6", keys.SavedLine(0));
    }

    [Fact]
    public void Escape_drops_a_keyboard_stroke_keeping_nothing_of_it_and_an_empty_cell_picks_nothing_up()
    {
        using var keys = new BoardFixture(TwoRows, Saved("0,0 0,1 0,6", Row1Joined));
        keys.KeyDraw("0,1 1,1 1,2 1,3", drop: false);
        Assert.True(keys.Grid.IsKeyboardDrawing);
        keys.Game.Key(KeyCode.Escape);
        Assert.False(keys.Grid.IsPointerActive);
        Assert.Equal(("0,0 0,1 0,6", Row1Joined), (keys.Line(0), keys.Line(1)));
        Assert.Equal(0, keys.Save.numMoves);

        keys.KeyWalkTo(new CellPos(0, 4));
        keys.Game.Key(KeyCode.Space);
        Assert.False(keys.Grid.IsPointerActive);
    }

    [Fact]
    public void The_cursor_shows_on_its_cell_only_while_the_keyboard_moves_the_board_and_takes_the_colour_of_the_line_in_hand()
    {
        using var keys = new BoardFixture(TwoRows, Saved("0,0 0,6", "1,0 1,6"));
        var cursor = keys.Grid.keyCursorImage!;
        Assert.False(cursor.enabled);
        keys.Game.Key(KeyCode.RightArrow);
        Assert.True(cursor.enabled);
        Assert.Equal(keys.ScreenOf(0, 1), cursor.rectTransform!.WorldBounds.center);
        Assert.Equal(Color.white, cursor.color);
        keys.Game.Key(KeyCode.LeftArrow);
        keys.Game.Key(KeyCode.Space);
        Assert.Equal(keys.Grid.GetLineColor(0), cursor.color);
        keys.Game.Key(KeyCode.Space);
        // A press of the mouse hides it.
        keys.Press(1, 3);
        keys.Release();
        Assert.False(cursor.enabled);
    }
}
