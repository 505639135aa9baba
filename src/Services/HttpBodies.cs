using Microsoft.AspNetCore.Http;

namespace Ferrowel.Services;

/// <summary>Request bodies read up to a limit, and the JSON answers the services give.</summary>
internal static class HttpBodies
{
    /// <summary>The body as text, or null when it is longer than the limit (only the limit and one byte more are read).</summary>
    public static async Task<string?> ReadAtMost(HttpRequest request, int limit)
    {
        if (request.ContentLength > limit) return null;
        var buffer = new byte[limit + 1];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = await request.Body.ReadAsync(buffer.AsMemory(filled), request.HttpContext.RequestAborted).ConfigureAwait(false);
            if (read == 0) break;
            filled += read;
        }
        return filled > limit ? null : System.Text.Encoding.UTF8.GetString(buffer, 0, filled);
    }

    public static Task Json(HttpContext context, int status, string body)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.Headers.CacheControl = "no-cache";
        return context.Response.WriteAsync(body);
    }

    /// <summary>An error in the database's own form: an object with one "error" text.</summary>
    public static Task Error(HttpContext context, int status, string message) =>
        Json(context, status, "{\n  \"error\" : " + System.Text.Json.JsonSerializer.Serialize(message, ServicesJsonContext.Default.String) + "\n}\n");
}
