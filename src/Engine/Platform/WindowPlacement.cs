namespace Ferrowel.Engine;

/// <summary>
/// Where the game's window was and how big, in screen pixels, and whether it filled the screen,
/// kept in the preferences so the next run opens it the same way. The size and position are the
/// window's own even while it fills the screen: leaving full screen goes back to them.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The preference keys.</summary>
    public const string XKey = "WindowX", YKey = "WindowY", WidthKey = "WindowWidth", HeightKey = "WindowHeight", FullscreenKey = "WindowFullscreen";

    /// <summary>Bigger than any screen; a size beyond it was not written by the game.</summary>
    public const int MaximumSide = 16384;

    /// <summary>
    /// The placement kept in prefs, or null when none is kept. One that cannot be a window's (a
    /// side below minSide or beyond any screen, a position far off every screen) is logged and
    /// not used; the preferences keep it until a good one replaces it.
    /// </summary>
    public static WindowPlacement? Load(Preferences prefs, int minSide = 1)
    {
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey)) return null;
        var kept = new WindowPlacement(prefs.GetInt(XKey, int.MinValue), prefs.GetInt(YKey, int.MinValue),
            prefs.GetInt(WidthKey), prefs.GetInt(HeightKey), prefs.GetInt(FullscreenKey) == 1);
        string? problem = kept switch
        {
            { Width: var w, Height: var h } when w < minSide || h < minSide || w > MaximumSide || h > MaximumSide =>
                $"a size of {w} x {h}",
            { X: var x, Y: var y } when Math.Abs((long)x) > MaximumSide || Math.Abs((long)y) > MaximumSide =>
                $"a position of {x}, {y}",
            _ => null,
        };
        if (problem == null) return kept;
        Debug.LogWarning($"The kept window placement has {problem}, which no window can have; the window opens at its default size.");
        return null;
    }

    /// <summary>Keeps this placement in prefs (written at the end of the frame).</summary>
    public void Save(Preferences prefs)
    {
        prefs.SetInt(XKey, X);
        prefs.SetInt(YKey, Y);
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }
}
