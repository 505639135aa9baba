using System.Diagnostics;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Decides when the window runs its next frame. While something moves, frames come at the
/// target rate (a tenth of a second apart when the window is unfocused or minimised); at rest
/// the loop sleeps in short naps, polling input between them, until input arrives, the game asks
/// for a frame from another thread, or the game's next timed event is due.
/// </summary>
internal sealed class FramePacer(int targetFps)
{
    // Polling this often draws a press on the next frame of a 60 Hz screen, for about 1 % of a core
    // (twice as often cost twice that and drew presses no sooner under Xvfb).
    private const double RestingPollSeconds = 1.0 / 60;
    private const double PausedFrameSeconds = 0.1;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double frameSeconds = 1.0 / Math.Max(1, targetFps);
    private double lastFrameAt = double.NaN;
    private double wakeAt;
    private bool resting;

    /// <summary>Seconds since the window opened.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Whether the next frame is due now: input came, or the game needs it by now.</summary>
    public bool Due(bool input, EngineHost host, double extraWakeAt) =>
        input || host.FrameRequested || Now >= Math.Min(wakeAt, extraWakeAt);

    /// <summary>When the loop must look again without input: the game's next timed event, or <paramref name="extraWakeAt"/>.</summary>
    public double NextWakeAt(double extraWakeAt) => Math.Min(wakeAt, extraWakeAt);

    /// <summary>Sleeps a nap towards the next wake time; the caller polls input and asks again.</summary>
    public void Nap(double extraWakeAt)
    {
        double left = Math.Min(wakeAt, extraWakeAt) - Now;
        double nap = Math.Min(RestingPollSeconds, left);
        if (nap > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(nap));
    }

    /// <summary>
    /// Starts a frame: waits out what is left of the frame interval, then lets the host's clock
    /// catch up with a rest (time it slept through) and returns the step to run.
    /// </summary>
    public float BeginFrame(EngineHost host, bool paused)
    {
        if (double.IsNaN(lastFrameAt))
        {
            lastFrameAt = Now;
            return (float)frameSeconds;
        }
        double interval = paused ? PausedFrameSeconds : frameSeconds;
        double early = lastFrameAt + Math.Min(interval, frameSeconds) - Now;
        if (early > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(early));
        double now = Now;
        double gap = now - lastFrameAt;
        lastFrameAt = now;
        if (!resting) return (float)gap;
        // The game asked for nothing during the gap: it passes as rest, and this frame is a plain one.
        host.Rest((float)Math.Max(0, gap - frameSeconds));
        return (float)frameSeconds;
    }

    /// <summary>After a frame: when the game needs the next one if no input comes.</summary>
    public void EndFrame(EngineHost host, bool paused)
    {
        float seconds = host.SecondsUntilFrameNeeded();
        resting = seconds > 0;
        double interval = paused ? PausedFrameSeconds : frameSeconds;
        wakeAt = resting ? lastFrameAt + Math.Max(interval, seconds) : lastFrameAt + interval;
    }
}
