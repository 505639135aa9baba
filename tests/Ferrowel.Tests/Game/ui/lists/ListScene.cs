using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Ui.Lists;

/// <summary>
/// A vertical scroll view ready for a list handler: a 600-unit viewport over an empty content with
/// a vertical layout, and a row template of 800 × 100 units kept inactive beside it.
/// </summary>
internal sealed class ListScene
{
    public const float RowHeight = 100;
    public const float ViewportHeight = 600;

    public ListScene(TestGame game)
    {
        Game = game;
        var canvas = game.MakeCanvas();
        var root = GameObject.CreateUI("scroll", canvas).rectTransform!;
        root.sizeDelta = new Vector2(800, ViewportHeight);
        Scroll = root.gameObject.AddComponent<ScrollRect>();
        var viewport = GameObject.CreateUI("viewport", root).rectTransform!;
        viewport.Stretch();
        viewport.gameObject.AddComponent<RectMask2D>();
        viewport.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.01f);
        Content = GameObject.CreateUI("content", viewport).rectTransform!;
        Content.anchorMin = new Vector2(0, 1);
        Content.anchorMax = new Vector2(1, 1);
        Content.pivot = new Vector2(0.5f, 1);
        Content.sizeDelta = Vector2.zero;
        Content.gameObject.AddComponent<VerticalLayoutGroup>();
        Scroll.content = Content;
        Scroll.viewport = viewport;
        Viewport = viewport;
        Templates = GameObject.CreateUI("templates", canvas).rectTransform!;
        Templates.gameObject.SetActive(false);
    }

    public TestGame Game { get; }
    public ScrollRect Scroll { get; }
    public RectTransform Viewport { get; }
    public RectTransform Content { get; }
    public RectTransform Templates { get; }

    public float Offset => Content.anchoredPosition.y;

    /// <summary>A row template carrying the given item component, a button and a hit area.</summary>
    public T MakeTemplate<T>(bool withButton = true) where T : Component, new()
    {
        var row = GameObject.CreateUI("row", Templates).rectTransform!;
        row.sizeDelta = new Vector2(800, RowHeight);
        row.gameObject.AddComponent<Image>().raycastTarget = true;
        if (withButton) row.gameObject.AddComponent<Button>();
        return row.gameObject.AddComponent<T>();
    }

    public List<RectTransform> Placeholders =>
        Content.Children.Where(c => c.gameObject.name == "list_item").Cast<RectTransform>().ToList();

    /// <summary>Jumps the content to an offset; the scroll view reports it at the end of the next frame.</summary>
    public void ScrollTo(float offset)
    {
        Content.anchoredPosition = new Vector2(0, offset);
        Game.Step();
    }

    /// <summary>
    /// Checks, from the rows' places on screen, that exactly the rows overlapping the viewport
    /// hold a view and that each view shows its own row. Rows within a hair of the edge are not judged.
    /// </summary>
    public void AssertViewsMatchVisibleRows<TItem>(Func<TItem, int> indexOf) where TItem : Component
    {
        var view = Viewport.WorldBounds;
        var placeholders = Placeholders;
        for (int i = 0; i < placeholders.Count; i++)
        {
            var p = placeholders[i];
            if (!p.gameObject.activeSelf) continue;
            var b = p.WorldBounds;
            float overlap = MathF.Min(b.yMax, view.yMax) - MathF.Max(b.yMin, view.yMin);
            if (MathF.Abs(overlap) < 0.01f) continue;
            if (overlap > 0)
            {
                Assert.True(p.childCount == 1, $"row {i} is visible but holds {p.childCount} views");
                Assert.Equal(i, indexOf(p.GetChild(0).gameObject.GetComponent<TItem>()!));
            }
            else
            {
                Assert.True(p.childCount == 0, $"row {i} is out of view but holds a view");
            }
        }
    }

    public int LiveViews<TItem>() where TItem : Component => Content.gameObject.GetComponentsInChildren<TItem>().Count;
}
