namespace Ferrowel.App.Launch;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? SceneName { get; init; }
    public string? UiDumpPath { get; init; }
    public string? PlayLevelPath { get; init; }
    public bool Verbose { get; init; }
    /// <summary>A services server to use for the "local" addresses instead of starting one inside the game.</summary>
    public Uri? ServicesUrl { get; init; }
    public bool ShowHelp { get; init; }
}
