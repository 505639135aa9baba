/*
 * Checks which images each cell view shows for a given board state: line pieces, tint, join rings,
 * hint and end marks, grid lines and borders. Most tests build a board from a level text, bring it
 * into a state by a save, a drag or a button, and compare the names from board.Shown with an
 * expected list. Pieces leaves only the images that depend on the line, while the outline test
 * keeps only the static ones. A drag with release: false leaves the line in hand, which matters
 * because tint and rings belong to lines at rest.
 */
using Ferrowel.Engine;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Board;

public class CellViewTests
{
    /// <summary>
    /// The order counts: the outline test sorts by it, and the expected texts in Outlines are
    /// written in the same order.
    /// </summary>
    private static readonly string[] Statics =
    {
        "background", "block", "hint", "topLine", "bottomLine", "leftLine", "rightLine", "topBorder", "bottomBorder", "leftBorder",
        "rightBorder", "topLeftCorner", "topRightCorner", "bottomLeftCorner", "bottomRightCorner",
    };

    // A 3 x 4 board: line 0 turns from the top row down the right column; line 1 runs along the bottom row.
    private static readonly string Turning = LevelText.Of("turning", new[] { "....", "....", "...." },
        "0,0 0,1 0,2 0,3 1,3 2,3", "2,0 2,1 2,2", "1,0 1,1 1,2");

    private static LevelSaveData Saved(params string[] lines) => new()
    {
        placedLineSegments = lines.Select(l => LevelText.Cells(l).Select(p => new CellPos(p.row, p.col)).ToList()).ToList(),
    };

    /// <summary>The line pieces and tint a cell shows, without its static images.</summary>
    private static string Pieces(BoardFixture board, int row, int col) =>
        string.Join(" ", board.Shown(row, col).Except(Statics));

    [Fact]
    public void A_line_of_two_end_points_shows_two_plain_dots_in_its_colour_and_no_tint()
    {
        using var board = new BoardFixture(Turning);
        Assert.Equal("endUnConnected", Pieces(board, 0, 0));
        Assert.Equal("endUnConnected", Pieces(board, 2, 3));
        Assert.Equal("", Pieces(board, 0, 1));
        Assert.Equal(board.Grid.GetLineColor(0), board.CellView(0, 0).endUnConnected!.color);
        Assert.Equal(board.Grid.GetLineColor(1), board.CellView(2, 0).endUnConnected!.color);
    }

    [Fact]
    public void A_line_being_drawn_shows_its_pieces_and_a_loose_tip_without_tint()
    {
        using var board = new BoardFixture(Turning);
        // The pieces are named after the sides the path leaves by. At (0,3) it comes from the left
        // and goes down, giving cornerBottomLeft; the tip at (1,3) touches only the cell above,
        // giving unconnectedTop. The far end point (2,3) stays a plain dot until the line is
        // joined.
        board.Draw("0,0 0,1 0,2 0,3 1,3", release: false);
        Assert.Equal("endRight", Pieces(board, 0, 0));
        Assert.Equal("straightHorizontal", Pieces(board, 0, 1));
        Assert.Equal("cornerBottomLeft", Pieces(board, 0, 3));
        Assert.Equal("unconnectedTop", Pieces(board, 1, 3));
        Assert.Equal("endUnConnected", Pieces(board, 2, 3));
        // Every part of a piece takes the line's colour.
        var stub = board.CellView(0, 0).endRight!.transform.GetChild(0).gameObject.GetComponent<Image>()!;
        Assert.True(stub.enabled);
        Assert.Equal(board.Grid.GetLineColor(0), stub.color);
    }

