using Ferrowel.Engine;

namespace Ferrowel.Layout.Scenes;

/// <summary>The services bench's status lines: what the ad controller and the coin client hold right now.</summary>
public sealed class ServicesStatus : Component
{
    public Text? label;

    protected override void Update()
    {
        if (label == null) return;
        var ads = GoogleAdMobController.AdmobManager;
        var coins = APIIntergration.instance;
        label.text =
            $"Interstitial ready: {Yes(ads?.canShowInterstitialad)}    Rewarded ready: {Yes(ads?.canShowRewardad)}\n" +
            $"App-open available: {Yes(ads?.IsAppOpenAdAvailable)}    AdClose: {PlayerPrefs.GetInt(GoogleAdMobController.AdCloseKey)}    RewardedWatched: {PlayerPrefs.GetInt(GoogleAdMobController.RewardedWatchedKey)}\n" +
            $"Coin record found: {Yes(coins?.userFound)}    Balance: {coins?.user?.coinCount.ToString() ?? "-"}    Levels played: {PlayerPrefs.GetInt(LevelStats.SingularLevelPlayedKey)}";
    }

    private static string Yes(bool? value) => value == true ? "yes" : "no";
}
