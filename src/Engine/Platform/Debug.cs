namespace Ferrowel.Engine;

/// <summary>The engine log under the names the game's code uses.</summary>
public static class Debug
{
    /// <summary>Logs a line.</summary>
    public static void Log(object? message) => Write(LogLevel.Info, message);
    /// <summary>Logs a warning.</summary>
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    /// <summary>Logs an error.</summary>
    public static void LogError(object? message) => Write(LogLevel.Error, message);
    /// <summary>Logs an error made from a format and its arguments.</summary>
    public static void LogErrorFormat(string format, params object?[] args) => Write(LogLevel.Error, string.Format(format, args));

    private static void Write(LogLevel level, object? message)
    {
        var hub = EngineHost.CurrentOrNull?.Log ?? fallback;
        hub.Write(level, message?.ToString() ?? "Null");
    }

    // Lines logged with no host running (a tool, a static constructor) still reach the console.
    private static readonly LogHub fallback = new();
}
