/*
 * Loads through the shared LoadFormat, whose callback gets an ad on a fill, an error on a failed
 * load, and null for both otherwise; Show passes no reward handler.
 */
namespace Ferrowel.Sdk.Ads;

/// <summary>A full-screen ad shown between levels.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(SimulatedAdNetwork network, string adUnitId, ResponseInfo info)
        : base(network, AdFormat.Interstitial, adUnitId, info) { }

    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> adLoadCallback) =>
        LoadFormat(AdFormat.Interstitial, adUnitId, request, (n, info) => new InterstitialAd(n, adUnitId, info), adLoadCallback);

    public void Show() => ShowCore(null);
}
