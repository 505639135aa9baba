namespace Ferrowel.Modes;

/// <summary>
/// One time trial: a length, the time spent and the boards solved. Time moves only when the owner
/// steps it, so a test walks a run to its last frame by hand. A board solved at or after the end
/// does not count: the run is over the moment its time is.
/// </summary>
public sealed class TrialRun
{
    /// <summary>The lengths a run can be, in seconds.</summary>
    public static IReadOnlyList<int> Lengths { get; } = [30, 60, 120, 180];

    public TrialRun(int seconds, int seed)
    {
        if (!Lengths.Contains(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "not a trial length");
        Seconds = seconds;
        Seed = seed;
    }

    public int Seconds { get; }

    /// <summary>Seeds the run's boards: each run has its own.</summary>
    public int Seed { get; }

    public double Elapsed { get; private set; }
    public int Score { get; private set; }
    public bool IsOver => Elapsed >= Seconds;
    public double Remaining => Math.Max(0, Seconds - Elapsed);

    /// <summary>Moves time on; true on the step that ends the run.</summary>
    public bool Advance(double seconds)
    {
        if (IsOver || seconds <= 0) return false;
        Elapsed = Math.Min(Seconds, Elapsed + seconds);
        return IsOver;
    }

    /// <summary>Counts a solved board while time remains; false once the run is over.</summary>
    public bool BoardSolved()
    {
        if (IsOver) return false;
        Score++;
        return true;
    }

    /// <summary>"1:05", the time left rounded up, so "0:00" shows only when it is over.</summary>
    public string RemainingText
    {
        get
        {
            int left = (int)Math.Ceiling(Remaining - 1e-9);
            return $"{left / 60}:{left % 60:D2}";
        }
    }

    public static string LengthName(int seconds) => seconds < 60 ? $"{seconds} s" : $"{seconds / 60} min";
}
