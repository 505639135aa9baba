using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Layout.Notices;

namespace Ferrowel.Layout.Scenes;

/// <summary>
/// The services bench ("--scene services"): the six service objects and a button for each thing
/// the game or a maker can ask of them, so every ad path, the share sheet, the store page and a
/// level's reports can be tried by hand, and the embedded services watched and steered: the
/// location check's answer, and the user record dropped as if the sign-up were undone. The simulated network's behaviour comes from
/// "settings/SimulatedAdNetwork.json"; what would be sent goes to "events.jsonl" in the data folder.
/// </summary>
public static class ServicesScene
{
    public const string Name = "services";

    private const float ButtonWidth = 470;
    private const float RowHeight = 160;

    public static void Build()
    {
        NoticeBoardLayout.Build();
        ServicesLayout.Build();

        var root = GameObject.CreateUI("ServicesBench");
        root.AddComponent<Canvas>().expandToFit = true;
        var rt = root.rectTransform!;
        Ui.Image(Ui.Stretched("Background", rt), Theme.Background);
        Ui.Label("Title", rt, "Services", Theme.HeaderSize, new Vector2(900, 100), new Vector2(0, 860), style: FontStyle.Bold);
        var status = Ui.Label("Status", rt, "", Theme.SmallSize - 6, new Vector2(1000, 330), new Vector2(0, 640), color: Theme.TextDim);
        root.AddComponent<ServicesStatus>().label = status;

        var shareButtons = new GameObject("ShareButtons").AddComponent<share>();
        var actions = new (string caption, Action act)[]
        {
            ("Interstitial", () => GoogleAdMobController.AdmobManager?.ShowInterstitialAd(null)),
            ("Rewarded", () => GoogleAdMobController.AdmobManager?.ShowRewardedAd(() => Debug.Log("Rewarded callback ran."))),
            ("Load app-open", () => GoogleAdMobController.AdmobManager?.RequestAndLoadAppOpenAd()),
            ("Show app-open", () => GoogleAdMobController.AdmobManager?.ShowAppOpenAd()),
            ("Banner", () => GoogleAdMobController.AdmobManager?.RequestBannerAd()),
            ("Hide banner", () => GoogleAdMobController.AdmobManager?.DestroyBannerAd()),
            ("Ad inspector", () => GoogleAdMobController.AdmobManager?.OpenAdInspector()),
            ("Finish a level", FinishALevel),
            ("Share", shareButtons.OnAndroidTextSharingClick),
            ("Rate us", shareButtons.RateUs),
            ("Toggle EEA answer", ToggleLocationAnswer),
            ("Drop user record", DropUserRecord),
        };
        for (int i = 0; i < actions.Length; i++)
        {
            float x = i % 2 == 0 ? -(ButtonWidth / 2 + 20) : ButtonWidth / 2 + 20;
            float y = 400 - (i / 2) * RowHeight;
            var (caption, act) = actions[i];
            Ui.Button(caption.Replace(" ", ""), rt, caption, new Vector2(ButtonWidth, Theme.ButtonHeight), new Vector2(x, y)).onClick.AddListener(act);
        }
    }

    // What the location check answers from now on; the ad manager asks it when consent depends on it.
    private static void ToggleLocationAnswer()
    {
        if (LocalServices.Provided is not { CanManage: true } services || LocalServices.instance?.state != LocalServices.State.Running)
        {
            Debug.LogWarning("The location answer can only be changed while the embedded services run.");
            return;
        }
        services.InEea = !services.InEea;
        Debug.Log("The location check now answers: " + (services.InEea ? "in the EEA" : "not in the EEA") + ".");
    }

    // As if the sign-up were undone outside the app: the next lookup (the next launch) finds no record.
    private static void DropUserRecord()
    {
        if (LocalServices.Provided is not { CanManage: true } services || LocalServices.instance?.state != LocalServices.State.Running)
        {
            Debug.LogWarning("The user record can only be dropped while the embedded services run.");
            return;
        }
        string id = APIIntergration.GetAndroidAdvertiserId();
        Debug.Log(services.DropUser(id) ? "Dropped the user record of " + id + "; the next launch finds none." : "There is no user record of " + id + " to drop.");
    }

    // What the game manager reports of a finished level: the interstitial, the statistics, the
    // coins. Each press finishes the next level of the first pack.
    private static void FinishALevel()
    {
        int level = PlayerPrefs.GetInt(LevelStats.SingularLevelPlayedKey) + 1;
        GoogleAdMobController.AdmobManager?.ShowInterstitialAd(null);
        LevelStats.instance?.UpdateLevelPlayed("", "EASY PEASY", level);
        APIIntergration.instance?.AddCoin();
    }
}
