/*
 * Builds the level-complete popup and fills its LevelCompletePopup component with the pieces it
 * works on: the star, the texts, the gift progress bar, the gift box and the overlay. A click on
 * one of the four buttons hides the popup with the matching PopupActions value. GameScene calls
 * Build before it creates the popup manager, then passes the returned buttons on to the game
 * manager and the keyboard shortcuts.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Layout.Screens;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Popups;

/// <summary>"level_complete": moves, the star, the gift progress, the way on; the gift box opens in an overlay.</summary>
public static class LevelCompletePopupLayout
{
    /// <summary>
    /// GameScene gives the next and replay buttons to the game manager, and GameKeys binds
    /// shortcuts to all three. The level list button gets its whole wiring inside Build, so it is
    /// not handed out.
    /// </summary>
    public sealed class Parts
    {
        public required LevelCompletePopup popup;
        public required Button nextLevelButton;
        public required Button replayButton;
        public required Button backToMenuButton;
    }

    public static Parts Build(RectTransform parent)
    {
        var popup = PopupFrame.Build<LevelCompletePopup>("LevelCompletePopup", parent, new Vector2(940, 1400), "LEVEL COMPLETE", out var panel);
        popup.numMovesColor = Theme.Warning;
        popup.starEarnedAnimCurve = AnimationCurve.BackOut();

        // Offsets count from the panel's centre, so in a panel 1400 high this slot spans 280 to
        // 520, clear of the moves line, which ends at 265.
        var starSlot = Ui.Rect("StarSlot", panel, new Vector2(240, 240), new Vector2(0, 400));
        Ui.Image(Ui.Rect("StarShadow", starSlot, new Vector2(240, 240)), Theme.BackgroundRaised, Sprite.Star);
        // Made after the shadow, at the same size, so it covers it; its own group lets the star
        // change while the dark shape stays.
        var star = Ui.Rect("Star", starSlot, new Vector2(240, 240));
        Ui.Image(star, Theme.Star, Sprite.Star);
        popup.starEarnedImage = Ui.Group(star.gameObject);

        popup.numMovesText = Ui.Label("Moves", panel, "", Theme.BodySize, new Vector2(820, 90), new Vector2(0, 220));
        popup.starInfoText = Ui.Label("StarInfo", panel, "", Theme.SmallSize, new Vector2(820, 100), new Vector2(0, 130), color: Theme.TextDim);

        var giftRow = Ui.Rect("GiftRow", panel, new Vector2(820, 200), new Vector2(0, -60));
        Ui.Label("GiftCaption", giftRow, "NEXT GIFT", Theme.SmallSize, new Vector2(400, 60), new Vector2(-210, 70), TextAnchor.MiddleLeft, Theme.TextDim, FontStyle.Bold);
        // Ends short of the gift box's lid (at 262 when the box is at rest in this row).
        popup.giftProgressText = Ui.Label("GiftProgress", giftRow, "0 / 25", Theme.BodySize, new Vector2(300, 60), new Vector2(100, 70), TextAnchor.MiddleRight, style: FontStyle.Bold);
        var fillArea = Ui.Rect("FillArea", giftRow, new Vector2(600, 40), new Vector2(-100, -10));
        Ui.Image(fillArea, Theme.BackgroundRaised, Sprite.Rounded(20));
        var bar = Ui.Rect("Bar", fillArea, new Vector2(40, 40)).Anchor(0, 0.5f);
        Ui.Image(bar, Theme.Warning, Sprite.Rounded(20));
        var progress = giftRow.gameObject.AddComponent<ProgressBar>();
        progress.barFillArea = fillArea;
        progress.bar = bar;
        // Equal to the bar's height and twice its corner radius of 20, so the shortest bar is a
        // full circle and not a squashed one.
        progress.minSize = 40;
        popup.giftProgressBar = progress;

        // The overlay the gift opens in covers the whole popup, above the panel. Its backdrop ends
        // opaque: the box opens in the middle and the hint rises to 300, where the popup's star and
        // moves sentence would otherwise show through under the caption and the bulb.
        var overlay = Ui.Stretched("GiftOverlay", popup.transform);
        var overlayGroup = Ui.Group(overlay.gameObject);
        var backdrop = Ui.Stretched("Backdrop", overlay);
        // As a raycast target the backdrop catches clicks, so the buttons beneath cannot be
        // pressed while the overlay is open.
        Ui.Image(backdrop, Theme.Background, raycastTarget: true);
        popup.giftAnimBkgFade = Ui.Group(backdrop.gameObject);
        Ui.Label("GiftText", overlay, "A GIFT: +1 HINT", Theme.HeaderSize, new Vector2(900, 120), new Vector2(0, 560), color: Theme.Warning, style: FontStyle.Bold);
        popup.giftAnimContainer = overlayGroup;

        popup.giftBox = GiftBoxLayout.Build(giftRow, new Vector2(330, -10));
        overlay.gameObject.SetActive(false);

        // The next and menu buttons share slot 2 and cover each other, so only one of them may be
        // active at a time; the popup gets both objects below for that.
        var next = PopupFrame.WideButton(panel, "NextLevelButton", "NEXT LEVEL", 2, Theme.AccentDark);
        var menu = PopupFrame.WideButton(panel, "BackToMenuButton", "BACK TO PACKS", 2, Theme.AccentDark);
        var replay = PopupFrame.WideButton(panel, "ReplayButton", "REPLAY", 1);
        var list = PopupFrame.WideButton(panel, "LevelListButton", "LEVEL LIST", 0);
        next.onClick.AddListener(() => popup.HideWithAction(PopupActions.NextLevel));
        menu.onClick.AddListener(() => popup.HideWithAction(PopupActions.BackToBundleList));
        replay.onClick.AddListener(() => popup.HideWithAction(PopupActions.Replay));
        list.onClick.AddListener(() => popup.HideWithAction(PopupActions.BackToLevelList));
        foreach (var b in new[] { next, menu, replay, list }) Ui.ClickSound(b);
        popup.nextLevelButton = next.gameObject;
        popup.backToMenuButton = menu.gameObject;
        return new Parts { popup = popup, nextLevelButton = next, replayButton = replay, backToMenuButton = menu };
    }
}
