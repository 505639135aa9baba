using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Ferrowel.Tests.Game.Services;

/// <summary>
/// A small stand-in of the realtime database's REST face: JSON stored by path ("/Users/ID.json"
/// is the node Users → ID), GET answers the node or "null", PATCH merges an object into it, and
/// every request must carry the right token in the "auth" query, else 401 as the real one does.
/// </summary>
public sealed class FakeRealtimeDatabase : IDisposable
{
    private readonly JsonObject root = new();
    private readonly object gate = new();

    public FakeRealtimeDatabase(string token)
    {
        Token = token;
        Server = LoopbackServer.Start(Handle);
    }

    public string Token { get; }
    public LoopbackServer Server { get; }
    public string BaseUrl => Server.Address;

    public void Put(string path, string json)
    {
        lock (gate) SetNode(Segments(path), JsonNode.Parse(json));
    }

    /// <summary>Stores a user record under a key taken as it is (it may hold "/" or "?").</summary>
    public void PutUser(string id, string json)
    {
        lock (gate) SetNode(["Users", id], JsonNode.Parse(json));
    }

    public JsonNode? User(string id)
    {
        lock (gate) return Find(["Users", id])?.DeepClone();
    }

    public JsonNode? Get(string path)
    {
        lock (gate) return Find(Segments(path))?.DeepClone();
    }

    /// <summary>The keys stored directly under a path.</summary>
    public IReadOnlyList<string> Keys(string path)
    {
        lock (gate) return Find(Segments(path)) is JsonObject o ? o.Select(p => p.Key).ToArray() : Array.Empty<string>();
    }

    private async Task Handle(HttpContext context, LoopbackServer.Request request)
    {
        var response = context.Response;
        response.ContentType = "application/json";
        if (context.Request.Query["auth"] != Token)
        {
            response.StatusCode = 401;
            await response.WriteAsync("{\"error\" : \"Permission denied\"}");
            return;
        }
        // The path as it came on the wire: what the client escaped stays escaped until split.
        string path = request.RawTarget.Split('?')[0];
        if (!path.EndsWith(".json", StringComparison.Ordinal))
        {
            response.StatusCode = 404;
            await response.WriteAsync("{\"error\" : \"Not found\"}");
            return;
        }
        var segments = Segments(path[..^".json".Length]);
        string answer;
        lock (gate)
        {
            if (request.Method == "GET")
            {
                answer = Find(segments)?.ToJsonString() ?? "null";
            }
            else if (request.Method == "PATCH" && JsonNode.Parse(request.Body) is JsonObject patch)
            {
                if (Find(segments) is not JsonObject node) SetNode(segments, node = new JsonObject());
                foreach (var (key, value) in patch) node[key] = value?.DeepClone();
                answer = node.ToJsonString();
            }
            else
            {
                response.StatusCode = 400;
                answer = "{\"error\" : \"Invalid data\"}";
            }
        }
        await response.WriteAsync(answer);
    }

    // The database decodes each segment of the path it was given.
    private static string[] Segments(string path) =>
        path.Split('/', StringSplitOptions.RemoveEmptyEntries).Select(Uri.UnescapeDataString).ToArray();

    private JsonNode? Find(string[] segments)
    {
        JsonNode? node = root;
        foreach (var s in segments) node = node is JsonObject o && o.TryGetPropertyValue(s, out var child) ? child : null;
        return node;
    }

    private void SetNode(string[] segments, JsonNode? value)
    {
        var node = root;
        for (int i = 0; i < segments.Length - 1; i++)
        {
            if (node[segments[i]] is not JsonObject child) node[segments[i]] = child = new JsonObject();
            node = child;
        }
        node[segments[^1]] = value;
    }

    public void Dispose() => Server.Dispose();
}
