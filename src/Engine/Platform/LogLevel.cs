namespace Ferrowel.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
