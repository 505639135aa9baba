namespace Quorvane;

/// <summary>
/// The second network the settings know ("SecondNetwork"). Like AdMob it has no SDK in this game:
/// it never becomes initialised and every request ends in a logged refusal.
/// </summary>
public sealed class SecondNetworkHandler : AdNetworkHandler
{
    private readonly MobileAdsSettings.SecondNetworkConfig config;

    public SecondNetworkHandler(MobileAdsSettings.SecondNetworkConfig config) => this.config = config;

    public override string LogTag => MobileAdsSettings.SecondNetworkId;

    protected override void DoInitialize()
    {
        Logger.Log(LogTag, "Initializing " + LogTag + ", Game Id: " + config.GameId);
        Logger.LogError(LogTag, LogTag + " has not been setup in Mobile Ads Settings");
    }

    protected override void DoLoadBannerAd() { }
    protected override void DoShowBannerAd() { }
    protected override void DoHideBannerAd() { }
    protected override void DoLoadInterstitialAd() { }
    protected override void DoShowInterstitialAd() { }
    protected override void DoLoadRewardAd() { }
    protected override void DoShowRewardAd() { }
    protected override void ConsentStatusUpdated() { }
    protected override float DoGetBannerHeightInPixels() => 0;
    protected override MobileAdsSettings.BannerPosition DoGetBannerPosition() => config.BannerPosition;
}
