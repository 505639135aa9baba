namespace Ferrowel.Engine;

/// <summary>What a host is started with.</summary>
public sealed class EngineOptions
{
    public string DataFolderPath { get; set; } = DataFolder.DefaultPath();
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    public string AppIdentifier { get; set; } = "com.quorvane.ferrowel";
    public string AppVersion { get; set; } = "1.0.0";
    public int RandomSeed { get; set; } = Environment.TickCount;
    /// <summary>Tests want a failing component to fail the test; the game logs and goes on.</summary>
    public bool RethrowExceptions { get; set; }
    public bool LogToConsole { get; set; } = true;
    /// <summary>The least level written to the console; the log file takes every line.</summary>
    public LogLevel ConsoleLogLevel { get; set; } = LogLevel.Info;
    public bool LogToFile { get; set; } = true;
    public IAudioDevice? Audio { get; set; }
    public IPlatform? Platform { get; set; }
    public ITextMeasurer? TextMeasurer { get; set; }
}
