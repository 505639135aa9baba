using System.Diagnostics;
using Ferrowel.LevelFormat;

namespace Ferrowel.Modes;

/// <summary>
/// A level being made on a worker thread, asked each frame whether it is ready. A making that
/// fails, throws or takes longer than its limit gives the fallback instead; a late result is
/// dropped, so the level a player gets never depends on when the worker happened to finish.
/// </summary>
public sealed class TimedLevel
{
    /// <summary>How long a player waits at most for a made level.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(1);

    private readonly Task<LevelFile?> work;
    private readonly Func<TimeSpan> elapsed;
    private readonly TimeSpan timeLimit;
    private readonly Func<LevelFile?> fallback;
    private LevelFile? result;

    /// <param name="make">Runs on a worker thread.</param>
    /// <param name="fallback">Runs on the caller's thread when make fails or is late.</param>
    /// <param name="elapsed">Time since the start; tests step it by hand (null: a stopwatch).</param>
    public TimedLevel(Func<LevelFile?> make, Func<LevelFile?> fallback, TimeSpan? limit = null, Func<TimeSpan>? elapsed = null)
    {
        this.fallback = fallback;
        timeLimit = limit ?? Limit;
        if (elapsed is null)
        {
            var watch = Stopwatch.StartNew();
            elapsed = () => watch.Elapsed;
        }
        this.elapsed = elapsed;
        work = Task.Run(make);
    }

    public bool IsDone { get; private set; }

    /// <summary>Whether the level came from the fallback (set once done).</summary>
    public bool FellBack { get; private set; }

    /// <summary>Why the fallback was taken, for the log.</summary>
    public string? Problem { get; private set; }

    /// <summary>Share of the limit used so far, 0 to 1, for the progress shown.</summary>
    public float Progress => IsDone ? 1f : (float)Math.Clamp(elapsed().TotalSeconds / timeLimit.TotalSeconds, 0, 1);

    /// <summary>The level once done, else null; call once a frame until IsDone.</summary>
    public LevelFile? Poll()
    {
        if (IsDone) return result;
        if (work.IsCompleted)
        {
            if (work.IsCompletedSuccessfully && work.Result is { } made) return Finish(made, null);
            return Finish(null, work.Exception is { } e ? "the generator failed: " + e.InnerException?.Message : "the generator found no level");
        }
        if (elapsed() > timeLimit) return Finish(null, $"the generator took longer than {timeLimit.TotalMilliseconds:F0} ms");
        return null;
    }

    private LevelFile? Finish(LevelFile? made, string? problem)
    {
        IsDone = true;
        if (made is null)
        {
            FellBack = true;
            Problem = problem;
            made = fallback();
        }
        result = made;
        return result;
    }
}
