using System.Text.Json.Nodes;
using Ferrowel.Engine;

namespace Ferrowel.Sdk.Analytics;

/// <summary>
/// Where the attribution and analytics stand-ins send what a real service would receive: one JSON
/// line per call, appended to "events.jsonl" in the data folder and written to the log, so the
/// makers can see exactly what would go out. Safe to call from any thread.
/// </summary>
public sealed class EventRecorder
{
    public const string FileName = "events.jsonl";

    private readonly EngineHost host;
    private readonly object gate = new();

    private EventRecorder(EngineHost host) => this.host = host;

    public static EventRecorder For(EngineHost host) => PerHost<EventRecorder>.For(host, h => new EventRecorder(h));

    /// <summary>The running game's recorder, or none when no game runs (a late worker-thread call).</summary>
    public static EventRecorder? Current => EngineHost.CurrentOrNull is { } host ? For(host) : null;

    public string FilePath => host.Data.Combine(FileName);

    /// <summary>Records one call: the service, what was called and its values, in the order given.</summary>
    public void Record(string service, string call, params (string name, JsonNode? value)[] values)
    {
        var line = new JsonObject
        {
            ["time"] = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ"),
            ["service"] = service,
            ["call"] = call,
        };
        foreach (var (name, value) in values) line[name] = value;
        string text = line.ToJsonString();
        lock (gate)
        {
            if (host.Data.IsWritable)
            {
                try { LineAppender.AppendLine(FilePath, text); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    host.Log.Write(LogLevel.Warning, $"Could not append to {FilePath}: {e.Message}");
                }
            }
        }
        host.Log.Write(LogLevel.Info, $"[{service}] {text}");
    }
}
