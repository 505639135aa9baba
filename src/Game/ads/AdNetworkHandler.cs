/*
 * Guards the requests made to one ad network: the public methods check them, and the protected Do
 * operations, supplied by a subclass, carry them out. Load, show and hide requests are refused
 * with a log line until the subclass sets isInitialized and the format's enabled flag is on.
 * Interstitial and reward ads also pass through an AdState, which this class reads but never sets,
 * so the subclass has to move it as its ads load, show and close. Showing either of those two
 * formats also takes the other's state from the caller, so that one does not open over the other.
 */
namespace Quorvane;

/// <summary>
/// One ad network behind the ad manager. The manager selects a handler per ad format; the
/// handler checks each request against its own state (initialised, format selected, the ad's
/// state) and hands the ones that pass to its network through the Do operations.
/// </summary>
public abstract partial class AdNetworkHandler
{
    /// <summary>
    /// A load passes only from None and a show only from Loaded. Showing and Shown also block the
    /// other full-screen format, while Wait blocks only its own.
    /// </summary>
    public enum AdState { None = 0, Loading = 1, Loaded = 2, Showing = 3, Shown = 4, Wait = 5 }

    /// <summary>Set only by a concrete handler once its ad SDK is ready.</summary>
    protected bool isInitialized;

    /// <summary>
    /// These start false, so each format is refused until its flag is set, even on an initialised
    /// handler.
    /// </summary>
    public bool bannerAdsEnabled;
    public bool interstitialAdsEnabled;
    public bool rewardAdsEnabled;
    public bool preLoadBannerAds;
    public bool preLoadInterstitialAds;
    public bool preLoadRewardAds;

    protected MobileAdsManager.ConsentType consentStatus;

    public bool IsInitialized => isInitialized;
    public MobileAdsManager.ConsentType ConsentStatus => consentStatus;

    /// <summary>
    /// The banner's state is kept for readers of the property; no banner request below is checked
    /// against it.
    /// </summary>
    public AdState BannerAdState { get; protected set; }
    public AdState InterstitialAdState { get; protected set; }
    public AdState RewardAdState { get; protected set; }

    public abstract string LogTag { get; }

    protected abstract void DoInitialize();
    protected abstract void DoLoadBannerAd();
    protected abstract void DoShowBannerAd();
    protected abstract void DoHideBannerAd();
    protected abstract void DoLoadInterstitialAd();
    protected abstract void DoShowInterstitialAd();
    protected abstract void DoLoadRewardAd();
    protected abstract void DoShowRewardAd();
    protected abstract void ConsentStatusUpdated();
    protected abstract float DoGetBannerHeightInPixels();
    protected abstract MobileAdsSettings.BannerPosition DoGetBannerPosition();

    public void Initialize()
    {
        // Starting does not set isInitialized here; the subclass does so when ready. Until then a
        // second call runs DoInitialize again, so an implementation with a slow start has to
        // tolerate repeats.
        if (!isInitialized) DoInitialize();
    }

    /// <summary>Takes the player's consent; an initialised handler whose status changes passes it to its network.</summary>
    public void SetConsentStatus(MobileAdsManager.ConsentType status)
    {
        // A status equal to the current one is dropped, including a first call that passes the
        // enum's zero value.
        if (consentStatus == status) return;
        consentStatus = status;
        // The field is assigned first so the override can read the new value. A status given
        // before initialisation is only stored, and no later call announces it, so a subclass
        // reads consentStatus when it starts its network.
        if (isInitialized) ConsentStatusUpdated();
    }

    /// <summary>
    /// Neither banner query checks initialisation or the enabled flag, so an implementation must be
    /// able to answer before its network has started.
    /// </summary>
    public float GetBannerHeightInPixels() => DoGetBannerHeightInPixels();

    public MobileAdsSettings.BannerPosition GetBannerPosition() => DoGetBannerPosition();

    public void LoadBannerAd()
    {
        // With no state check, a repeated load reaches the network each time; the subclass decides
        // what a second one does.
        if (!isInitialized) Logger.LogError(LogTag, "Cannot show banner, network handler has not been initialized");
        else if (!bannerAdsEnabled) Logger.LogError(LogTag, "Cannot show banner, banner ads have not been selected for this ad network");
        else DoLoadBannerAd();
    }

    public void ShowBannerAd()
    {
        Logger.Log(LogTag, "Showing banner ad");
        if (!isInitialized) Logger.LogError(LogTag, "Cannot show banner, network handler has not been initialized");
        else if (!bannerAdsEnabled) Logger.LogError(LogTag, "Cannot show banner, banner ads have not been selected for this ad network");
        else DoShowBannerAd();
    }

    public void HideBannerAd()
    {
        Logger.Log(LogTag, "Hiding banner ad");
        if (!isInitialized) Logger.LogError(LogTag, "Cannot show/hide banner, network handler has not been initialized");
        else if (!bannerAdsEnabled) Logger.LogError(LogTag, "Cannot show/hide banner, banner ads have not been selected for this ad network");
        else DoHideBannerAd();
    }

