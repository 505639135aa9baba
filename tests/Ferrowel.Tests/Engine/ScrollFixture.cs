/*
 * Builds a vertical scroll view for tests: a root with the ScrollRect, a masked viewport stretched
 * over it, and content that holds rows of one height. The layout is rebuilt before the content is
 * handed to the ScrollRect, so a caller can read row positions and content height without stepping
 * a frame.
 */
using Ferrowel.Engine;

namespace Ferrowel.Tests.Engine;

internal static class ScrollFixture
{
    /// <summary>A vertical scroll view of the given viewport height with rows stacked by a vertical layout.</summary>
    public static ScrollRect Make(RectTransform parent, int rows, float rowHeight, float viewport)
    {
        var root = GameObject.CreateUI("scroll", parent);
        root.rectTransform!.sizeDelta = new Vector2(800, viewport);
        var scroll = root.AddComponent<ScrollRect>();
        var view = GameObject.CreateUI("viewport", root.transform);
        view.rectTransform!.Stretch();
        view.AddComponent<RectMask2D>();
        view.AddComponent<Image>().color = new Color(0, 0, 0, 0.01f);
        var content = GameObject.CreateUI("content", view.transform).rectTransform!;
        // Anchors and pivot sit on the viewport's top edge, so anchoredPosition.y is 0 at the top
        // and grows as later rows scroll into view.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 0);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        for (int i = 0; i < rows; i++)
        {
            var row = GameObject.CreateUI("row" + i, content).rectTransform!;
            row.sizeDelta = new Vector2(0, rowHeight);
        }
        layout.Rebuild();
        scroll.content = content;
        scroll.viewport = view.rectTransform;
        return scroll;
    }
}
