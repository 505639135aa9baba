/*
 * Builds boards through BoardFixture and checks what a level and a saved state turn into before
 * any line is drawn. Each test gives the fixture a level text and, where needed, a LevelSaveData
 * made by Saved, then reads the result back from the grid, the save, the labels or the cell views.
 * A save that fits the level is restored line by line; one that does not fit gives way to bare end
 * points. Calling Setup again on the same fixture swaps in another save or level, which is how the
 * rejected end points and the reuse of cell views are tested.
 */
using Ferrowel.Engine;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Board;

public class BoardSetupTests
{
    // Line 0 runs along the top row, line 1 along the bottom row; 2 x 7 so rows and columns differ.
    private static readonly string TwoRows = LevelText.Of("two-rows", new[] { ".......", "......." },
        "0,0 0,1 0,2 0,3 0,4 0,5 0,6", "1,0 1,1 1,2 1,3 1,4 1,5 1,6");

    /// <summary>
    /// Each argument becomes one saved line, and its position is the line's index in the level.
    /// Tests must therefore pass as many arguments as the level has lines unless a mismatch is what
    /// they test.
    /// </summary>
    private static LevelSaveData Saved(params string[] lines) => new()
    {
        placedLineSegments = lines.Select(l => LevelText.Cells(l).Select(p => new CellPos(p.row, p.col)).ToList()).ToList(),
    };

    [Fact]
    public void Cells_take_the_side_that_fits_and_are_centred_on_the_container()
    {
        var level = LevelText.Of("g", new[] { ".....", ".....", ".....", ".....", "....." }, LevelText.Snake(5, 5));
        using var board = new BoardFixture(level);
        var container = board.Grid.gridContainer!;
        // With both anchors on one point, sizeDelta is the container's real size. Five cells fit
        // 100 wide and 120 high, so the smaller value, 100, is used. The centred 500 x 500 board
        // then has its first cell centre at -250 + 50 = -200 across and 250 - 50 = 200 up.
        container.anchorMin = container.anchorMax = new Vector2(0.5f, 0.5f);
        container.sizeDelta = new Vector2(500, 600);
        board.Setup(board.Level, new LevelSaveData());

        Assert.Equal(100f, board.Grid.CurrentCellSize);
        Assert.Equal(new Vector2(-200, 200), board.CellView(0, 0).RectT!.anchoredPosition);
        Assert.Equal(new Vector2(200, -200), board.CellView(4, 4).RectT!.anchoredPosition);
        Assert.Equal(1f, board.CellView(4, 4).RectT!.localScale.x, 3);
    }

    [Fact]
    public void A_fresh_saved_state_gets_every_line_as_its_end_points()
    {
        using var board = new BoardFixture(TwoRows);
        Assert.Equal("0,0 0,6", board.SavedLine(0));
        Assert.Equal("1,0 1,6", board.SavedLine(1));
        Assert.Equal(("0", "0/2", "0%"), (board.Moves, board.Lines, board.Fill));
        Assert.Equal((false, false), board.Joined(0));
        Assert.False(board.View.undoButton.interactable);
    }

    /// <summary>
    /// Each row holds the saved path, the expected path, and whether its first and last cells are
    /// joined. The flags follow the order of the saved path, not the level's: in "0,6 0,5 0,0" the
    /// joined end is (0,6).
    /// </summary>
    public static TheoryData<string, string, bool, bool> SavedLines => new()
    {
        // Saved from the level's second end point: the ends swap places.
        { "0,6 0,5 0,4 0,3 0,2 0,1 0,0", "0,6 0,5 0,4 0,3 0,2 0,1 0,0", true, true },
        // The path stops short of the second end point: joined at the first only.
        { "0,0 0,1 0,2 0,6", "0,0 0,1 0,2 0,6", true, false },
        { "0,6 0,5 0,0", "0,6 0,5 0,0", true, false },
        { "0,6 0,0", "0,6 0,0", false, false },
    };

    [Theory]
    [MemberData(nameof(SavedLines))]
    public void Saved_lines_are_restored_with_their_order_and_joins(string saved, string line, bool end1, bool end2)
    {
        using var board = new BoardFixture(TwoRows, Saved(saved, "1,0 1,6"));
        Assert.Equal(line, board.Line(0));
        Assert.Equal((end1, end2), board.Joined(0));
    }

