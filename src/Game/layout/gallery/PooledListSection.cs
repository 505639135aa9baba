/*
 * Builds a scroll view whose rows are real objects from a pool, one for each index, with no
 * recycling as they scroll. Build lays out the viewport and content, makes the template through
 * RowTemplate and hands both to a PooledRowFiller. The filler calls Fill for each row it takes,
 * first for the batch asked for here and then from its own Update.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane;

namespace Ferrowel.Layout.Gallery;

/// <summary>A scroll view of 1,000 rows, every one taken from an object pool of a single row template.</summary>
public static class PooledListSection
{
    public const int RowCount = 1000;
    private const float RowHeight = 96;
    private static readonly Color[] dots = { Theme.Accent, Theme.Positive, Theme.Warning, Theme.Danger, Theme.Star };

    public static void Build(RectTransform area)
    {
        var content = SectionCaption.Add(area, $"Scroll view of {RowCount:N0} pooled rows");

        var viewport = Ui.Stretched("Viewport", content);
        Ui.Image(viewport, Theme.BackgroundRaised, Theme.RoundedPanel, raycastTarget: true);
        viewport.gameObject.AddComponent<RectMask2D>();

        var list = Ui.Stretched("Content", viewport);
        list.anchorMin = new Vector2(0, 1);
        list.pivot = new Vector2(0.5f, 1);
        list.sizeDelta = Vector2.zero;
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8;
        layout.paddingTop = layout.paddingBottom = 14;
        layout.paddingLeft = layout.paddingRight = 14;

        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = list;
        // One wheel step scrolls by one row's height, not counting the spacing.
        scroll.scrollSensitivity = RowHeight;

        var holder = ObjectPool.CreatePoolContainer(area, "RowPool");
        var filler = list.gameObject.AddComponent<PooledRowFiller>();
        filler.pool = new ObjectPool(RowTemplate(holder), 0, holder);
        filler.list = list;
        filler.total = RowCount;
        // Has to be set before AddRows: with no fill, the filler's loop would count rows as added
        // without taking any from the pool.
        filler.fill = Fill;
        // The rows a player sees first are there on the first frame; the rest follow in batches.
        filler.AddRows(16);
    }

    /// <summary>
    /// Finds the children by the names RowTemplate gives them, so a rename there must be made here
    /// too. Index 3 shows "11% done" (3 * 37 = 111, less 100) with the Danger dot; index 7 is
    /// starred and, as 7 % 5 is 2, has the Warning dot.
    /// </summary>
    private static void Fill(GameObject row, int index)
    {
        row.name = $"Row{index + 1}";
        row.transform.Find("Label")!.gameObject.GetComponent<Text>()!.text = $"Row {index + 1:N0}";
        row.transform.Find("Detail")!.gameObject.GetComponent<Text>()!.text = index % 7 == 0 ? "<color=#FFD54F>★</color> starred" : $"{index * 37 % 100}% done";
        row.transform.Find("Dot")!.gameObject.GetComponent<Image>()!.color = dots[index % dots.Length];
    }

    /// <summary>
    /// Builds the row once under the pool's holder; its texts stay empty because Fill writes them
    /// for each row.
    /// </summary>
    private static GameObject RowTemplate(Transform holder)
    {
        var row = Ui.Rect("Row", holder, new Vector2(0, RowHeight));
        Ui.Image(row, Theme.Panel, Sprite.Rounded(20));
        Ui.Image(Ui.Rect("Dot", row, new Vector2(36, 36)).Anchor(0, 0.5f), Theme.Accent, Sprite.Circle).rectTransform!.anchoredPosition = new Vector2(30, 0);
        var label = Ui.Label("Label", row, "", Theme.BodySize - 6, new Vector2(420, 60), alignment: TextAnchor.MiddleLeft);
        label.rectTransform!.Anchor(0, 0.5f).anchoredPosition = new Vector2(96, 0);
        var detail = Ui.Label("Detail", row, "", Theme.SmallSize, new Vector2(300, 60), alignment: TextAnchor.MiddleRight, color: Theme.TextDim);
        detail.rectTransform!.Anchor(1, 0.5f).anchoredPosition = new Vector2(-30, 0);
        return row.gameObject;
    }
}
