using System.Text;
using Ferrowel.Engine;
using EngineColor = Ferrowel.Engine.Color;

namespace Quorvane;

/// <summary>
/// Tagged log lines, "[tag] message", to the engine log and, when a Logger is in the scene, to
/// its on-screen text too; with colours on, warnings and errors stand out there. While it is
/// registered the on-screen text also receives the engine's own error reports (a component that
/// failed, with the exception and its stack trace), so a fault is visible on a device without a
/// console.
/// </summary>
public class Logger : Component
{
    public Text? logText;
    public bool useColors = true;
    public EngineColor warningColor = EngineColor.FromRgb(0xFFC94D);
    public EngineColor errorColor = EngineColor.FromRgb(0xF06A6A);

    /// <summary>The on-screen text keeps the newest lines only, so it stays cheap to lay out.</summary>
    public int maxLines = 200;

    // One per running game, and whether that game's scene has been searched for one.
    private static readonly HostLocal<Logger> instance = new();
    private static readonly HostLocal<bool> searched = new();

    private readonly Queue<string> lines = new();
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private IDisposable? engineErrors;

    // Set while a line of our own is written to the engine log, so it is not appended twice.
    private bool writing;

    public static void Log(string tag, string message) => Write(LogLevel.Info, tag, message);

    public static void LogWarning(string tag, string message) => Write(LogLevel.Warning, tag, message);

    public static void LogError(string tag, string message) => Write(LogLevel.Error, tag, message);

    private static void Write(LogLevel level, string tag, string message)
    {
        string line = $"[{tag}] {message}";
        var logger = Find();
        if (logger != null) logger.writing = true;
        try
        {
            switch (level)
            {
                case LogLevel.Warning: Debug.LogWarning(line); break;
                case LogLevel.Error: Debug.LogError(line); break;
                default: Debug.Log(line); break;
            }
        }
        finally
        {
            if (logger != null) logger.writing = false;
        }
        logger?.Append(level, line);
    }

    /// <summary>The scene's logger: looked for once per game, then kept until it is destroyed.</summary>
    private static Logger? Find()
    {
        var host = EngineHost.CurrentOrNull;
        var known = instance.Value;
        if (known != null && (known.IsDestroyed || known.gameObject.Host != host)) instance.Value = known = null;
        if (known == null && host != null && !searched.Value)
        {
            searched.Value = true;
            instance.Value = known = GameObject.FindObjectOfType<Logger>();
        }
        return known;
    }

    protected override void Awake()
    {
        var current = Find();
        if (current != null && current != this)
        {
            Debug.LogWarning("[Logger] There is more than one Logger in the scene.");
            return;
        }
        instance.Value = this;
    }

    protected override void OnEnable()
    {
        if (instance.Value == this) engineErrors ??= gameObject.Host.Log.Listen(OnEngineLine);
    }

    protected override void OnDisable()
    {
        engineErrors?.Dispose();
        engineErrors = null;
    }

    protected override void OnDestroy()
    {
        if (instance.Value == this) instance.Value = null;
    }

    // The engine reports a failed component as one error line: what failed, the exception's
    // message and its stack trace. Lines may come from another thread; the label is only
    // touched on the main thread.
    private void OnEngineLine(LogLevel level, string message)
    {
        if (level != LogLevel.Error || writing || Environment.CurrentManagedThreadId != mainThread) return;
        Append(LogLevel.Error, message.TrimEnd('\n', '\r'));
    }

    private void Append(LogLevel level, string line)
    {
        if (logText == null) return;
        if (useColors && level != LogLevel.Info)
            line = string.Format("<color=#{0}>{1}</color>", (level == LogLevel.Warning ? warningColor : errorColor).ToHtmlRgb()[1..], line);
        lines.Enqueue(line);
        while (lines.Count > Math.Max(1, maxLines)) lines.Dequeue();
        var text = new StringBuilder();
        foreach (var l in lines) text.Append('\n').Append(l);
        logText.text = text.ToString();
    }
}
