namespace Ferrowel.Sdk.Android;

/// <summary>The engine's current activity: the one the game starts other activities from.</summary>
internal sealed class DesktopActivity(AndroidRuntime runtime) : IJavaObject
{
    public object? Call(string method, object?[] args)
    {
        if (method != "startActivity" || args.Length != 1) throw Java.NoSuchMethod("EnginePlayerActivity", method, args);
        runtime.StartActivity(Java.Arg<SimulatedIntent>("EnginePlayerActivity", method, args, 0));
        return null;
    }
}
