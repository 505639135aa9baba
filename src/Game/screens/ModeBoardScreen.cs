/*
 * Runs two modes on one shared GameGrid, with the mode field deciding what each frame and each
 * solve means. PlayDaily uses a kept level or polls a TimedLevel in Update until it is made;
 * PlayTrial has boards generated on a worker task, one ahead of play. Both reach the grid through
 * SetUp, and its Solved event comes back to OnSolved. The daily result is shown from there, the
 * trial's from EndTrial when time runs out. Each start calls Stop first, which clears the state of
 * the previous mode.
 */
using System.Text.Json.Nodes;
using Ferrowel.Engine;
using Ferrowel.LevelFormat;
using Ferrowel.Modes;
using Quorvane;
using Quorvane.Ferrowel;
using Screen = Quorvane.Screen;

namespace Ferrowel.Screens;

/// <summary>
/// The board of the daily puzzle and of the time trial: the game's own board, line drawing, undo,
/// hints, sounds, keys and celebration, with a line above it for the mode (the day's progress
/// while its level is made, its time and moves; the trial's time left and score). A solve goes
/// to the mode, never to the packs, and ends in the mode's result panel.
/// </summary>
public sealed class ModeBoardScreen : Screen
{
    public GameGrid? gameGrid;
    public Text? titleText;
    public Text? statusText;
    /// <summary>The hint button's column: the daily puzzle allows hints, the trial does not.</summary>
    public GameObject? hintColumn;

    private enum Mode { None, Daily, Trial }

    private Mode mode;
    private DailyPlan? dailyPlan;
    /// <summary>
    /// Set only while the day's level is being made; Update polls it and clears it when done.
    /// </summary>
    private TimedLevel? making;
    private float dailySeconds;
    private bool dailySolved;
    private TrialRun? run;
    private int trialIndex;
    /// <summary>
    /// The board being generated ahead. A null level means that none of the numbers tried gave a
    /// board.
    /// </summary>
    private Task<(int Index, LevelFile? Level)>? nextBoard;
    /// <summary>
    /// True while the trial waits for a board to show: from the start, and again from each counted
    /// solve until TryShowNextBoard succeeds.
    /// </summary>
    private bool boardPending;
    private bool onScreen;

    public DailyPlan? DailyPlan => dailyPlan;
    public TrialRun? Run => run;
    public bool IsMaking => making != null || boardPending;

    private bool gridReady;

    // On the first level rather than on waking: the screen wakes as it is added, before its
    // builder has wired the board.
    private void EnsureGrid()
    {
        if (gridReady || gameGrid == null) return;
        // Set once so that OnSolved is subscribed once; a second subscription would handle every
        // solve twice.
        gridReady = true;
        gameGrid.reportsToPacks = false;
        gameGrid.Initialize();
        gameGrid.Solved += OnSolved;
    }

    public void PlayDaily(DateOnly date)
    {
        var modes = ModesManager.Instance;
        if (modes == null) return;
        // Must precede the assignments below, since it resets the mode and drops any trial or
        // unfinished making.
        Stop();
        mode = Mode.Daily;
        dailyPlan = Modes.DailyPlan.For(date);
        dailySeconds = 0;
        dailySolved = false;
        hintColumn?.SetActive(true);
        if (titleText != null) titleText.text = "DAILY  " + date.ToString("d MMM yyyy", System.Globalization.CultureInfo.InvariantCulture).ToUpperInvariant();
        // The clock in Update counts only while the board is active, so hiding it keeps the time
        // spent making the level out of the result.
        gameGrid?.gameObject.SetActive(false);
        var kept = modes.KeptDaily(dailyPlan);
        if (kept != null)
        {
            StartDaily(kept, "kept");
            return;
        }
        making = modes.MakeDaily(dailyPlan);
        UpdateStatus();
    }

    public void PlayTrial(int seconds)
    {
        if (ModesManager.Instance == null) return;
        Stop();
        mode = Mode.Trial;
        // The mask clears the sign bit, because the tick count turns negative when it overflows:
        // -1 becomes 2147483647. The seed is thus never negative.
        run = new TrialRun(seconds, Environment.TickCount & 0x7FFFFFFF);
        trialIndex = -1;
        hintColumn?.SetActive(false);
        if (titleText != null) titleText.text = "TIME TRIAL  " + TrialRun.LengthName(seconds).ToUpperInvariant();
        ModesManager.Report("trial_started", ("length_seconds", seconds));
        // Needs the run assigned above, as it takes its seed from there.
        MakeNextBoard(0);
        boardPending = true;
        gameGrid?.gameObject.SetActive(false);
        UpdateStatus();
    }

