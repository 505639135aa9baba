namespace Ferrowel.Engine;

/// <summary>
/// Game time, owned by the host. The window steps it by the real frame time, tests by hand.
/// A huge step (a breakpoint, a dragged window) is capped so animations do not jump.
/// </summary>
public sealed class FrameClock
{
    public const float MaximumDeltaTime = 0.1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public int FrameCount { get; private set; }
    public double RealtimeSinceStartup => stopwatch.Elapsed.TotalSeconds;

    private readonly System.Diagnostics.Stopwatch stopwatch = System.Diagnostics.Stopwatch.StartNew();

    internal void Advance(float seconds)
    {
        UnscaledDeltaTime = MathF.Max(0, seconds);
        DeltaTime = MathF.Min(UnscaledDeltaTime, MaximumDeltaTime);
        Time += DeltaTime;
        FrameCount++;
    }
}
