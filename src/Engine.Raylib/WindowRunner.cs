using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// The game's window. <see cref="StartOpening"/> creates it and loads what drawing needs (fonts,
/// the shape shader, the sound device) while the engine host is made with the opening's audio,
/// platform and text measurer; <see cref="Run"/> then drives it frame by
/// frame until the window is closed, the game quits, a signal arrives or the frame budget is spent.
/// The window opens where it was last time (<see cref="WindowPlacementKeeper"/>).
/// </summary>
public sealed class WindowRunner : IDisposable
{
    private readonly WindowOptions options;
    private readonly FontFace regular;
    private readonly FontFace bold;
    private readonly ShapeRenderer shapes;
    private readonly RaylibAudioDevice audioDevice;
    private readonly FrameRenderer renderer;
    private readonly InputFeeder input = new();
    private readonly DrawList drawList = new();
    private readonly List<Rect> changedParts = new();
    private bool closed;
    // The longest a resting loop waits for an event before it looks again.
    private const double LookAgainSeconds = 0.25;
    private Thread? closing;

    internal WindowRunner(WindowOptions options, FontFace regular, FontFace bold, ShapeRenderer shapes, RaylibAudioDevice audio)
    {
        this.options = options;
        this.regular = regular;
        this.bold = bold;
        this.shapes = shapes;
        audioDevice = audio;
        renderer = new FrameRenderer(shapes, new TextRenderer(regular, bold));
    }

    /// <summary>The window's width in pixels; the window must be open.</summary>
    public int Width
    {
        get
        {
            ObjectDisposedException.ThrowIf(closed, this);
            return GetScreenWidth();
        }
    }

    /// <summary>The window's height in pixels; the window must be open.</summary>
    public int Height
    {
        get
        {
            ObjectDisposedException.ThrowIf(closed, this);
            return GetScreenHeight();
        }
    }

    /// <summary>
    /// Starts opening the window (check <see cref="DisplayCheck.IsAvailable"/> first); make the
    /// engine host and the first scene with what the opening offers, then
    /// <see cref="WindowOpening.Finish"/> it. Throws <see cref="FontLoadException"/> naming a font
    /// file that does not exist.
    /// </summary>
    public static WindowOpening StartOpening(WindowOptions options) => new(options);