    /// <summary>The hint button of the daily board: the board's own hint, and the day is marked "with hints".</summary>
    public void ShowHint()
    {
        if (mode == Mode.Daily && !dailySolved) gameGrid?.ShowHint();
    }

    public override void Show(bool back, bool immediate)
    {
        onScreen = true;
        base.Show(back, immediate);
    }

    public override void Hide(bool back, bool immediate)
    {
        // Leaving the board ends a trial unscored and stops the day's clock.
        onScreen = false;
        if (mode == Mode.Trial) Stop();
        base.Hide(back, immediate);
    }

    // The window rests while nothing here moves: no level being made, no trial running, no day's
    // clock counting (the day's board is being played, so frames come anyway).
    protected override float SecondsUntilUpdateNeeded =>
        making != null || run is { IsOver: false } || (onScreen && mode == Mode.Daily && !dailySolved) ? 0 : float.PositiveInfinity;

    protected override void Update()
    {
        base.Update();
        float dt = Time.deltaTime;
        if (making != null)
        {
            var level = making.Poll();
            if (making.IsDone)
            {
                var done = making;
                // Cleared before StartDaily, so that the status line changes from the making
                // percentage to the clock in this same frame.
                making = null;
                if (level == null)
                {
                    if (statusText != null) statusText.text = "Today's puzzle could not be made.";
                    return;
                }
                if (done.FellBack) Debug.LogWarning($"[Daily] {dailyPlan!.LevelId}: {done.Problem}; the weekday's reserve is played.");
                // Stored so that opening the same day again finds it through KeptDaily and skips
                // the making.
                ModesManager.Instance?.KeepDaily(dailyPlan!, level);
                StartDaily(level, done.FellBack ? "reserve" : "made");
            }
        }
        // The day's time runs only with the board visible, this screen showing and the puzzle
        // unsolved; time spent on other screens is not counted.
        if (onScreen && mode == Mode.Daily && gameGrid != null && gameGrid.gameObject.activeSelf && !dailySolved) dailySeconds += dt;
        if (mode == Mode.Trial && run != null)
        {
            // Time is checked before boards, so a run that has just ended shows no further one. A
            // ready board also waits until the celebration of the last has finished.
            if (run.Advance(dt)) EndTrial();
            else if (boardPending && !(gameGrid?.IsCelebrating ?? false)) TryShowNextBoard();
        }
        UpdateStatus();
    }

    private void StartDaily(LevelFile level, string source)
    {
        SetUp(level, "daily");
        ModesManager.Report("daily_started", ("date", dailyPlan!.LevelId), ("size", dailyPlan.Size.ToString()), ("source", source));
    }

    private void SetUp(LevelFile level, string packId)
    {
        if (gameGrid == null) return;
        EnsureGrid();
        gameGrid.gameObject.SetActive(true);
        // The level is written out as text because LevelData takes a text resource. The new save
        // data starts each board without moves or hints.
        gameGrid.SetupLevel(new LevelData(TextResource.FromText(level.Id, LevelFileWriter.Format(level)), packId, 0), new LevelSaveData());
    }

    private void OnSolved(int moves)
    {
        var modes = ModesManager.Instance;
        // Only the first solve since PlayDaily counts; dailySolved also stops the clock and blocks
        // the hint button.
        if (mode == Mode.Daily && dailyPlan != null && !dailySolved)
        {
            dailySolved = true;
            if (SoundManager.Exists()) SoundManager.Instance!.Play(GameSounds.LevelCompleted);
            int seconds = (int)Math.Round(dailySeconds);
            bool hints = gameGrid?.CurrentLevelSaveData?.hintLineIndices.Count > 0;
            var date = dailyPlan.Date;
            // Recording comes before the reads below, so the day's record and the streak already
            // include this solve. When it is not the first, the panel adds the figures of the
            // recorded first solve beneath the new ones.
            bool first = modes?.RecordDaily(date, seconds, moves, hints) ?? false;
            var record = modes?.Progress.Day(date);
            ModesManager.Report("daily_solved", ("date", dailyPlan.LevelId), ("seconds", seconds), ("moves", moves), ("with_hints", hints),
                ("on_the_day", record?.OnTheDay ?? false), ("first_solve", first));
            int streak = modes?.Progress.CurrentStreak(modes.Today) ?? 0;
            string figures = $"{DailyScreen.Clock(seconds)}   {moves} moves" + (hints ? "   with hints" : "")
                + (first ? "" : $"\nFirst solve: {DailyScreen.Clock(record!.Seconds)}, {record.Moves} moves")
                + (record?.OnTheDay == true ? $"\nStreak {streak}" : "\nA past day: no streak");
            PopupManager.Instance?.Show(PopupIds.DailyResult, new object[] { "SOLVED!", figures }, OnResultClosed);
        }
        else if (mode == Mode.Trial && run != null && run.BoardSolved())
        {
            if (SoundManager.Exists()) SoundManager.Instance!.Play(GameSounds.LevelCompleted);
            ModesManager.Report("trial_board_solved", ("length_seconds", run.Seconds), ("board", run.Score), ("seconds", Math.Round(run.Elapsed, 2)), ("moves", moves));
            // The solved board stays up for its celebration; Update brings the next one when that
            // ends.
            boardPending = true;
        }
    }

