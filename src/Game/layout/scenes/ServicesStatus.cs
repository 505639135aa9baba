/*
 * Rewrites the bench's status label every frame from the ad controller, the coin client, the
 * player prefs and the embedded services. The stored balance and the EEA answer come from a
 * background read instead: RefreshStored starts it, picks up its result on a later frame and keeps
 * that in a field for the text to use.
 */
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
        var local = LocalServices.instance;
        RefreshStored(local);
        var last = local?.lastNotification;
        label.text =
            $"Services: {Describe(local)}    EEA answer: {EeaAnswer(local)}\n" +
            $"Configuration fetched: {Yes(ServerReqData.instance?.serverData != null)}    Stored balance: {StoredBalance(local)}\n" +
            $"Last notification: {(last == null ? "none" : $"+{last.IncCoin} coins, total {last.TotalCoin}")}\n" +
            $"Interstitial ready: {Yes(ads?.canShowInterstitialad)}    Rewarded ready: {Yes(ads?.canShowRewardad)}\n" +
            $"App-open available: {Yes(ads?.IsAppOpenAdAvailable)}    AdClose: {PlayerPrefs.GetInt(GoogleAdMobController.AdCloseKey)}    RewardedWatched: {PlayerPrefs.GetInt(GoogleAdMobController.RewardedWatchedKey)}\n" +
            $"Coin record found: {Yes(coins?.userFound)}    Balance: {coins?.user?.coinCount.ToString() ?? "-"}    Levels played: {PlayerPrefs.GetInt(LevelStats.SingularLevelPlayedKey)}";
    }

    /// <summary>
    /// Null counts as no, so a missing service object reads the same as a false answer.
    /// </summary>
    private static string Yes(bool? value) => value == true ? "yes" : "no";

    private static string Describe(LocalServices? local) => local?.state switch
    {
        null => "none in this scene",
        LocalServices.State.Running => "running at " + local.addresses!.Database.GetLeftPart(UriPartial.Authority),
        LocalServices.State.Unused => local.problem ?? "real addresses set",
        LocalServices.State.Failed or LocalServices.State.Stopped => "off (" + local.problem + ")",
        var other => other.ToString()!.ToLowerInvariant(),
    };

    /// <summary>
    /// Balance and EEA answer can be asked for only while this holds; otherwise both lines show a
    /// dash, even if an older result is still stored.
    /// </summary>
    private static bool Manageable(LocalServices? local) =>
        local?.state == LocalServices.State.Running && LocalServices.Provided is { CanManage: true };

    private string EeaAnswer(LocalServices? local) => Manageable(local) && stored != null ? (stored.Value.inEea ? "in" : "not in") : "-";

    /// <summary>
    /// A dash means nothing has been read, while "no record" means the read worked and found no
    /// balance for this user.
    /// </summary>
    private string StoredBalance(LocalServices? local) =>
        Manageable(local) && stored != null ? stored.Value.balance?.ToString() ?? "no record" : "-";

    // What the database holds, read off the main thread about twice a second: a frame never waits
    // on the file, even while another program holds its lock.
    private (int? balance, bool inEea)? stored;
    /// <summary>
    /// Non-null from the start of a read until Update collects it, which keeps reads from
    /// overlapping.
    /// </summary>
    private Task<(int?, bool)>? reading;
    private float nextRead;

    private void RefreshStored(LocalServices? local)
    {
        if (reading is { IsCompleted: true })
        {
            // A failed read leaves the previous values on show, and clearing the task afterwards
            // lets the next one start.
            if (reading.IsCompletedSuccessfully) stored = reading.Result;
            reading = null;
        }
        if (reading != null || Time.time < nextRead || !Manageable(local)) return;
        // Counted from the start of a read: one that takes 0.2 s is followed by another 0.3 s
        // later, one that takes 2 s by another as soon as it is collected.
        nextRead = Time.time + 0.5f;
        var services = LocalServices.Provided!;
        // Fetched here, on the main thread, so the task only touches the services object and a
        // plain string.
        string id = APIIntergration.GetAndroidAdvertiserId();
        reading = Task.Run(() => (services.Balance(id), services.InEea));
    }
}
