namespace Ferrowel.Engine;

/// <summary>The window's size in pixels and its safe area (the whole window unless insets are simulated).</summary>
public sealed class ScreenInfo
{
    private readonly SceneObjects scene;

    internal ScreenInfo(SceneObjects scene) => this.scene = scene;

    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public float Dpi { get; set; } = 96;

    /// <summary>Simulated insets in pixels (left, bottom, right, top), as a notch or a home bar would take.</summary>
    public (int left, int bottom, int right, int top) SafeAreaInsets { get; set; }

    public Rect SafeArea => new(SafeAreaInsets.left, SafeAreaInsets.bottom,
        Math.Max(0, Width - SafeAreaInsets.left - SafeAreaInsets.right),
        Math.Max(0, Height - SafeAreaInsets.bottom - SafeAreaInsets.top));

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
    public static int width => EngineHost.Current.Screen.Width;
    public static int height => EngineHost.Current.Screen.Height;
    public static float dpi => EngineHost.Current.Screen.Dpi;
    public static Rect safeArea => EngineHost.Current.Screen.SafeArea;
}