    /// <summary>
    /// Runs the game until it ends, then shuts the host down (destroy notifications run). Returns
    /// the exit code. A frame runs when something happened (input, a resize, a change of focus)
    /// or the game needs one (<see cref="EngineHost.SecondsUntilFrameNeeded"/>); it is drawn
    /// when its drawing differs from what the window shows. A run of <see cref="WindowOptions.MaxFrames"/>
    /// steps and draws every frame, so the same frames are seen as before. SIGINT and SIGTERM,
    /// caught by <paramref name="signals"/>, end it between frames.
    /// </summary>
    public int Run(EngineHost host, ShutdownSignals signals)
    {
        using var stats = options.FrameStatsPath != null ? new FrameStatsWriter(options.FrameStatsPath) : null;
        var focus = new FocusWatcher();
        var uiDump = options.UiDumpPath != null ? new UiDumpWriter(options.UiDumpPath) : null;
        var pacer = new FramePacer(options.TargetFps);
        var shown = new DrawnFrame();
        var heap = new HeapTrimAtRest();
        bool everyFrame = options.MaxFrames != null;
        // At rest the loop waits for X events, woken by the waker when the game must look again;
        // without one it naps and polls. A run of a set number of frames never rests.
        using var waker = everyFrame ? null : EventWaker.ForWindow(() => pacer.Now);
        bool waiting = false;
        if (waker != null)
        {
            host.OnFrameAsked = waker.WakeNow;
            signals.Arrived = waker.WakeNow;
        }
        int exitCode = 0;
        int frame = 0;
        // Opening the window polled the events once: the first frame reads them.
        bool polled = true;
        var placement = new WindowPlacementKeeper(host, options);
        placement.Restore();
        host.Screen.Resize(GetScreenWidth(), GetScreenHeight());

        while (true)
        {
            if (!polled) PollInputEvents();
            if (waiting)
            {
                DisableEventWaiting();
                waker!.Disarm();
                waiting = false;
            }
            polled = false;
            if (WindowShouldClose() || signals.Requested || host.QuitRequested) break;
            placement.Frame();

            bool happened = false;
            if (IsWindowResized())
            {
                host.Screen.Resize(GetScreenWidth(), GetScreenHeight());
                // A resized window's buffer holds nothing worth keeping.
                shown.Forget();
                happened = true;
            }
            if (focus.Changed(out bool paused))
            {
                host.SetPaused(paused);
                // Coming back, the window may have been covered: draw it whole.
                shown.Forget();
                happened = true;
            }
            int height = host.Screen.Height;
            if (input.Feed(host.Input, height)) happened = true;
            // The UI dump is rewritten about once a second with a new frame, even at rest.
            double dumpAt = uiDump?.NextWriteAt ?? double.PositiveInfinity;
            if (!everyFrame && !pacer.Due(happened, host, dumpAt))
            {
                stats?.Resting();
                heap.Resting(pacer.Now);
                if (waker == null)
                {
                    pacer.Nap(dumpAt);
                    continue;
                }
                // The window's place is looked at every quarter second: a move at rest is kept too.
                waker.Arm(Math.Min(pacer.NextWakeAt(dumpAt), pacer.Now + LookAgainSeconds));
                // Asked for between the look above and the arming: no wait.
                if (host.FrameRequested || signals.Requested)
                {
                    waker.Disarm();
                    continue;
                }
                EnableEventWaiting();
                waiting = true;
                continue;
            }

            heap.Frame();
            float step = pacer.BeginFrame(host, focus.Paused);
            double started = pacer.Now;
            host.Step(step);
            double stepped = pacer.Now;
            drawList.Build(host);
            double built = pacer.Now;
            frame++;
            bool last = options.MaxFrames is int max && frame >= max;
            var change = FrameChange.None;
            if (everyFrame || !IsWindowMinimized())
            {
                if (renderer.Fit(GetScreenWidth(), GetScreenHeight(), GetRenderWidth(), GetRenderHeight())) shown.Forget();
                change = shown.Compare(drawList, host.Screen.Width, height, changedParts);
            }
            bool draw = everyFrame || change != FrameChange.None;
            if (draw)
            {
                BeginDrawing();
                renderer.Render(drawList, shown.Bounds, change, changedParts, height, options.ClearColor);
                shown.Remember(drawList);
                if (last && options.ScreenshotPath != null && !SaveScreenshot(host, options.ScreenshotPath)) exitCode = 1;
            }
            uiDump?.Tick(host, drawList, force: last, pacer.Now);
            stats?.Frame(started * 1000, draw, (pacer.Now - started) * 1000, draw ? renderer.DrawCalls : 0, (stepped - started) * 1000, (built - stepped) * 1000);
            if (draw)
            {
                // Swaps the buffers, waits for the frame rate and polls the input.
                EndDrawing();
                polled = true;
            }
            if (last) break;
            pacer.EndFrame(host, focus.Paused);
        }

        host.OnFrameAsked = null;
        signals.Arrived = null;
        if (waiting) DisableEventWaiting();
        placement.Finish();
        // The window closes on a thread of its own while the game shuts down (saves, destroy
        // notifications), which calls no Raylib function of the window.
        StartClosing();
        host.Shutdown();
        return exitCode;
    }

    // Hands the window's GL context to a closing thread, which frees the shader and the fonts'
    // textures and closes the window. Where the context cannot be handed over, Dispose closes it.
    private void StartClosing()
    {
        if (closing != null || closed || GlxContext.Current() is not { } context || !context.Release()) return;
        closing = new Thread(() => CloseOn(context)) { Name = "Window closing", IsBackground = true };
        closing.Start();
    }

    private void CloseOn(GlxContext context)
    {
        // A context that cannot be taken leaves the window to go with the process.
        if (context.Take()) CloseHere();
    }

    private void CloseHere()
    {
        shapes.Dispose();
        bold.Dispose();
        regular.Dispose();
        CloseWindow();
    }

    private static bool SaveScreenshot(EngineHost host, string path)
    {
        try
        {
            if (ScreenCapture.Save(path))
            {
                host.Log.Write(LogLevel.Info, $"Screenshot saved to {Path.GetFullPath(path)}");
                return true;
            }
            host.Log.Write(LogLevel.Error, $"Could not save the screenshot to {Path.GetFullPath(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Write(LogLevel.Error, $"Could not save the screenshot to {path}: {e.Message}");
        }
        return false;
    }

    /// <summary>Frees the fonts, the shader and the sound device, and closes the window.</summary>
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        audioDevice.Dispose();
        if (closing != null) closing.Join();
        else CloseHere();
    }
}
