namespace Ferrowel.Engine;

/// <summary>
/// Owns one running game: its scene, clock, input, event system, preferences, data folder and
/// log, and steps frames. One frame, in order:
/// input → Start of new components → Update → routines → timed calls → LateUpdate → layout →
/// audio → end-of-frame routines → deferred destruction → pending scene load → preferences written.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private static EngineHost? current;
    private bool quitRequested;
    private bool shutDown;

    public EngineHost(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        current = this;
        Log = new LogHub { WriteToConsole = Options.LogToConsole, ConsoleLevel = Options.ConsoleLogLevel };
        Data = new DataFolder(Options.DataFolderPath);
        if (Data.IsWritable && Options.LogToFile) Log.OpenFile(Data.Combine("ferrowel.log"));
        if (Data.Problem != null) Log.Write(LogLevel.Error, Data.Problem);
        Clock = new FrameClock();
        Objects = new SceneObjects();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Input = new InputState();
        Screen = new ScreenInfo();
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

    /// <summary>The host of the running game. Tests make a new host per test.</summary>
    public static EngineHost Current => current ?? throw new InvalidOperationException("No engine host is running.");
    public static EngineHost? CurrentOrNull => current;

    public EngineOptions Options { get; }
    public LogHub Log { get; }
    public DataFolder Data { get; }
    public FrameClock Clock { get; }
    public SceneObjects Objects { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public Preferences Prefs { get; }
    public SceneRegistry Scenes { get; }
    public IAudioDevice Audio { get; }
    public AudioSources AudioSources { get; }
    public IPlatform Platform { get; }
    public ITextMeasurer TextMeasurer { get; set; }
    public EventSystem EventSystem { get; }
    public LayoutScheduler Layout { get; }
    public System.Random RandomGenerator { get; set; }
    public bool IsPaused { get; private set; }
    public bool QuitRequested => quitRequested;

    /// <summary>Runs one frame of the given length in seconds.</summary>
    public void Step(float deltaSeconds = 1f / 60f)
    {
        current = this;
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

    public void RequestQuit() => quitRequested = true;

    /// <summary>Ends the game: quit notifications, then every object is destroyed (its destroy notifications run).</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        current = this;
        Lifecycle.Broadcast(c => c.CallOnApplicationQuit());
        foreach (var root in Objects.Roots.ToArray()) Lifecycle.DestroyNow(root.gameObject);
        Prefs.Save();
    }

    public void Dispose()
    {
        Shutdown();
        Log.Dispose();
        if (current == this) current = null;
    }
}
