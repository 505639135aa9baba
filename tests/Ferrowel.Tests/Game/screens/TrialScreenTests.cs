using Ferrowel.Engine;
using Ferrowel.Modes;
using Ferrowel.Screens;
using Ferrowel.Tests.Game.Services;
using Ferrowel.Tests.Support;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

public class TrialScreenTests
{
    [Fact]
    public void A_thirty_second_run_counts_the_boards_solved_in_time_and_not_the_one_drawn_as_time_runs_out()
    {
        using var s = new GameSceneFixture();
        s.Tap("Canvas/Screens/main/Column/TrialButton");
        Assert.Equal(ScreenIds.Trial, s.Screens.CurrentScreenId);
        s.Tap("Canvas/Screens/trial/Column/Length30");
        var board = s.Find("Canvas/Screens/mode_board").GetComponent<ModeBoardScreen>()!;
        var run = board.Run!;
        s.Game.StepUntil(() => !board.IsMaking, 30, "the first board");
        var grid = board.gameGrid!;
        string first = grid.CurrentLevelData!.Id!;

        foreach (var line in grid.CurrentLevelData.LinePositions) s.DrawPath(line, grid);
        Assert.Equal(1, run.Score);
        // The next board was made while this one was played: it is up as soon as the celebration ends.
        s.Game.StepUntil(() => !board.IsMaking, 30, "the second board");
        var second = grid.CurrentLevelData!;
        Assert.NotEqual(first, second.Id);
        Assert.Equal(second.GridRows, second.GridCols);

        // All but the last line, then the game's clock (stepped by hand, a frame at a time) to the
        // brink; the last line takes the frames that end the run.
        var lines = second.LinePositions;
        foreach (var line in lines.Take(lines.Count - 1)) s.DrawPath(line, grid);
        while (run.Remaining > 1.5 / 60) s.Game.Step();
        s.DrawPath(lines[^1], grid);
        s.Settle();

        Assert.True(run.IsOver);
        Assert.Equal(1, run.Score);
        var result = (ModeResultPopup)PopupManager.Instance!.popupInfos.Single(p => p.popupId == PopupIds.TrialResult).popup!;
        Assert.Equal(Popup.State.Shown, result.CurrentState);
        Assert.Contains("1 board in 30 s", result.figuresText!.text);
        Assert.Equal(1, ModesManager.Instance!.Progress.BestTrial(30));
        Assert.Contains("\"30\": 1", File.ReadAllText(Path.Combine(s.Game.DataFolder, ModesFile.FileName)));
        Assert.Contains("\"trial_finished\"", File.ReadAllText(Path.Combine(s.Game.DataFolder, "events.jsonl")));

        s.Tap("Canvas/Popups/TrialResultPopup/Panel/BackButton");
        Assert.Equal(ScreenIds.Trial, s.Screens.CurrentScreenId);
        Assert.Equal("best 1", s.Find("Canvas/Screens/trial").GetComponent<TrialScreen>()!.bestTexts[0].text);
    }
}
