using System.Diagnostics;
using System.Globalization;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// The hidden --frame-stats flag: one line per frame the loop ran, for the window benchmark:
/// the milliseconds since the window opened when the frame started, whether it was drawn, the
/// main thread's work in milliseconds (input, step, draw list and the drawing calls, up to the
/// buffer swap) and the draw calls sent.
/// </summary>
internal sealed class FrameStatsWriter : IDisposable
{
    private readonly StreamWriter writer;
    private readonly Stopwatch sinceFlush = Stopwatch.StartNew();

    public FrameStatsWriter(string path)
    {
        writer = new StreamWriter(path, append: false);
        writer.WriteLine("# startMs drawn workMs drawCalls");
    }

    public void Frame(double startMs, bool drawn, double workMs, int drawCalls)
    {
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{startMs:0.000} {(drawn ? 1 : 0)} {workMs:0.0000} {drawCalls}"));
        // Written out now and then, so a reader sees frames of a game still running.
        if (sinceFlush.ElapsedMilliseconds < 250) return;
        writer.Flush();
        sinceFlush.Restart();
    }

    public void Dispose() => writer.Dispose();
}
