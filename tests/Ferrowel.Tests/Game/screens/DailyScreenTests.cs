/*
 * Plays the daily puzzle through the real scene. Tests pin ModesManager.Clock to one morning
 * before they open the calendar from the home screen, because the shown month, today's puzzle and
 * the streak are checked against that date. A chosen day opens the mode board, which makes its
 * level while frames go by, so a test steps until IsMaking turns false before it uses the grid.
 * The outcome is read in three places: the day's record in modes.Progress, the files in the data
 * folder and the calendar's texts.
 */
using Ferrowel.Engine;
using Ferrowel.Modes;
using Ferrowel.Screens;
using Ferrowel.Tests.Game.Services;
using Ferrowel.Tests.Support;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>
/// The tests share only the fixed date. Each builds its own scene and sets the clock anew on the
/// ModesManager that scene brings up.
/// </summary>
public class DailyScreenTests
{
    /// <summary>
    /// With this date December has a past day to play (the 20th), a day to come (the 22nd) and no
    /// later month to page to. The ids and file names checked below carry the same date, so they
    /// change with it.
    /// </summary>
    private static readonly DateTime MondayMorning = new(2026, 12, 21, 9, 30, 0);

    [Fact]
    public void Todays_puzzle_from_the_home_screen_solved_by_pointer_is_recorded_in_its_own_file_and_not_in_the_packs()
    {
        using var s = new GameSceneFixture();
        var modes = ModesManager.Instance!;
        modes.Clock = () => MondayMorning;
        // The save may not exist yet at this point; an empty text then stands for it, so the
        // comparison at the end works either way.
        string saveBefore = File.Exists(Path.Combine(s.Game.DataFolder, "save.json")) ? File.ReadAllText(Path.Combine(s.Game.DataFolder, "save.json")) : "";

        s.Tap("Canvas/Screens/main/Column/DailyButton");
        Assert.Equal(ScreenIds.Daily, s.Screens.CurrentScreenId);
        var calendar = s.Find("Canvas/Screens/daily").GetComponent<DailyScreen>()!;
        Assert.Equal(new DateOnly(2026, 12, 1), calendar.ShownMonth);
        Assert.Contains("STREAK 0", calendar.streakText!.text);

        s.Tap("Canvas/Screens/daily/Column/PlayTodayButton");
        var board = s.Find("Canvas/Screens/mode_board").GetComponent<ModeBoardScreen>()!;
        // CurrentLevelData belongs to the day only once the making has ended, so the grid is not
        // read before this wait.
        s.Game.StepUntil(() => !board.IsMaking, 30, "the day's level");
        var grid = board.gameGrid!;
        Assert.Equal("daily-2026-12-21", grid.CurrentLevelData!.Id);
        Assert.Equal(5, grid.Rows);
        Assert.True(File.Exists(Path.Combine(s.Game.DataFolder, "daily", "daily-2026-12-21.json")));

        // The grid is passed in because the mode board has its own; DrawPath without it would draw
        // on the packs' board.
        foreach (var line in grid.CurrentLevelData.LinePositions) s.DrawPath(line, grid);
        s.Settle();

        // The popup is looked up among the registered ones and its state checked, so a popup still
        // on its way in fails here, not only a missing one.
        var result = PopupManager.Instance!.popupInfos.Single(p => p.popupId == PopupIds.DailyResult).popup!;
        Assert.Equal(Popup.State.Shown, result.CurrentState);
        var record = modes.Progress.Day(new DateOnly(2026, 12, 21))!;
        Assert.True(record.OnTheDay);
        Assert.False(record.WithHints);
        // One unbroken stroke per line counts as one move, so a solve without detours has as many
        // moves as the level has lines.
        Assert.Equal(grid.CurrentLevelData.LinePositions.Count, record.Moves);
        Assert.Contains("2026-12-21", File.ReadAllText(Path.Combine(s.Game.DataFolder, ModesFile.FileName)));
        string events = File.ReadAllText(Path.Combine(s.Game.DataFolder, "events.jsonl"));
        Assert.Contains("\"daily_started\"", events);
        Assert.Contains("\"daily_solved\"", events);
        // Not a pack level: no level-complete popup, nothing of it in the save.
        Assert.NotEqual(Popup.State.Shown, s.CompletePopup.CurrentState);
        string saveAfter = File.Exists(Path.Combine(s.Game.DataFolder, "save.json")) ? File.ReadAllText(Path.Combine(s.Game.DataFolder, "save.json")) : "";
        Assert.DoesNotContain("daily", saveAfter);
        // Only the presence of the key is compared, not the whole text, so other parts of the save
        // may change. If there was no file before, one that has this key now fails the test.
        Assert.Equal(saveBefore.Contains("last_completed"), saveAfter.Contains("last_completed"));

        // Return takes the result popup's way on, which leads back to the calendar. The component
        // found earlier is still the one on screen, so its texts now show the solved day.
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
        // Searches the cells of the month on show at the moment of the call. First throws if the
        // day is not there, so this works only while December is shown.
        int CellOf(int day) => Enumerable.Range(0, DailyScreen.CalendarCells).First(c => calendar.DateAt(c) == new DateOnly(2026, 12, day));
        Assert.False(calendar.dayButtons[CellOf(22)].interactable);
        // The click is sent although the button is off, to show that it does not leave the
        // calendar.
        s.Game.Click((RectTransform)calendar.dayButtons[CellOf(22)].transform);
        s.Settle();
        Assert.Equal(ScreenIds.Daily, s.Screens.CurrentScreenId);

        // No month to come; the months before can be paged to and back.
        Assert.False(calendar.nextMonthButton!.interactable);
        s.Tap("Canvas/Screens/daily/Column/PreviousMonth");
        Assert.Equal("NOVEMBER 2026", calendar.monthText!.text);
        // 1 November 2026 is a Sunday: the last cell of the first week, Monday first.
        Assert.Null(calendar.DateAt(5));
        // Cells count from 0 with Monday first, so Sunday the 1st is cell 6 and the 30th is cell 6
        // + 29 = 35.
        Assert.Equal(new DateOnly(2026, 11, 1), calendar.DateAt(6));
        Assert.Equal(new DateOnly(2026, 11, 30), calendar.DateAt(35));
        s.Tap("Canvas/Screens/daily/Column/NextMonth");
        Assert.Equal("DECEMBER 2026", calendar.monthText.text);

        // The calendar had to be paged back to December first, or CellOf would find no cell for
        // the 20th.
        s.Game.Click((RectTransform)calendar.dayButtons[CellOf(20)].transform);
        s.Settle();
        var board = s.Find("Canvas/Screens/mode_board").GetComponent<ModeBoardScreen>()!;
        s.Game.StepUntil(() => !board.IsMaking, 30, "the past day's level");
        Assert.Equal("daily-2026-12-20", board.gameGrid!.CurrentLevelData!.Id);
        // The size is taken from the plan for the 20th, so the check follows that day's own plan
        // and not the one for the clock's day.
        Assert.Equal(DailyPlan.For(new DateOnly(2026, 12, 20)).Size.Rows, board.gameGrid.Rows);
    }

