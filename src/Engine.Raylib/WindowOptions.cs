namespace Ferrowel.Engine.Raylib;

/// <summary>How the game window is opened and how long it runs.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Ferrowel";
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>Below this the layouts stop making sense; the window cannot be dragged smaller.</summary>
    public int MinWidth { get; set; } = 320;
    public int MinHeight { get; set; } = 480;
    public int TargetFps { get; set; } = 60;
    public required string RegularFontPath { get; set; }
    public required string BoldFontPath { get; set; }
    /// <summary>Run this many frames, then close (null: until the window is closed).</summary>
    public int? MaxFrames { get; set; }
    /// <summary>Saved as PNG from the last frame of a <see cref="MaxFrames"/> run.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Rewritten about once a second with the visible UI (see <see cref="UiDump"/>).</summary>
    public string? UiDumpPath { get; set; }
    public Color ClearColor { get; set; } = Color.black;
}
