using Ferrowel.Engine;
using Ferrowel.Layout.Kit;

namespace Ferrowel.Layout.Scenes;

/// <summary>
/// The services bench ("--scene services"): the six service objects and a button for each thing
/// the game or a maker can ask of them, so every ad path, the share sheet, the store page and a
/// level's reports can be tried by hand. The simulated network's behaviour comes from
/// "settings/SimulatedAdNetwork.json"; what would be sent goes to "events.jsonl" in the data folder.
/// </summary>
public static class ServicesScene
{
    public const string Name = "services";

    private const float ButtonWidth = 470;
    private const float RowHeight = 160;

    public static void Build()
    {
        ServicesLayout.Build();

        var root = GameObject.CreateUI("ServicesBench");
        root.AddComponent<Canvas>().expandToFit = true;
        var rt = root.rectTransform!;
        Ui.Image(Ui.Stretched("Background", rt), Theme.Background);
        Ui.Label("Title", rt, "Services", Theme.HeaderSize, new Vector2(900, 100), new Vector2(0, 860), style: FontStyle.Bold);
        var status = Ui.Label("Status", rt, "", Theme.SmallSize - 6, new Vector2(1000, 200), new Vector2(0, 700), color: Theme.TextDim);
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
        };
        for (int i = 0; i < actions.Length; i++)
        {
            float x = i % 2 == 0 ? -(ButtonWidth / 2 + 20) : ButtonWidth / 2 + 20;
            float y = 460 - (i / 2) * RowHeight;
            var (caption, act) = actions[i];
            Ui.Button(caption.Replace(" ", ""), rt, caption, new Vector2(ButtonWidth, Theme.ButtonHeight), new Vector2(x, y)).onClick.AddListener(act);
        }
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