    /// <summary>
    /// After the saved path come the pieces expected at (0,0), (0,3), (1,3) and (2,3). The second
    /// row leaves out (1,3), so the path ends at (0,3), which touches only its left neighbour, and
    /// (1,3) shows nothing.
    /// </summary>
    public static TheoryData<string, string, string, string, string> AtRest => new()
    {
        // Joined: both dots connected and ringed, and the tint on every cell, end points included.
        { "0,0 0,1 0,2 0,3 1,3 2,3", "placed endRight joinRing", "placed cornerBottomLeft", "placed straightVertical", "placed endTop joinRing" },
        // Not joined at its second end: no tint there, no rings, and the path's tip is loose.
        { "0,0 0,1 0,2 0,3 2,3", "placed endRight", "placed unconnectedLeft", "", "endUnConnected" },
    };

    [Theory]
    [MemberData(nameof(AtRest))]
    public void A_line_at_rest_shows_its_tint_where_it_is_joined(string saved, string end1, string corner, string below, string end2)
    {
        using var board = new BoardFixture(Turning, Saved(saved, "2,0 2,2", "1,0 1,2"));
        Assert.Equal(end1, Pieces(board, 0, 0));
        Assert.Equal(corner, Pieces(board, 0, 3));
        Assert.Equal(below, Pieces(board, 1, 3));
        Assert.Equal(end2, Pieces(board, 2, 3));
        // The tint shares the line's red, green and blue and differs only in alpha, which stays
        // below one half so that the piece stands out from it.
        var tint = board.CellView(0, 1).placed!.color;
        var line = board.Grid.GetLineColor(0);
        Assert.Equal((line.r, line.g, line.b), (tint.r, tint.g, tint.b));
        Assert.True(tint.a < 0.5f);
    }

    [Fact]
    public void A_turn_from_the_cell_above_to_the_right_shows_the_top_right_corner()
    {
        // The path goes down, right and up again, so (1,0) touches the cells above and to the
        // right, and (1,2) those above and to the left. A corner is named by the two sides it
        // touches, whichever way the line runs through it.
        var level = LevelText.Of("corner", new[] { "._.", "..." }, "0,0 1,0 1,1 1,2 0,2");
        using var board = new BoardFixture(level, Saved("0,0 1,0 1,1 1,2 0,2"));
        Assert.Equal("placed cornerTopRight", Pieces(board, 1, 0));
        Assert.Equal("placed cornerTopLeft", Pieces(board, 1, 2));
    }

    [Fact]
    public void A_cut_cell_draws_no_piece_but_keeps_the_tint_of_the_line_at_rest()
    {
        var level = LevelText.Of("cut", new[] { "....", "....", "...." }, "0,0 0,1 0,2 0,3 1,3 2,3", "1,0 1,1 1,2 2,2 2,1 2,0");
        using var board = new BoardFixture(level, Saved("0,0 0,1 0,2 0,3 1,3 2,3", "1,0 2,0"));
        // Line 1 crosses line 0's vertical part at (1,3).
        board.Draw("1,0 1,1 1,2 1,3", release: false);
        Assert.Equal("placed unconnectedLeft", Pieces(board, 1, 3));
        Assert.Equal(1, board.Grid.GetCell(1, 3).lineCell!.lineIndex);
        var tint = board.CellView(1, 3).placed!.color;
        Assert.Equal(board.Grid.GetLineColor(0).r, tint.r);
        // Line 0's pieces next to the cut cell end loose towards it.
        Assert.Equal("placed unconnectedLeft", Pieces(board, 0, 3));
        Assert.Equal("placed endUnConnected", Pieces(board, 2, 3));
    }

    [Fact]
    public void Colours_repeat_when_a_level_has_more_lines_than_colours()
    {
        using var board = new BoardFixture(Turning);
        board.Grid.lineColors = Enumerable.Range(0, 6).Select(i => new Color(i / 10f, 0, 0, 1)).ToList();
        Assert.Equal(board.Grid.GetLineColor(1), board.Grid.GetLineColor(7));
        Assert.NotEqual(board.Grid.GetLineColor(1), board.Grid.GetLineColor(6));
    }