    [Fact]
    public void The_day_played_with_the_keyboard_alone_and_a_hint_is_marked_with_hints_and_keeps_the_streak()
    {
        using var s = new GameSceneFixture();
        var modes = ModesManager.Instance!;
        modes.Clock = () => MondayMorning;
        s.Tap("Canvas/Screens/main/Column/DailyButton");
        s.Tap("Canvas/Screens/daily/Column/PlayTodayButton");
        var board = s.Find("Canvas/Screens/mode_board").GetComponent<ModeBoardScreen>()!;
        s.Game.StepUntil(() => !board.IsMaking, 30, "the day's level");
        var grid = board.gameGrid!;
        var lines = grid.CurrentLevelData!.LinePositions;

        s.Game.Key(KeyCode.H);
        Assert.Single(grid.CurrentLevelSaveData!.hintLineIndices);
        // The hint picks the line, so its index is read back instead of being assumed.
        int hinted = grid.CurrentLevelSaveData.hintLineIndices[0];
        for (int i = 0; i < lines.Count; i++)
        {
            // The hint has already drawn this line; drawing the others is enough to finish the
            // level.
            if (i != hinted) s.KeyDrawPath(lines[i], grid);
        }
        s.Settle();

        var record = modes.Progress.Day(new DateOnly(2026, 12, 21))!;
        Assert.True(record.WithHints);
        // A hint marks the record but does not take away that the day was solved on its date,
        // which is why the streak below still reaches 1.
        Assert.True(record.OnTheDay);
        s.Game.Key(KeyCode.Return);
        s.Settle();
        var calendar = s.Find("Canvas/Screens/daily").GetComponent<DailyScreen>()!;
        int cell = Enumerable.Range(0, DailyScreen.CalendarCells).First(c => calendar.DateAt(c) == new DateOnly(2026, 12, 21));
        // The star after the day's number marks a solve with hints.
        Assert.Equal("21*", calendar.dayTexts[cell].text);
        Assert.Contains("with hints", calendar.todayText!.text);
        Assert.Contains("STREAK 1", calendar.streakText!.text);
    }

