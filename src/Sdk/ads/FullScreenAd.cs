using Ferrowel.Engine;
using Ferrowel.Sdk.Overlays;

namespace Ferrowel.Sdk.Ads;

/// <summary>
/// What interstitial, rewarded and app-open ads share: the full-screen events, one show per ad,
/// and the test-ad overlay that stands in for the network's creative.
/// </summary>
public abstract class FullScreenAd
{
    private protected readonly SimulatedAdNetwork network;
    private readonly AdFormat format;
    private readonly string adUnitId;
    private readonly ResponseInfo responseInfo;
    private bool used;
    private bool destroyed;
    private TestAdOverlay? overlay;
    private bool presenting;

    private protected FullScreenAd(SimulatedAdNetwork network, AdFormat format, string adUnitId, ResponseInfo responseInfo)
    {
        this.network = network;
        this.format = format;
        this.adUnitId = adUnitId;
        this.responseInfo = responseInfo;
    }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action<AdValue>? OnAdPaid;

    public string GetAdUnitID() => adUnitId;
    public ResponseInfo GetResponseInfo() => responseInfo;

    /// <summary>An ad can be shown once, and not after it was destroyed.</summary>
    public bool CanShowAd() => !used && !destroyed;

    /// <summary>Shown and on screen, or shown and about to be presented.</summary>
    public bool IsShowing => presenting || (overlay != null && !overlay.IsDestroyed);

    /// <summary>Shown, and not yet on screen: the network's presentation delay is running.</summary>
    public bool IsPresenting => presenting;

    // An ad destroyed before its presentation never comes on screen and calls nothing back.
    public void Destroy()
    {
        destroyed = true;
        presenting = false;
        if (overlay != null && !overlay.IsDestroyed) GameObject.Destroy(overlay.gameObject);
    }

    private protected void ShowCore(Action<Reward>? rewardHandler)
    {
        if (!CanShowAd())
        {
            // The real SDK refuses this without calling back; only its own log says so.
            Debug.Log($"Simulated ad network: the {FormatName} ad was already shown or destroyed; show refused.");
            return;
        }
        used = true;
        if (network.RollShowFailure())
        {
            var error = new AdError(1, "The ad could not be shown (simulated show failure).");
            network.Callbacks.Post(() => OnAdFullScreenContentFailed?.Invoke(error));
            return;
        }
        presenting = true;
        float delay = network.Settings.presentationDelaySeconds;
        if (delay > 0) network.RunAfter(delay, () => Present(rewardHandler));
        else Present(rewardHandler);
    }

    private void Present(Action<Reward>? rewardHandler)
    {
        if (!presenting) return;
        presenting = false;
        var s = network.Settings;
        var reward = rewardHandler == null ? null : new Reward { Type = s.rewardType, Amount = s.rewardAmount };
        overlay = TestAdOverlayLayout.Build(FormatName, adUnitId, s.showSeconds, reward != null);
        overlay.onClicked = () => network.Callbacks.Post(() => OnAdClicked?.Invoke());
        overlay.onRewardEarned = () => network.Callbacks.Post(() => rewardHandler!(reward!));
        overlay.onClosed = () => network.Callbacks.Post(() => OnAdFullScreenContentClosed?.Invoke());
        var paid = network.PaidValue();
        network.Callbacks.Post(() => OnAdFullScreenContentOpened?.Invoke());
        network.Callbacks.Post(() => OnAdImpressionRecorded?.Invoke());
        network.Callbacks.Post(() => OnAdPaid?.Invoke(paid));
    }

    private string FormatName => format switch
    {
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded",
        AdFormat.AppOpen => "App open",
        _ => format.ToString(),
    };

    /// <summary>Asks the network for an ad and calls back, off the main thread, with an ad, an error or neither.</summary>
    private protected static void LoadFormat<T>(AdFormat format, string adUnitId, AdRequest request,
        Func<SimulatedAdNetwork, ResponseInfo, T> make, Action<T?, LoadAdError?> callback) where T : FullScreenAd
    {
        var network = SimulatedAdNetwork.Current;
        network.RequestLoad(format, adUnitId, request, outcome =>
        {
            T? ad = outcome == SimulatedAdNetwork.LoadOutcome.Fill ? make(network, network.NewResponseInfo()) : null;
            LoadAdError? error = outcome == SimulatedAdNetwork.LoadOutcome.Error ? SimulatedAdNetwork.LoadError() : null;
            network.Callbacks.Post(() => callback(ad, error));
        });
    }
}