    /// <summary>
    /// The eight outer cells of a 3 x 3 board in one path, leaving out the centre so that it can be
    /// blank or blocked.
    /// </summary>
    private const string Ring = "0,0 0,1 0,2 1,2 2,2 2,1 2,0 1,0";

    // Each board with one line over all its open cells, so it is a level the game plays.
    public static TheoryData<string[], string, int, int, string> Outlines => new()
    {
        { new[] { ".." }, "0,0 0,1", 0, 0, "background rightLine topBorder bottomBorder leftBorder topLeftCorner bottomLeftCorner" },
        { new[] { "...", "...", "..." }, LevelText.Snake(3, 3), 1, 1, "background topLine bottomLine leftLine rightLine" },
        { new[] { "...", "...", "..." }, LevelText.Snake(3, 3), 0, 1, "background bottomLine leftLine rightLine topBorder" },
        { new[] { "...", "._.", "..." }, Ring, 0, 1, "background leftLine rightLine topBorder bottomBorder" },
        { new[] { "...", "._.", "..." }, Ring, 1, 1, "" },
        { new[] { "...", ".#.", "..." }, Ring, 1, 1, "background block topLine bottomLine leftLine rightLine" },
        { new[] { "_..", "...", "..." }, "0,1 0,2 1,2 1,1 1,0 2,0 2,1 2,2", 1, 0, "background bottomLine rightLine topBorder leftBorder topLeftCorner" },
    };

    /// <summary>
    /// A blank cell "_" counts as outside and a blocked cell "#" as part of the board. Above a
    /// blank centre, (0,1) gets a bottom border, while a blocked centre has grid lines on all four
    /// sides. A corner image appears only where two borders meet, as at the left end of the one-row
    /// board.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outlines))]
    public void Cells_draw_grid_lines_towards_board_neighbours_and_a_border_towards_the_outside(string[] picture, string line, int row, int col, string shown)
    {
        using var board = new BoardFixture(LevelText.Of("outline", picture, line));
        // Sorting by position in Statics makes the comparison independent of the order in which
        // Shown lists the images.
        Assert.Equal(shown, string.Join(" ", board.Shown(row, col).Intersect(Statics).Where(n => n != "hint").OrderBy(n => Array.IndexOf(Statics, n))));
    }

    [Fact]
    public void A_hinted_line_shows_the_hint_marker_on_both_end_points()
    {
        using var board = new BoardFixture(Turning);
        board.Click(board.View.hintButton);
        // The test does not assume which line the button picks; it reads the index from the save
        // and looks up the end points in the level.
        int line = Assert.Single(board.Save.hintLineIndices);
        var ends = board.Level.LinePositions[line];
        Assert.Contains("hint", board.Shown(ends[0].row, ends[0].col));
        Assert.Contains("hint", board.Shown(ends[^1].row, ends[^1].col));
        var cells = Enumerable.Range(0, 3).SelectMany(r => Enumerable.Range(0, 4).Select(c => (r, c)));
        // Counting over all twelve cells proves that no cell besides the two end points got a
        // marker.
        Assert.Equal(2, cells.Count(p => board.Shown(p.r, p.c).Contains("hint")));
    }

