using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Data.Sqlite;

namespace Ferrowel.Services;

/// <summary>
/// The reward-coin database in the realtime database's REST conventions, for the one node the
/// game uses: GET, PUT and PATCH of "Users/" + id + ".json?auth=" + token. A missing record is
/// the body "null"; a wrong or missing token gets the database's 401 body; only JSON objects are
/// stored, bodies are limited in size, PATCH merges members. The id is one key, taken from the
/// path as it came on the wire and decoded once: no "/" or ".." can lead out of "Users/", and the
/// characters the database refuses in a key are refused here too.
/// </summary>
public static class RealtimeDatabaseEndpoint
{
    /// <summary>A user record is three small members; this leaves ample room and no more.</summary>
    public const int MaxBodyBytes = 16 * 1024;

    private const string Prefix = "/" + ServicesPaths.UsersNode + "/";
    private const string Suffix = ".json";

    internal static void Map(WebApplication app, ServicesStore store, string token)
    {
        byte[] expected = Encoding.UTF8.GetBytes(token);
        app.MapMethods(Prefix + "{**rest}", ["GET", "PUT", "PATCH"], context => Handle(context, store, expected));
    }

    private static async Task Handle(HttpContext context, ServicesStore store, byte[] expectedToken)
    {
        string given = context.Request.Query["auth"].ToString();
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), expectedToken))
        {
            await HttpBodies.Error(context, 401, "Permission denied");
            return;
        }
        string raw = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? context.Request.Path.Value ?? "";
        if (!TryUserId(raw, out string id, out string problem))
        {
            await HttpBodies.Error(context, 400, problem);
            return;
        }
        try
        {
            switch (context.Request.Method)
            {
                case "GET":
                    await HttpBodies.Json(context, 200, store.GetUser(id) ?? "null");
                    return;
                case "PUT" or "PATCH":
                    await Write(context, store, id);
                    return;
            }
        }
        catch (SqliteException e)
        {
            await HttpBodies.Error(context, 503, "The database cannot be reached: " + e.Message);
        }
    }

    private static async Task Write(HttpContext context, ServicesStore store, string id)
    {
        string? body = await HttpBodies.ReadAtMost(context.Request, MaxBodyBytes);
        if (body == null)
        {
            await HttpBodies.Error(context, 413, $"Data to write exceeds the maximum size of {MaxBodyBytes} bytes that can be written with a single request.");
            return;
        }
        JsonObject data;
        try
        {
            if (JsonNode.Parse(body) is not JsonObject parsed)
            {
                await HttpBodies.Error(context, 400, "Invalid data; only a JSON object can be written to a user record.");
                return;
            }
            // Materialises every member now, so a duplicated name is refused here and not half-way through the write.
            _ = parsed.Count;
            data = parsed;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            await HttpBodies.Error(context, 400, "Invalid data; couldn't parse JSON object, array, or value.");
            return;
        }
        if (context.Request.Method == "PUT") store.PutUser(id, data);
        else store.PatchUser(id, data);
        await HttpBodies.Json(context, 200, data.ToJsonString());
    }

    /// <summary>The record's id from the raw request target, or why the target names no record.</summary>
    public static bool TryUserId(string rawTarget, out string id, out string problem)
    {
        id = "";
        problem = "Invalid path: only Users/<id>.json is served here.";
        string path = rawTarget.Split('?', 2)[0];
        if (!path.StartsWith(Prefix, StringComparison.Ordinal) || !path.EndsWith(Suffix, StringComparison.Ordinal)) return false;
        string key = path[Prefix.Length..^Suffix.Length];
        // A raw "/" is a deeper path (or a "../" that would climb out of Users/): not a record.
        if (key.Length == 0 || key.Contains('/')) return false;
        try
        {
            id = Uri.UnescapeDataString(key);
        }
        catch (UriFormatException)
        {
            return false;
        }
        if (id.Length == 0 || id.Length > 768 || id.Any(c => c is '.' or '$' or '#' or '[' or ']' or '/' || char.IsControl(c)))
        {
            problem = "Invalid path: Invalid token in path";
            id = "";
            return false;
        }
        return true;
    }
}
