namespace Ferrowel.Sdk.Ads;

/// <summary>The reward a rewarded ad grants when watched to the end.</summary>
public sealed class Reward
{
    public string Type { get; init; } = "";
    public double Amount { get; init; }
}
