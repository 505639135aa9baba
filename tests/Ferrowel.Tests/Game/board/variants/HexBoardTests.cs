using Ferrowel.Engine;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Board.Variants;

/// <summary>A 3 x 3 board of pointy-top hexagons, odd rows shifted right by half a cell.</summary>
public class HexBoardTests
{
    private const string Line1 = "0,1 0,2 1,2 1,1 2,2";

    // A cell view's half width and half height (the hexagon's corner distance) on the screen.
    private static (float halfWidth, float radius) Size(BoardFixture board, int row, int col)
    {
        var bounds = board.CellView(row, col).RectT!.WorldBounds;
        return (bounds.width / 2, bounds.height / 2);
    }

    public static TheoryData<string, float, float, int, int> PointsNearCorners => new()
    {
        // Offsets from the centre of (1,1), in half widths across and corner distances up.
        { "just inside the top corner", 0f, 0.9f, 1, 1 },
        { "just inside the bottom corner", 0f, -0.9f, 1, 1 },
        // The corners of the bounding box lie in the neighbours: the box would say (1,1).
        { "the box's top right corner: north-east", 0.9f, 0.85f, 0, 2 },
        { "the box's top left corner: north-west", -0.9f, 0.85f, 0, 1 },
        { "the box's bottom left corner: south-west", -0.9f, -0.85f, 2, 1 },
        { "the box's bottom right corner: south-east", 0.9f, -0.85f, 2, 2 },
        { "just inside the right side", 0.95f, 0f, 1, 1 },
        { "just past the right side", 1.05f, 0f, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(PointsNearCorners))]
    public void The_pointer_maps_to_the_hexagon_under_it(string where, float across, float up, int row, int col)
    {
        using var board = new BoardFixture(VariantLevels.Hex);
        var (halfWidth, radius) = Size(board, 1, 1);
        var point = board.ScreenOf(1, 1) + new Vector2(across * halfWidth, up * radius);
        Assert.True(board.Grid.GetCellPos(point, out var cell), where);
        Assert.True(cell.Equals(new CellPos(row, col)), $"{where}: {cell}");
    }

    [Fact]
    public void A_press_near_an_end_points_corner_picks_its_line_up_and_a_drag_follows_the_hexagons()
    {
        using var board = new BoardFixture(VariantLevels.Hex);
        var (_, radius) = Size(board, 0, 1);
        // Low in (0,1)'s hexagon, where a grid of squares would already be row 1.
        board.PressAt(board.ScreenOf(0, 1) + new Vector2(0, -0.85f * radius));
        Assert.Equal(1, board.Grid.ActiveLineIndex);
        foreach (var (r, c) in LevelText.Cells(Line1).Skip(1)) board.MoveTo(r, c);
        board.Release();
        Assert.Equal(Line1, board.Line(1));
        Assert.Equal((true, true), board.Joined(1));

        // Spokes through the sides the line uses: (1,1) goes east to (1,2) and south-east to (2,2).
        var spokes = Enumerable.Range(0, 6).Where(d => board.CellView(1, 1).hexSpokes[d]!.enabled).ToList();
        Assert.Equal(new[] { BoardTopologySides.East, BoardTopologySides.SouthEast }, spokes);
        Assert.True(board.CellView(1, 1).hexJoint!.enabled);
        // The end point (2,2) shows its dot and a spoke to the north-west, back to (1,1).
        var end = board.CellView(2, 2);
        Assert.True(end.endUnConnected!.enabled && end.hexSpokes[BoardTopologySides.NorthWest]!.enabled);
    }

    [Fact]
    public void A_fast_finger_runs_the_line_one_hexagon_at_a_time_towards_it()
    {
        using var board = new BoardFixture(VariantLevels.Hex);
        board.Press(0, 0);
        // From (0,0) straight to (2,0): through (1,0), its neighbour below on the right.
        board.MoveTo(2, 0);
        Assert.Equal("0,0 1,0 2,0 2,1", board.Line(0));
        Assert.Equal((true, false), board.Joined(0));
        // Lifted next to its other end point, (2,1), the line is joined.
        board.Release();
        Assert.Equal((true, true), board.Joined(0));
    }

