namespace Ferrowel.Engine;

/// <summary>
/// Owns one running game: its scene, clock, input, event system, preferences, data folder and
/// log, and steps frames. One frame, in order:
/// input → Start of new components → Update → routines → timed calls → LateUpdate → layout →
/// audio → end-of-frame routines → deferred destruction → pending scene load → preferences written.
/// </summary>
public sealed class EngineHost : IDisposable
{
    // The host of the flow of control that made it or last stepped it: the game's main thread,
    // and the tasks and callbacks that thread starts, which inherit it. A host made on another
    // flow (another test running at the same time) is never seen here.
    private static readonly AsyncLocal<EngineHost?> currentHost = new();
    private bool hasShutDown;
    private int frameAsked;

    /// <summary>Makes a host and makes it current on this thread; without options, the defaults of <see cref="EngineOptions"/>.</summary>
    public EngineHost(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        currentHost.Value = this;
        Log = new LogHub { WriteToConsole = Options.LogToConsole, ConsoleLevel = Options.ConsoleLogLevel };
        Data = new DataFolder(Options.DataFolderPath);
        if (Data.IsWritable && Options.LogToFile) Log.OpenFile(Data.Combine("ferrowel.log"));
        if (Data.Problem != null) Log.Write(LogLevel.Error, Data.Problem);
        Clock = new FrameClock();
        Objects = new SceneObjects();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Input = new InputState();
        Screen = new ScreenInfo(Objects);
        Screen.Resize(Options.ScreenWidth, Options.ScreenHeight);
        Prefs = new Preferences(Data);
        Scenes = new SceneRegistry(this);
        Audio = Options.Audio ?? new SilentAudioDevice();
        AudioSources = new AudioSources(Audio);
        Platform = Options.Platform ?? new RecordingPlatform();
        TextMeasurer = Options.TextMeasurer ?? new ApproximateTextMeasurer();
        RandomGenerator = new System.Random(Options.RandomSeed);
        EventSystem = new EventSystem(this);
        Layout = new LayoutScheduler();
    }

    /// <summary>
    /// The host of the running game: the one made or last stepped on this thread (or by the code
    /// that started this task). Tests make a new host per test, and tests on other threads do not see it.
    /// </summary>
    public static EngineHost Current => currentHost.Value ?? throw new InvalidOperationException("No engine host is running.");
    /// <summary>The running game's host, or null when none is running here.</summary>
    public static EngineHost? CurrentOrNull => currentHost.Value;

    /// <summary>What the host was started with.</summary>
    public EngineOptions Options { get; }
    /// <summary>The log: console, log file and listeners.</summary>
    public LogHub Log { get; }
    /// <summary>The persistent data folder.</summary>
    public DataFolder Data { get; }
    /// <summary>Game time.</summary>
    public FrameClock Clock { get; }
    /// <summary>The scene's objects.</summary>
    public SceneObjects Objects { get; }
    /// <summary>The component notifications, in their fixed order.</summary>
    public Lifecycle Lifecycle { get; }
    /// <summary>The running routines and timed calls.</summary>
    public RoutineScheduler Routines { get; }
    /// <summary>Keys and pointer events for the coming frame.</summary>
    public InputState Input { get; }
    /// <summary>The window's size and safe area.</summary>
    public ScreenInfo Screen { get; }
    /// <summary>The preferences kept in the data folder.</summary>
    public Preferences Prefs { get; }
    /// <summary>The scenes by name.</summary>
    public SceneRegistry Scenes { get; }
    /// <summary>Where audio sources play.</summary>
    public IAudioDevice Audio { get; }
    /// <summary>The sources playing or about to.</summary>
    public AudioSources AudioSources { get; }
    /// <summary>Links and the clipboard.</summary>
    public IPlatform Platform { get; }
    /// <summary>How text is measured for layout.</summary>
    public ITextMeasurer TextMeasurer { get; set; }
    /// <summary>Turns pointer input into UI events.</summary>
    public EventSystem EventSystem { get; }
    /// <summary>Layouts to rebuild late in the frame.</summary>
    public LayoutScheduler Layout { get; }
    /// <summary>The generator behind <see cref="Random"/>.</summary>
    public System.Random RandomGenerator { get; set; }
    /// <summary>Whether the window has lost focus or is minimised.</summary>
    public bool IsPaused { get; private set; }
    /// <summary>Whether the game has asked to end (the window closes after the frame).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Runs one frame of the given length in seconds.</summary>
    public void Step(float deltaSeconds = 1f / 60f)
    {
        currentHost.Value = this;
        Interlocked.Exchange(ref frameAsked, 0);
        Clock.Advance(deltaSeconds);
        Input.BeginFrame();
        Canvas.UpdateAll(this);
        Lifecycle.RunStarts();
        EventSystem.Process();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.RunFrame();
        Routines.RunTimedCalls();
        Lifecycle.RunLateUpdates();
        Canvas.UpdateAll(this);
        Layout.RebuildPending();
        AudioSources.Update();
        Routines.RunEndOfFrame();
        Lifecycle.RunDestroys();
        Scenes.RunPending();
        Prefs.Save();
    }

