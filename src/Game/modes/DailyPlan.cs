using Ferrowel.LevelTool.Generation;

namespace Ferrowel.Modes;

/// <summary>
/// What a day's puzzle is made from: the weekday sets the board (small on Monday, the largest on
/// Sunday) and which of a few candidates is taken by their rating (the easiest early in the week,
/// the hardest at its end); the date alone sets the seed, so every player gets the same level.
/// </summary>
public sealed record DailyPlan(DateOnly Date, BoardSize Size, int Candidates, bool TakeHardest)
{
    /// <summary>The level id and the name of the kept file: "daily-2026-12-24".</summary>
    public string LevelId => "daily-" + Date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Year, month and day as one number: no two dates share a seed.</summary>
    public int Seed => Date.Year * 10_000 + Date.Month * 100 + Date.Day;

    public static DailyPlan For(DateOnly date) => date.DayOfWeek switch
    {
        DayOfWeek.Monday => new DailyPlan(date, new BoardSize(5, 5), 3, false),
        DayOfWeek.Tuesday => new DailyPlan(date, new BoardSize(6, 6), 3, false),
        DayOfWeek.Wednesday => new DailyPlan(date, new BoardSize(7, 7), 2, false),
        DayOfWeek.Thursday => new DailyPlan(date, new BoardSize(7, 7), 2, true),
        DayOfWeek.Friday => new DailyPlan(date, new BoardSize(8, 8), 2, true),
        DayOfWeek.Saturday => new DailyPlan(date, new BoardSize(9, 9), 2, true),
        _ => new DailyPlan(date, new BoardSize(10, 10), 2, true),
    };

    /// <summary>Monday first, as the week is shown.</summary>
    public static IReadOnlyList<DayOfWeek> Week { get; } =
        [DayOfWeek.Monday, DayOfWeek.Tuesday, DayOfWeek.Wednesday, DayOfWeek.Thursday, DayOfWeek.Friday, DayOfWeek.Saturday, DayOfWeek.Sunday];
}
