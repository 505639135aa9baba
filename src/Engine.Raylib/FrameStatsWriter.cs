using System.Diagnostics;
using System.Globalization;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// The hidden --frame-stats flag: one line per frame the loop ran, for the window benchmark:
/// the milliseconds since the window opened when the frame started, whether it was drawn, the
/// main thread's work in milliseconds (input, step, draw list and the drawing calls, up to the
/// buffer swap) and the draw calls sent, then the work's parts: the host's step, the draw list's
/// build, and the rest (comparing with what is shown, the drawing calls).
/// </summary>
internal sealed class FrameStatsWriter : IDisposable
{
    private readonly StreamWriter writer;
    private readonly Stopwatch sinceFlush = Stopwatch.StartNew();
    private bool unwritten;

    public FrameStatsWriter(string path)
    {
        writer = new StreamWriter(path, append: false);
        writer.WriteLine("# startMs drawn workMs drawCalls stepMs buildMs");
    }

    public void Frame(double startMs, bool drawn, double workMs, int drawCalls, double stepMs, double buildMs)
    {
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{startMs:0.000} {(drawn ? 1 : 0)} {workMs:0.0000} {drawCalls} {stepMs:0.0000} {buildMs:0.0000}"));
        unwritten = true;
        // Written out now and then, so a reader sees frames of a game still running.
        if (sinceFlush.ElapsedMilliseconds >= 250) Flush();
    }

    /// <summary>The loop is resting: what is held back is written out.</summary>
    public void Resting()
    {
        if (unwritten) Flush();
    }

    private void Flush()
    {
        writer.Flush();
        unwritten = false;
        sinceFlush.Restart();
    }

    public void Dispose() => writer.Dispose();
}
