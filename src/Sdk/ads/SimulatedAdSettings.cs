namespace Ferrowel.Sdk.Ads;

/// <summary>
/// How the simulated ad network behaves ("settings/SimulatedAdNetwork.json"), so that every path
/// of the ad controller can be reached by hand: slow loads, no fill, load errors, show failures.
/// Rates are probabilities in 0..1.
/// </summary>
public sealed class SimulatedAdSettings
{
    /// <summary>Game seconds from a load request to its completion.</summary>
    public float loadDelaySeconds = 1.5f;
    /// <summary>Share of loads that fail with an error.</summary>
    public float loadErrorRate = 0.05f;
    /// <summary>Share of the remaining loads that return an ad; the rest complete with neither ad nor error.</summary>
    public float fillRate = 0.9f;
    /// <summary>Share of shows of a loaded ad that fail.</summary>
    public float showFailureRate;
    /// <summary>
    /// Game seconds from a show of a full-screen ad to its presentation: a real network takes
    /// about this long after its screen transition, and the game's own screen stays in view meanwhile.
    /// </summary>
    public float presentationDelaySeconds = 1f;
    /// <summary>Length of a shown full-screen ad; a rewarded ad grants its reward when it has run this long.</summary>
    public float showSeconds = 5f;
    public long paidValueMicros = 1500;
    public string currencyCode = "USD";
    public string adSourceName = "AdMob Network";
    public string rewardType = "hint";
    public double rewardAmount = 1;
    /// <summary>Seed of the network's dice; 0 draws a new seed every launch.</summary>
    public int seed;
}
