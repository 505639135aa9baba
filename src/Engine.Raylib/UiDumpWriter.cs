namespace Ferrowel.Engine.Raylib;

/// <summary>Rewrites the UI dump file about once a second (atomically, so a reader never sees half a file).</summary>
internal sealed class UiDumpWriter(string path)
{
    private const double IntervalSeconds = 1;
    private double lastAt = double.NegativeInfinity;
    private bool failed;

    /// <summary>When the next dump is due, in the window's seconds: the loop runs a frame for it even at rest.</summary>
    public double NextWriteAt => failed ? double.PositiveInfinity : lastAt + IntervalSeconds;

    public void Tick(EngineHost host, DrawList drawList, bool force, double now)
    {
        if (failed || (!force && now < lastAt + IntervalSeconds)) return;
        lastAt = now;
        try
        {
            AtomicFile.WriteAllText(Path.GetFullPath(path), UiDump.Build(host, drawList));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            host.Log.Write(LogLevel.Error, $"Could not write the UI dump {path}: {e.Message}");
        }
    }
}
