using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// The game window while it opens. Opening it (the X connection, the GL context, the software
/// renderer's first shaders, the fonts' atlases) takes about as long as everything the game does
/// before its first frame, so on Linux with GLX it opens on a thread of its own while the calling
/// thread, the game's, makes the engine host and builds the first scene with <see cref="Audio"/>,
/// <see cref="Platform"/> and <see cref="TextMeasurer"/>. <see cref="Finish"/> waits for it and
/// hands the window's GL context to the calling thread, which then runs every frame: the game
/// and every Raylib call after the opening stay on that one thread. Where the context cannot be
/// handed over (another system, or no GLX), the window opens on the calling thread in
/// <see cref="Finish"/>, as it always did there.
/// </summary>
public sealed class WindowOpening : IDisposable
{
    private readonly WindowOptions options;
    private readonly Task<FontFace> regularFace;
    private readonly Task<FontFace> boldFace;
    private readonly RaylibAudioDevice audioDevice;
    private readonly Thread? opener;
    private ShapeRenderer? shapes;
    private GlxContext? handedOver;
    private Exception? failure;
    private readonly Task<WindowIcon>? icon;
    private bool windowOpen;
    private bool openHere;
    private bool done;
    private readonly ManualResetEventSlim started = new();

    internal WindowOpening(WindowOptions options)
    {
        // Missing fonts are reported before a window flashes up.
        foreach (var path in new[] { options.RegularFontPath, options.BoldFontPath })
            if (!File.Exists(path)) throw new FontLoadException(path, "the file does not exist");
        this.options = options;
        NativeHeapTuning.Opening();
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The sound device is opened before the window's thread starts, so the two never overlap.
        audioDevice = new RaylibAudioDevice();
        ComposeTableSkip.BeforeOpening();
        try
        {
            // Opening the window takes longest, so it starts first.
            if (OperatingSystem.IsLinux())
            {
                opener = new Thread(OpenAndHandOver) { Name = "Window opening", IsBackground = true };
                opener.Start();
            }
            // Rasterising the glyphs (with Raylib's image functions, which need no window) and drawing
            // the icon take about as long as opening the window: all at once.
            regularFace = Task.Run(() => FontFace.FromGlyphs(FontFace.Rasterize(options.RegularFontPath)));
            boldFace = Task.Run(() => FontFace.FromGlyphs(FontFace.Rasterize(options.BoldFontPath)));
            icon = options.Icon != null ? Task.Run(options.Icon) : null;
        }
        finally
        {
            // The window's thread waits for these tasks' fields to be set before it uses them.
            started.Set();
        }
        TextMeasurer = new RaylibTextMeasurer(MeasureOf(options.RegularFontPath, regularFace), MeasureOf(options.BoldFontPath, boldFace));
    }

    /// <summary>Plays the host's sound; make the host with it.</summary>
    public IAudioDevice Audio => audioDevice;
    /// <summary>Opens links and uses the window's clipboard; make the host with it.</summary>
    public IPlatform Platform { get; } = new DesktopPlatform();
    /// <summary>The width the window opens at; make the host with it.</summary>
    public int Width => options.Width;
    /// <summary>The height the window opens at; make the host with it.</summary>
    public int Height => options.Height;

    /// <summary>Measures text with the window's fonts (the first measure waits for their glyphs); make the host with it.</summary>
    public ITextMeasurer TextMeasurer { get; }

    /// <summary>
    /// Waits until the window is open and makes it this thread's: every frame then runs here.
    /// Throws <see cref="FontLoadException"/> naming a font file that cannot be used.
    /// </summary>
    public WindowRunner Finish()
    {
        ObjectDisposedException.ThrowIf(done, this);
        opener?.Join();
        if (failure == null && handedOver is { } context && !context.Take())
            failure = new InvalidOperationException("The window's GL context could not be made current on the game's thread.");
        if (failure == null && (opener == null || openHere))
        {
            try
            {
                OpenWindow();
                LoadDrawing();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }
        if (failure != null)
        {
            Dispose();
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
        done = true;
        NativeHeapTuning.Opened();
        return new WindowRunner(options, regularFace.Result, boldFace.Result, shapes!, audioDevice);
    }

    /// <summary>Closes a window that was never finished, and frees what it loaded.</summary>
    public void Dispose()
    {
        if (done) return;
        done = true;
        opener?.Join();
        handedOver?.Take();
        shapes?.Dispose();
        foreach (var face in new[] { regularFace, boldFace })
        {
            ((IAsyncResult)face).AsyncWaitHandle.WaitOne();
            if (face.IsCompletedSuccessfully) face.Result.Dispose();
        }
        audioDevice.Dispose();
        if (windowOpen) CloseWindow();
    }

    // The font file's own tables measure as soon as they are read, on a thread of the pool (the
    // reading costs about 25 ms that the game's thread spends making the host meanwhile); where
    // they cannot, the rasterised glyphs do.
    private static Task<FontMeasure?> MeasureOf(string path, Task<FontFace> face) => Task.Run(() =>
    {
        try
        {
            if (FontMeasure.FromFile(File.ReadAllBytes(path)) is { } measure) return Task.FromResult<FontMeasure?>(measure);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported by the rasterising, which reads the same file.
        }
        return face.ContinueWith(f => f.IsCompletedSuccessfully ? f.Result.Measure : null, TaskScheduler.Default);
    });

    private void OpenAndHandOver()
    {
        try
        {
            OpenWindow();
            if (GlxContext.Current() is not { } context)
            {
                // No context that can change threads: the window goes again at once, and the game's thread opens it.
                CloseWindow();
                windowOpen = false;
                openHere = true;
                return;
            }
            LoadDrawing();
            if (!context.Release()) throw new InvalidOperationException("The window's GL context could not be let go by the thread that opened it.");
            handedOver = context;
        }
        catch (Exception e)
        {
            failure = e;
            // The window goes in Dispose, on the game's thread, which needs its context for that.
            if (windowOpen && handedOver == null && GlxContext.Current() is { } context && context.Release()) handedOver = context;
        }
    }

    private void OpenWindow()
    {
        // Hidden until the runner has put it where it was last time, so it does not jump there in view.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
        InitWindow(options.Width, options.Height, options.Title);
        windowOpen = true;
        started.Wait();
        SetWindowMinSize(options.MinWidth, options.MinHeight);
        if (icon != null) WindowIconSetter.Set(icon.GetAwaiter().GetResult().Checked());
        SetTargetFPS(options.TargetFps);
        // Escape is the game's back key, not a way out.
        SetExitKey(KeyboardKey.Null);
    }

    // The shape shader and the fonts' textures, in the window's GL context.
    private void LoadDrawing()
    {
        shapes = new ShapeRenderer();
        regularFace.GetAwaiter().GetResult().Upload();
        boldFace.GetAwaiter().GetResult().Upload();
        FirstDrawWarmUp.Run(shapes, regularFace.Result, boldFace.Result);
    }
}
