using Ferrowel.Engine;
using Ferrowel.Sdk.Ads;
using Ferrowel.Sdk.Analytics;

/// <summary>
/// The app's controller of the AdMob network: it initialises the ad SDK, keeps one interstitial
/// and one rewarded ad loaded, shows them on request, counts closed interstitials for the
/// attribution flow and forwards paid impressions to the attribution services. The ad SDK calls
/// back on threads of its own; every callback is moved to the main thread before it touches state.
/// </summary>
public sealed partial class GoogleAdMobController : Component
{
    private static readonly HostLocal<GoogleAdMobController> current = new();
    public static GoogleAdMobController? AdmobManager => PersistentSingleton.Live(current);

    public readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    public DateTime appOpenExpireTime;
    public AppOpenAd? appOpenAd;
    public BannerView? bannerView;
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;
    public APIData apiData = APIData.Instance;
    [NonSerialized] public Action? OnRewardedLoaded;
    [NonSerialized] public Action? OnRewardedEarned;
    public bool canShowRewardad;
    public bool canShowInterstitialad;
    [NonSerialized] public Action? OnInterstitialAdShowed;

    public const string RewardedWatchedKey = "RewardedWatched";
    public const string AdCloseKey = "AdClose";

    /// <summary>The local time the app-open expiry is measured in; replaceable for tests.</summary>
    [NonSerialized] public Func<DateTime> clock = () => DateTime.Now;

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(current, this)) return;
        if (apiData.isAdEnabled) InitializeAds();
    }

    protected override void OnDestroy() => PersistentSingleton.Release(current, this);

    protected override void Start()
    {
        if (AdmobManager != this) return;
        if (apiData.isAdEnabled) PlayerPrefs.SetInt(RewardedWatchedKey, 0);
    }

    private void InitializeAds()
    {
        MobileAds.SetiOSAppPauseOnBackground(true);
        var deviceIds = new List<string> { "SIMULATOR" };
        string testDevice = ServiceSettings.Instance.adTestDeviceId;
        if (testDevice.Length > 0) deviceIds.Add(testDevice);
        MobileAds.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = deviceIds });
        MobileAds.Initialize(_ => OnMain(() => Debug.Log("Initialization complete.")));
        RequestAndLoadInterstitialAd();
        RequestAndLoadRewardedAd();
    }

    private static AdRequest CreateAdRequest()
    {
        var request = new AdRequest();
        request.Keywords.Add(ServiceSettings.Instance.adKeyword);
        return request;
    }

    public void RequestAndLoadInterstitialAd()
    {
        PrintStatus("Requesting Interstitial ad.");
        FirebaseAnalytics.LogEvent("Interstitial_Requested");
        interstitialAd?.Destroy();
        InterstitialAd.Load(apiData.interstitialAndroidAdID, CreateAdRequest(), (ad, error) => OnMain(() =>
        {
            if (error != null)
            {
                PrintStatus("Interstitial ad failed to load with error: " + error.GetMessage());
                canShowInterstitialad = false;
                return;
            }
            if (ad == null)
            {
                FirebaseAnalytics.LogEvent("Interstitial_NoFill");
                PrintStatus("Interstitial ad failed to load.");
                canShowInterstitialad = false;
                return;
            }
            PrintStatus("Interstitial ad loaded.");
            interstitialAd = ad;
            canShowInterstitialad = true;
            ad.OnAdFullScreenContentOpened += () => PrintStatus("Interstitial ad opening.");
            ad.OnAdFullScreenContentClosed += () => OnMain(HandleInterstitialClosed);
            ad.OnAdImpressionRecorded += () => PrintStatus("Interstitial ad recorded an impression.");
            ad.OnAdClicked += () => PrintStatus("Interstitial ad recorded a click.");
            ad.OnAdFullScreenContentFailed += showError => OnMain(() =>
            {
                FirebaseAnalytics.LogEvent("Interstitial_Failed");
                PrintStatus("Interstitial ad failed to show with error: " + showError.GetMessage());
            });
            ad.OnAdPaid += value => OnMain(() => HandlePaid("Interstitial ad received a paid event.", value, ad));
        }));
    }

    /// <summary>Shows the held interstitial; when none is ready the callback runs at once and a load starts.</summary>
    public void ShowInterstitialAd(Action? callback)
    {
        OnInterstitialAdShowed = callback;
        if (interstitialAd != null && canShowInterstitialad)
        {
            FirebaseAnalytics.LogEvent("interstitial_shown");
            PlayerPrefs.SetInt(RewardedWatchedKey, 1);
            interstitialAd.Show();
            return;
        }
        callback?.Invoke();
        PrintStatus("Interstitial ad is not ready yet.");
        RequestAndLoadInterstitialAd();
        FirebaseAnalytics.LogEvent("Interstitial_NotReady");
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    private void HandleInterstitialClosed()
    {
        PrintStatus("Interstitial ad closed.");
        Debug.Log("Ad closed");
        int n = PlayerPrefs.GetInt(AdCloseKey, 0) + 1;
        PlayerPrefs.SetInt(AdCloseKey, n);
        Debug.Log(n + " addcount cclose");
        Integration.instance?.InitSDK();
        PrintStatus("Interstitial ad closed.");
        RequestAndLoadInterstitialAd();
        OnInterstitialAdShowed?.Invoke();
        Integration.instance?.AdcountImpression(n);
    }


    public void RequestAndLoadRewardedAd()
    {
        PrintStatus("Requesting Rewarded ad.");
        RewardedAd.Load(apiData.rewardedAndroidAdID, CreateAdRequest(), (ad, error) => OnMain(() =>
        {
            if (error != null)
            {
                PrintStatus("Rewarded ad failed to load with error: " + error.GetMessage());
                canShowRewardad = false;
                return;
            }
            if (ad == null)
            {
                PrintStatus("Rewarded ad failed to load.");
                canShowRewardad = false;
                return;
            }
            PrintStatus("Rewarded ad loaded.");
            rewardedAd = ad;
            canShowRewardad = true;
            OnRewardedLoaded?.Invoke();
            ad.OnAdFullScreenContentOpened += () => PrintStatus("Rewarded ad opening.");
            ad.OnAdFullScreenContentClosed += () => OnMain(HandleRewardedClosed);
            ad.OnAdImpressionRecorded += () => PrintStatus("Rewarded ad recorded an impression.");
            ad.OnAdClicked += () => PrintStatus("Rewarded ad recorded a click.");
            ad.OnAdFullScreenContentFailed += showError => PrintStatus("Rewarded ad failed to show with error: " + showError.GetMessage());
            ad.OnAdPaid += value => OnMain(() => HandlePaid("Rewarded ad received a paid event.", value, ad));
        }));
    }

    /// <summary>
    /// Shows the held rewarded ad; the callback runs when it closes, reward or not. When none is
    /// ready a load starts and the callback is not run: callers ask <see cref="canShowRewardad"/> first.
    /// </summary>
    public void ShowRewardedAd(Action? callback)
    {
        OnRewardedEarned = callback;
        if (rewardedAd != null && canShowRewardad)
        {
            rewardedAd.Show(reward => OnMain(() =>
            {
                PlayerPrefs.SetInt(RewardedWatchedKey, 1);
                PrintStatus("Rewarded ad granted a reward: " + reward.Amount);
            }));
            return;
        }
        PrintStatus("Rewarded ad is not ready yet.");
        RequestAndLoadRewardedAd();
    }

    private void HandleRewardedClosed()
    {
        PrintStatus("Rewarded ad closed.");
        OnRewardedEarned?.Invoke();
        RequestAndLoadRewardedAd();
    }


    private static void HandlePaid(string label, AdValue adValue, FullScreenAd ad)
    {
        string text = PaidText(label, adValue);
        // The revenue is computed in single precision, as the attribution reports have always been.
        float micros = adValue.Value;
        float units = micros / 1000000f;
        double revenue = units;
        SingularSDK.AdRevenue(new SingularAdData("Admob", adValue.CurrencyCode, revenue));
        var adapter = ad.GetResponseInfo()?.GetLoadedAdapterResponseInfo();
        var adjustRevenue = new AdjustAdRevenue("admob_sdk");
        adjustRevenue.SetRevenue(revenue, adValue.CurrencyCode);
        adjustRevenue.AdRevenueNetwork = adapter?.AdSourceName;
        Adjust.TrackAdRevenue(adjustRevenue);
        PrintStatus(text);
    }

    private static string PaidText(string label, AdValue adValue) =>
        string.Format("{0} (currency: {1}, value: {2}", label, adValue.CurrencyCode, adValue.Value);

    /// <summary>Runs an SDK callback's work on the main thread at the next frame, unless the controller is gone by then.</summary>
    private void OnMain(Action action) => MobileAdsEventExecutor.ExecuteInUpdate(() =>
    {
        if (!IsDestroyed) action();
    });

    /// <summary>Status lines go through the SDK's main-thread executor and reach the log at the next frame.</summary>
    private static void PrintStatus(string message) => MobileAdsEventExecutor.ExecuteInUpdate(() => Debug.Log(message));
}
