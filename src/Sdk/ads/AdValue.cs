namespace Ferrowel.Sdk.Ads;

/// <summary>The revenue of one paid impression, in micro-units of the currency.</summary>
public sealed class AdValue
{
    public enum PrecisionType { Unknown, Estimated, PublisherProvided, Precise }

    public long Value { get; init; }
    public string CurrencyCode { get; init; } = "USD";
    public PrecisionType Precision { get; init; } = PrecisionType.Estimated;
}
