namespace Ferrowel.Engine;

/// <summary>What a host is started with.</summary>
public sealed class EngineOptions
{
    /// <summary>The persistent data folder: $FERROWEL_DATA_DIR, else the user's data folder.</summary>
    public string DataFolderPath { get; set; } = DataFolder.DefaultPath();
    /// <summary>The folder the shipped content is read from.</summary>
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>The starting screen width in pixels.</summary>
    public int ScreenWidth { get; set; } = 540;
    /// <summary>The starting screen height in pixels.</summary>
    public int ScreenHeight { get; set; } = 960;
    /// <summary>The app's identifier, as a store would know it.</summary>
    public string AppIdentifier { get; set; } = "com.quorvane.ferrowel";
    /// <summary>The app's version.</summary>
    public string AppVersion { get; set; } = "1.0.0";
    /// <summary>The seed of <see cref="Random"/>; tests fix it.</summary>
    public int RandomSeed { get; set; } = Environment.TickCount;
    /// <summary>Tests want a failing component to fail the test; the game logs and goes on.</summary>
    public bool RethrowExceptions { get; set; }
    /// <summary>Whether log lines go to the console.</summary>
    public bool LogToConsole { get; set; } = true;
    /// <summary>The least level written to the console; the log file takes every line.</summary>
    public LogLevel ConsoleLogLevel { get; set; } = LogLevel.Info;
    /// <summary>Whether log lines go to a file in the data folder.</summary>
    public bool LogToFile { get; set; } = true;
    /// <summary>Where sound plays; none is silent.</summary>
    public IAudioDevice? Audio { get; set; }
    /// <summary>Links and the clipboard; none records them.</summary>
    public IPlatform? Platform { get; set; }
    /// <summary>How text is measured; none uses average glyph widths.</summary>
    public ITextMeasurer? TextMeasurer { get; set; }
}
