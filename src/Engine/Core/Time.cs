namespace Ferrowel.Engine;

/// <summary>The current host's clock, under the names the game's code reads.</summary>
public static class Time
{
    /// <summary>This frame's length in seconds, capped (see <see cref="FrameClock.MaximumDeltaTime"/>).</summary>
    public static float deltaTime => EngineHost.Current.Clock.DeltaTime;
    /// <summary>This frame's length in seconds, uncapped.</summary>
    public static float unscaledDeltaTime => EngineHost.Current.Clock.UnscaledDeltaTime;
    /// <summary>Seconds of game time since the start.</summary>
    public static float time => EngineHost.Current.Clock.Time;
    /// <summary>Frames run so far.</summary>
    public static int frameCount => EngineHost.Current.Clock.FrameCount;
}
