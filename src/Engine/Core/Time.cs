namespace Ferrowel.Engine;

/// <summary>The current host's clock, under the names the game's code reads.</summary>
public static class Time
{
    public static float deltaTime => EngineHost.Current.Clock.DeltaTime;
    public static float unscaledDeltaTime => EngineHost.Current.Clock.UnscaledDeltaTime;
    public static float time => EngineHost.Current.Clock.Time;
    public static int frameCount => EngineHost.Current.Clock.FrameCount;
    public static float realtimeSinceStartup => (float)EngineHost.Current.Clock.RealtimeSinceStartup;
}
