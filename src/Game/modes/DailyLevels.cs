using Ferrowel.Engine;
using Ferrowel.LevelFormat;

namespace Ferrowel.Modes;

/// <summary>
/// Where a day's level comes from: the file kept from the first time the day was opened (so a
/// later change of the generator never changes a past day), else the generator, else the shipped
/// reserve for the weekday.
/// </summary>
public static class DailyLevels
{
    public const string Folder = "daily";

    /// <summary>The kept file's name in the data folder: "daily/daily-2026-12-24.json".</summary>
    public static string KeptName(DailyPlan plan) => Folder + "/" + plan.LevelId + ".json";

    /// <summary>The content path of a weekday's reserve level.</summary>
    public static string ReservePath(DayOfWeek day) => "levels/daily/reserve-" + day.ToString().ToLowerInvariant() + ".json";

    /// <summary>The level kept for the day, or null when there is none or it cannot be played (logged; it is then made again).</summary>
    public static LevelFile? ReadKept(DataFolder data, DailyPlan plan)
    {
        var read = DataFileReader.Read(data.Combine(KeptName(plan)), 1024 * 1024);
        if (read.State == DataFileState.Missing) return null;
        string? problem = read.Problem;
        var level = read.Text is { } text ? Playable(text, out problem) : null;
        if (level is null) Debug.LogError($"[Daily] The kept level {data.Combine(KeptName(plan))} cannot be played ({problem}); the day is made again.");
        return level;
    }

    /// <summary>Keeps the level played for the day; false when the data folder cannot take it (logged there).</summary>
    public static bool Keep(DataFolder data, LevelFile level, DailyPlan plan) => data.WriteAllText(KeptName(plan), LevelFileWriter.Format(level));

    /// <summary>The weekday's shipped level under the day's id, or null when it is missing or broken (logged).</summary>
    public static LevelFile? Reserve(DailyPlan plan)
    {
        string path = ReservePath(plan.Date.DayOfWeek);
        string? problem = "it is missing";
        var shipped = Resources.LoadText(path) is { } text ? Playable(text, out problem) : null;
        if (shipped is null)
        {
            Debug.LogError($"[Daily] The reserve level {path} cannot be played ({problem}).");
            return null;
        }
        return new LevelFile(plan.LevelId, shipped.Rows, shipped.Cols, shipped.Cells, shipped.Lines);
    }

    /// <summary>Starts making the day's level off the main thread; the reserve stands in when it fails or is late.</summary>
    public static TimedLevel Make(DailyPlan plan, Func<DailyPlan, LevelFile?> maker, TimeSpan? limit = null, Func<TimeSpan>? elapsed = null) =>
        new(() => maker(plan), () => Reserve(plan), limit, elapsed);

    private static LevelFile? Playable(string text, out string? problem)
    {
        var read = LevelFileReader.Parse(text);
        problem = read.Error;
        if (read.Level is null) return null;
        var faults = LevelValidator.Faults(read.Level, LevelValidator.MaximumSide);
        if (faults.Count > 0)
        {
            problem = string.Join("; ", faults);
            return null;
        }
        return read.Level;
    }
}
