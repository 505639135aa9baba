using System.Text.Json.Serialization;

namespace Ferrowel.Services;

/// <summary>The notification request as the game sends it: three texts.</summary>
public sealed class NotificationRequest
{
    [JsonPropertyName("fcmID")] public string? FcmId { get; set; }
    [JsonPropertyName("totalCoin")] public string? TotalCoin { get; set; }
    [JsonPropertyName("incCoin")] public string? IncCoin { get; set; }
}

/// <summary>The function's answer.</summary>
public sealed class NotificationAnswer
{
    [JsonPropertyName("success")] public bool Success { get; set; }
}

/// <summary>The location check's answer: only this member is relied on by the ad manager.</summary>
public sealed class LocationAnswer
{
    [JsonPropertyName("is_request_in_eea_or_unknown")] public bool InEea { get; set; }
}

// Source-generated, so the host needs no reflection and publishes under Native AOT.
[JsonSerializable(typeof(NotificationRequest))]
[JsonSerializable(typeof(NotificationAnswer))]
[JsonSerializable(typeof(LocationAnswer))]
[JsonSerializable(typeof(string))]
internal sealed partial class ServicesJsonContext : JsonSerializerContext;
