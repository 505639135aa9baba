namespace Ferrowel.Engine;

/// <summary>Collects log lines while alive; tests assert on them.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly IDisposable subscription;
    private readonly List<(LogLevel level, string message)> lines = new();

    public LogCapture(LogHub hub) => subscription = hub.Listen((level, message) => { lock (lines) lines.Add((level, message)); });

    public IReadOnlyList<(LogLevel level, string message)> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public IEnumerable<string> Messages => Lines.Select(l => l.message);
    public IEnumerable<string> Of(LogLevel level) => Lines.Where(l => l.level == level).Select(l => l.message);
    public bool Contains(string fragment) => Messages.Any(m => m.Contains(fragment, StringComparison.Ordinal));
    public int Count(string fragment) => Messages.Count(m => m.Contains(fragment, StringComparison.Ordinal));
    public void Clear() { lock (lines) lines.Clear(); }

    public void Dispose() => subscription.Dispose();
}
