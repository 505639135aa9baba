using Ferrowel.Engine;

namespace Ferrowel.Tests.Support;

/// <summary>
/// A headless host for one test: a fresh data folder, the game's content, a fixed random seed,
/// logs captured, and failing components failing the test. Pointer helpers take the path a
/// player's finger takes: screen positions through the event system.
/// </summary>
public sealed class TestGame : IDisposable
{
    public TestGame(int width = 540, int height = 960, string? dataFolder = null, bool rethrow = true, string? contentRoot = null)
    {
        ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? NewDataFolder();
        Host = new EngineHost(new EngineOptions
        {
            DataFolderPath = DataFolder,
            ContentRoot = contentRoot ?? ContentRoot,
            ScreenWidth = width,
            ScreenHeight = height,
            RandomSeed = 12345,
            RethrowExceptions = rethrow,
            LogToConsole = false,
            LogToFile = false,
        });
        Log = new LogCapture(Host.Log);
    }

    private readonly bool ownsDataFolder;

    public static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "ferrowel-tests", Guid.NewGuid().ToString("N"));

    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public EngineHost Host { get; }
    public LogCapture Log { get; }
    public string DataFolder { get; }
    public InputState Input => Host.Input;

    /// <summary>A root canvas with the reference resolution matched to the screen's width.</summary>
    public RectTransform MakeCanvas(string name = "Canvas", float match = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.matchWidthOrHeight = match;
        return (RectTransform)go.transform;
    }

    /// <summary>Runs after every frame the test steps, for a check that must hold on each of them.</summary>
    public Action? AfterEachFrame { get; set; }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(dt);
            AfterEachFrame?.Invoke();
        }
    }

    // The frames of EngineHost.StepSeconds, one by one.
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / (1f / 60f)));

    public static Vector2 CenterOf(RectTransform rt) => rt.WorldBounds.center;

    public void Click(RectTransform rt) => Click(CenterOf(rt));

    public void Click(Vector2 screen, int pointerId = 0)
    {
        Input.PointerDown(pointerId, screen);
        Step();
        Input.PointerUp(pointerId, screen);
        Step();
    }

    /// <summary>Presses at from, moves in equal steps (one frame each) to to, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8, int pointerId = 0, bool release = true)
    {
        Input.PointerDown(pointerId, from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            Input.PointerMove(pointerId, Vector2.LerpUnclamped(from, to, i / (float)steps));
            Step();
        }
        if (!release) return;
        Input.PointerUp(pointerId, to);
        Step();
    }

    /// <summary>Presses a key as the window does, and runs the frame that reads it.</summary>
    public void Key(KeyCode key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Input.PressKey(key, modifiers);
        Step();
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        if (!ownsDataFolder) return;
        try { Directory.Delete(DataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
