/*
 * Answers a GET with the store's InEea value as a small JSON object. The value is read at each
 * request, so a change in the store shows in the next answer.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;

namespace Ferrowel.Services;

/// <summary>The ad network's vendor-configuration endpoint, answering whether the player is in the EEA as the store says.</summary>
internal static class LocationCheckEndpoint
{
    public static void Map(WebApplication app, ServicesStore store) =>
        app.MapGet("/" + ServicesPaths.LocationCheck, async context =>
        {
            bool inEea;
            // Only the read is guarded: a database failure becomes a 503 before any of the 200
            // answer is written.
            try
            {
                inEea = store.InEea;
            }
            catch (SqliteException e)
            {
                await HttpBodies.Error(context, 503, "The location answer cannot be read: " + e.Message);
                return;
            }
            await HttpBodies.Json(context, 200, JsonSerializer.Serialize(new LocationAnswer { InEea = inEea }, ServicesJsonContext.Default.LocationAnswer));
        });
}
