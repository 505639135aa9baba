/*
 * Builds the home screen as one tree of objects under the screens' parent and returns its
 * MainScreen component. Build makes the screen root, lets BackgroundDots fill a stretched area,
 * then stacks the title, tagline, logo and buttons in a fixed-size column at offsets from its
 * centre. The play and settings buttons reach the screen and popup managers by id, while share and
 * rate call one component added to the column. Nothing here spawns a dot: BackgroundDots only
 * prepares a template and sets up the spawner that receives it.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Screens;

/// <summary>The home screen: drifting coloured dots behind the title, play and settings.</summary>
public static class MainScreenLayout
{
    public static MainScreen Build(RectTransform screens)
    {
        var root = Ui.Stretched(ScreenIds.Home, screens);
        var screen = root.gameObject.AddComponent<MainScreen>();
        screen.id = ScreenIds.Home;
        ScreenTransitions.Apply(screen);

        // Made before the column, so it is the earlier sibling and the dots are drawn behind the
        // text and buttons.
        BackgroundDots(root);
        var column = Ui.Rect("Column", root, new Vector2(1000, 1500));
        var title = Ui.Label("Title", column, "Ferrowel", 170, new Vector2(1000, 220), new Vector2(0, 420), style: FontStyle.Bold);
        title.color = Theme.Text;
        Ui.Label("Tagline", column, "Join the colours. Fill the board.", Theme.BodySize, new Vector2(900, 80), new Vector2(0, 290), color: Theme.TextDim);
        LogoDots(column, new Vector2(0, 110));

        var play = Ui.Button("PlayButton", column, "PLAY", new Vector2(640, 170), new Vector2(0, -150), Theme.AccentDark, 70);
        // The manager is looked up at the click, not while building, so this screen can be built
        // before one exists; with none, the click does nothing.
        play.onClick.AddListener(() => ScreenManager.Instance?.Show(ScreenIds.Bundles));
        var settings = Ui.Button("SettingsButton", column, "SETTINGS", new Vector2(640, 140), new Vector2(0, -350));
        settings.onClick.AddListener(() => PopupManager.Instance?.Show(PopupIds.Settings));

        var sharing = column.gameObject.AddComponent<share>();
        var shareButton = Ui.Button("ShareButton", column, "SHARE", new Vector2(310, 120), new Vector2(-165, -520));
        shareButton.onClick.AddListener(sharing.OnAndroidTextSharingClick);
        var rateButton = Ui.Button("RateButton", column, "RATE US", new Vector2(310, 120), new Vector2(165, -520));
        rateButton.onClick.AddListener(sharing.RateUs);
        foreach (var b in new[] { play, settings, shareButton, rateButton }) Ui.ClickSound(b);
        return screen;
    }

    // Four short joined lines in the first colours of the palette: what the game is, at a glance.
    private static void LogoDots(RectTransform parent, Vector2 centre)
    {
        var logo = Ui.Rect("Logo", parent, new Vector2(560, 90), centre);
        // Takes the first four line colours, so the palette must hold at least four.
        for (int i = 0; i < 4; i++)
        {
            var colour = BoardTheme.LineColors[i];
            // The centres fall at -210, -70, 70 and 210, symmetric about the logo's middle. Each
            // stroke reaches 55 to either side and its dots sit at 45, made after it, so they
            // cover its ends.
            float x = -210 + i * 140;
            Ui.Image(Ui.Rect("Stroke" + i, logo, new Vector2(110, 26), new Vector2(x, 0)), colour, Sprite.Rounded(13));
            Ui.Image(Ui.Rect("DotA" + i, logo, new Vector2(54, 54), new Vector2(x - 45, 0)), colour, Sprite.Circle);
            Ui.Image(Ui.Rect("DotB" + i, logo, new Vector2(54, 54), new Vector2(x + 45, 0)), colour, Sprite.Circle);
        }
    }

    private static void BackgroundDots(RectTransform root)
    {
        var area = Ui.Stretched("Background", root);
        var templates = GameObject.CreateUI("Templates", area);
        // Inactive, so the template dot under it does not show on the screen itself.
        templates.SetActive(false);
        var template = Ui.Rect("Dot", templates.transform, new Vector2(48, 48));
        var dotImage = Ui.Image(template, Color.white, Sprite.Circle);
        var dot = template.gameObject.AddComponent<DriftingDot>();
        dot.dot = dotImage;
        dot.colors = BoardTheme.LineColors.ToArray();
        var spawner = area.gameObject.AddComponent<ObjectSpawner>();
        spawner.spawnObjectTemplate = dot;
        spawner.spawnRate = 1.6f;
        // The dots drift while the player is about and settle when nothing happens, so an idle
        // home screen draws nothing.
        var rest = root.gameObject.AddComponent<RestingBackground>();
        rest.area = area.gameObject;
    }
}
