namespace Ferrowel.Engine.Raylib;

/// <summary>How the game window is opened and how long it runs.</summary>
public sealed class WindowOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; set; } = "Ferrowel";
    /// <summary>The starting width in pixels.</summary>
    public int Width { get; set; } = 540;
    /// <summary>The starting height in pixels.</summary>
    public int Height { get; set; } = 960;
    /// <summary>
    /// Below this the layouts stop making sense; the window cannot be dragged smaller. Small
    /// enough for a short wide window (480 × 360) as for a narrow tall one.
    /// </summary>
    public int MinWidth { get; set; } = 360;
    /// <summary>The smallest height the window can be dragged to.</summary>
    public int MinHeight { get; set; } = 360;
    /// <summary>
    /// Whether <see cref="Width"/> and <see cref="Height"/> were asked for (on the command line):
    /// then they win over the size and full screen the window had last time.
    /// </summary>
    public bool SizeGiven { get; set; }
    /// <summary>Draws the window's icon (on another thread, while the window opens); none for the system's icon.</summary>
    public Func<WindowIcon>? Icon { get; set; }
    /// <summary>Frames per second the loop aims at.</summary>
    public int TargetFps { get; set; } = 60;
    /// <summary>The regular font file (TrueType).</summary>
    public required string RegularFontPath { get; set; }
    /// <summary>The bold font file (TrueType).</summary>
    public required string BoldFontPath { get; set; }
    /// <summary>Run this many frames, then close (null: until the window is closed).</summary>
    public int? MaxFrames { get; set; }
    /// <summary>Saved as PNG from the last frame of a <see cref="MaxFrames"/> run.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Rewritten about once a second with the visible UI (see <see cref="UiDump"/>).</summary>
    public string? UiDumpPath { get; set; }
    /// <summary>Written with one line of statistics per frame (see <see cref="FrameStatsWriter"/>), for the window benchmark.</summary>
    public string? FrameStatsPath { get; set; }
    /// <summary>The colour behind everything drawn.</summary>
    public Color ClearColor { get; set; } = Color.black;
}
