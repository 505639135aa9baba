using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ferrowel.Engine;

namespace Ferrowel.Modes;

/// <summary>
/// "modes.json" in the data folder: the daily puzzle's days and the trial's best scores, apart
/// from the save so neither can spoil the other. Written whole through the crash-safe writer. A
/// file that cannot be understood is copied aside (the player's days are not lost, someone can
/// look at them) and the modes start fresh.
/// </summary>
public static class ModesFile
{
    public const string FileName = "modes.json";
    private const int Version = 1;
    private const long MaximumBytes = 4 * 1024 * 1024;
    private const string DateFormat = "yyyy-MM-dd";

    /// <summary>The kept progress, or fresh progress when there is none or it cannot be used (logged).</summary>
    public static ModesProgress Load(DataFolder data)
    {
        string path = data.Combine(FileName);
        var read = DataFileReader.Read(path, MaximumBytes);
        if (read.State == DataFileState.Missing) return new ModesProgress();
        string? problem = read.Problem;
        if (read.State == DataFileState.Read)
        {
            var progress = Parse(read.Text!, out problem);
            if (progress != null) return progress;
        }
        string kept = DataFileReader.CopyAside(path, out string? copyProblem) is { } copy
            ? "a copy is kept at " + copy
            : "it could not be copied aside (" + copyProblem + ")";
        Debug.LogError($"[Modes] {path} cannot be used ({problem}); {kept}. The daily puzzle and the time trial start fresh.");
        return new ModesProgress();
    }

    /// <summary>Writes the progress; false (logged by the folder) when it cannot be kept.</summary>
    public static bool Save(DataFolder data, ModesProgress progress) => data.WriteAllText(FileName, Format(progress));

    public static string Format(ModesProgress progress)
    {
        var daily = new JsonObject();
        foreach (var (date, day) in progress.Days)
        {
            daily[date.ToString(DateFormat, CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["seconds"] = day.Seconds,
                ["moves"] = day.Moves,
                ["with_hints"] = day.WithHints,
                ["on_the_day"] = day.OnTheDay,
            };
        }
        var trial = new JsonObject();
        foreach (var (seconds, score) in progress.TrialBest) trial[seconds.ToString(CultureInfo.InvariantCulture)] = score;
        var root = new JsonObject { ["version"] = Version, ["daily"] = daily, ["trial_best"] = trial };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>The progress in text, or null with what is wrong: every value is checked, nothing is half taken.</summary>
    public static ModesProgress? Parse(string text, out string? problem)
    {
        problem = null;
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            problem = "it is not JSON: " + e.Message;
            return null;
        }
        if (root is not JsonObject top) return Fail("it is not a JSON object", out problem);
        if (top["version"] is not JsonValue version || !version.TryGetValue(out int v) || v != Version)
            return Fail($"its version is not {Version}", out problem);
        if (top["daily"] is not JsonObject daily || top["trial_best"] is not JsonObject trial)
            return Fail("\"daily\" or \"trial_best\" is missing or not an object", out problem);
        var progress = new ModesProgress();
        foreach (var (key, node) in daily)
        {
            if (!DateOnly.TryParseExact(key, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            {
                return Fail($"\"{key}\" is not a date", out problem);
            }
            if (node is not JsonObject day || !Int(day, "seconds", out int seconds) || !Int(day, "moves", out int moves)
                || !Bool(day, "with_hints", out bool hints) || !Bool(day, "on_the_day", out bool onTheDay))
            {
                return Fail($"the day {key} is not a record of seconds, moves, with_hints and on_the_day", out problem);
            }
            progress.Restore(date, new DayRecord(seconds, moves, hints, onTheDay));
        }
        foreach (var (key, node) in trial)
        {
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) || node is not JsonValue value
                || !value.TryGetValue(out int score) || score < 0)
            {
                return Fail($"the trial best \"{key}\" is not a length in seconds with a score", out problem);
            }
            progress.RecordTrial(seconds, score);
        }
        return progress;
    }

    private static bool Int(JsonObject o, string key, out int value)
    {
        value = 0;
        return o[key] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out value) && value >= 0;
    }

    private static bool Bool(JsonObject o, string key, out bool value)
    {
        value = false;
        return o[key] is JsonValue v && v.TryGetValue(out value);
    }

    private static ModesProgress? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }
}
