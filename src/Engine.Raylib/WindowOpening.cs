using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// A window on its way: the fonts are being rasterised and the sound device is open, so a host
/// can be made with <see cref="Audio"/>, <see cref="Platform"/> and <see cref="TextMeasurer"/>
/// and its scene built (on another thread, if wanted) while <see cref="Open"/> makes the window
/// itself, which takes the X server and the software renderer a third of a second. Nothing here
/// draws before <see cref="Open"/> has returned.
/// </summary>
public sealed class WindowOpening : IDisposable
{
    private readonly WindowOptions options;
    private readonly Task<FontFace.Rasterized> regularGlyphs;
    private readonly Task<FontFace.Rasterized> boldGlyphs;
    private readonly Task<WindowIcon>? icon;
    private readonly RaylibAudioDevice audioDevice;
    private bool handedOver;

    internal WindowOpening(WindowOptions options)
    {
        this.options = options;
        // Missing fonts are reported before a window flashes up.
        foreach (var path in new[] { options.RegularFontPath, options.BoldFontPath })
            if (!File.Exists(path)) throw new FontLoadException(path, "the file does not exist");

        NativeHeapTuning.Opening();
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Rasterising the glyphs takes about as long as opening the window: both at once.
        regularGlyphs = Task.Run(() => FontFace.Rasterize(options.RegularFontPath));
        boldGlyphs = Task.Run(() => FontFace.Rasterize(options.BoldFontPath));
        if (options.Icon is { } draw) icon = Task.Run(draw);
        // Raylib's sound device does not need the window; opened here, before any other thread
        // may be laying out a scene, so its quieted log does not quiet the window's.
        audioDevice = new RaylibAudioDevice();
        TextMeasurer = new RaylibTextMeasurer(regularGlyphs, boldGlyphs);
    }

    /// <summary>Plays the host's sound; make the host with it.</summary>
    public IAudioDevice Audio => audioDevice;
    /// <summary>Opens links and uses the window's clipboard (once it is open); make the host with it.</summary>
    public IPlatform Platform { get; } = new DesktopPlatform();
    /// <summary>Measures text with the window's fonts, as soon as they are rasterised; make the host with it.</summary>
    public ITextMeasurer TextMeasurer { get; }

    /// <summary>
    /// Makes the window, uploads the fonts and compiles the shape shader, on the thread that will
    /// run it. Throws <see cref="FontLoadException"/> naming the font file when a font cannot be used.
    /// </summary>
    public WindowRunner Open()
    {
        ObjectDisposedException.ThrowIf(handedOver, this);
        var window = WindowRunner.Open(options, regularGlyphs, boldGlyphs, icon, audioDevice);
        handedOver = true;
        return window;
    }

    /// <summary>Closes the sound device of an opening that never became a window (the window owns it otherwise).</summary>
    public void Dispose()
    {
        if (handedOver) return;
        handedOver = true;
        audioDevice.Dispose();
    }
}
