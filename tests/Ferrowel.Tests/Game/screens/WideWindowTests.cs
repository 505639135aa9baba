/*
 * Runs the real scene at several window sizes and checks the on-screen rectangles of the board,
 * controls, lists and first-level coach. Most tests share one path: build the fixture at a size,
 * start a level or open a list, measure, resize through Resize, and measure again. The helpers
 * read bounds from the live scene at each call, so a rectangle taken before a resize describes the
 * old layout and has to be measured again afterwards. State that must survive a resize is compared
 * as a text snapshot from BoardState, and pointer handling is checked by leading cell centres back
 * to their cells.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>
/// The game in windows of every shape: the biggest board whole on screen and clear of the bars
/// and controls, a wide window giving it the full height, a resize in the middle of a level (and
/// of a drag) losing nothing, and a tall window laid out as it always was.
/// </summary>
public class WideWindowTests
{
    /// <summary>
    /// Width and height. 800 x 800 is laid out and judged as wide, since the checks use width &gt;=
    /// height; 480 x 360 is the smallest window and 900 x 800 is nearly square.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 1280, 720 }, { 1920, 1080 }, { 800, 800 }, { 480, 360 }, { 900, 800 } };

    /// <summary>
    /// A 9:16 window, the same proportion as the 1080 x 1920 used in the width checks. Resize tests
    /// go between this size and Wide.
    /// </summary>
    private static readonly (int w, int h) Tall = (540, 960);
    private static readonly (int w, int h) Wide = (1280, 720);

    /// <summary>The first 15 × 15 level: the biggest board the game ships.</summary>
    private static LevelData StartBiggestBoard(GameSceneFixture s)
    {
        // Single throws if the pack is missing or its id occurs twice, and the size assertion
        // below guards the index: reordering the pack's levels fails here rather than quietly
        // testing a smaller board.
        var pack = s.Manager.BundleInfos.SelectMany(b => b.PackInfos).Single(p => p.packId == "classic-impossible");
        var level = pack.LevelDatas[1];
        Assert.Equal((15, 15), (level.GridRows, level.GridCols));
        s.Manager.StartLevel(pack, level);
        s.Settle();
        return level;
    }

    private static GameGrid Grid(GameSceneFixture s) => s.Manager.gameGrid!;

    /// <summary>
    /// Aggregate without a seed throws on an empty sequence, so there must be at least one
    /// rectangle.
    /// </summary>
    private static Rect Union(IEnumerable<Rect> rects) =>
        rects.Aggregate((a, b) => Rect.MinMax(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax)));

    /// <summary>
    /// Measures the cells themselves rather than the grid's container, so empty margin around the
    /// cells cannot make the board look bigger than it is drawn.
    /// </summary>
    private static Rect BoardBounds(GameSceneFixture s)
    {
        var grid = Grid(s);
        var cells = new List<Rect>();
        for (int r = 0; r < grid.Rows; r++)
            for (int c = 0; c < grid.Cols; c++) cells.Add(grid.GetCell(r, c).gridCell.RectT!.WorldBounds);
        return Union(cells);
    }

    private static Rect Bounds(Component c) => ((RectTransform)c.transform).WorldBounds;

    /// <summary>What a player reaches on the game screen besides the board, by name.</summary>
    private static IEnumerable<(string name, Rect bounds)> Controls(GameSceneFixture s)
    {
        var grid = Grid(s);
        yield return ("MOVES", Bounds(grid.moveAmountText!.transform.parent!));
        yield return ("LINES", Bounds(grid.lineAmountText!.transform.parent!));
        yield return ("FILL", Bounds(grid.fillAmountText!.transform.parent!));
        yield return ("UNDO", Bounds(grid.undoButton!));
        // Two parents above the undo button is the row of button columns: child 1 holds reset and
        // child 2 holds hint, each with its button as first child. Reordering the columns in the
        // layout would swap these names.
        var buttons = grid.undoButton!.transform.parent!.parent!;
        yield return ("RESET", Bounds(buttons.GetChild(1).GetChild(0)));
        yield return ("HINT", Bounds(buttons.GetChild(2).GetChild(0)));
        yield return ("PREV", Bounds(s.Manager.lastLevelButton!));
        yield return ("NEXT", Bounds(s.Manager.nextLevelButton!));
    }

    /// <summary>
    /// Allows half a pixel on each side, so that rounding in the scaled layout does not fail a
    /// board that fits exactly.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMax <= outer.yMax + 0.5f;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_biggest_board_and_every_control_are_whole_on_screen_and_apart(int width, int height)
    {
        using var s = new GameSceneFixture(width: width, height: height);
        StartBiggestBoard(s);
        var topBar = Bounds(s.Find("Canvas/TopBar"));
        // World y starts at the window's bottom edge and grows upwards, so the room for the board
        // ends at the top bar's lower edge.
        var room = Rect.MinMax(0, 0, width, topBar.yMin);
        var board = BoardBounds(s);
        Assert.True(Inside(board, room), $"At {width} x {height} the board {board} is not all inside the room below the top bar {room}.");

        var controls = Controls(s).ToList();
        foreach (var (name, bounds) in controls)
        {
            Assert.True(Inside(bounds, room), $"At {width} x {height} {name} {bounds} is not all on screen below the top bar.");
            Assert.False(bounds.Overlaps(board), $"At {width} x {height} {name} {bounds} lies on the board {board}.");
        }
        // Starting j at i + 1 compares each pair once and never a control with itself.
        for (int i = 0; i < controls.Count; i++)
        {
            for (int j = i + 1; j < controls.Count; j++)
                Assert.False(controls[i].bounds.Overlaps(controls[j].bounds), $"At {width} x {height} {controls[i].name} overlaps {controls[j].name}.");
        }

        // In a wide window the board takes the height, or the board and its column take the width
        // where the window is nearly square; in a tall one the board takes the width.
        float used = controls.Max(c => c.bounds.xMax) - board.xMin;
        // At 540 x 960 both width limits are 540, so the board must be at least 486 px wide. At
        // 800 x 800 the board may fall short of the height, and passes if it and its column
        // together span at least 720 px.
        bool filled = width >= height
            ? board.height >= 0.9f * room.height || used >= 0.9f * width
            : board.width >= 0.9f * MathF.Min(width, height * 1080f / 1920);
        Assert.True(filled, $"At {width} x {height} the board is {board.width:0} x {board.height:0} px in {room.width:0} x {room.height:0}, and with its controls {used:0} px wide.");
    }

    [Fact]
    public void In_a_wide_window_the_controls_stand_beside_the_board_and_the_top_bar_spans_the_window()
    {
        using var s = new GameSceneFixture(width: Wide.w, height: Wide.h);
        StartBiggestBoard(s);
        var board = BoardBounds(s);
        foreach (var (name, bounds) in Controls(s))
            Assert.True(bounds.xMin > board.xMax, $"{name} {bounds} is not to the right of the board {board}.");
        // For the 1280 px window these limits are 64 px from the left edge and 1216 px from it. A
        // bar kept to a narrow centred column would miss both.
        Assert.True(Bounds(s.Find("Canvas/TopBar/Row/BackButton")).xMin < 0.05f * Wide.w, "The back button is not at the window's left edge.");
        Assert.True(Bounds(s.Find("Canvas/TopBar/Row/Stars")).xMax > 0.95f * Wide.w, "The star count is not at the window's right edge.");
    }

    /// <summary>Everything a player would lose with the board: the lines as saved, the moves, the figures shown, undo.</summary>
    private static string BoardState(GameSceneFixture s)
    {
        var grid = Grid(s);
        // Segments are written in their saved order, so a resize that reordered the lines would
        // also change the snapshot.
        var lines = grid.CurrentLevelSaveData!.placedLineSegments!.Select(l => string.Join(" ", l));
        return string.Join(" | ", lines) + $" moves {grid.CurrentLevelSaveData.numMoves}" +
            $" shown {grid.moveAmountText!.text} {grid.lineAmountText!.text} {grid.fillAmountText!.text} undo {grid.undoButton!.interactable}";
    }

    /// <summary>Every cell's centre on screen leads the pointer back to that cell.</summary>
    private static void AssertPointerFindsEveryCell(GameSceneFixture s, string when)
    {
        var grid = Grid(s);
        for (int r = 0; r < grid.Rows; r++)
        {
            for (int c = 0; c < grid.Cols; c++)
            {
                // Drawing and pointer lookup must agree after a resize. A grid that still used its
                // earlier cell size or origin would miss the board here, or return a neighbouring
                // cell in the next assertion.
                Assert.True(grid.GetCellPos(s.CellCentre(r, c), out var found), $"{when}: the centre of cell {r}_{c} is off the board.");
                Assert.Equal(new CellPos(r, c), found);
            }
        }
    }

    /// <summary>
    /// The layout reacts while a frame runs, so the step belongs to the resize: measuring without
    /// it could read the old places. Only one frame is given, so callers also check that the layout
    /// settles that quickly.
    /// </summary>
    private void Resize(GameSceneFixture s, (int w, int h) size)
    {
        s.Game.Host.Screen.Resize(size.w, size.h);
        s.Game.Step();
    }

    [Fact]
    public void Turning_the_window_in_the_middle_of_a_level_keeps_the_board_and_its_lines_and_moves()
    {
        using var s = new GameSceneFixture(width: Tall.w, height: Tall.h);
        var level = StartBiggestBoard(s);
        s.DrawPath(level.LinePositions[0]);
        s.DrawPath(level.LinePositions[1]);
        string tall = BoardState(s);
        // Makes sure both lines really counted before the snapshot is used; otherwise the
        // comparisons below could pass on an untouched board.
        Assert.Contains("moves 2", tall);

        Resize(s, Wide);
        Assert.Equal(tall, BoardState(s));
        AssertPointerFindsEveryCell(s, "wide");
        // A third line drawn in the wide layout shows that play goes on there, and gives the undo
        // at the end something made between the two resizes.
        s.DrawPath(level.LinePositions[2]);
        string wide = BoardState(s);
        Assert.Contains("moves 3", wide);
        Assert.Equal("3/" + level.LinePositions.Count, Grid(s).lineAmountText!.text);

        Resize(s, Tall);
        Assert.Equal(wide, BoardState(s));
        AssertPointerFindsEveryCell(s, "tall again");
        // Undo takes back the line drawn in the wide window, and only that.
        s.Game.Click(Bounds(Grid(s).undoButton!).center);
        // Undo goes back one step only. After it the board equals the two-line snapshot, with
        // moves back from 3 to 2, but the button is now disabled although two lines remain, hence
        // the replaced flag.
        Assert.Equal(tall.Replace("undo True", "undo False"), BoardState(s));
    }

    [Fact]
    public void A_line_drawn_across_a_resize_is_one_move_that_joins()
    {
        using var s = new GameSceneFixture(width: Tall.w, height: Tall.h);
        var level = StartBiggestBoard(s);
        // The longest line leaves the most cells to drag through on both sides of the resize.
        var path = level.LinePositions.OrderByDescending(l => l.Count).First();
        int half = path.Count / 2;
        var input = s.Game.Input;
        input.PointerDown(0, s.CellCentre(path[0].row, path[0].col));
        s.Game.Step();
        // The pointer is already down on cell 0, so the moves begin at cell 1. With a path of 9
        // cells, half is 4: cells 1 to 3 are crossed before the resize and cells 4 to 8 after it.
        foreach (var cell in path.Take(half).Skip(1))
        {
            input.PointerMove(0, s.CellCentre(cell.row, cell.col));
            s.Game.Step();
        }
        // The pointer stays down during this frame at its old pixel, which may now lie over
        // another cell or off the board. The drag has to survive that until the next move.
        Resize(s, Wide);
        Assert.True(Grid(s).IsPointerActive, "The resize ended the drag.");
        // Cell centres are asked for again at each move, because the wide layout has put the cells
        // elsewhere.
        foreach (var cell in path.Skip(half))
        {
            input.PointerMove(0, s.CellCentre(cell.row, cell.col));
            s.Game.Step();
        }
        input.PointerUp(0, s.CellCentre(path[^1].row, path[^1].col));
        s.Game.Step();

        Assert.Equal(1, Grid(s).CurrentLevelSaveData!.numMoves);
        Assert.Equal("1/" + level.LinePositions.Count, Grid(s).lineAmountText!.text);
        // The line may be stored from either end, so the path is accepted in both directions.
        Assert.Contains(Grid(s).CurrentLevelSaveData!.placedLineSegments!, l => l.SequenceEqual(path) || l.SequenceEqual(path.AsEnumerable().Reverse()));
    }

    /// <summary>Every rectangle of the scene by its path and place among its siblings, with where it is on screen.</summary>
    private static Dictionary<string, Rect> Layout()
    {
        var all = new Dictionary<string, Rect>();
        void Walk(Transform t, string key)
        {
            // The sibling index in the key keeps children with the same name apart, such as the
            // list_item rows; by name alone the later one would overwrite the earlier.
            if (t is RectTransform rt) all[key] = rt.WorldBounds;
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), key + "/" + i + ":" + t.GetChild(i).name);
        }
        Walk(GameObject.Find("Canvas")!.transform, "Canvas");
        return all;
    }

    [Fact]
    public void A_tall_window_after_a_wide_one_is_laid_out_exactly_as_before()
    {
        using var s = new GameSceneFixture(width: Tall.w, height: Tall.h);
        StartBiggestBoard(s);
        var before = Layout();
        // What moves by itself (the home screen's drifting dots) says nothing about the layout.
        s.Game.Step();
        // A rectangle that changed over one frame with no resize is animated, so it is dropped
        // from the baseline. Removing from before is allowed here because the loop runs over a
        // separate, newly built dictionary.
        foreach (var (key, rect) in Layout())
            if (before.TryGetValue(key, out var first) && first != rect) before.Remove(key);
        Resize(s, Wide);
        var wide = Layout();
        // At least one rectangle must differ in the wide window. Without this, a resize that did
        // nothing would make the comparison below pass.
        Assert.Contains(before.Keys, k => wide.TryGetValue(k, out var r) && r != before[k]);
        Resize(s, Tall);
        var after = Layout();
        // Only the baseline's keys are checked: each must still exist and lie within 0.01 px of
        // its old place, while objects added since are ignored.
        foreach (var (key, rect) in before)
        {
            Assert.True(after.TryGetValue(key, out var again), $"{key} is gone.");
            Assert.True(MathF.Abs(rect.xMin - again.xMin) < 0.01f && MathF.Abs(rect.yMin - again.yMin) < 0.01f &&
                MathF.Abs(rect.width - again.width) < 0.01f && MathF.Abs(rect.height - again.height) < 0.01f,
                $"{key} was at {rect} and is at {again}.");
        }
    }

    [Fact]
    public void The_tall_game_screen_keeps_its_old_places()
    {
        // Measured on the layout before wide windows were laid out otherwise: a 5 × 5 board of
        // 100.8 px cells 18 px from the left, under the three figures, above undo.
        using var s = new GameSceneFixture(width: Tall.w, height: Tall.h);
        var pack = s.Manager.BundleInfos[0].PackInfos[0];
        s.Manager.StartLevel(pack, pack.LevelDatas[0]);
        s.Settle();
        // Five cells of 100.8 px make 504, and 18 + 504 + 18 = 540, so the board is centred across
        // the window.
        AssertNear(new Rect(18, 238, 504, 504), BoardBounds(s), "the board");
        AssertNear(new Rect(23, 770.5f, 150, 90), Bounds(Grid(s).moveAmountText!.transform.parent!), "MOVES");
    }

    private static void AssertNear(Rect expected, Rect actual, string what) =>
        Assert.True(MathF.Abs(expected.xMin - actual.xMin) < 0.1f && MathF.Abs(expected.yMin - actual.yMin) < 0.1f &&
            MathF.Abs(expected.width - actual.width) < 0.1f && MathF.Abs(expected.height - actual.height) < 0.1f,
            $"{what} is at {actual}, not {expected}.");

    /// <summary>How many items stand in the first row of a list (those level with the first).</summary>
    private static int FirstRowCount(IEnumerable<RectTransform> items)
    {
        // The highest top edge comes first because y grows upwards. Items whose top is within half
        // a pixel of it form the first row; an empty list gives 0, which fails the callers'
        // expected counts.
        var list = items.Select(i => i.WorldBounds).OrderByDescending(b => b.yMax).ThenBy(b => b.xMin).ToList();
        return list.Count(b => MathF.Abs(b.yMax - list[0].yMax) < 0.5f);
    }

    /// <summary>Every row placeholder in view holds a row, and none out of view does.</summary>
    private static void AssertRowsInViewAreBound(GameSceneFixture s, string when)
    {
        var screen = s.Find("Canvas/Screens/pack_levels").GetComponent<LevelListScreen>()!;
        var view = screen.levelListScrollRect!.viewport!.WorldBounds;
        // Placeholders stand for the rows and have a child only while a row is bound to them.
        // Inactive ones are left out, as they take no part in the list.
        var placeholders = screen.levelListContainer!.Children.OfType<RectTransform>().Where(p => p.name == "list_item" && p.gameObject.activeSelf).ToList();
        Assert.NotEmpty(placeholders);
        foreach (var p in placeholders)
        {
            var b = p.WorldBounds;
            // The comparison is strict, so a placeholder that only touches the edge of the view
            // counts as out of view and must be empty.
            bool inView = b.yMin < view.yMax && b.yMax > view.yMin;
            // Checks both directions at once: a visible placeholder needs exactly one child, and a
            // hidden one must not have it.
            Assert.True(inView == (p.childCount == 1), $"{when}: the row at {b} is {(inView ? "in view but empty" : "out of view but holds a row")} (view {view}).");
        }
    }

    /// <summary>
    /// Width, height, then the expected number of pack cards and of level rows in the first row.
    /// The counts differ at 1280 x 720, where two cards but three rows fit.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2, 3)]
    [InlineData(900, 800, 2, 2)]
    [InlineData(800, 800, 2, 2)]
    [InlineData(540, 960, 1, 1)]
    public void Pack_cards_and_level_rows_stand_side_by_side_as_the_width_allows_and_stack_again_in_a_tall_window(int width, int height, int packColumns, int levelColumns)
    {
        using var s = new GameSceneFixture(width: width, height: height);
        s.Tap("Canvas/Screens/main/Column/PlayButton");
        Assert.Equal(packColumns, FirstRowCount(s.PackItems().Select(i => (RectTransform)i.transform)));
        s.Game.Click((RectTransform)s.PackItems()[0].transform);
        s.Settle();
        Assert.Equal(levelColumns, FirstRowCount(s.LevelRows().Select(r => (RectTransform)r.transform)));
        AssertRowsInViewAreBound(s, $"{width} x {height}");

        // From here on the counts no longer depend on the starting size, so they are fixed: one
        // column when tall, three level columns when wide.
        Resize(s, Tall);
        Assert.Equal(1, FirstRowCount(s.LevelRows().Select(r => (RectTransform)r.transform)));
        AssertRowsInViewAreBound(s, "turned tall");
        Resize(s, Wide);
        Assert.Equal(3, FirstRowCount(s.LevelRows().Select(r => (RectTransform)r.transform)));
        AssertRowsInViewAreBound(s, "turned wide");
        // The pack list was resized while the level list was the current screen, so going back
        // checks that it still takes up the wide layout's two columns.
        s.Screens.Back();
        s.Settle();
        Assert.Equal(2, FirstRowCount(s.PackItems().Select(i => (RectTransform)i.transform)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(800, 800)]
    [InlineData(1600, 900)]
    public void The_first_level_coach_walks_its_ghost_over_the_board_in_any_window_and_after_a_turn(int width, int height)
    {
        using var s = new GameSceneFixture(width: width, height: height);
        var pack = s.Manager.BundleInfos[0].PackInfos[0];
        s.Manager.StartLevel(pack, pack.LevelDatas[0]);
        s.Settle();
        var coach = GameObject.FindObjectOfType<Ferrowel.Screens.FirstLevelCoach>()!;
        // The coach must be showing before its ghost is measured, otherwise the positions below
        // would prove nothing.
        Assert.True(coach.IsShowing);

        void AssertOnTheBoard(string when)
        {
            var board = BoardBounds(s);
            // Twelve samples, one coach step apart, follow the ghost along its way instead of
            // checking a single position. The board is measured once, since the window keeps its
            // size during the loop.
            for (int i = 0; i < 12; i++)
            {
                var ghost = Bounds(coach.ghost!).center;
                Assert.True(board.Contains(ghost), $"{when}: the ghost at {ghost} is off the board {board}.");
                s.Game.StepSeconds(Ferrowel.Screens.FirstLevelCoach.StepSeconds);
            }
            var caption = Bounds(coach.caption!);
            // This holds in both orientations: wherever the caption goes, it must leave the
            // figures and buttons uncovered.
            foreach (var (name, bounds) in Controls(s))
                Assert.False(caption.Overlaps(bounds), $"{when}: the caption {caption} lies on {name} {bounds}.");
            var screen = new Rect(0, 0, s.Game.Host.Screen.Width, s.Game.Host.Screen.Height);
            // A tall window with the space for it between the cells and the buttons reads the caption there, off the dots.
            float textHeight = coach.caption!.GetLayout().Height * caption.height / ((RectTransform)coach.caption.transform).rect.height;
            // The text's height is in the caption's own units, so it is scaled by the caption's
            // height on screen over its local height: 60 units in a 120 unit box drawn 60 px high
            // is 30 px. Only if the gap between the cells and undo is larger than that must the
            // caption stay off the cells.
            if (screen.width < screen.height && board.yMin - Bounds(Grid(s).undoButton!).yMax > textHeight)
                Assert.False(caption.Overlaps(board), $"{when}: the caption {caption} lies on the cells {board}, with room below them.");
            // Tall windows are done here. A square one continues, as it is treated as wide.
            if (screen.width < screen.height) return;
            // A wide window has room beside the board: the caption is read there whole, off the cells.
            Assert.False(caption.Overlaps(board), $"{when}: the caption {caption} lies on the board {board}.");
            Assert.True(Inside(caption, Rect.MinMax(0, 0, screen.width, Bounds(s.Find("Canvas/TopBar")).yMin)), $"{when}: the caption {caption} is not all on screen below the top bar.");
            // The text size and the box are both in the caption's local units, so they can be
            // compared without scaling.
            var text = coach.caption!.GetLayout();
            var box = ((RectTransform)coach.caption.transform).rect;
            Assert.True(text.Width <= box.width && text.Height <= box.height, $"{when}: the caption's text ({text.Width} x {text.Height}) overflows its box {box.size}.");
        }
        AssertOnTheBoard($"{width} x {height}");
        // Turns to the other orientation while the coach is still showing, so its ghost and
        // caption must follow the moved board.
        Resize(s, width >= height ? Tall : Wide);
        AssertOnTheBoard("turned");
    }
}

