using System.Diagnostics;
using Ferrowel.Modes;

// The daily puzzle's generation time for each weekday's size, over several weeks of dates: the
// day's level must be made within the game's limit (TimedLevel.Limit) on the largest size, or the
// player gets the shipped reserve. One thread, as in the game.
// `--write-reserve FOLDER` writes the shipped reserve levels instead (content/levels/daily): one
// per weekday, made by the same plans from a week long past, so they look like any other day.
if (args.Length == 2 && args[0] == "--write-reserve")
{
    var monday = new DateOnly(2000, 1, 3);
    Directory.CreateDirectory(args[1]);
    for (int day = 0; day < 7; day++)
    {
        var plan = DailyPlan.For(monday.AddDays(day));
        var made = ModeLevelMaker.Daily(plan) ?? throw new InvalidOperationException("no level for " + plan.Date);
        string name = "reserve-" + plan.Date.DayOfWeek.ToString().ToLowerInvariant();
        var level = new Ferrowel.LevelFormat.LevelFile("daily-" + name, made.Rows, made.Cols, made.Cells, made.Lines);
        Ferrowel.LevelFormat.LevelFileWriter.Write(Path.Combine(args[1], name + ".json"), level);
        Console.WriteLine($"{name}: {plan.Size}, {level.Lines.Count} lines");
    }
    return;
}
int weeks = args.Length > 0 && int.TryParse(args[0], out int w) ? w : 8;
var first = new DateOnly(2026, 11, 30); // a Monday
Ferrowel.Modes.ModeLevelMaker.Daily(DailyPlan.For(first)); // JIT outside the figures
Console.WriteLine($"daily generation over {weeks} weeks from {first:yyyy-MM-dd}; limit {TimedLevel.Limit.TotalMilliseconds:F0} ms");
Console.WriteLine("weekday    size   median ms   max ms   over limit   failed");
for (int day = 0; day < 7; day++)
{
    var times = new List<double>();
    int failed = 0;
    DailyPlan? plan = null;
    for (int week = 0; week < weeks; week++)
    {
        plan = DailyPlan.For(first.AddDays(week * 7 + day));
        var watch = Stopwatch.StartNew();
        var level = ModeLevelMaker.Daily(plan);
        times.Add(watch.Elapsed.TotalMilliseconds);
        if (level is null) failed++;
    }
    times.Sort();
    int over = times.Count(t => t > TimedLevel.Limit.TotalMilliseconds);
    Console.WriteLine($"{plan!.Date.DayOfWeek,-10} {plan.Size,-6} {times[times.Count / 2],9:F1} {times[^1],8:F1} {over,12} {failed,8}");
}
var trial = new List<double>();
for (int i = 0; i < 40; i++)
{
    var watch = Stopwatch.StartNew();
    ModeLevelMaker.TrialBoard(7, i);
    trial.Add(watch.Elapsed.TotalMilliseconds);
}
trial.Sort();
Console.WriteLine($"trial boards: median {trial[trial.Count / 2]:F1} ms, max {trial[^1]:F1} ms over {trial.Count}");
