using Ferrowel.Board;
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Layout.Notices;
using Ferrowel.Layout.Popups;
using Ferrowel.Layout.Screens;
using Ferrowel.Notices;
using Quorvane;
using Quorvane.Ferrowel;
using Screen = Quorvane.Screen;

namespace Ferrowel.Layout.Scenes;

/// <summary>
/// The game's scene, top to bottom: the notice board, the event hub and the save manager first
/// (everything else talks to them while it wakes, and may have something to tell the player), the services, the canvas with the four screens, the top bar and
/// the popups, then the managers in the order of the save file's sections — game, sound, ads —
/// and last the screen and popup managers, which take over the screens and popups built above.
/// </summary>
public static class GameScene
{
    public const string Name = "main";

    public static void Build()
    {
        NoticeBoardLayout.Build();
        new GameObject(nameof(GameEventManager)).AddComponent<GameEventManager>();
        new GameObject(nameof(SaveManager)).AddComponent<SaveManager>();
        new GameObject(nameof(SavingNotices)).AddComponent<SavingNotices>();
        ServicesLayout.Build();

        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>().expandToFit = true;
        var canvas = (RectTransform)canvasObject.transform;
        Ui.Image(Ui.Stretched("Background", canvas), Theme.Background);

        var bundles = BundleCatalog.Load();
        var screens = Ui.Stretched("Screens", canvas, 0, 0, 0, Theme.TopBarHeight);
        var main = MainScreenLayout.Build(screens);
        var bundleScreen = BundleScreenLayout.Build(screens, bundles);
        var levelList = LevelListScreenLayout.Build(screens);
        var game = GameScreenLayout.Build(screens);
        TopBarLayout.Build(canvas);

        var popups = Ui.Stretched("Popups", canvas);
        var levelComplete = LevelCompletePopupLayout.Build(popups);
        var notEnoughHints = NotEnoughHintsPopupLayout.Build(popups);
        var settings = SettingsPopupLayout.Build(popups);

        var gameManager = Inactive<GameManager>("GameManager");
        gameManager.bundleInfos = bundles;
        gameManager.gameGrid = game.board.gameGrid;
        gameManager.hintAmountText = game.hintAmountText;
        gameManager.lastLevelButton = game.lastLevelButton;
        gameManager.nextLevelButton = game.nextLevelButton;
        gameManager.gameoverNextLevelButn = levelComplete.nextLevelButton;
        gameManager.gameoverReplayLevelButn = levelComplete.replayButton;
        game.board.hintButton.onClick.AddListener(gameManager.ShowHint);
        game.lastLevelButton.onClick.AddListener(gameManager.LastLevel);
        game.nextLevelButton.onClick.AddListener(gameManager.NextLevel);
        gameManager.gameObject.SetActive(true);

        var sound = Inactive<SoundManager>("SoundManager");
        sound.soundInfos = GameSounds.CreateSoundInfos();
        sound.gameObject.SetActive(true);
        // Asked only where the ad settings require consent; see "Ads and consent" in the README.
        var ads = MobileAdsManager.Instance;
        ads.showConsentPopup = true;
        ads.consentPopupId = ConsentPopupLayout.PopupId;

        var screenManager = Inactive<ScreenManager>("ScreenManager");
        screenManager.homeScreenId = ScreenIds.Home;
        screenManager.screens = new List<Screen> { main, bundleScreen, levelList, game.screen };
        screenManager.gameObject.SetActive(true);

        var popupManager = Inactive<PopupManager>("PopupManager");
        popupManager.popupInfos = new List<PopupManager.PopupInfo>
        {
            new() { popupId = PopupIds.LevelComplete, popup = levelComplete.popup },
            new() { popupId = PopupIds.NotEnoughHints, popup = notEnoughHints },
            new() { popupId = PopupIds.Settings, popup = settings },
        };
        popupManager.gameObject.SetActive(true);
        ConsentPopupLayout.Build(popups, popupManager);
        GameKeys.Bind(game, levelComplete);
        FocusRingLayout.Build(canvas);
    }

    // Made switched off, so its fields are wired before it wakes.
    private static T Inactive<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go.AddComponent<T>();
    }
}
