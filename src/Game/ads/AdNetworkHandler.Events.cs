/*
 * Gives concrete ad handlers their only way to raise the public events, since C# lets just the
 * declaring class invoke an event. A handler calls a protected notification method, which passes
 * its text and the event's current delegate to one of two private helpers; these log first and
 * then call the listeners. Reward grants take their own path because their event carries an id and
 * an amount. Nothing here touches the ad states, so a handler updates those itself, before
 * notifying if its listeners are to see the new state.
 */
using System.Globalization;

namespace Quorvane;

// What a network reports back: each notification logs one line and raises the event of the
// same name, which the ad manager relays to its own listeners.
public abstract partial class AdNetworkHandler
{
    public event MobileAdsManager.AdEvent? OnBannerAdLoading;
    public event MobileAdsManager.AdEvent? OnBannerAdLoaded;
    public event MobileAdsManager.AdEvent? OnBannerAdFailedToLoad;
    public event MobileAdsManager.AdEvent? OnBannerAdShown;
    public event MobileAdsManager.AdEvent? OnBannerAdHidden;
    public event MobileAdsManager.AdEvent? OnInterstitialAdLoading;
    public event MobileAdsManager.AdEvent? OnInterstitialAdLoaded;
    public event MobileAdsManager.AdEvent? OnInterstitialAdFailedToLoad;
    public event MobileAdsManager.AdEvent? OnInterstitialAdShowing;
    public event MobileAdsManager.AdEvent? OnInterstitialAdShown;
    public event MobileAdsManager.AdEvent? OnInterstitialAdClosed;
    public event MobileAdsManager.AdEvent? OnRewardAdLoading;
    public event MobileAdsManager.AdEvent? OnRewardAdLoaded;
    public event MobileAdsManager.AdEvent? OnRewardAdFailedToLoad;
    public event MobileAdsManager.AdEvent? OnRewardAdShowing;
    public event MobileAdsManager.AdEvent? OnRewardAdShown;
    public event MobileAdsManager.AdEvent? OnRewardAdClosed;
    public event MobileAdsManager.RewardAdGrantedEvent? OnRewardAdGranted;

    protected void NotifyBannerAdLoading() => Notify("Banner Ad loading", OnBannerAdLoading);
    protected void NotifyBannerAdLoaded() => Notify("Banner Ad loaded", OnBannerAdLoaded);
    /// <summary>
    /// The error text reaches the log alone; listeners learn that the load failed but not why,
    /// because the event carries no arguments.
    /// </summary>
    protected void NotifyBannerAdFailedToLoad(string? error) => NotifyFailure("Banner Ad failed to load", error, OnBannerAdFailedToLoad);
    protected void NotifyBannerAdShown() => Notify("Banner Ad shown", OnBannerAdShown);
    protected void NotifyBannerAdHidden() => Notify("Banner Ad hidden", OnBannerAdHidden);

    protected void NotifyInterstitialAdLoading() => Notify("Interstitial Ad loading", OnInterstitialAdLoading);
    protected void NotifyInterstitialAdLoaded() => Notify("Interstitial Ad loaded", OnInterstitialAdLoaded);
    protected void NotifyInterstitialAdFailedToLoad(string? error) => NotifyFailure("Interstitial Ad failed to load", error, OnInterstitialAdFailedToLoad);
    protected void NotifyInterstitialAdShowing() => Notify("Interstitial Ad showing", OnInterstitialAdShowing);
    protected void NotifyInterstitialAdShown() => Notify("Interstitial Ad shown", OnInterstitialAdShown);
    protected void NotifyInterstitialAdClosed() => Notify("Interstitial Ad closed", OnInterstitialAdClosed);

    protected void NotifyRewardAdLoading() => Notify("Reward Ad loading", OnRewardAdLoading);
    protected void NotifyRewardAdLoaded() => Notify("Reward Ad loaded", OnRewardAdLoaded);
    protected void NotifyRewardAdFailedToLoad(string? error) => NotifyFailure("Reward Ad failed to load", error, OnRewardAdFailedToLoad);
    protected void NotifyRewardAdShowing() => Notify("Reward Ad showing", OnRewardAdShowing);
    protected void NotifyRewardAdShown() => Notify("Reward Ad shown", OnRewardAdShown);
    protected void NotifyRewardAdClosed() => Notify("Reward Ad closed", OnRewardAdClosed);

    protected void NotifyRewardAdGranted(string rewardId, double rewardAmount)
    {
        // The invariant culture keeps a decimal point in the log whatever the device's language:
        // 1.5 is written "1.5", not "1,5".
        Logger.Log(LogTag, $"Reward Ad granted, reward id: {rewardId}, amount: {rewardAmount.ToString(CultureInfo.InvariantCulture)}");
        OnRewardAdGranted?.Invoke(rewardId, rewardAmount);
    }

    private void Notify(string line, MobileAdsManager.AdEvent? handlers)
    {
        // The delegate was read when the caller built its arguments, so a listener added or
        // removed during this call takes effect from the next notification. It is null when nobody
        // has subscribed, and then only the log line remains.
        Logger.Log(LogTag, line);
        handlers?.Invoke();
    }

    private void NotifyFailure(string line, string? error, MobileAdsManager.AdEvent? handlers)
    {
        // A null or empty error leaves the line bare; with "timeout" a banner failure reads
        // "Banner Ad failed to load, error: timeout".
        Logger.LogError(LogTag, string.IsNullOrEmpty(error) ? line : line + ", error: " + error);
        handlers?.Invoke();
    }
}
