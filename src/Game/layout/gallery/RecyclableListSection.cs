using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane;

namespace Ferrowel.Layout.Gallery;

/// <summary>
/// A recyclable list of 10,000 rows: every row has a placeholder, but only the rows in view hold a
/// row view, and views are handed on as rows scroll out. The caption counts the live views.
/// </summary>
public static class RecyclableListSection
{
    public const int RowCount = 10_000;
    private const float RowHeight = 96;

    public static void Build(RectTransform area)
    {
        var content = SectionCaption.Add(area, $"Recyclable list of {RowCount:N0} rows");
        var (scroll, list) = ListFrame.Create(content, RowHeight);

        var templates = Ui.Stretched("Templates", area);
        templates.gameObject.SetActive(false);
        var template = RowTemplate(templates);

        var status = Ui.Label("Status", area, "", Theme.SmallSize - 4, new Vector2(420, SectionCaption.Height), alignment: TextAnchor.MiddleRight, color: Theme.TextDim);
        status.rectTransform!.Anchor(1, 1).anchoredPosition = Vector2.zero;

        var handler = new RecyclableListHandler<int>(Enumerable.Range(0, RowCount).ToList(), template, list, scroll);
        handler.OnListItemClicked = row =>
        {
            status.text = $"Row {row + 1:N0} tapped";
            Debug.Log($"[Gallery] Recyclable list row {row + 1} tapped.");
        };
        handler.Setup();
    }

    private static ListRow RowTemplate(Transform parent)
    {
        // As wide as the placeholder less a margin, as tall as a placeholder.
        var row = Ui.Rect("Row", parent, new Vector2(-28, RowHeight));
        row.anchorMin = new Vector2(0, 0.5f);
        row.anchorMax = new Vector2(1, 0.5f);
        var face = Ui.Image(row, Theme.Panel, Sprite.Rounded(20), raycastTarget: true);
        var button = row.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var item = row.gameObject.AddComponent<ListRow>();
        item.dot = Ui.Image(Ui.Rect("Dot", row, new Vector2(36, 36)).Anchor(0, 0.5f), Theme.Accent, Sprite.Circle);
        item.dot.rectTransform!.anchoredPosition = new Vector2(30, 0);
        item.label = Ui.Label("Label", row, "", Theme.BodySize - 6, new Vector2(420, 60), alignment: TextAnchor.MiddleLeft);
        item.label.rectTransform!.Anchor(0, 0.5f).anchoredPosition = new Vector2(96, 0);
        item.label.raycastTarget = false;
        item.detail = Ui.Label("Detail", row, "", Theme.SmallSize, new Vector2(300, 60), alignment: TextAnchor.MiddleRight, color: Theme.TextDim);
        item.detail.rectTransform!.Anchor(1, 0.5f).anchoredPosition = new Vector2(-30, 0);
        item.detail.raycastTarget = false;
        return item;
    }
}
