namespace Ferrowel.Engine;

/// <summary>
/// The engine log: every line goes to the log file in the data folder (when one can be written)
/// and to any listeners (the on-screen log, tests capturing lines); the console gets the lines
/// from <see cref="ConsoleLevel"/> up.
/// </summary>
public sealed class LogHub : IDisposable
{
    private readonly List<Action<LogLevel, string>> listeners = new();
    private StreamWriter? file;

    /// <summary>Whether lines go to the console too (errors to standard error).</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>The least level the console shows: the game's own runs keep it quiet but for warnings and errors.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Appends every line from now on to a file; a file that cannot be opened is one warning and the console goes on.</summary>
    public void OpenFile(string path)
    {
        try
        {
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"The log file {path} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    /// <summary>Calls the listener with each line from now on, on the thread that logs it, until the returned handle is disposed.</summary>
    public IDisposable Listen(Action<LogLevel, string> listener)
    {
        lock (listeners) listeners.Add(listener);
        return new Subscription(() => { lock (listeners) listeners.Remove(listener); });
    }

    /// <summary>Logs a line: console, file and listeners.</summary>
    public void Write(LogLevel level, string message)
    {
        string prefix = level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        string line = $"{DateTime.UtcNow:HH:mm:ss.fff} {prefix} {message}";
        if (WriteToConsole && level >= ConsoleLevel)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(line);
            else Console.WriteLine(line);
        }
        try { file?.WriteLine(line); }
        catch (IOException) { file = null; }
        Action<LogLevel, string>[] copy;
        lock (listeners) copy = listeners.ToArray();
        foreach (var l in copy) l(level, message);
    }

    /// <summary>Closes the log file.</summary>
    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }

    private sealed class Subscription(Action dispose) : IDisposable
    {
        private Action? onDispose = dispose;
        public void Dispose()
        {
            onDispose?.Invoke();
            onDispose = null;
        }
    }
}
