namespace Ferrowel.Sdk.Ads;

/// <summary>A full-screen ad that grants a reward when watched to the end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(SimulatedAdNetwork network, string adUnitId, ResponseInfo info)
        : base(network, AdFormat.Rewarded, adUnitId, info) { }

    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> adLoadCallback) =>
        LoadFormat(AdFormat.Rewarded, adUnitId, request, (n, info) => new RewardedAd(n, adUnitId, info), adLoadCallback);

    public void Show(Action<Reward> userRewardEarnedCallback) => ShowCore(userRewardEarnedCallback);
}
