using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Ferrowel.Services;

/// <summary>
/// The remote configuration document, served as the file holds it. The file is read at every
/// request, so an edit is seen at the next launch; a file that is missing or no JSON object is
/// not served (an empty answer, which the game takes as no document) and the host says why.
/// </summary>
internal static class ConfigurationDocument
{
    private const int MaxFileBytes = 64 * 1024;

    public static void Map(WebApplication app, string path, Action<string>? log) =>
        app.MapGet("/" + ServicesPaths.Configuration, async context =>
        {
            if (Read(path, out string? problem) is { } document)
            {
                await HttpBodies.Json(context, 200, document);
                return;
            }
            log?.Invoke($"The configuration document {path} is not served: {problem}.");
            context.Response.StatusCode = 503;
        });

    /// <summary>The document's text, or null with the reason it cannot be served.</summary>
    public static string? Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { problem = "there is no such file"; return null; }
            if (info.Length > MaxFileBytes) { problem = $"it is larger than {MaxFileBytes} bytes"; return null; }
            string text = File.ReadAllText(path);
            using var parsed = JsonDocument.Parse(text);
            if (parsed.RootElement.ValueKind != JsonValueKind.Object) { problem = "it is not a JSON object"; return null; }
            return text;
        }
        catch (JsonException e)
        {
            problem = "it is not JSON (" + e.Message.TrimEnd('.') + ")";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read (" + e.Message.TrimEnd('.') + ")";
        }
        return null;
    }
}
