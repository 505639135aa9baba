using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Screens;

/// <summary>The level list: the pack's name and one row per level, virtualised.</summary>
public static class LevelListScreenLayout
{
    private const float RowHeight = 170f;
    private const int MaxColumns = 3;
    private const float ColumnGap = 40f;
    private const float SideMargin = 80f;
    // Narrow enough for the badge, "LEVEL 150" and the icons.
    private const float MinRowWidth = 820f;

    public static LevelListScreen Build(RectTransform screens)
    {
        var root = Ui.Stretched(ScreenIds.PackLevels, screens);
        var screen = root.gameObject.AddComponent<LevelListScreen>();
        screen.id = ScreenIds.PackLevels;
        ScreenTransitions.Apply(screen);

        var title = Ui.Label("PackName", root, "", 76, new Vector2(1000, 140), style: FontStyle.Bold);
        title.rectTransform!.Anchor(0.5f, 1).anchoredPosition = new Vector2(0, -35);

        var listArea = Ui.Column("LevelList", root, 1000, top: 210);
        var (scroll, content) = ScrollList.Build(listArea, 0, 0);
        // A wide window shows the rows side by side, three where the room allows, else two.
        Wide.Place(listArea, Wide.Column(MaxColumns * 1000 + (MaxColumns - 1) * ColumnGap, SideMargin, top: 210));
        Wide.OnResize(listArea, (wide, canvas) =>
        {
            int columns = !wide ? 1 : canvas.x - 2 * SideMargin >= MaxColumns * MinRowWidth + (MaxColumns - 1) * ColumnGap ? MaxColumns : 2;
            ScrollList.SetColumns(listArea, columns, ColumnGap);
        });

        var templates = GameObject.CreateUI("Templates", root);
        templates.SetActive(false);
        screen.levelListItemTemplate = BuildRow(templates.transform);
        screen.levelListContainer = content;
        screen.levelListScrollRect = scroll;
        screen.packNameText = title;
        return screen;
    }

    private static LevelListItem BuildRow(Transform parent)
    {
        // As wide as the list's column, whatever the column's width.
        var row = Ui.Rect("LevelRow", parent, new Vector2(1000, RowHeight));
        row.anchorMin = new Vector2(0, 0.5f);
        row.anchorMax = new Vector2(1, 0.5f);
        row.sizeDelta = new Vector2(0, RowHeight);
        var card = Ui.Stretched("Card", row, 0, 12, 0, 12);
        var face = Ui.Image(card, Theme.Panel, Theme.RoundedPanel, raycastTarget: true);
        var button = row.gameObject.AddComponent<Button>();
        button.targetGraphic = face;

        var badge = Ui.Rect("Badge", card, new Vector2(120, 120)).Anchor(0, 0.5f);
        badge.anchoredPosition = new Vector2(24, 0);
        Ui.Image(badge, Theme.BackgroundRaised, Sprite.Rounded(30));
        var number = Ui.Label("Number", badge, "1", 56, new Vector2(110, 90), style: FontStyle.Bold);

        // The second number reads "LEVEL 12"; its caption is its child, so both hide together.
        var numberCopy = Ui.Label("LevelNumber", card, "", 60, new Vector2(300, 100), alignment: TextAnchor.MiddleLeft, style: FontStyle.Bold);
        numberCopy.rectTransform!.Anchor(0, 0.5f).anchoredPosition = new Vector2(370, 0);
        var caption = Ui.Label("Caption", numberCopy.rectTransform!, "LEVEL", Theme.BodySize, new Vector2(180, 100), new Vector2(-255, 0),
            TextAnchor.MiddleRight, Theme.TextDim, FontStyle.Bold);
        caption.raycastTarget = false;

        var icons = Ui.Rect("Icons", card, new Vector2(240, 120)).Anchor(1, 0.5f);
        icons.anchoredPosition = new Vector2(-24, 0);
        // One icon per state, all in one place: a star only where the star was earned, the tick where it was not.
        var complete = Ui.Image(Ui.Rect("Complete", icons, new Vector2(76, 76), new Vector2(40, 0)), Theme.Positive, new Sprite("check", SpriteShape.Check));
        var star = Ui.Image(Ui.Rect("Star", icons, new Vector2(86, 86), new Vector2(40, 0)), Theme.Star, Sprite.Star);
        var locked = Ui.Image(Ui.Rect("Locked", icons, new Vector2(70, 70), new Vector2(40, 0)), Theme.TextDim, new Sprite("lock", SpriteShape.Lock));
        var play = Ui.Image(Ui.Rect("Play", icons, new Vector2(96, 96), new Vector2(40, 0)), Theme.Accent, new Sprite("play", SpriteShape.TriangleRight));

        var item = row.gameObject.AddComponent<LevelListItem>();
        item.levelNumberText = number;
        item.levelNumberText1 = numberCopy;
        item.starIcon = star;
        item.completeIcon = complete;
        item.lockedIcon = locked;
        item.playIcon = play;
        Ui.ClickSound(button);
        return item;
    }
}