    public void LoadInterstitialAd()
    {
        // Refusals for a missing start or an unselected format are logged as errors, a state other
        // than None as a plain message. DoLoadInterstitialAd has to move the state off None, or a
        // second request would start another load.
        if (!isInitialized) Logger.LogError(LogTag, "Cannot pre-load interstitial ad, network handler has not been initialized");
        else if (!interstitialAdsEnabled) Logger.LogError(LogTag, "Cannot pre-load interstitial ad, interstitial ads have not been selected for this ad network");
        else if (InterstitialAdState != AdState.None) Logger.Log(LogTag, "Interstitial ad will not be pre-loaded because the AdState is not None, AdState: " + InterstitialAdState);
        else DoLoadInterstitialAd();
    }

    public void LoadRewardAd()
    {
        // Same order of checks as for interstitials, against the reward ad's own flag and state.
        if (!isInitialized) Logger.LogError(LogTag, "Cannot pre-load reward ad, network handler has not been initialized");
        else if (!rewardAdsEnabled) Logger.LogError(LogTag, "Cannot pre-load reward ad, reward ads have not been selected for this ad network");
        else if (RewardAdState != AdState.None) Logger.Log(LogTag, "Reward ad will not be pre-loaded because the AdState is not None, AdState: " + RewardAdState);
        else DoLoadRewardAd();
    }

    /// <summary>True when the ad was handed to the network to show; the reward ad's state may hold it back.</summary>
    public bool ShowInterstitialAd(AdState rewardAdState)
    {
        Logger.Log(LogTag, "Showing interstitial ad");
        if (!isInitialized)
        {
            Logger.LogError(LogTag, "Cannot show interstitial ad, network handler has not been initialized");
            return false;
        }
        if (!interstitialAdsEnabled)
        {
            Logger.LogError(LogTag, "Cannot show interstitial ad, interstitial ads have not been selected for this ad network");
            return false;
        }
        // Only an ad on screen or about to be holds this one back; a reward ad that is Loading or
        // Loaded does not.
        if (rewardAdState is AdState.Showing or AdState.Shown)
        {
            Logger.Log(LogTag, "Interstitial ad will not show because the reward ad is showing");
            return false;
        }
        switch (InterstitialAdState)
        {
            case AdState.None:
                // The request is not remembered: the load starts, the caller gets false, and it
                // must ask again once the ad has loaded.
                Logger.Log(LogTag, "Interstitial ad will not show because there is no loaded interstitial ad to show, loading one now");
                LoadInterstitialAd();
                return false;
            case AdState.Loading:
                Logger.Log(LogTag, "Interstitial ad will not show because there is no loaded interstitial ad to show, the interstitial ad is currently being loaded");
                return false;
            case AdState.Loaded:
                // True means only that the network was asked. Whether the ad really appeared is
                // reported later through the notifications.
                DoShowInterstitialAd();
                return true;
            case AdState.Showing:
                Logger.Log(LogTag, "Interstitial ad is about to show");
                return false;
            case AdState.Shown:
                Logger.Log(LogTag, "Interstitial ad is already showing");
                return false;
            default:
                Logger.Log(LogTag, "Interstitial ad will not show because the AdState is set to Wait");
                return false;
        }
    }

    /// <summary>True when the ad was handed to the network to show; the interstitial's state may hold it back.</summary>
    public bool ShowRewardAd(AdState interstitialAdState)
    {
        Logger.Log(LogTag, "Showing reward ad");
        if (!isInitialized)
        {
            Logger.LogError(LogTag, "Cannot show reward ad, network handler has not been initialized");
            return false;
        }
        if (!rewardAdsEnabled)
        {
            Logger.LogError(LogTag, "Cannot show reward ad, reward ads have not been selected for this ad network");
            return false;
        }
        // Mirrors the interstitial's check, so the caller must pass the interstitial's current
        // state, even when another handler serves that format.
        if (interstitialAdState is AdState.Showing or AdState.Shown)
        {
            Logger.Log(LogTag, "Reward ad will not show because the interstitial ad is showing");
            return false;
        }
        switch (RewardAdState)
        {
            case AdState.None:
                Logger.Log(LogTag, "Reward ad will not show because there is no loaded reward ad to show, loading one now");
                LoadRewardAd();
                return false;
            case AdState.Loading:
                Logger.Log(LogTag, "Reward ad will not show because there is no loaded reward ad to show, the reward ad is currently being loaded");
                return false;
            case AdState.Loaded:
                // The result says nothing about the reward itself, which arrives through
                // OnRewardAdGranted; paying out on true would pay before the ad was watched.
                DoShowRewardAd();
                return true;
            case AdState.Showing:
                Logger.Log(LogTag, "Reward ad is about to show");
                return false;
            case AdState.Shown:
                Logger.Log(LogTag, "Reward ad is already showing");
                return false;
            // Wait is the one named state left for this branch.
            default:
                Logger.Log(LogTag, "Reward ad will not show because the AdState is set to Wait");
                return false;
        }
    }
}
