namespace Ferrowel.Engine;

/// <summary>Collects log lines while alive; tests assert on them.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly IDisposable subscription;
    private readonly List<(LogLevel level, string message)> captured = new();

    /// <summary>Starts collecting what the hub logs.</summary>
    public LogCapture(LogHub hub) => subscription = hub.Listen((level, message) => { lock (captured) captured.Add((level, message)); });

    /// <summary>The lines so far, with their levels, in order.</summary>
    public IReadOnlyList<(LogLevel level, string message)> Lines
    {
        get { lock (captured) return captured.ToArray(); }
    }

    /// <summary>The messages so far, in order.</summary>
    public IEnumerable<string> Messages => Lines.Select(l => l.message);
    /// <summary>The messages of one level.</summary>
    public IEnumerable<string> Of(LogLevel level) => Lines.Where(l => l.level == level).Select(l => l.message);
    /// <summary>Whether a message contains the fragment.</summary>
    public bool Contains(string fragment) => Messages.Any(m => m.Contains(fragment, StringComparison.Ordinal));
    /// <summary>How many messages contain the fragment.</summary>
    public int Count(string fragment) => Messages.Count(m => m.Contains(fragment, StringComparison.Ordinal));
    /// <summary>Forgets the lines so far.</summary>
    public void Clear() { lock (captured) captured.Clear(); }

    /// <summary>Stops collecting.</summary>
    public void Dispose() => subscription.Dispose();
}