    [Fact]
    public void A_day_whose_making_runs_past_its_time_plays_the_weekdays_reserve_and_keeps_it_for_the_day()
    {
        using var s = new GameSceneFixture();
        using var late = new ManualResetEventSlim(false);
        var modes = ModesManager.Instance!;
        // The lambda below captures this variable, so assigning it later moves the generation
        // clock without any real waiting.
        var waited = TimeSpan.Zero;
        modes.Clock = () => MondayMorning;
        modes.GenerationClock = () => waited;
        // This maker blocks until the event is set, so the level cannot be ready before the time
        // limit is passed. The one minute cap lets the wait end even if the test stops before it
        // sets the event.
        modes.DailyMaker = plan =>
        {
            late.Wait(TimeSpan.FromMinutes(1));
            return ModeLevelMaker.Daily(plan);
        };
        s.Tap("Canvas/Screens/main/Column/DailyButton");
        s.Tap("Canvas/Screens/daily/Column/PlayTodayButton");
        var board = s.Find("Canvas/Screens/mode_board").GetComponent<ModeBoardScreen>()!;
        Assert.True(board.IsMaking);
        Assert.StartsWith("Making the puzzle", board.statusText!.text);

        // One millisecond past the limit is enough, and a single frame has to notice it.
        waited = TimedLevel.Limit + TimeSpan.FromMilliseconds(1);
        s.Game.Step();
        // Set only after that frame, so the made level comes too late to be chosen, and before the
        // assertions, so the maker is released even if one of them fails.
        late.Set();
        Assert.False(board.IsMaking);
        var reserve = DailyLevels.Reserve(DailyPlan.For(new DateOnly(2026, 12, 21)))!;
        string kept = File.ReadAllText(Path.Combine(s.Game.DataFolder, "daily", "daily-2026-12-21.json"));
        // The day's file must hold exactly the reserve's text, which ties the date to the reserve
        // and not to the level that was made late.
        Assert.Equal(Ferrowel.LevelFormat.LevelFileWriter.Format(reserve), kept);
        Assert.Equal(reserve.Rows, board.gameGrid!.Rows);
        Assert.True(s.Game.Log.Contains("the weekday's reserve is played"));
    }

    [Fact]
    public void An_unreadable_modes_file_is_kept_aside_and_the_calendar_starts_fresh()
    {
        string data = TestGame.NewDataFolder();
        Directory.CreateDirectory(data);
        // The JSON breaks off after a key, so it cannot be parsed. It is written before the
        // fixture starts the game on the same folder.
        File.WriteAllText(Path.Combine(data, ModesFile.FileName), "{\"version\":1,\"daily\":{\"2026-12-20\":");
        using var s = new GameSceneFixture(data);
        ModesManager.Instance!.Clock = () => MondayMorning;
        s.Tap("Canvas/Screens/main/Column/DailyButton");
        var calendar = s.Find("Canvas/Screens/daily").GetComponent<DailyScreen>()!;
        Assert.Contains("STREAK 0    BEST 0", calendar.streakText!.text);
        // The end of the copy's name is not fixed, so it is matched by pattern; Single also fails
        // if more than one copy was made.
        string copy = Assert.Single(Directory.GetFiles(data, ModesFile.FileName + ".unreadable-*"));
        Assert.Equal("{\"version\":1,\"daily\":{\"2026-12-20\":", File.ReadAllText(copy));
    }
}