    /// <summary>
    /// Game seconds until the game needs its next frame when no input arrives: 0 when something
    /// is in progress (input waiting, a start or destruction pending, a layout or scene load
    /// pending, a routine that runs next frame, a component that asks for its Update), else the
    /// time to the soonest timed call, routine wait or sound event, or infinity when the game is
    /// at rest. A window may sleep that long without stepping; headless runs step every frame.
    /// </summary>
    public float SecondsUntilFrameNeeded()
    {
        if (FrameRequested || Input.HasPending || Lifecycle.HasPendingWork || Layout.HasPending || Scenes.HasPending) return 0;
        float soonest = Routines.SecondsUntilDue();
        if (soonest <= 0) return 0;
        soonest = MathF.Min(soonest, AudioSources.SecondsUntilDue(Clock.Time));
        if (soonest <= 0) return 0;
        return MathF.Min(soonest, Lifecycle.SecondsUntilUpdateNeeded());
    }

    /// <summary>
    /// Asks for a frame soon, from any thread: a callback was queued for the main thread, a task a
    /// routine waits for has ended. The next step clears it.
    /// </summary>
    public void RequestFrame()
    {
        Interlocked.Exchange(ref frameAsked, 1);
        OnFrameAsked?.Invoke();
    }

    /// <summary>
    /// Called, on the asking thread, each time a frame is asked for: a window that waits for
    /// events at rest wakes with it.
    /// </summary>
    public Action? OnFrameAsked { get; set; }

    /// <summary>Whether <see cref="RequestFrame"/> was called since the last step.</summary>
    public bool FrameRequested => Volatile.Read(ref frameAsked) != 0;

    /// <summary>Lets game time pass without a frame, for the time a window rested (timed calls come due on the next step).</summary>
    public void Rest(float seconds) => Clock.Rest(seconds);

    /// <summary>Runs several frames of equal length.</summary>
    public void StepFrames(int frames, float deltaSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(deltaSeconds);
    }

    /// <summary>Steps frames until the given game time has passed.</summary>
    public void StepSeconds(float seconds, float deltaSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / deltaSeconds);
        StepFrames(frames, deltaSeconds);
    }

    /// <summary>The window lost or regained focus (or was minimised): every component hears of it.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.Broadcast(c => c.CallOnApplicationPause(paused));
    }

    /// <summary>Asks the game to end after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Ends the game: quit notifications, then every object is destroyed (its destroy notifications run).</summary>
    public void Shutdown()
    {
        if (hasShutDown) return;
        hasShutDown = true;
        currentHost.Value = this;
        Lifecycle.Broadcast(c => c.CallOnApplicationQuit());
        foreach (var root in Objects.roots.ToArray()) Lifecycle.DestroyNow(root.gameObject);
        Prefs.Save();
    }

    /// <summary>Shuts the game down (if not done yet) and closes the log; the host is no longer current.</summary>
    public void Dispose()
    {
        Shutdown();
        Log.Dispose();
        Data.Dispose();
        if (currentHost.Value == this) currentHost.Value = null;
    }
}
