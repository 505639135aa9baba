/*
 * Loads a banner from the simulated network and puts a strip on screen, raising its events through
 * the network's callback queue instead of directly. The constructor binds the view to the network
 * current at that moment, and later loads and callbacks stay with it. A load's outcome either
 * posts a failure or replaces the strip and then posts loaded, impression and paid, in that order.
 */
using Ferrowel.Engine;
using Ferrowel.Sdk.Overlays;

namespace Ferrowel.Sdk.Ads;

/// <summary>A banner ad: a strip at the top or bottom of the window once loaded.</summary>
public sealed class BannerView
{
    private readonly SimulatedAdNetwork network;
    private readonly string adUnitId;
    private readonly AdSize size;
    private readonly AdPosition position;
    private GameObject? strip;
    private ResponseInfo? responseInfo;
    private bool destroyed;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        network = SimulatedAdNetwork.Current;
        this.adUnitId = adUnitId;
        this.size = size;
        this.position = position;
    }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdValue>? OnAdPaid;

    public bool IsVisible => strip != null && !strip.IsDestroyed;
    public ResponseInfo? GetResponseInfo() => responseInfo;

    public void LoadAd(AdRequest request)
    {
        network.RequestLoad(AdFormat.Banner, adUnitId, request, outcome =>
        {
            // An outcome can arrive after Destroy; building a strip then would leave one on screen
            // that the caller has already given up.
            if (destroyed) return;
            if (outcome != SimulatedAdNetwork.LoadOutcome.Fill)
            {
                // A load without a fill is reported as an error too, with code 3, whereas the
                // full-screen formats pass null for both ad and error.
                var error = outcome == SimulatedAdNetwork.LoadOutcome.Error ? SimulatedAdNetwork.LoadError() : new LoadAdError(3, "No fill.");
                network.Callbacks.Post(() => OnBannerAdLoadFailed?.Invoke(error));
                return;
            }
            responseInfo = network.NewResponseInfo();
            if (strip != null) GameObject.Destroy(strip);
            var button = TestBannerLayout.Build(size, position == AdPosition.Top);
            // A click would open the advertiser's page over the app; the desktop has none to open,
            // so the page opens and closes at once.
            button.onClick.AddListener(() =>
            {
                network.Callbacks.Post(() => OnAdClicked?.Invoke());
                network.Callbacks.Post(() => OnAdFullScreenContentOpened?.Invoke());
                network.Callbacks.Post(() => OnAdFullScreenContentClosed?.Invoke());
            });
            // The root above the button is kept, so destroying it removes the whole strip and not
            // just the button.
            strip = button.transform.root.gameObject;
            var paid = network.PaidValue();
            network.Callbacks.Post(() => OnBannerAdLoaded?.Invoke());
            network.Callbacks.Post(() => OnAdImpressionRecorded?.Invoke());
            network.Callbacks.Post(() => OnAdPaid?.Invoke(paid));
        });
    }

    public void Destroy()
    {
        destroyed = true;
        if (strip != null) GameObject.Destroy(strip);
        strip = null;
    }
}
