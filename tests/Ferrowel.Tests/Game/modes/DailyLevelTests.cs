/*
 * Checks how daily and trial levels are made, proved unique, replaced by a reserve and kept on
 * disk. DailyPlan turns a date into a plan, ModeLevelMaker makes the level from it, and
 * LevelFileWriter's text is what the tests compare. TimedLevel is polled with a clock set by hand,
 * so its time limit does not depend on the machine's speed.
 */
using Ferrowel.Engine;
using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;
using Ferrowel.Modes;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Modes;

public class DailyLevelTests
{
    /// <summary>
    /// A Monday, so adding 0 to 6 days gives the week from Monday to Sunday.
    /// </summary>
    private static readonly DateOnly Monday = new(2026, 12, 21);

    [Fact]
    public void A_date_gives_the_same_level_byte_for_byte_every_time_it_is_made()
    {
        foreach (var date in new[] { Monday, new DateOnly(2028, 2, 29) })
        {
            string first = LevelFileWriter.Format(ModeLevelMaker.Daily(DailyPlan.For(date))!);
            string again = LevelFileWriter.Format(ModeLevelMaker.Daily(DailyPlan.For(date))!);
            Assert.Equal(first, again);
        }
        // Seven days later is a Monday again, so the difference must come from the date and not
        // from the weekday.
        Assert.NotEqual(LevelFileWriter.Format(ModeLevelMaker.Daily(DailyPlan.For(Monday))!),
            LevelFileWriter.Format(ModeLevelMaker.Daily(DailyPlan.For(Monday.AddDays(7)))!));
    }

    [Fact]
    public void Every_day_of_a_week_and_every_trial_board_has_exactly_one_solution_and_is_a_valid_level()
    {
        // 7 daily levels and 12 trial boards of one seed, 19 in all. The makers can return null,
        // which the first assertion in the loop catches.
        var levels = Enumerable.Range(0, 7).Select(d => ModeLevelMaker.Daily(DailyPlan.For(Monday.AddDays(d)))!)
            .Concat(Enumerable.Range(0, 12).Select(i => ModeLevelMaker.TrialBoard(99, i)!))
            .ToList();
        foreach (var level in levels)
        {
            Assert.NotNull(level);
            Assert.Empty(LevelValidator.Faults(level));
            var proof = PathSolver.Solve(Puzzle.FromLevel(level, out _)!, 2, 5_000_000);
            Assert.True(proof.IsUnique, $"{level.Id}: {proof.SolutionCount} solutions, complete {proof.Complete}");
        }
    }

    [Fact]
    public void The_board_grows_through_the_week_from_Monday_to_Sunday()
    {
        var cells = Enumerable.Range(0, 7).Select(d => DailyPlan.For(Monday.AddDays(d)).Size).Select(s => s.Rows * s.Cols).ToList();
        // Equal to its own sorted copy means no day is smaller than the one before; neighbouring
        // days may be the same size. The next line demands real growth from Monday to Sunday.
        Assert.Equal(cells.Order().ToList(), cells);
        Assert.True(cells[6] > cells[0]);
    }

    [Fact]
    public void Every_weekday_has_a_shipped_reserve_that_plays_under_the_days_id()
    {
        using var game = new TestGame();
        foreach (var day in DailyPlan.Week)
        {
            // The day's place in the week's list serves as the number of days after Monday.
            var plan = DailyPlan.For(Monday.AddDays(DailyPlan.Week.ToList().IndexOf(day)));
            var reserve = DailyLevels.Reserve(plan);
            Assert.NotNull(reserve);
            Assert.Equal(plan.LevelId, reserve.Id);
            Assert.Equal(plan.Size.Rows, reserve.Rows);
            Assert.True(ModeLevelMaker.IsUnique(reserve), day.ToString());
        }
    }

    /// <summary>
    /// The late maker blocks until the test opens the gate. Its wait ends after a minute at the
    /// latest, so a test that fails early does not leave the worker blocked for good.
    /// </summary>
    public static TheoryData<string, Func<ManualResetEventSlim, LevelFile?>> FailingMakers => new()
    {
        { "late", gate => { gate.Wait(TimeSpan.FromMinutes(1)); return Tiny("made"); } },
        { "no level", _ => null },
        { "throws", _ => throw new InvalidOperationException("broken generator") },
    };

    [Theory]
    [MemberData(nameof(FailingMakers))]
    public void A_making_that_is_late_finds_nothing_or_throws_gives_the_reserve(string why, Func<ManualResetEventSlim, LevelFile?> maker)
    {
        using var gate = new ManualResetEventSlim(false);
        // The lambda passed to TimedLevel reads this variable at each call, so assigning it moves
        // the time.
        var clock = TimeSpan.Zero;
        var timed = new TimedLevel(() => maker(gate), () => Tiny("reserve"), TimeSpan.FromSeconds(1), () => clock);
        if (why == "late")
        {
            Assert.Null(timed.Poll());
            clock = TimeSpan.FromSeconds(0.5);
            Assert.Null(timed.Poll());
            Assert.Equal(0.5f, timed.Progress, 3);
            // Just past the limit of one second. In the other two cases the clock stays at zero,
            // so the reserve must come from the maker's failure and not from the time.
            clock = TimeSpan.FromSeconds(1.01);
        }
        LevelFile? level = null;
        // Poll gives null until the outcome is settled, and a maker that fails does so on its own
        // time, hence the waiting.
        Waiting.Until(() => (level = timed.Poll()) != null, why);
        Assert.Equal("reserve", level!.Id);
        Assert.True(timed.FellBack);
        Assert.NotNull(timed.Problem);
        // The late level arriving now changes nothing: the player has the reserve.
        gate.Set();
        Assert.Equal("reserve", timed.Poll()!.Id);
    }

    [Fact]
    public void A_making_within_its_time_gives_the_made_level()
    {
        // The clock stands still at zero, so the limit cannot run out however slowly the maker is
        // run.
        var timed = new TimedLevel(() => Tiny("made"), () => Tiny("reserve"), TimeSpan.FromSeconds(1), () => TimeSpan.Zero);
        LevelFile? level = null;
        Waiting.Until(() => (level = timed.Poll()) != null, "made");
        Assert.Equal("made", level!.Id);
        Assert.False(timed.FellBack);
    }

    [Fact]
    public void The_played_level_is_kept_so_a_fresh_data_folder_makes_the_same_bytes_and_a_kept_day_never_changes()
    {
        var plan = DailyPlan.For(Monday);
        string[] kept = new string[2];
        for (int run = 0; run < 2; run++)
        {
            // A new folder for each run, so the second cannot read the first one's level; equal
            // bytes then come from making it twice.
            using var data = new DataFolder(TestGame.NewDataFolder());
            Assert.Null(DailyLevels.ReadKept(data, plan));
            DailyLevels.Keep(data, ModeLevelMaker.Daily(plan)!, plan);
            kept[run] = File.ReadAllText(data.Combine(DailyLevels.KeptName(plan)));
            // Reading the kept level and formatting it again must give the file's exact text, so
            // nothing is lost on the way.
            Assert.Equal(kept[run], LevelFileWriter.Format(DailyLevels.ReadKept(data, plan)!));
        }
        Assert.Equal(kept[0], kept[1]);
    }

    // A two-line 2x2 board: enough for the timing cases, which never look inside.
    private static LevelFile Tiny(string id) =>
        new(id, 2, 2, [[0, 0], [0, 0]], [[new GridPoint(0, 0), new GridPoint(0, 1)], [new GridPoint(1, 0), new GridPoint(1, 1)]]);
}
