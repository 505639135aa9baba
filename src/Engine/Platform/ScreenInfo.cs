namespace Ferrowel.Engine;

/// <summary>The window's size in pixels and its safe area (the whole window unless insets are simulated).</summary>
public sealed class ScreenInfo
{
    private readonly SceneObjects scene;

    internal ScreenInfo(SceneObjects scene) => this.scene = scene;

    /// <summary>The width in pixels.</summary>
    public int Width { get; private set; } = 540;
    /// <summary>The height in pixels.</summary>
    public int Height { get; private set; } = 960;

    /// <summary>Simulated insets in pixels (left, bottom, right, top), as a notch or a home bar would take.</summary>
    public (int left, int bottom, int right, int top) SafeAreaInsets { get; set; }

    /// <summary>The part of the window clear of the insets, in pixels from the bottom-left.</summary>
    public Rect SafeArea => new(SafeAreaInsets.left, SafeAreaInsets.bottom,
        Math.Max(0, Width - SafeAreaInsets.left - SafeAreaInsets.right),
        Math.Max(0, Height - SafeAreaInsets.bottom - SafeAreaInsets.top));

    /// <summary>Resizes the screen (at least one pixel each way); every layout is recomputed.</summary>
    public void Resize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        scene.TransformsChanged();
    }
}

/// <summary>The screen under the names the game's code uses.</summary>
public static class Screen
{
    /// <summary>The running game's screen width in pixels.</summary>
    public static int width => EngineHost.Current.Screen.Width;
    /// <summary>The running game's screen height in pixels.</summary>
    public static int height => EngineHost.Current.Screen.Height;
    /// <summary>The running game's safe area in pixels.</summary>
    public static Rect safeArea => EngineHost.Current.Screen.SafeArea;
}
