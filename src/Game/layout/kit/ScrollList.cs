using Ferrowel.Engine;

namespace Ferrowel.Layout.Kit;

/// <summary>A vertical scroll view filling a rectangle, with a clipped viewport and a content stacked from the top.</summary>
public static class ScrollList
{
    public static (ScrollRect scroll, RectTransform content) Build(RectTransform area, float spacing, float padding)
    {
        var scroll = area.gameObject.AddComponent<ScrollRect>();
        var viewport = Ui.Stretched("Viewport", area);
        viewport.gameObject.AddComponent<RectMask2D>();
        // Nearly invisible, but it takes drags that start between rows.
        Ui.Image(viewport, new Color(0, 0, 0, 0.004f), raycastTarget: true);
        var content = GameObject.CreateUI("Content", viewport).rectTransform!;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.zero;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        layout.paddingTop = padding;
        layout.paddingBottom = padding;
        scroll.content = content;
        scroll.viewport = viewport;
        return (scroll, content);
    }

    /// <summary>
    /// Lays the list's rows out in this many columns from now on, on every content under the
    /// area (a screen may page between copies of it). The scroll view sees the content's new
    /// height and tells its listeners, so a virtualised list binds the rows now in view.
    /// </summary>
    public static void SetColumns(RectTransform area, int columns, float gap)
    {
        foreach (var layout in area.gameObject.GetComponentsInChildren<VerticalLayoutGroup>(true))
        {
            if (layout.columns == columns && layout.columnSpacing == gap) continue;
            layout.columns = columns;
            layout.columnSpacing = gap;
            LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)layout.transform);
        }
    }
}
