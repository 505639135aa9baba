/*
 * Reads the recorder's file as one JSON object per line and narrows it by service and call, down
 * to the names or tokens that tests compare. Each call reads the file again, so a polling test
 * sees new events.
 */
using System.Text.Json.Nodes;
using Ferrowel.Sdk.Analytics;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Services;

/// <summary>What the attribution and analytics stand-ins wrote to "events.jsonl", read back.</summary>
public static class RecordedEvents
{
    public static List<JsonObject> All(TestGame game)
    {
        string path = Path.Combine(game.DataFolder, EventRecorder.FileName);
        // With no file yet the list is empty, so callers can poll before the first event.
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList();
    }

    public static List<JsonObject> Of(TestGame game, string service, string call = "event") =>
        All(game).Where(e => (string?)e["service"] == service && (string?)e["call"] == call).ToList();

    /// <summary>The names of the analytics events, in order.</summary>
    public static List<string> Analytics(TestGame game) => Of(game, "Firebase").Select(e => (string)e["name"]!).ToList();

    public static List<string> Singular(TestGame game) => Of(game, "Singular").Select(e => (string)e["name"]!).ToList();

    /// <summary>
    /// These events are identified by their token member, not by a name.
    /// </summary>
    public static List<string> Adjust(TestGame game) => Of(game, "Adjust").Select(e => (string)e["token"]!).ToList();
}
