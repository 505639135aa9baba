namespace Ferrowel.Engine;

/// <summary>
/// Game time, owned by the host. The window steps it by the real frame time, tests by hand.
/// A huge step (a breakpoint, a dragged window) is capped so animations do not jump.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The longest frame step in seconds; a longer one (a breakpoint, a dragged window) is cut to it.</summary>
    public const float MaximumDeltaTime = 0.1f;

    /// <summary>This frame's length in seconds, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>This frame's length in seconds, as it really was.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Seconds of game time since the start: the sum of the capped frame lengths.</summary>
    public float Time { get; private set; }
    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    // Time spent resting passes uncut: nothing moved in it, and timed calls must come due.
    internal void Rest(float seconds) => Time += MathF.Max(0, seconds);

    internal void Advance(float seconds)
    {
        UnscaledDeltaTime = MathF.Max(0, seconds);
        DeltaTime = MathF.Min(UnscaledDeltaTime, MaximumDeltaTime);
        Time += DeltaTime;
        FrameCount++;
    }
}
