/*
 * Creates the ad network handlers and connects their events to the manager's own. CreateHandlers
 * first finds a handler for each enabled format, switches the format on and attaches its relay,
 * and only then starts the handlers. The relays also do work of their own: a failed load goes on
 * to RetryLoad, and a close or a granted reward runs the callback that the show request left in a
 * field.
 */
namespace Quorvane;

// The manager's events repeat its handlers' events of the formats it selected them for.
public partial class MobileAdsManager
{
    /// <summary>
    /// No handler relay raises this event. AdjustRectTransformForSafeArea waits for it to lay out
    /// its rectangle again.
    /// </summary>
    public event AdEvent? OnInitialized;
    public event AdEvent? OnBannerAdLoading;
    public event AdEvent? OnBannerAdLoaded;
    public event AdEvent? OnBannerAdFailedToLoad;
    public event AdEvent? OnBannerAdShown;
    public event AdEvent? OnBannerAdHidden;
    public event AdEvent? OnInterstitialAdLoading;
    public event AdEvent? OnInterstitialAdLoaded;
    public event AdEvent? OnInterstitialAdFailedToLoad;
    public event AdEvent? OnInterstitialAdShowing;
    public event AdEvent? OnInterstitialAdShown;
    public event AdEvent? OnInterstitialAdClosed;
    public event AdEvent? OnRewardAdLoading;
    public event AdEvent? OnRewardAdLoaded;
    public event AdEvent? OnRewardAdFailedToLoad;
    public event AdEvent? OnRewardAdShowing;
    public event AdEvent? OnRewardAdShown;
    public event AdEvent? OnRewardAdClosed;
    public event RewardAdGrantedEvent? OnRewardAdGranted;

    /// <summary>
    /// Each show request that finds a handler overwrites its format's callbacks, with null when the
    /// caller gave none.
    /// </summary>
    private AdEvent? onInterstitialAdClosedCallback;
    private AdEvent? onRewardAdClosedCallback;
    private RewardAdGrantedEvent? onRewardGrantedCallback;

    /// <summary>
    /// Makes the handler of each enabled format (one per network, shared by its formats), relays
    /// their events, gives them the consent status and starts them. False when a network id is
    /// unknown: the manager then stays uninitialised.
    /// </summary>
    private bool CreateHandlers()
    {
        // Kept local until each enabled format has a handler: when an id is unknown,
        // networkHandlers is left as it was and no handler has been initialised.
        var handlers = new Dictionary<string, AdNetworkHandler>();
        if (Settings.AreBannerAdsEnabled)
        {
            if (GetOrCreateHandler(handlers, Settings.SelectedBannerAdNetworkId) is not { } banner) return false;
            banner.bannerAdsEnabled = true;
            RelayBanner(banner);
        }
        if (Settings.AreInterstitialAdsEnabled)
        {
            if (GetOrCreateHandler(handlers, Settings.SelectedInterstitialAdNetworkId) is not { } interstitial) return false;
            interstitial.interstitialAdsEnabled = true;
            RelayInterstitial(interstitial);
        }
        if (Settings.AreRewardAdsEnabled)
        {
            if (GetOrCreateHandler(handlers, Settings.SelectedRewardAdNetworkId) is not { } reward) return false;
            reward.rewardAdsEnabled = true;
            RelayReward(reward);
        }
        networkHandlers = handlers;
        // Starting is a separate pass because one handler may serve several formats. If banners
        // and interstitials use the same network, it has both flags and both relays set by now and
        // is initialised once, with the consent status already given.
        foreach (var handler in handlers.Values)
        {
            handler.SetConsentStatus(ConsentStatus);
            handler.Initialize();
        }
        return true;
    }

