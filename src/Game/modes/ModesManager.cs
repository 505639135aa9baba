using Ferrowel.Engine;
using Ferrowel.LevelFormat;
using Ferrowel.Sdk.Analytics;
using Quorvane;

namespace Ferrowel.Modes;

/// <summary>
/// Keeps the daily puzzle's and the time trial's progress (its own file, see <see cref="ModesFile"/>)
/// and the things the modes ask of the outside: today's date, the generator, the analytics events.
/// Each is a field a test can replace before the manager wakes.
/// </summary>
public sealed class ModesManager : SingletonComponent<ModesManager>
{
    /// <summary>The local clock: the day a player is in decides the day's puzzle.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;
    public Func<DailyPlan, LevelFile?> DailyMaker { get; set; } = ModeLevelMaker.Daily;
    public Func<int, int, LevelFile?> TrialMaker { get; set; } = ModeLevelMaker.TrialBoard;
    /// <summary>Null: the real limit, measured by a stopwatch.</summary>
    public TimeSpan? GenerationLimit { get; set; }
    public Func<TimeSpan>? GenerationClock { get; set; }

    private ModesProgress kept = new();

    public ModesProgress Progress => kept;
    public DateOnly Today => DateOnly.FromDateTime(Clock());

    protected override void Awake()
    {
        base.Awake();
        kept = ModesFile.Load(gameObject.Host.Data);
    }

    /// <summary>The kept level of the day, or null when it must be made.</summary>
    public LevelFile? KeptDaily(DailyPlan plan) => DailyLevels.ReadKept(gameObject.Host.Data, plan);

    public TimedLevel MakeDaily(DailyPlan plan) => DailyLevels.Make(plan, DailyMaker, GenerationLimit, GenerationClock);

    public void KeepDaily(DailyPlan plan, LevelFile level) => DailyLevels.Keep(gameObject.Host.Data, level, plan);

    /// <summary>Records a solved day and writes the file; false when the day was solved before.</summary>
    public bool RecordDaily(DateOnly date, int seconds, int moves, bool withHints)
    {
        bool first = kept.RecordDaily(date, Today, seconds, moves, withHints);
        if (first) Save();
        return first;
    }

    /// <summary>Records a finished trial; true when it is a new best.</summary>
    public bool RecordTrial(int seconds, int score)
    {
        bool best = kept.RecordTrial(seconds, score);
        if (best) Save();
        return best;
    }

    private void Save() => ModesFile.Save(gameObject.Host.Data, kept);

    /// <summary>One analytics event of a mode, in the recorders' JSON lines.</summary>
    public static void Report(string name, params (string name, System.Text.Json.Nodes.JsonNode? value)[] values) =>
        FirebaseAnalytics.LogEvent(name, values);
}
