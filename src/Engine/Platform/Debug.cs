namespace Ferrowel.Engine;

/// <summary>The engine log under the names the game's code uses.</summary>
public static class Debug
{
    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);
    public static void LogFormat(string format, params object?[] args) => Write(LogLevel.Info, string.Format(format, args));
    public static void LogWarningFormat(string format, params object?[] args) => Write(LogLevel.Warning, string.Format(format, args));
    public static void LogErrorFormat(string format, params object?[] args) => Write(LogLevel.Error, string.Format(format, args));

    private static void Write(LogLevel level, object? message)
    {
        var hub = EngineHost.CurrentOrNull?.Log ?? fallback;
        hub.Write(level, message?.ToString() ?? "Null");
    }

    // Lines logged with no host running (a tool, a static constructor) still reach the console.
    private static readonly LogHub fallback = new();
}