    [Fact]
    public void A_cell_view_looks_the_same_whether_its_pieces_are_set_one_by_one_or_in_a_redraw()
    {
        using var game = new Ferrowel.Tests.Support.TestGame();
        var canvas = game.MakeCanvas();
        var direct = global::Ferrowel.Layout.Screens.GridCellTemplate.Build(canvas);
        var batched = global::Ferrowel.Layout.Screens.GridCellTemplate.Build(canvas);
        var red = new Color(1, 0, 0, 1);
        var blue = new Color(0, 0, 1, 1);

        // A piece and a tint are set, cleared and replaced by another piece, so anything left over
        // from the first round would show up in the comparison below.
        direct.SetLineSegment(false, true, false, false, true);
        direct.SetColor(red);
        direct.SetPlaced(blue);
        direct.ClearLineSegment();
        direct.SetLineSegment(false, false, true, true, false);
        direct.SetColor(blue);

        batched.BeginRedraw();
        batched.SetLineSegment(false, true, false, false, true);
        batched.SetColor(red);
        batched.SetPlaced(blue);
        batched.ClearLineSegment();
        batched.SetLineSegment(false, false, true, true, false);
        batched.SetColor(blue);
        // Between BeginRedraw and EndRedraw the view holds its changes back, so no corner is
        // visible yet.
        Assert.DoesNotContain(BoardFixture.ShownImages(batched), n => n.StartsWith("corner"));
        batched.EndRedraw();

        Assert.Equal(BoardFixture.ShownImages(direct), BoardFixture.ShownImages(batched));
        Assert.Contains("cornerBottomLeft", BoardFixture.ShownImages(direct));
        Assert.DoesNotContain("placed", BoardFixture.ShownImages(direct));
        var parts = batched.cornerBottomLeft!.gameObject.GetComponentsInChildren<Image>(true);
        // The images nested under the final corner must all be on and blue, and those of the other
        // corner all off; a check of the top image alone would miss a stale child.
        Assert.All(parts, part => Assert.Equal((true, blue), (part.enabled, part.color)));
        Assert.All(batched.cornerTopRight!.gameObject.GetComponentsInChildren<Image>(true), part => Assert.False(part.enabled));
    }

    [Fact]
    public void Only_lines_past_the_palette_mark_their_end_points_and_a_reused_view_drops_the_mark()
    {
        // One line per row of a 2-column board: more lines than the palette has colours.
        int lines = global::Ferrowel.Layout.Kit.BoardTheme.LineColors.Length + 2;
        var rows = Enumerable.Range(0, lines).Select(_ => "..").ToArray();
        var many = LevelText.Of("many", rows, Enumerable.Range(0, lines).Select(r => $"{r},0 {r},1").ToArray());

        using var board = new BoardFixture(many);
        int colours = board.Grid.lineColors.Count;
        for (int line = 0; line < lines; line++)
        {
            // Line indexes start at 0, so with n colours line n is the first to repeat one and the
            // first that needs the mark.
            bool marked = line >= colours;
            Assert.Equal(marked, board.Shown(line, 0).Contains("endMark"));
            Assert.Equal(marked, board.Shown(line, 1).Contains("endMark"));
            Assert.Equal(board.Grid.GetLineColor(line % colours), board.Grid.GetLineColor(line));
        }

        // The second level has only three lines, too few to need marks, so a mark found here would
        // be left over from the first board.
        board.Setup(new LevelData(TextResource.FromText("few", Turning), "test-pack", 1), new LevelSaveData());
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 4; col++)
                Assert.DoesNotContain("endMark", board.Shown(row, col));
        }
    }

    [Fact]
    public void The_join_rings_the_end_points_with_a_pulse_that_settles_and_a_cut_takes_the_rings_away()
    {
        using var board = new BoardFixture(Turning);
        var ring = board.CellView(2, 3).joinRing!;
        // The drag stops at (1,3), right beside the end point (2,3). The rings are still off here
        // and come on only with the release.
        board.Draw("0,0 0,1 0,2 0,3 1,3", release: false);
        Assert.False(ring.enabled);
        board.Release();
        Assert.True(ring.enabled && board.CellView(0, 0).joinRing!.enabled);
        Assert.Equal(board.Grid.GetLineColor(0), ring.color);
        Assert.True(ring.rectTransform!.localScale.x > 1.2f, "The ring does not pulse at the join.");
        // Steps a little past the pulse's length, after which the ring must be back at its normal
        // scale of 1.
        board.Game.StepSeconds(GridCell.PulseSeconds + 0.1f);
        Assert.Equal(1f, ring.rectTransform.localScale.x, 3);

        // Line 2 drawn up through line 0's top row: while it cuts, line 0 shows no rings.
        board.Draw("1,0 1,1 0,1", release: false);
        Assert.False(ring.enabled);
    }
}
