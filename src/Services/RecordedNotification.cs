namespace Ferrowel.Services;

/// <summary>One notification the function was asked to send, as it arrived (its members are texts on the wire).</summary>
public sealed record RecordedNotification(long Sequence, DateTime Time, string FcmId, string TotalCoin, string IncCoin);
