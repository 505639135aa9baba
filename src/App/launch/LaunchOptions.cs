namespace Ferrowel.App.Launch;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Whether --size was given: it then wins over the size the window had last time.</summary>
    public bool SizeGiven { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? SceneName { get; init; }
    public string? UiDumpPath { get; init; }
    public string? PlayLevelPath { get; init; }
    public string? FrameStatsPath { get; init; }
    public bool PackListTour { get; init; }
    public bool Verbose { get; init; }
    /// <summary>A services server to use for the "local" addresses instead of starting one inside the game.</summary>
    public Uri? ServicesUrl { get; init; }
    public bool ShowHelp { get; init; }
}