    [Fact]
    public void The_cells_are_hexagons_laid_out_to_fit_the_boards_room()
    {
        using var board = new BoardFixture(VariantLevels.Hex);
        var room = board.Grid.gridContainer!.WorldBounds;
        var cells = Enumerable.Range(0, 3).SelectMany(r => Enumerable.Range(0, 3).Select(c => board.CellView(r, c).RectT!.WorldBounds)).ToList();
        Assert.All(cells, b => Assert.Equal(2 / MathF.Sqrt(3), b.height / b.width, 3));
        float left = cells.Min(b => b.xMin), right = cells.Max(b => b.xMax), bottom = cells.Min(b => b.yMin), top = cells.Max(b => b.yMax);
        Assert.InRange(left, room.xMin - 0.5f, room.xMax);
        Assert.InRange(right, room.xMin, room.xMax + 0.5f);
        Assert.InRange(bottom, room.yMin - 0.5f, room.yMax);
        Assert.InRange(top, room.yMin, room.yMax + 0.5f);
        // Three and a half cells wide fill the square room's width.
        Assert.Equal(room.width, right - left, 1);
        // The odd row is shifted right by half a cell, and a row sits three quarters of a hexagon below the one above.
        Assert.Equal(cells[0].width / 2, board.ScreenOf(1, 0).x - board.ScreenOf(0, 0).x, 1);
        Assert.Equal(cells[0].height * 0.75f, Math.Abs(board.ScreenOf(1, 0).y - board.ScreenOf(0, 0).y), 1);
        Assert.Contains("background", board.Shown(1, 1));
        Assert.Equal(Sprite.Hexagon, board.CellView(1, 1).background!.sprite);
    }

    [Fact]
    public void The_arrows_step_west_and_east_and_up_and_down_on_the_side_last_chosen()
    {
        using var board = new BoardFixture(VariantLevels.Hex);
        // Before any Left or Right the lean is east: down from (0,0) is (1,0), south-east of it,
        // and up from there (0,1), north-east of that (odd rows sit half a cell right).
        board.Game.Key(KeyCode.DownArrow);
        Assert.Equal(new CellPos(1, 0), board.Grid.KeyCursor);
        board.Game.Key(KeyCode.UpArrow);
        Assert.Equal(new CellPos(0, 1), board.Grid.KeyCursor);
        board.Game.Key(KeyCode.LeftArrow);
        // The cursor starts on (0,0). Line 1 by keys: from (0,1) east, down-east, west, then
        // Shift+Right turns the lean east again without moving, and down goes south-east.
        board.Game.Key(KeyCode.RightArrow);
        Assert.Equal(new CellPos(0, 1), board.Grid.KeyCursor);
        board.Game.Key(KeyCode.Space);
        board.Game.Key(KeyCode.RightArrow);
        board.Game.Key(KeyCode.DownArrow);
        board.Game.Key(KeyCode.LeftArrow);
        board.Game.Key(KeyCode.RightArrow, KeyModifiers.Shift);
        Assert.Equal(new CellPos(1, 1), board.Grid.KeyCursor);
        board.Game.Key(KeyCode.DownArrow);
        board.Game.Key(KeyCode.Space);
        Assert.Equal(Line1, board.Line(1));
        Assert.Equal((true, true), board.Joined(1));

        // Off a stroke, from (2,2): up leaning west is (1,1), then (0,1); down leaning east
        // (1,1) again, and up leaning east (0,2).
        board.Game.Key(KeyCode.LeftArrow, KeyModifiers.Shift);
        board.Game.Key(KeyCode.UpArrow);
        Assert.Equal(new CellPos(1, 1), board.Grid.KeyCursor);
        board.Game.Key(KeyCode.UpArrow);
        Assert.Equal(new CellPos(0, 1), board.Grid.KeyCursor);
        board.Game.Key(KeyCode.RightArrow, KeyModifiers.Shift);
        board.Game.Key(KeyCode.DownArrow);
        Assert.Equal(new CellPos(1, 1), board.Grid.KeyCursor);
        board.Game.Key(KeyCode.UpArrow);
        Assert.Equal(new CellPos(0, 2), board.Grid.KeyCursor);
    }

    [Fact]
    public void Undo_reset_and_a_hint_work_on_the_hexagons()
    {
        using var board = new BoardFixture(VariantLevels.Hex, withEvents: true);
        board.Draw(Line1);
        board.Click(board.View.hintButton);
        Assert.Equal("0,0 1,0 2,0 2,1", board.Line(0));
        Assert.Equal("100%", board.Fill);
        Assert.Single(board.Completions);
        board.Click(board.View.undoButton);
        Assert.Equal("0,0 2,1", board.Line(0));
        Assert.Equal(Line1, board.Line(1));
        board.Click(board.View.resetButton);
        Assert.Equal(("0,0 1,0 2,0 2,1", "0,1 2,2"), (board.Line(0), board.Line(1)));
    }
}

/// <summary>The hexagonal board's sides by name, as the topology numbers them.</summary>
internal static class BoardTopologySides
{
    public const int East = global::Ferrowel.LevelFormat.BoardTopology.East;
    public const int SouthEast = global::Ferrowel.LevelFormat.BoardTopology.SouthEast;
    public const int NorthWest = global::Ferrowel.LevelFormat.BoardTopology.NorthWest;
}