    [Fact]
    public void Two_neighbouring_end_points_saved_alone_are_restored_unjoined()
    {
        using var board = new BoardFixture(LevelText.Fixture("neighbours-4x4.txt"),
            Saved("0,1 0,0", "0,2 0,3 1,3 2,3 3,3", "1,0 3,2"));
        Assert.Equal("0,1 0,0", board.Line(0));
        Assert.Equal((false, false), board.Joined(0));
        Assert.Equal((true, true), board.Joined(1));
        Assert.Equal("1/3", board.Lines);
    }

    [Fact]
    public void A_saved_state_that_does_not_fit_the_level_is_set_aside_with_a_warning()
    {
        var save = Saved("0,0 0,1 0,2 0,6", "1,0 1,6", "0,0 1,0");
        using var board = new BoardFixture(TwoRows, save);
        Assert.Equal("0,0 0,6", board.Line(0));
        Assert.Equal("0,0 0,6", board.SavedLine(0));
        Assert.Contains(board.Game.Log.Of(LogLevel.Warning), m => m.Contains("does not fit the level (it has 3 lines for 2)"));

        var wrongEnds = Saved("0,0 0,1 0,2 0,6", "1,0 1,5");
        board.Setup(board.Level, wrongEnds);
        Assert.Equal("1,0 1,6", board.SavedLine(1));
    }

    [Fact]
    public void Hint_markers_follow_the_saved_hints_also_when_the_hinted_line_changed_later()
    {
        var save = Saved("0,0 0,1 0,6", "1,0 1,6");
        save.hintLineIndices.Add(0);
        using var board = new BoardFixture(TwoRows, save);
        Assert.Contains("hint", board.Shown(0, 0));
        Assert.Contains("hint", board.Shown(0, 6));
        Assert.DoesNotContain("hint", board.Shown(1, 0));
        Assert.DoesNotContain("hint", board.Shown(0, 1));
    }

    [Fact]
    public void A_broken_level_opens_as_an_empty_board_and_keeps_the_saved_state()
    {
        var save = Saved("0,0 0,6");
        // The list is held before setup so that Assert.Same can tell the untouched list from an
        // equal copy.
        var saved = save.placedLineSegments;
        using var board = new BoardFixture("x\n{ not json", save);
        Assert.Equal(0, board.Grid.Rows);
        Assert.Same(saved, board.Save.placedLineSegments);
        Assert.Equal(("0", "0/0", "0%"), (board.Moves, board.Lines, board.Fill));
        // Buttons and presses must do nothing on a board without cells: no move is counted, and
        // the log still holds a single error afterwards.
        board.Click(board.View.hintButton);
        board.Click(board.View.resetButton);
        board.PressAt(board.Grid.gridContainer!.WorldBounds.center);
        board.Release();
        Assert.Equal("0", board.Moves);
        Assert.Single(board.Game.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_second_level_reuses_the_cell_views_of_the_first()
    {
        using var board = new BoardFixture(TwoRows);
        // Passing true includes inactive views, so pooled ones are compared too. The second board
        // needs 6 views where the first used 14, so none has to be created.
        var views = board.Grid.gridContainer!.GetComponentsInChildren<GridCell>(true);
        board.Setup(new LevelData(TextResource.FromText("small", LevelText.Of("s", new[] { "...", "..." }, LevelText.Snake(2, 3))), "p", 1), new LevelSaveData());
        Assert.Equal(views, board.Grid.gridContainer!.GetComponentsInChildren<GridCell>(true));
        // Only the six views in use are drawn.
        var drawing = new DrawList();
        drawing.Build(board.Game.Host);
        // A view draws several images, so the commands are traced back to their GridCell and
        // duplicates dropped before counting.
        var drawnCells = drawing.Commands.Select(c => c.Source?.GetComponentInParent<GridCell>()).Where(v => v != null).Distinct().ToList();
        Assert.Equal(6, drawnCells.Count);
        Assert.All(drawnCells, v => Assert.False(v!.GetComponent<Quorvane.PoolObject>()!.isInPool));
    }
}