    private void MakeNextBoard(int from)
    {
        // Maker and seed are copied to locals on the calling thread, because Stop may set run to
        // null while the task is still working.
        var maker = ModesManager.Instance!.TrialMaker;
        int seed = run!.Seed;
        // A board the generator cannot make is skipped for the next number: the run never stalls.
        nextBoard = Task.Run(() =>
        {
            // Up to eight numbers are tried per task: from 3, these are 3 to 10, and the first
            // that gives a board ends the search.
            for (int i = from; i < from + 8; i++)
            {
                if (maker(seed, i) is { } level) return (i, (LevelFile?)level);
            }
            return (from + 8, (LevelFile?)null);
        });
    }

    private void TryShowNextBoard()
    {
        // Only looks whether the task has finished and tries again next frame, so the game never
        // blocks on generation.
        if (nextBoard is not { IsCompleted: true } ready) return;
        // Reading Result of a failed task would throw, so a failure is turned into a null level
        // and handled like an empty search, with a new task.
        var (index, level) = ready.IsCompletedSuccessfully ? ready.Result : (trialIndex + 1, null);
        if (level == null)
        {
            MakeNextBoard(index + 1);
            return;
        }
        trialIndex = index;
        boardPending = false;
        SetUp(level, "trial");
        // The following board is started as soon as this one is shown, so it is made while the
        // player solves.
        MakeNextBoard(index + 1);
    }

    private void EndTrial()
    {
        var finished = run!;
        var modes = ModesManager.Instance;
        // Read before RecordTrial, which may replace the best; otherwise "New best! (was 4)" could
        // not name the old figure.
        int before = modes?.Progress.BestTrial(finished.Seconds) ?? 0;
        bool best = modes?.RecordTrial(finished.Seconds, finished.Score) ?? false;
        ModesManager.Report("trial_finished", ("length_seconds", finished.Seconds), ("score", finished.Score), ("best_before", before), ("new_best", best));
        boardPending = false;
        // A board still being made is dropped: its task may run on, but nothing reads the result.
        // run itself is kept, as OnResultClosed takes the length for another round from it.
        nextBoard = null;
        gameGrid?.gameObject.SetActive(false);
        string figures = $"{finished.Score} {(finished.Score == 1 ? "board" : "boards")} in {TrialRun.LengthName(finished.Seconds)}\n" + (best ? (before > 0 ? $"New best! (was {before})" : "Your first best!") : $"Best: {before}");
        PopupManager.Instance?.Show(PopupIds.TrialResult, new object[] { "TIME!", figures }, OnResultClosed);
    }

    private void OnResultClosed(bool cancelled, object[]? data)
    {
        string? action = data is { Length: > 0 } ? data[0] as string : null;
        // Only a trial can be played again; the daily panel has no run and leads back, as does
        // closing without an action.
        if (action == PopupActions.PlayAgain && run != null)
        {
            PlayTrial(run.Seconds);
            return;
        }
        ScreenManager.Instance?.Back();
    }

    private void UpdateStatus()
    {
        if (statusText == null) return;
        // Checked before the mode, which is already Daily during the making. A progress of 0.426
        // shows as 42%, since the cast cuts off the fraction.
        if (making != null)
        {
            statusText.text = $"Making the puzzle… {(int)(making.Progress * 100)}%";
        }
        else if (mode == Mode.Daily)
        {
            statusText.text = $"{DailyScreen.Clock((int)dailySeconds)}   {gameGrid?.CurrentLevelSaveData?.numMoves ?? 0} moves";
        }
        else if (mode == Mode.Trial && run != null)
        {
            statusText.text = $"{run.RemainingText}   solved {run.Score}" + (boardPending && !run.IsOver && !(gameGrid?.IsCelebrating ?? false) ? "   next board…" : "");
        }
    }

    /// <summary>
    /// Forgets the running work without cancelling it. The day's plan, seconds and solved flag stay
    /// until PlayDaily sets them anew.
    /// </summary>
    private void Stop()
    {
        mode = Mode.None;
        making = null;
        run = null;
        nextBoard = null;
        boardPending = false;
    }
}