    private static AdNetworkHandler? GetOrCreateHandler(Dictionary<string, AdNetworkHandler> handlers, string networkId)
    {
        // Formats with the same network id get the same object, and a second one is never made for
        // that id in this dictionary.
        if (handlers.TryGetValue(networkId, out var existing)) return existing;
        AdNetworkHandler? created = networkId switch
        {
            MobileAdsSettings.AdMobNetworkId => new AdMobNetworkHandler(Settings.adMobConfig),
            MobileAdsSettings.SecondNetworkId => new SecondNetworkHandler(Settings.secondNetworkConfig),
            _ => null,
        };
        if (created == null)
        {
            Logger.LogError(LogTag, "Unknown ad network id: " + networkId);
            return null;
        }
        // Preloading is switched on for all three formats whichever of them asked for the handler;
        // the separate enabled flags are set by CreateHandlers for the selected formats only.
        created.preLoadBannerAds = created.preLoadInterstitialAds = created.preLoadRewardAds = true;
        handlers.Add(networkId, created);
        return created;
    }

    /// <summary>
    /// The lambdas read the manager's event when the handler raises its own, so listeners added
    /// later are still reached. Attaching a relay twice to one handler would raise each event
    /// twice.
    /// </summary>
    private void RelayBanner(AdNetworkHandler handler)
    {
        handler.OnBannerAdLoading += () => OnBannerAdLoading?.Invoke();
        handler.OnBannerAdLoaded += () => OnBannerAdLoaded?.Invoke();
        handler.OnBannerAdFailedToLoad += () =>
        {
            // Listeners hear of the failure before the retry is scheduled. If one of them starts a
            // load itself, the retry still waits, but it loads only if the state is None when the
            // wait ends.
            OnBannerAdFailedToLoad?.Invoke();
            RetryLoad(AdFormat.Banner);
        };
        handler.OnBannerAdShown += () => OnBannerAdShown?.Invoke();
        handler.OnBannerAdHidden += () => OnBannerAdHidden?.Invoke();
    }

    private void RelayInterstitial(AdNetworkHandler handler)
    {
        handler.OnInterstitialAdLoading += () => OnInterstitialAdLoading?.Invoke();
        handler.OnInterstitialAdLoaded += () => OnInterstitialAdLoaded?.Invoke();
        handler.OnInterstitialAdFailedToLoad += () =>
        {
            OnInterstitialAdFailedToLoad?.Invoke();
            RetryLoad(AdFormat.Interstitial);
        };
        handler.OnInterstitialAdShowing += () => OnInterstitialAdShowing?.Invoke();
        handler.OnInterstitialAdShown += () => OnInterstitialAdShown?.Invoke();
        handler.OnInterstitialAdClosed += () =>
        {
            // One-shot: the callback belongs to the show request that was answered.
            var callback = onInterstitialAdClosedCallback;
            // Cleared before the call, so a callback that shows another interstitial can store a
            // new callback without it being wiped here.
            onInterstitialAdClosedCallback = null;
            callback?.Invoke();
            OnInterstitialAdClosed?.Invoke();
        };
    }

    private void RelayReward(AdNetworkHandler handler)
    {
        handler.OnRewardAdLoading += () => OnRewardAdLoading?.Invoke();
        handler.OnRewardAdLoaded += () => OnRewardAdLoaded?.Invoke();
        handler.OnRewardAdFailedToLoad += () =>
        {
            OnRewardAdFailedToLoad?.Invoke();
            RetryLoad(AdFormat.Reward);
        };
        handler.OnRewardAdShowing += () => OnRewardAdShowing?.Invoke();
        handler.OnRewardAdShown += () => OnRewardAdShown?.Invoke();
        handler.OnRewardAdClosed += () =>
        {
            // Taken and cleared before it runs, as for interstitials, so showing another reward ad
            // from the callback keeps the new request's callback.
            var callback = onRewardAdClosedCallback;
            onRewardAdClosedCallback = null;
            callback?.Invoke();
            OnRewardAdClosed?.Invoke();
        };
        handler.OnRewardAdGranted += (rewardId, rewardAmount) =>
        {
            // Not cleared here or on close: it stays until the next ShowRewardAd replaces it, so
            // it does not depend on whether the grant or the close is reported first.
            onRewardGrantedCallback?.Invoke(rewardId, rewardAmount);
            OnRewardAdGranted?.Invoke(rewardId, rewardAmount);
        };
    }
}
