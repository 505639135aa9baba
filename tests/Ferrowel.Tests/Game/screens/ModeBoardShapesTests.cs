/*
 * Opens a daily or time trial board through the menus at a given window size and measures where
 * the board, its texts and its buttons land on screen. One theory runs the whole path: Open brings
 * up a finished board, AssertArranged checks the geometry, a line is drawn, the window is resized
 * to the other orientation, and the geometry and the line are checked again. The measurements are
 * read from the live scene at each call, so AssertArranged must come after the step that follows a
 * resize.
 */
using Ferrowel.Engine;
using Ferrowel.Modes;
using Ferrowel.Screens;
using Ferrowel.Tests.Game.Services;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>
/// The daily puzzle's and the time trial's board in windows of every shape: a wide window gives
/// the board the full height with the mode's line and the controls beside it, as the game screen
/// does, a tall one keeps the column, and a turn in the middle of a board loses nothing.
/// </summary>
public class ModeBoardShapesTests
{
    /// <summary>
    /// Mode, width, height. The 800 x 800 cases count as wide, because the checks below test width
    /// &gt;= height.
    /// </summary>
    public static TheoryData<string, int, int> Cases => new()
    {
        { "daily", 540, 960 }, { "daily", 400, 600 }, { "daily", 1280, 720 }, { "daily", 1600, 900 }, { "daily", 800, 800 },
        { "trial", 540, 960 }, { "trial", 1600, 900 }, { "trial", 800, 800 },
    };

    private static ModeBoardScreen Open(GameSceneFixture s, string mode)
    {
        if (mode == "daily")
        {
            // The clock is fixed before the daily screen is opened, so the date it supplies does
            // not depend on the day the test runs.
            ModesManager.Instance!.Clock = () => new DateTime(2026, 12, 21, 9, 0, 0);
            s.Tap("Canvas/Screens/main/Column/DailyButton");
            s.Tap("Canvas/Screens/daily/Column/PlayTodayButton");
        }
        else
        {
            s.Tap("Canvas/Screens/main/Column/TrialButton");
            s.Tap("Canvas/Screens/trial/Column/Length30");
        }
        var board = s.Find("Canvas/Screens/mode_board").GetComponent<ModeBoardScreen>()!;
        // The board is not ready when the tap returns: frames are stepped until IsMaking turns
        // false, and only then can callers read the grid and its level data.
        s.Game.StepUntil(() => !board.IsMaking, 30, "the mode's board");
        return board;
    }

    private static Rect Bounds(Component c) => ((RectTransform)c.transform).WorldBounds;

    private static Rect Cells(GameGrid grid)
    {
        // The board is measured as the smallest rectangle around its cells, not by the grid's own
        // rectangle, so any margin around the cells does not count as board.
        var all = Enumerable.Range(0, grid.Rows).SelectMany(r => Enumerable.Range(0, grid.Cols).Select(c => grid.GetCell(r, c).gridCell.RectT!.WorldBounds)).ToList();
        return Rect.MinMax(all.Min(b => b.xMin), all.Min(b => b.yMin), all.Max(b => b.xMax), all.Max(b => b.yMax));
    }

