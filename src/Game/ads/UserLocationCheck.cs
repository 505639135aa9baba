using System.Globalization;
using System.Text.Json;

namespace Quorvane;

/// <summary>
/// Asks the ad network's vendor-configuration endpoint whether the player is in the European
/// Economic Area. The answer comes from outside: only a JSON object whose
/// "is_request_in_eea_or_unknown" is a boolean counts, a body over 64 KiB is not read whole, and
/// no answer within the time-out is a failure. Runs off the main thread and never throws: the
/// ad manager reads the outcome on the main thread.
/// </summary>
public static class UserLocationCheck
{
    public const int MaxBodyBytes = 64 * 1024;

    /// <summary>What the check found: a location, or why there is none (a failure, or an answer that could not be read).</summary>
    public readonly record struct Outcome(MobileAdsManager.UserLocation Location, string? Error, bool Unreadable)
    {
        public static Outcome Failed(string error) => new(MobileAdsManager.UserLocation.Unknown, error, false);
        public static readonly Outcome UnreadableAnswer = new(MobileAdsManager.UserLocation.Unknown, null, true);
    }

    // One client for the whole game, as HttpClient is meant to be used; each request carries its
    // own time-out instead of the client's. A redirect is a failed check, not followed: the
    // answer of another host is no answer of the ad network's.
    private static readonly HttpClient sharedClient = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    public static Task<Outcome> RunAsync(Uri address, TimeSpan timeout, CancellationToken cancel) =>
        RunAsync(sharedClient, address, timeout, cancel);

    public static async Task<Outcome> RunAsync(HttpClient client, Uri address, TimeSpan timeout, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            using var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return Outcome.Failed($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
            if (response.Content.Headers.ContentLength > MaxBodyBytes) return Outcome.UnreadableAnswer;
            var body = await ReadAtMostAsync(response.Content, MaxBodyBytes, limit.Token).ConfigureAwait(false);
            return body == null ? Outcome.UnreadableAnswer : Parse(body);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return Outcome.Failed($"no answer within {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (OperationCanceledException)
        {
            return Outcome.Failed("the check was cancelled");
        }
        catch (Exception e)
        {
            // The transport's failures, and what the handler throws for an answer it cannot follow
            // (a redirect to an address it cannot parse or use): the check never throws.
            return Outcome.Failed(e.Message);
        }
    }

    /// <summary>The location an answer gives, or an unreadable outcome for anything but an object with the boolean member.</summary>
    public static Outcome Parse(ReadOnlyMemory<byte> body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("is_request_in_eea_or_unknown", out var inEea))
            {
                if (inEea.ValueKind == JsonValueKind.True) return new Outcome(MobileAdsManager.UserLocation.InEEA, null, false);
                if (inEea.ValueKind == JsonValueKind.False) return new Outcome(MobileAdsManager.UserLocation.NotInEEA, null, false);
            }
            return Outcome.UnreadableAnswer;
        }
        catch (JsonException)
        {
            return Outcome.UnreadableAnswer;
        }
    }

    /// <summary>The body, or none when it is longer than the limit (only the limit and one byte more are read).</summary>
    private static async Task<byte[]?> ReadAtMostAsync(HttpContent content, int limit, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[limit + 1];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false);
            if (read == 0) break;
            filled += read;
        }
        return filled > limit ? null : buffer[..filled];
    }
}
