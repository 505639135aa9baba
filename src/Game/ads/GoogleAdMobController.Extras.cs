/*
 * Loads and shows app-open ads and a top banner for the controller, and opens the ad inspector and
 * the consent scene. A successful app-open load stores the ad together with an expiry time, and
 * OnAppStateChanged later leads to ShowAppOpenAd, which shows it only while IsAppOpenAdAvailable
 * holds. The RewardedWatchedKey preference is shared with the interstitial and rewarded code,
 * which sets it to 1 so that the next app-open show is skipped.
 */
using Ferrowel.Engine;
using Ferrowel.Sdk.Ads;

// App-open, banner, ad inspector and consent: nothing in the game calls these; they are there to
// be bound to controls.
public sealed partial class GoogleAdMobController
{
    public const string BannerTestUnitId = "ca-app-pub-3940256099942544/6300978111";
    public const string UmpSceneName = "GoogleUmpScene";

    public void RequestAndLoadAppOpenAd()
    {
        PrintStatus("Requesting App Open ad.");
        // The held ad is dropped before the request goes out, so IsAppOpenAdAvailable is false
        // until a load succeeds, and a failed load leaves no ad.
        if (appOpenAd != null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        AppOpenAd.Load(apiData.appOpenAndroidAdID, ScreenOrientation.Portrait, CreateAdRequest(), (ad, error) => OnMain(() =>
        {
            if (error != null)
            {
                PrintStatus("App open ad failed to load with error: " + error.GetMessage());
                return;
            }
            if (ad == null)
            {
                PrintStatus("App open ad failed to load.");
                return;
            }
            PrintStatus("App Open ad loaded. Please background the app and return.");
            appOpenAd = ad;
            // The four hours count from when this callback runs on the main thread, not from the
            // request: an ad stored at 10:00 stops being available at 14:00 exactly, as the
            // comparison is strict.
            appOpenExpireTime = clock() + APPOPEN_TIMEOUT;
            // These handlers only log, and PrintStatus queues itself for the main thread, so they
            // need no OnMain of their own.
            ad.OnAdFullScreenContentOpened += () => PrintStatus("App open ad opened.");
            ad.OnAdFullScreenContentClosed += () => PrintStatus("App open ad closed.");
            ad.OnAdImpressionRecorded += () => PrintStatus("App open ad recorded an impression.");
            ad.OnAdClicked += () => PrintStatus("App open ad recorded a click.");
            ad.OnAdFullScreenContentFailed += showError => PrintStatus("App open ad failed to show with error: " + showError.GetMessage());
            ad.OnAdPaid += value => PrintStatus(PaidText("App open ad received a paid event.", value));
        }));
    }

    /// <summary>A held app-open ad the SDK can still show, loaded less than four hours ago.</summary>
    public bool IsAppOpenAdAvailable => appOpenAd != null && appOpenAd.CanShowAd() && clock() < appOpenExpireTime;

    /// <summary>Shows the app-open ad, except right after an interstitial or a rewarded reward, which it skips once.</summary>
    public void ShowAppOpenAd()
    {
        if (!apiData.isAdEnabled) return;
        // A missing key reads as 0 and allows the show. After an interstitial the key is 1, so the
        // first call only resets it to 0 and the second can show the ad.
        if (IsAppOpenAdAvailable && PlayerPrefs.GetInt(RewardedWatchedKey, 0) != 1)
        {
            appOpenAd!.Show();
            return;
        }
        PlayerPrefs.SetInt(RewardedWatchedKey, 0);
    }

    public void DestroyAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
    }

    public void OnAppStateChanged(AppState state)
    {
        Debug.Log("App State is " + state);
        // IsDestroyed is checked when the queued action runs, not when it is queued, because the
        // controller may go away in between.
        MobileAdsEventExecutor.ExecuteInUpdate(() =>
        {
            if (state == AppState.Foreground && !IsDestroyed) ShowAppOpenAd();
        });
    }

    public void RequestBannerAd()
    {
        PrintStatus("Requesting Banner ad.");
        bannerView?.Destroy();
        // The handlers are attached before LoadAd, so no result of the load can come before its
        // listener.
        bannerView = new BannerView(BannerTestUnitId, AdSize.Banner, AdPosition.Top);
        bannerView.OnBannerAdLoaded += () => PrintStatus("Banner ad loaded.");
        bannerView.OnBannerAdLoadFailed += error => PrintStatus("Banner ad failed to load with error: " + error.GetMessage());
        bannerView.OnAdImpressionRecorded += () => PrintStatus("Banner ad recorded an impression.");
        bannerView.OnAdClicked += () => PrintStatus("Banner ad recorded a click.");
        bannerView.OnAdFullScreenContentOpened += () => PrintStatus("Banner ad opening.");
        bannerView.OnAdFullScreenContentClosed += () => PrintStatus("Banner ad closed.");
        bannerView.OnAdPaid += value => PrintStatus(PaidText("Banner ad received a paid event.", value));
        bannerView.LoadAd(CreateAdRequest());
    }

    public void DestroyBannerAd() => bannerView?.Destroy();

    public void OpenAdInspector()
    {
        PrintStatus("Opening Ad inspector.");
        MobileAds.OpenAdInspector(error =>
        {
            if (error != null) PrintStatus("Ad inspector failed to open with error: " + error);
            else PrintStatus("Ad inspector opened successfully.");
        });
    }

    public void LoadUmpScene() => SceneManager.LoadScene(UmpSceneName);
}
