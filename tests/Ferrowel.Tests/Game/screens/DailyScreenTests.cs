using Ferrowel.Engine;
using Ferrowel.Modes;
using Ferrowel.Screens;
using Ferrowel.Tests.Game.Services;
using Ferrowel.Tests.Support;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

public class DailyScreenTests
{
    private static readonly DateTime MondayMorning = new(2026, 12, 21, 9, 30, 0);

    [Fact]
    public void Todays_puzzle_from_the_home_screen_solved_by_pointer_is_recorded_in_its_own_file_and_not_in_the_packs()
    {
        using var s = new GameSceneFixture();
        var modes = ModesManager.Instance!;
        modes.Clock = () => MondayMorning;
        string saveBefore = File.Exists(Path.Combine(s.Game.DataFolder, "save.json")) ? File.ReadAllText(Path.Combine(s.Game.DataFolder, "save.json")) : "";

        s.Tap("Canvas/Screens/main/Column/DailyButton");
        Assert.Equal(ScreenIds.Daily, s.Screens.CurrentScreenId);
        var calendar = s.Find("Canvas/Screens/daily").GetComponent<DailyScreen>()!;
        Assert.Equal(new DateOnly(2026, 12, 1), calendar.ShownMonth);
        Assert.Contains("STREAK 0", calendar.streakText!.text);

        s.Tap("Canvas/Screens/daily/Column/PlayTodayButton");
        var board = s.Find("Canvas/Screens/mode_board").GetComponent<ModeBoardScreen>()!;
        s.Game.StepUntil(() => !board.IsMaking, 30, "the day's level");
        var grid = board.gameGrid!;
        Assert.Equal("daily-2026-12-21", grid.CurrentLevelData!.Id);
        Assert.Equal(5, grid.Rows);
        Assert.True(File.Exists(Path.Combine(s.Game.DataFolder, "daily", "daily-2026-12-21.json")));

        foreach (var line in grid.CurrentLevelData.LinePositions) Draw(s, grid, line);
        s.Settle();

        var result = PopupManager.Instance!.popupInfos.Single(p => p.popupId == PopupIds.DailyResult).popup!;
        Assert.Equal(Popup.State.Shown, result.CurrentState);
        var record = modes.Progress.Day(new DateOnly(2026, 12, 21))!;
        Assert.True(record.OnTheDay);
        Assert.False(record.WithHints);
        Assert.Equal(grid.CurrentLevelData.LinePositions.Count, record.Moves);
        Assert.Contains("2026-12-21", File.ReadAllText(Path.Combine(s.Game.DataFolder, ModesFile.FileName)));
        string events = File.ReadAllText(Path.Combine(s.Game.DataFolder, "events.jsonl"));
        Assert.Contains("\"daily_started\"", events);
        Assert.Contains("\"daily_solved\"", events);
        // Not a pack level: no level-complete popup, nothing of it in the save.
        Assert.NotEqual(Popup.State.Shown, s.CompletePopup.CurrentState);
        string saveAfter = File.Exists(Path.Combine(s.Game.DataFolder, "save.json")) ? File.ReadAllText(Path.Combine(s.Game.DataFolder, "save.json")) : "";
        Assert.DoesNotContain("daily", saveAfter);
        Assert.Equal(saveBefore.Contains("last_completed"), saveAfter.Contains("last_completed"));

        s.Game.Key(KeyCode.Return);
        s.Settle();
        Assert.Equal(ScreenIds.Daily, s.Screens.CurrentScreenId);
        Assert.Contains("STREAK 1", calendar.streakText!.text);
        Assert.StartsWith("Today: ", calendar.todayText!.text);
    }

    [Fact]
    public void A_past_day_of_the_month_plays_its_own_level_and_a_day_to_come_cannot_be_opened()
    {
        using var s = new GameSceneFixture();
        ModesManager.Instance!.Clock = () => MondayMorning;
        s.Tap("Canvas/Screens/main/Column/DailyButton");
        var calendar = s.Find("Canvas/Screens/daily").GetComponent<DailyScreen>()!;
        int CellOf(int day) => Enumerable.Range(0, DailyScreen.CalendarCells).First(c => calendar.DateAt(c) == new DateOnly(2026, 12, day));
        Assert.False(calendar.dayButtons[CellOf(22)].interactable);
        s.Game.Click((RectTransform)calendar.dayButtons[CellOf(22)].transform);
        s.Settle();
        Assert.Equal(ScreenIds.Daily, s.Screens.CurrentScreenId);

        s.Game.Click((RectTransform)calendar.dayButtons[CellOf(20)].transform);
        s.Settle();
        var board = s.Find("Canvas/Screens/mode_board").GetComponent<ModeBoardScreen>()!;
        s.Game.StepUntil(() => !board.IsMaking, 30, "the past day's level");
        Assert.Equal("daily-2026-12-20", board.gameGrid!.CurrentLevelData!.Id);
        Assert.Equal(DailyPlan.For(new DateOnly(2026, 12, 20)).Size.Rows, board.gameGrid.Rows);
    }

    private static void Draw(GameSceneFixture s, GameGrid grid, List<CellPos> cells)
    {
        Vector2 At(CellPos c) => TestGame.CenterOf(grid.GetCell(c.row, c.col).gridCell.RectT!);
        s.Game.Input.PointerDown(0, At(cells[0]));
        s.Game.Step();
        foreach (var cell in cells.Skip(1))
        {
            s.Game.Input.PointerMove(0, At(cell));
            s.Game.Step();
        }
        s.Game.Input.PointerUp(0, At(cells[^1]));
        s.Game.Step();
    }
}
