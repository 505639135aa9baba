/*
 * Builds a clipped device panel with three screens, their popups and a back button, and a readout
 * strip below it. Build makes the two managers first, because the button handlers added by Column
 * call them. It then makes and registers the screens, and builds the popups last. Handlers name
 * their target by id and look it up only when tapped, so a button may be wired before its popup
 * exists, but the id must match the one registered.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Layout.Popups;
using Quorvane;
using Screen = Quorvane.Screen;

namespace Ferrowel.Layout.Gallery;

/// <summary>
/// A small app inside the page: three screens with a back stack, an on-screen back button and
/// popups that stack, all run by their real managers. The first screen fades, the second swipes,
/// the third fades; Escape closes the top popup first, then goes back, and quits on the first
/// screen, as in the game.
/// </summary>
public static class ScreensSection
{
    public const string HomeId = "home";
    public const string SwipeId = "swipe";
    public const string FadeId = "fade";
    public const string PopupId = "gallery_popup";
    public const string SecondPopupId = "gallery_second_popup";

    /// <summary>
    /// Used twice: as the space kept free under the device and as the height of the readout that
    /// fills it.
    /// </summary>
    private const float ReadoutHeight = 110;
    private const float TransitionSeconds = 0.35f;
    private static readonly Vector2 buttonSize = new(760, Theme.ButtonHeight);

    public static void Build(RectTransform area)
    {
        var content = SectionCaption.Add(area, "Screens, popups and the back key");

        var device = Ui.Stretched("Device", content, bottom: ReadoutHeight);
        Ui.Image(device, Theme.BackgroundRaised, Theme.RoundedPanel, raycastTarget: true);
        // Clips the screens to the device, so a swiping one doesn't show over the rest of the page
        // while it is partly outside.
        device.gameObject.AddComponent<RectMask2D>();
        // The screens get a parent of their own, created before the key hint, the back button and
        // the popups. Later siblings draw on top, so those stay above whichever screen is showing.
        var screensRoot = Ui.Stretched("Screens", device);
        var keys = Ui.Label("Keys", device, "Esc closes the top popup, else goes back, and quits on the first screen.",
            Theme.SmallSize, new Vector2(760, 110), color: Theme.TextDim);
        keys.rectTransform!.Anchor(0.5f, 0).anchoredPosition = new Vector2(0, 40);

        var managers = GameObject.CreateUI("Managers", area);
        var screens = managers.AddComponent<ScreenManager>();
        // Must be the id of one of the screens added below, here the first.
        screens.homeScreenId = HomeId;
        var popups = managers.AddComponent<PopupManager>();

        var home = MakeScreen(screensRoot, HomeId, "First screen", "Fades in and out. Going forward puts it on the back stack.",
            Theme.Accent, Screen.TransitionInfo.Type.Fade);
        Column(home, ("Swipe to the next screen", () => screens.Show(SwipeId)),
            ("Open a popup", () => popups.Show(PopupId)),
            ("Ask for ad consent", () => popups.Show(ConsentPopupLayout.PopupId)));

        var swipe = MakeScreen(screensRoot, SwipeId, "Second screen", "Swipes: in from the right going forward, out to the right going back.",
            Theme.Positive, Screen.TransitionInfo.Type.Swipe);
        Column(swipe, ("Fade to the last screen", () => screens.Show(FadeId)),
            ("Back", screens.Back),
            ("Open a popup", () => popups.Show(PopupId)));

        var fade = MakeScreen(screensRoot, FadeId, "Third screen", "Fades again. Back to the first screen skips the second.",
            Theme.Warning, Screen.TransitionInfo.Type.Fade);
        // Back goes one step down the back stack, while BackTo names its target, so from here it
        // passes over the second screen.
        Column(fade, ("Back", screens.Back),
            ("Back to the first screen", () => screens.BackTo(HomeId)),
            ("Open a popup", () => popups.Show(PopupId)));

        // Registered only after all three are complete with id and transitions, which MakeScreen
        // sets.
        foreach (var screen in new[] { home, swipe, fade }) screens.AddScreen(screen);

        var backButton = Ui.IconButton("BackButton", device, SpriteShape.ChevronLeft, 110);
        backButton.GetComponent<RectTransform>()!.Anchor(0, 1).anchoredPosition = new Vector2(30, -30);
        backButton.gameObject.AddComponent<ScreenBackButton>().fadeDuration = 0.25f;

        // Popups share the device as parent with the back button and come after it, so an open
        // popup lies over the button as well as the screens.
        BuildPopups(device, popups);
        ConsentPopupLayout.Build(device, popups);

        var readout = Ui.Label("BackStack", content, "", Theme.SmallSize, new Vector2(0, ReadoutHeight), color: Theme.TextDim);
        var readoutRect = readout.rectTransform!;
        // Pinned to the bottom edge and as wide as the content: the zero width in the label's size
        // is added to the anchors' full span.
        readoutRect.anchorMin = Vector2.zero;
        readoutRect.anchorMax = new Vector2(1, 0);
        readoutRect.pivot = new Vector2(0.5f, 0);
        readoutRect.anchoredPosition = Vector2.zero;
        readout.gameObject.AddComponent<BackStackReadout>().label = readout;
    }

    /// <summary>
    /// Makes a full-size screen with a tinted band, a title and a blurb, and sets its id and
    /// transitions. The caller still has to add its buttons and register it with the manager.
    /// </summary>
    private static Screen MakeScreen(RectTransform parent, string id, string title, string blurb, Color tint, Screen.TransitionInfo.Type type)
    {
        var rect = Ui.Stretched(id, parent);
        // Being a raycast target, the background takes taps that miss the buttons, so they don't
        // fall through to what lies behind.
        Ui.Image(rect, Theme.BackgroundRaised, Theme.RoundedPanel, raycastTarget: true);
        var band = Ui.Stretched("Band", rect);
        band.anchorMin = new Vector2(0, 1);
        band.pivot = new Vector2(0.5f, 1);
        band.sizeDelta = new Vector2(0, 16);
        Ui.Image(band, tint, Sprite.Rounded(8));

        var titleLabel = Ui.Label("Title", rect, title, Theme.HeaderSize, new Vector2(560, 90), style: FontStyle.Bold);
        titleLabel.rectTransform!.Anchor(0.5f, 1).anchoredPosition = new Vector2(0, -60);
        var blurbLabel = Ui.Label("Blurb", rect, blurb, Theme.BodySize, new Vector2(700, 160), color: Theme.TextDim);
        blurbLabel.rectTransform!.Anchor(0.5f, 1).anchoredPosition = new Vector2(0, -180);

        var screen = rect.gameObject.AddComponent<Screen>();
        screen.id = id;
        // Showing and hiding get separate settings objects of the same type and length, so one can
        // be changed without the other.
        screen.showTransition = Transition(type);
        screen.hideTransition = Transition(type);
        return screen;
    }

    private static Screen.TransitionInfo Transition(Screen.TransitionInfo.Type type) => new()
    {
        animate = true,
        animationType = type,
        animationDuration = TransitionSeconds,
        animationStyle = UIAnimation.Style.EaseOut,
    };

    /// <summary>
    /// Stacks the buttons downwards from 80 above the screen's centre, leaving 36 units between
    /// neighbours. The first gets the accent face as the main choice; the others pass null for the
    /// face.
    /// </summary>
    private static void Column(Screen screen, params (string caption, Action onClick)[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = Ui.Button($"Button{i + 1}", screen.transform, buttons[i].caption, buttonSize,
                face: i == 0 ? Theme.AccentDark : null);
            button.GetComponent<RectTransform>()!.Anchor(0.5f, 0.5f).anchoredPosition = new Vector2(0, 80 - i * (Theme.ButtonHeight + 36));
            // The handler is read from the array now and not inside a lambda, so each button keeps
            // its own action as i moves on.
            button.onClick.AddListener(buttons[i].onClick);
        }
    }

    /// <summary>
    /// Builds both popups and registers each under the id that the buttons pass to Show. The close
    /// buttons act on their own popup directly, not through the manager.
    /// </summary>
    private static void BuildPopups(RectTransform parent, PopupManager popups)
    {
        var first = PopupFrame.Build<Popup>("GalleryPopup", parent, new Vector2(860, 1000), "A popup", out var panel);
        PopupFrame.Body(panel, "Escape closes the top popup before it goes back a screen, when the popup allows it.", 220);
        // The caption starts at yes without asking the popup, so it relies on
        // canAndroidBackClosePopup being true at first.
        var toggle = PopupFrame.WideButton(panel, "BackKeyToggle", BackKeyCaption(true), 2);
        toggle.onClick.AddListener(() =>
        {
            // Flips the popup's own flag and then writes the caption from it, so there is no
            // second copy of the state to fall out of step.
            first.canAndroidBackClosePopup = !first.canAndroidBackClosePopup;
            toggle.GetComponentInChildren<Text>()!.text = BackKeyCaption(first.canAndroidBackClosePopup);
        });
        // The first popup isn't closed here, so the second stacks over it.
        PopupFrame.WideButton(panel, "Another", "Open a second popup", 1).onClick.AddListener(() => popups.Show(SecondPopupId));
        PopupFrame.WideButton(panel, "Close", "Close", 0, Theme.AccentDark).onClick.AddListener(() => first.HideWithAction("close"));
        popups.AddPopup(PopupId, first);

        var second = PopupFrame.Build<Popup>("SecondPopup", parent, new Vector2(760, 640), "Second popup", out var secondPanel);
        second.animType = Popup.AnimType.Fade;
        PopupFrame.Body(secondPanel, "It fades instead of zooming. The first Escape closes it, the next one the popup below.", 220);
        PopupFrame.WideButton(secondPanel, "Close", "Close", 0, Theme.AccentDark).onClick.AddListener(() => second.HideWithAction("close"));
        popups.AddPopup(SecondPopupId, second);
    }

    private static string BackKeyCaption(bool mayClose) => mayClose ? "Escape may close it: yes" : "Escape may close it: no";
}
