namespace Ferrowel.Engine;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>What happened.</summary>
    Info,
    /// <summary>Something unexpected that the game goes on from.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}
