using System.Diagnostics;

namespace Ferrowel.Engine.Raylib;

/// <summary>Rewrites the UI dump file about once a second (atomically, so a reader never sees half a file).</summary>
internal sealed class UiDumpWriter(string path)
{
    private readonly Stopwatch sinceLast = new();
    private bool failed;

    public void Tick(EngineHost host, DrawList drawList, bool force)
    {
        if (failed || (!force && sinceLast.IsRunning && sinceLast.Elapsed < TimeSpan.FromSeconds(1))) return;
        sinceLast.Restart();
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
