/*
 * Loads through the shared LoadFormat, which builds the ad only on a fill, and shows through
 * ShowCore with no reward handler, so an ad that was already used is refused there.
 */
namespace Ferrowel.Sdk.Ads;

/// <summary>A full-screen ad shown when the player returns to the app.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(SimulatedAdNetwork network, string adUnitId, ResponseInfo info)
        : base(network, AdFormat.AppOpen, adUnitId, info) { }

    public static void Load(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, LoadAdError?> adLoadCallback) =>
        LoadFormat(AdFormat.AppOpen, adUnitId, request, (n, info) => new AppOpenAd(n, adUnitId, info), adLoadCallback);

    public void Show() => ShowCore(null);
}
