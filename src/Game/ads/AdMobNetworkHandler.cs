namespace Quorvane;

/// <summary>
/// The AdMob network. No AdMob SDK exists in this game, so the handler never becomes
/// initialised: it says so when asked to start, and every request ends in a logged refusal.
/// </summary>
public sealed class AdMobNetworkHandler : AdNetworkHandler
{
    private readonly MobileAdsSettings.AdMobConfig config;

    public AdMobNetworkHandler(MobileAdsSettings.AdMobConfig config) => this.config = config;

    public override string LogTag => "AdMob";

    protected override void DoInitialize()
    {
        Logger.Log(LogTag, "Initializing AdMob, App Id: " + config.AppId);
        Logger.LogError(LogTag, "AdMob has not been setup in Mobile Ads Settings");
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
