/*
 * Passes load, show and hide requests to the handler of the format concerned and retries loads
 * that failed. The requests go through FormatHandler, which gives null when the manager is not
 * initialised or the format has no handler. A failed load reaches RetryLoad from the event relays,
 * waits in RetryAfterWait and comes back through the same public load method. Each format has one
 * retry field, and starting a load or a new wait stops the routine held there.
 */
using System.Collections;
using Ferrowel.Engine;

namespace Quorvane;

// The requests the game (or a control bound to the manager) can make. Each needs the handlers
// to exist and the format to have one; every refusal is only logged, none is queued.
public partial class MobileAdsManager
{
    private enum AdFormat { Banner, Interstitial, Reward }

    /// <summary>
    /// The waiting retry of each format, or null when none is waiting.
    /// </summary>
    private Coroutine? bannerRetryRoutine;
    private Coroutine? interstitialRetryRoutine;
    private Coroutine? rewardRetryRoutine;

    public void LoadBannerAd()
    {
        if (FormatHandler(AdFormat.Banner) is not { } handler) return;
        // A load asked for now replaces the waiting retry, which would otherwise ask for another
        // one later.
        StopRetry(AdFormat.Banner);
        handler.LoadBannerAd();
    }

    public void ShowBannerAd() => FormatHandler(AdFormat.Banner)?.ShowBannerAd();

    public void HideBannerAd() => FormatHandler(AdFormat.Banner)?.HideBannerAd();

    public void LoadInterstitialAd()
    {
        if (FormatHandler(AdFormat.Interstitial) is not { } handler) return;
        StopRetry(AdFormat.Interstitial);
        handler.LoadInterstitialAd();
    }

    public bool ShowInterstitialAd() => ShowInterstitialAd(null);

    /// <summary>True when an ad is shown; onFinished is called once, when that ad closes.</summary>
    public bool ShowInterstitialAd(AdEvent? onFinished)
    {
        // On this refusal onFinished is neither stored nor run, so a caller that continues from it
        // must check the result.
        if (FormatHandler(AdFormat.Interstitial) is not { } handler) return false;
        onInterstitialAdClosedCallback = onFinished;
        // The handler is told the state of the other full-screen format, which may belong to a
        // different network's handler. ShowRewardAd does the same the other way round.
        return handler.ShowInterstitialAd(RewardAdState);
    }

    public void LoadRewardAd()
    {
        if (FormatHandler(AdFormat.Reward) is not { } handler) return;
        StopRetry(AdFormat.Reward);
        handler.LoadRewardAd();
    }

    public bool ShowRewardAd() => ShowRewardAd(null, null);

    public bool ShowRewardAd(AdEvent? onClosedCallback, RewardAdGrantedEvent? onRewardGrantedCallback)
    {
        if (FormatHandler(AdFormat.Reward) is not { } handler) return false;
        onRewardAdClosedCallback = onClosedCallback;
        // The parameter hides the field of the same name, so without "this." the assignment would
        // only set the parameter to itself.
        this.onRewardGrantedCallback = onRewardGrantedCallback;
        return handler.ShowRewardAd(InterstitialAdState);
    }

    public float GetBannerHeightInPixels()
    {
        // Read directly and not through FormatHandler, so layout code can ask at any time without
        // logging a warning; the height is 0 until the handler is initialised.
        var handler = BannerAdHandler;
        return handler != null && handler.IsInitialized ? handler.GetBannerHeightInPixels() : 0;
    }

    public MobileAdsSettings.BannerPosition GetBannerPosition() =>
        BannerAdHandler?.GetBannerPosition() ?? MobileAdsSettings.BannerPosition.Bottom;

    /// <summary>Runs a routine on the manager for a handler, which is not a scene component itself.</summary>
    public Coroutine StartHandlerRoutine(IEnumerator routine) => StartCoroutine(routine);

    public void StopHandlerRoutine(Coroutine? routine) => StopCoroutine(routine);

    private AdNetworkHandler? FormatHandler(AdFormat format)
    {
        // This refusal logs nothing here; the warning below is only for a format without a
        // handler.
        if (!isAdsInitialized) return null;
        var handler = format switch
        {
            AdFormat.Banner => BannerAdHandler,
            AdFormat.Interstitial => InterstitialAdHandler,
            _ => RewardAdHandler,
        };
        if (handler == null)
        {
            Logger.LogWarning(LogTag, format switch
            {
                AdFormat.Banner => "Banner ads are not enabled",
                AdFormat.Interstitial => "Interstitial ads are not enabled",
                _ => "Reward ads are not enabled",
            });
        }
        return handler;
    }

    private void RetryLoad(AdFormat format)
    {
        if (!retryLoadIfFailed) return;
        // Stopping the earlier wait first keeps one retry per format, and a new failure starts the
        // full wait again.
        StopRetry(format);
        var routine = StartCoroutine(RetryAfterWait(format));
        switch (format)
        {
            case AdFormat.Banner: bannerRetryRoutine = routine; break;
            case AdFormat.Interstitial: interstitialRetryRoutine = routine; break;
            default: rewardRetryRoutine = routine; break;
        }
    }

    private IEnumerator RetryAfterWait(AdFormat format)
    {
        // The wait is the same each time and attempts are not counted. With a retryWaitTime of 10,
        // a failure at second 0 loads again at 10, and if that load fails at 13 the next one
        // starts at 23.
        yield return new WaitForSeconds(retryWaitTime);
        // Forgotten before loading, so the load's own stop of the retry does not stop this routine.
        switch (format)
        {
            case AdFormat.Banner:
                bannerRetryRoutine = null;
                // Any state but None means the banner has moved on during the wait, for example
                // through a load asked for elsewhere, so the retry ends without loading.
                if (BannerAdState == AdNetworkHandler.AdState.None) LoadBannerAd();
                break;
            case AdFormat.Interstitial:
                interstitialRetryRoutine = null;
                if (InterstitialAdState == AdNetworkHandler.AdState.None) LoadInterstitialAd();
                break;
            default:
                rewardRetryRoutine = null;
                if (RewardAdState == AdNetworkHandler.AdState.None) LoadRewardAd();
                break;
        }
    }

    private void StopRetry(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Banner: StopCoroutine(bannerRetryRoutine); bannerRetryRoutine = null; break;
            case AdFormat.Interstitial: StopCoroutine(interstitialRetryRoutine); interstitialRetryRoutine = null; break;
            default: StopCoroutine(rewardRetryRoutine); rewardRetryRoutine = null; break;
        }
    }
}
