namespace Ferrowel.Modes;

/// <summary>
/// The daily puzzle's solved solvedDays and the time trial's best scores, with the streak rules. Plain
/// data: the clock's today is always passed in, so a test can set any date, a month's end, a leap
/// day or a clock turned back.
/// </summary>
public sealed class ModesProgress
{
    private readonly SortedDictionary<DateOnly, DayRecord> solvedDays = new();
    private readonly SortedDictionary<int, int> bestScores = new();

    public IReadOnlyDictionary<DateOnly, DayRecord> Days => solvedDays;

    /// <summary>Best trial score by the run's length in seconds.</summary>
    public IReadOnlyDictionary<int, int> TrialBest => bestScores;

    public DayRecord? Day(DateOnly date) => solvedDays.TryGetValue(date, out var record) ? record : null;

    /// <summary>
    /// Records a solve of date's puzzle on today. The first solve is the day's record and is never
    /// changed by a replay; a day first solved later (a past day) or on a clock that runs behind it
    /// counts as solved but not on the day, so it makes no streak. False when the day was solved before.
    /// </summary>
    public bool RecordDaily(DateOnly date, DateOnly today, int seconds, int moves, bool withHints)
    {
        if (solvedDays.ContainsKey(date)) return false;
        solvedDays[date] = new DayRecord(seconds, moves, withHints, date == today);
        return true;
    }

    /// <summary>
    /// Days solved on the day, one after another, up to today; while today is still open the run
    /// up to yesterday still stands. A clock turned back counts from the day it shows: solvedDays after it
    /// are kept but are not counted until that day comes round again.
    /// </summary>
    public int CurrentStreak(DateOnly today)
    {
        var day = OnTheDay(today) ? today : today.AddDays(-1);
        int streak = 0;
        while (OnTheDay(day))
        {
            streak++;
            day = day.AddDays(-1);
        }
        return streak;
    }

    /// <summary>The longest run of solvedDays solved on the day, whatever today is.</summary>
    public int BestStreak
    {
        get
        {
            int best = 0, run = 0;
            DateOnly? previous = null;
            foreach (var (date, record) in solvedDays)
            {
                if (!record.OnTheDay)
                {
                    run = 0;
                    previous = null;
                    continue;
                }
                run = previous is { } p && p.AddDays(1) == date ? run + 1 : 1;
                previous = date;
                best = Math.Max(best, run);
            }
            return best;
        }
    }

    /// <summary>Keeps score as the best for a run of seconds when it beats the old one; true when it did.</summary>
    public bool RecordTrial(int seconds, int score)
    {
        if (bestScores.TryGetValue(seconds, out int best) && best >= score) return false;
        bestScores[seconds] = score;
        return true;
    }

    public int BestTrial(int seconds) => bestScores.TryGetValue(seconds, out int best) ? best : 0;

    private bool OnTheDay(DateOnly date) => solvedDays.TryGetValue(date, out var record) && record.OnTheDay;

    /// <summary>For the file's reader: one stored day as it was kept.</summary>
    internal void Restore(DateOnly date, DayRecord record) => solvedDays[date] = record;
}
