/*
 * Takes a PATCH or POST through three steps: read the limited body, parse it, and store it. Each
 * step that fails answers with its own status (413, 400 or 503) and ends the request. Only a
 * stored notification reaches the recorded callback and the success answer.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;

namespace Ferrowel.Services;

/// <summary>
/// The cloud function that would send the push notification after a credit: it keeps each request
/// and tells whoever listens (the game shows it as a notice, where a phone would show the push).
/// </summary>
internal static class NotificationFunction
{
    private const int MaxBodyBytes = 4 * 1024;

    public static void Map(WebApplication app, ServicesStore store, Action<RecordedNotification> recorded) =>
        app.MapMethods("/" + ServicesPaths.Notification, ["PATCH", "POST"], async context =>
        {
            // Null means too long, not empty: 4096 bytes pass and 4097 are refused. An empty body
            // comes back as "" and fails in the parser below.
            string? body = await HttpBodies.ReadAtMost(context.Request, MaxBodyBytes);
            if (body == null)
            {
                await HttpBodies.Error(context, 413, $"The notification request is larger than {MaxBodyBytes} bytes.");
                return;
            }
            NotificationRequest? request;
            try
            {
                request = JsonSerializer.Deserialize(body, ServicesJsonContext.Default.NotificationRequest);
            }
            catch (JsonException)
            {
                // Malformed JSON joins the body "null", which parses to a null request without an
                // exception, so both get the 400 below.
                request = null;
            }
            if (request == null)
            {
                await HttpBodies.Error(context, 400, "The notification request is not a JSON object of fcmID, totalCoin and incCoin.");
                return;
            }
            RecordedNotification notification;
            try
            {
                // Missing members are stored as empty texts, so "{}" is accepted and recorded.
                notification = store.RecordNotification(request.FcmId ?? "", request.TotalCoin ?? "", request.IncCoin ?? "");
            }
            catch (SqliteException e)
            {
                await HttpBodies.Error(context, 503, "The notification could not be kept: " + e.Message);
                return;
            }
            // Called after the store has kept the notification and before the answer is sent, so a
            // slow listener delays the caller.
            recorded(notification);
            await HttpBodies.Json(context, 200, JsonSerializer.Serialize(new NotificationAnswer { Success = true }, ServicesJsonContext.Default.NotificationAnswer));
        });
}
