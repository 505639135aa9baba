/*
 * Builds the screen that pages through the bundles, leaving the names and figures on it empty or
 * at placeholders. Build adds the screen component first, since the arrows are wired to its
 * methods, then makes the header, the scrolling list and, through BuildPackItem, one pack card per
 * bundle. Each card is stored in its BundleInfo as a template, so Build changes the elements of
 * the list it is given. At the end the screen receives references to the parts it works with.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Screens;

/// <summary>The bundle screen: the bundle's name between two arrows, and its packs below.</summary>
public static class BundleScreenLayout
{
    private const float ItemHeight = 260f;
    /// <summary>
    /// Used twice for a wide window, in the width of the list's area and in the space between its
    /// columns, and the two must agree: 2 * 1000 + 40 = 2040 holds two cards of 1000 and one gap.
    /// </summary>
    private const float ColumnGap = 40f;
    private const float SideMargin = 80f;

    public static BundleScreen Build(RectTransform screens, List<BundleInfo> bundles)
    {
        var root = Ui.Stretched(ScreenIds.Bundles, screens);
        var screen = root.gameObject.AddComponent<BundleScreen>();
        screen.id = ScreenIds.Bundles;
        ScreenTransitions.Apply(screen);

        var header = Ui.Rect("Header", root, new Vector2(1040, 170)).Anchor(0.5f, 1);
        header.anchoredPosition = new Vector2(0, -20);
        var left = Ui.IconButton("LeftButton", header, SpriteShape.ChevronLeft, 130, new Vector2(-430, 0));
        var right = Ui.IconButton("RightButton", header, SpriteShape.ChevronRight, 130, new Vector2(430, 0));
        // The name reaches 340 to each side and the arrows begin at 430 - 65 = 365, so a wider
        // label would soon run under them.
        var name = Ui.Label("BundleName", header, "", 76, new Vector2(680, 140), style: FontStyle.Bold);
        left.onClick.AddListener(screen.OnLeftButtonClicked);
        right.onClick.AddListener(screen.OnRightButtonClicked);

        var listArea = Ui.Column("PackList", root, 1040, top: 230);
        var (scroll, content) = ScrollList.Build(listArea, 28, 10);
        // A wide window shows the cards two by two. The screen pages between two copies of the
        // content, made when it starts, so the columns are set on every copy there is.
        Wide.Place(listArea, Wide.Column(2 * 1000 + ColumnGap, SideMargin, top: 230));
        Wide.OnResize(listArea, (wide, _) => ScrollList.SetColumns(listArea, wide ? 2 : 1, ColumnGap));

        var templates = GameObject.CreateUI("Templates", root);
        // Only the holder is inactive: the templates in it are not drawn, yet each keeps its own
        // active flag, so a copy under an active parent shows without being switched on.
        templates.SetActive(false);
        Color[] accents = { Theme.Accent, BoardTheme.LineColors[1], BoardTheme.LineColors[3], BoardTheme.LineColors[2] };
        // The accents are dealt in turn: bundles 0 to 3 get the four colours, and bundle 4 starts
        // again with the first, as 4 % 4 is 0. An empty list makes no templates.
        for (int i = 0; i < bundles.Count; i++)
            bundles[i].packListItemTemplate = BuildPackItem(templates.transform, accents[i % accents.Length]).gameObject;

        screen.bundleText = name;
        screen.leftBundleButton = left;
        screen.rightBundleButton = right;
        screen.packListContainer = content;
        screen.packListScrollRect = scroll;
        return screen;
    }

    /// <summary>A pack item: a card with the name, the description and a progress bar; its lock overlay is never shown, as every pack opens.</summary>
    private static PackListItem BuildPackItem(Transform parent, Color accent)
    {
        var card = Ui.Rect("PackItem", parent, new Vector2(1000, ItemHeight));
        var face = Ui.Image(card, Theme.Panel, Theme.RoundedPanel, raycastTarget: true);
        var button = card.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        // Follows the card's height: 260 - 60 = 200, which leaves 30 clear above and below.
        var stripe = Ui.Rect("Accent", card, new Vector2(16, ItemHeight - 60)).Anchor(0, 0.5f);
        stripe.anchoredPosition = new Vector2(24, 0);
        Ui.Image(stripe, accent, Sprite.Rounded(8));

        var name = Ui.Label("Name", card, "", 62, new Vector2(640, 80), alignment: TextAnchor.UpperLeft, style: FontStyle.Bold);
        name.rectTransform!.Anchor(0, 1).anchoredPosition = new Vector2(70, -30);
        var description = Ui.Label("Description", card, "", Theme.SmallSize, new Vector2(880, 60), alignment: TextAnchor.UpperLeft, color: Theme.TextDim);
        // As wide as the card allows, for the narrower cards of two columns.
        var descriptionBox = description.rectTransform!;
        descriptionBox.anchorMin = new Vector2(0, 1);
        descriptionBox.anchorMax = new Vector2(1, 1);
        descriptionBox.pivot = new Vector2(0, 1);
        // With the anchors on both sides of the card, this width is added to the card's: a card of
        // 1000 gives 1000 - 160 = 840. As the text starts at 70, 90 stays free on the right at any
        // card width.
        descriptionBox.sizeDelta = new Vector2(-160, 60);
        descriptionBox.anchoredPosition = new Vector2(70, -112);

        var fillArea = Ui.Rect("ProgressArea", card, new Vector2(640, 28)).Anchor(0, 0);
        fillArea.anchoredPosition = new Vector2(70, 40);
        Ui.Image(fillArea, Theme.BackgroundRaised, Sprite.Rounded(14));
        var bar = Ui.Rect("Bar", fillArea, new Vector2(28, 28)).Anchor(0, 0.5f);
        Ui.Image(bar, accent, Sprite.Rounded(14));
        var progressBar = card.gameObject.AddComponent<ProgressBar>();
        progressBar.barFillArea = fillArea;
        progressBar.bar = bar;
        // Equal to the bar's height and twice its corner radius of 14: at 28 wide the bar is a
        // full circle, and any narrower its round ends would not fit.
        progressBar.minSize = 28;
        var progress = Ui.Label("Progress", card, "0 / 0", Theme.BodySize, new Vector2(230, 70), alignment: TextAnchor.MiddleRight, style: FontStyle.Bold);
        progress.rectTransform!.Anchor(1, 0).anchoredPosition = new Vector2(-40, 18);

        var locked = Ui.Rect("Locked", card, new Vector2(250, 90)).Anchor(1, 1);
        locked.anchoredPosition = new Vector2(-30, -28);
        Ui.Image(locked, Theme.BackgroundRaised, Sprite.Rounded(45));
        Ui.Image(Ui.Rect("LockIcon", locked, new Vector2(50, 50), new Vector2(-75, 0)), Theme.TextDim, new Sprite("lock", SpriteShape.Lock));
        var starsLocked = Ui.Rect("StarsLocked", locked, new Vector2(170, 90), new Vector2(30, 0));
        Ui.Image(Ui.Rect("Star", starsLocked, new Vector2(44, 44), new Vector2(-40, 0)), Theme.Star, Sprite.Star);
        var starAmount = Ui.Label("StarAmount", starsLocked, "0", Theme.BodySize, new Vector2(110, 70), new Vector2(40, 0), TextAnchor.MiddleLeft, style: FontStyle.Bold);

        // Added to the card's own object, so the gameObject Build takes from the returned item is
        // the whole card.
        var item = card.gameObject.AddComponent<PackListItem>();
        item.nameText = name;
        item.descriptionText = description;
        item.progressBarContainer = progressBar;
        item.progressText = progress;
        item.lockedContainer = locked.gameObject;
        item.starsLockedContainer = starsLocked.gameObject;
        item.starAmountText = starAmount;
        Ui.ClickSound(button);
        return item;
    }
}
