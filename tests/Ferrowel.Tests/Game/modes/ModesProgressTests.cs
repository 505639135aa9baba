/*
 * Tests the rules of ModesProgress in memory: which days make a streak, that a day's first record
 * stands, and that a trial's best only rises. The date a level belongs to and the date it is
 * played are passed in separately, so the tests set the clock by argument.
 */
using Ferrowel.Modes;

namespace Ferrowel.Tests.Game.Modes;

public class ModesProgressTests
{
    /// <summary>
    /// The invariant culture makes the dates read the same under any system setting.
    /// </summary>
    private static DateOnly D(string text) => DateOnly.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Days solved on their own date (each solved on the day), the day the clock shows, and the streaks then.</summary>
    public static TheoryData<string, string[], string, int, int> Streaks => new()
    {
        { "across a month's end", ["2026-11-29", "2026-11-30", "2026-12-01"], "2026-12-01", 3, 3 },
        { "across a year's end", ["2026-12-31", "2027-01-01"], "2027-01-01", 2, 2 },
        { "through a leap day", ["2028-02-28", "2028-02-29", "2028-03-01"], "2028-03-01", 3, 3 },
        { "no leap day in 2027", ["2027-02-28", "2027-03-01"], "2027-03-01", 2, 2 },
        { "today still open keeps yesterday's run", ["2026-12-22", "2026-12-23"], "2026-12-24", 2, 2 },
        { "a missed day ends the run", ["2026-12-20", "2026-12-21", "2026-12-23"], "2026-12-24", 1, 2 },
        { "two days missed: no run", ["2026-12-20", "2026-12-21"], "2026-12-24", 0, 2 },
        { "clock set back a day counts from the day it shows", ["2026-12-22", "2026-12-23", "2026-12-24"], "2026-12-23", 2, 3 },
    };

    /// <summary>
    /// The current streak counts back from today, or from yesterday while today is unsolved. With
    /// 20, 21 and 23 solved and today the 24th, it starts at 23 and stops at the missing 22:
    /// current 1, best 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Streaks))]
    public void Streak(string what, string[] solvedOnTheDay, string today, int current, int best)
    {
        var progress = new ModesProgress();
        foreach (var day in solvedOnTheDay) Assert.True(progress.RecordDaily(D(day), D(day), 60, 9, false), what);
        Assert.Equal(current, progress.CurrentStreak(D(today)));
        Assert.Equal(best, progress.BestStreak);
    }

    [Fact]
    public void A_past_day_played_later_is_solved_but_makes_no_streak()
    {
        var progress = new ModesProgress();
        progress.RecordDaily(D("2026-12-23"), D("2026-12-23"), 50, 8, false);
        // The 22nd is played on the 24th. If it counted, the 22nd and 23rd would make a streak of
        // 2, not the 1 expected below.
        progress.RecordDaily(D("2026-12-22"), D("2026-12-24"), 70, 11, false);
        var past = progress.Day(D("2026-12-22"))!;
        Assert.False(past.OnTheDay);
        Assert.Equal(1, progress.CurrentStreak(D("2026-12-24")));
        Assert.Equal(1, progress.BestStreak);
    }

    [Fact]
    public void A_clock_set_back_cannot_solve_a_day_twice_nor_change_its_record()
    {
        var progress = new ModesProgress();
        Assert.True(progress.RecordDaily(D("2026-12-24"), D("2026-12-24"), 40, 7, true));
        // The clock goes back a day and forward again; the day is replayed.
        Assert.False(progress.RecordDaily(D("2026-12-24"), D("2026-12-24"), 20, 5, false));
        // The first record stands, although the replay was faster, took fewer moves and had the
        // flag false.
        Assert.Equal(new DayRecord(40, 7, true, true), progress.Day(D("2026-12-24")));
        Assert.Equal(1, progress.CurrentStreak(D("2026-12-24")));
        // Seen from the 22nd, neither that day nor the 21st is solved, and the solved 24th lies
        // ahead, so the streak is 0.
        Assert.Equal(0, progress.CurrentStreak(D("2026-12-22")));
    }

    [Fact]
    public void Only_a_higher_trial_score_becomes_the_best_of_its_length()
    {
        var progress = new ModesProgress();
        Assert.True(progress.RecordTrial(60, 5));
        // An equal score is no new best, so the result is false.
        Assert.False(progress.RecordTrial(60, 5));
        Assert.False(progress.RecordTrial(60, 3));
        Assert.True(progress.RecordTrial(60, 6));
        Assert.True(progress.RecordTrial(30, 2));
        Assert.Equal(6, progress.BestTrial(60));
        Assert.Equal(2, progress.BestTrial(30));
        // A length with no recorded score gives 0.
        Assert.Equal(0, progress.BestTrial(180));
    }
}
