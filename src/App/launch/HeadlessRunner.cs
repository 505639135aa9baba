using Ferrowel.Engine;
using Ferrowel.Engine.Raylib;

namespace Ferrowel.App.Launch;

/// <summary>
/// Runs frames without a window (no display to open one on): the same frames, layout and UI dump,
/// with nothing drawn and approximate text metrics. SIGINT and SIGTERM end it between frames
/// through the same shutdown as the last frame, so progress is saved as in a window.
/// </summary>
public static class HeadlessRunner
{
    public static int Run(EngineHost host, int frames, string? uiDumpPath, ShutdownSignals signals)
    {
        var drawList = new DrawList();
        for (int i = 0; i < frames && !host.QuitRequested && !signals.Requested; i++)
        {
            host.Step(1f / 60f);
            // Once a second of game time, like the window does in real time.
            if (uiDumpPath != null && (i % 60 == 0 || i == frames - 1))
            {
                drawList.Build(host);
                AtomicFile.WriteAllText(Path.GetFullPath(uiDumpPath), UiDump.Build(host, drawList));
            }
        }
        host.Shutdown();
        return 0;
    }
}