    /// <summary>What the player reads and presses besides the board, by name: the mode's line, the figures, the buttons shown.</summary>
    private static List<(string name, Rect bounds)> Controls(ModeBoardScreen screen)
    {
        var grid = screen.gameGrid!;
        var found = new List<(string, Rect)>
        {
            ("title", screen.titleText!.rectTransform!.WorldBounds),
            ("status", screen.statusText!.rectTransform!.WorldBounds),
            ("MOVES", Bounds(grid.moveAmountText!.transform.parent!)),
            ("LINES", Bounds(grid.lineAmountText!.transform.parent!)),
            ("FILL", Bounds(grid.fillAmountText!.transform.parent!)),
        };
        // Two parents above the undo button is the row of button columns. The first child of each
        // column is what gets measured, and columns that are hidden in this mode are skipped.
        var buttons = grid.undoButton!.transform.parent!.parent!;
        foreach (var column in buttons.Children)
            if (column.gameObject.activeInHierarchy) found.Add((column.name, Bounds(column.GetChild(0))));
        return found;
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding in the scaled layout.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMax <= outer.yMax + 0.5f;

    private static void AssertArranged(GameSceneFixture s, ModeBoardScreen screen, string when)
    {
        int width = s.Game.Host.Screen.Width, height = s.Game.Host.Screen.Height;
        // World y grows upwards from the window's bottom edge, so the lower edge of the top bar is
        // the ceiling of the usable room.
        var room = Rect.MinMax(0, 0, width, s.Find("Canvas/TopBar").WorldBounds.yMin);
        var board = Cells(screen.gameGrid!);
        Assert.True(Inside(board, room), $"{when}: the board {board} is not all below the top bar in {room}.");
        var controls = Controls(screen);
        foreach (var (name, bounds) in controls)
        {
            Assert.True(Inside(bounds, room), $"{when}: {name} {bounds} is not all on screen below the top bar.");
            Assert.False(bounds.Overlaps(board), $"{when}: {name} {bounds} lies on the board {board}.");
            // Beside means to the right: each control must start past the board's right edge. Tall
            // windows skip this check.
            if (width >= height) Assert.True(bounds.xMin > board.xMax, $"{when}: {name} {bounds} is not beside the board {board}.");
        }
        for (int i = 0; i < controls.Count; i++)
        {
            for (int j = i + 1; j < controls.Count; j++)
                Assert.False(controls[i].bounds.Overlaps(controls[j].bounds), $"{when}: {controls[i].name} overlaps {controls[j].name}.");
        }
        // A wide window gives the board its height (or, nearly square, the board and its column the
        // width); a tall one its width.
        float used = controls.Max(c => c.bounds.xMax) - board.xMin;
        // The tall case limits the width by a 1080:1920 column. At 400 x 600 that is min(400,
        // 337.5) = 337.5, so the board must be at least about 287 px wide; at 540 x 960 both
        // limits are 540 and it needs 459.
        bool filled = width >= height
            ? board.height >= 0.9f * room.height || used >= 0.9f * width
            : board.width >= 0.85f * MathF.Min(width, height * 1080f / 1920);
        Assert.True(filled, $"{when}: the board is {board.width:0} x {board.height:0} px in {room.width:0} x {room.height:0}, and with its column {used:0} px wide.");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_modes_board_fills_its_window_beside_its_column_and_keeps_its_line_across_a_turn(string mode, int width, int height)
    {
        using var s = new GameSceneFixture(width: width, height: height);
        var screen = Open(s, mode);
        var grid = screen.gameGrid!;
        AssertArranged(s, screen, $"{mode} at {width} x {height}");

        var line = grid.CurrentLevelData!.LinePositions[0];
        s.DrawPath(line, grid);
        Assert.Equal(1, grid.CurrentLevelSaveData!.numMoves);
        // The turn goes to the opposite orientation, so a square window, being counted as wide,
        // turns tall.
        var (w, h) = width >= height ? (540, 960) : (1280, 720);
        s.Game.Host.Screen.Resize(w, h);
        // The new size is laid out during a frame, so one step has to run before anything is
        // measured.
        s.Game.Step();
        AssertArranged(s, screen, $"{mode} turned to {w} x {h}");
        Assert.Equal(1, grid.CurrentLevelSaveData.numMoves);
        Assert.True(grid.IsLineJoined(0), "The line drawn before the turn came apart.");
        // The pointer still finds the cells where they are drawn now.
        Assert.True(grid.GetCellPos(TestGameCentre(grid, line[^1]), out var at) && at.Equals(line[^1]), $"The pointer at the line's end finds {at}.");
    }

    private static Vector2 TestGameCentre(GameGrid grid, CellPos cell) => grid.GetCell(cell.row, cell.col).gridCell.RectT!.WorldBounds.center;
}
