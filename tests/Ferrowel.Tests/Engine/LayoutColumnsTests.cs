/*
 * Checks where VerticalLayoutGroup puts children in one, two and three columns. Stack builds a
 * canvas, a 1000-unit-wide area and a padded content rectangle, then lays it out with a direct
 * Rebuild. Box turns a child's place into distances from the content's top-left corner, which the
 * tests compare with sums of padding, spacing and row heights.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Engine;

/// <summary>A vertical layout in columns: rows filled left to right, each as high as its highest child, the columns sharing the width.</summary>
public class LayoutColumnsTests
{
    private static (RectTransform content, VerticalLayoutGroup layout, List<RectTransform> children) Stack(float[] heights, int columns)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>().matchWidthOrHeight = 0;
        var area = UiBuilder.Rect("Area", canvas.transform, new Vector2(1000, 1800));
        var content = UiBuilder.Rect("Content", area, Vector2.zero);
        // Anchored along the parent's top edge with the pivot at the top, so the content takes the
        // parent's width and grows downwards.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.paddingLeft = 10;
        layout.paddingRight = 20;
        layout.paddingTop = 5;
        layout.paddingBottom = 7;
        layout.spacing = 12;
        layout.columnSpacing = 30;
        layout.columns = columns;
        // The width of 123 matches no expected column, so it shows if the layout fails to set the
        // width.
        var children = heights.Select((h, i) => UiBuilder.Rect("Child" + i, content, new Vector2(123, h))).ToList();
        layout.Rebuild();
        return (content, layout, children);
    }

    /// <summary>A child's rectangle in the content's space, from the content's top-left corner, y down.</summary>
    private static (float x, float top, float w, float h) Box(RectTransform content, RectTransform child)
    {
        var c = content.rect;
        var r = child.rect;
        var local = (Vector2)child.localPosition;
        // Positions are measured from pivots with y up. For a 1000-wide content xMin is −500, so a
        // child's left edge at −490 gives x = 10; a top edge 5 below yMax gives 5.
        return (local.x + r.xMin - c.xMin, c.yMax - (local.y + r.yMax), r.width, r.height);
    }

    [Fact]
    public void Two_columns_fill_rows_left_to_right_under_the_padding()
    {
        using var game = new TestGame(540, 960);
        var (content, _, children) = Stack(new float[] { 100, 150, 100, 80, 60 }, columns: 2);
        // (1000 − 10 − 20 − 30) / 2 = 470 wide; rows of 150, 100 and 60 with 12 between.
        Assert.Equal((10f, 5f, 470f, 100f), Box(content, children[0]));
        // The second column starts at 10 + 470 + 30 = 510. Its 150 sets the row's height, so the
        // next row begins at 5 + 150 + 12 = 167, while the first child keeps its own 100.
        Assert.Equal((510f, 5f, 470f, 150f), Box(content, children[1]));
        Assert.Equal((10f, 167f, 470f, 100f), Box(content, children[2]));
        Assert.Equal((510f, 167f, 470f, 80f), Box(content, children[3]));
        Assert.Equal((10f, 279f, 470f, 60f), Box(content, children[4]));
        Assert.Equal(5 + 150 + 12 + 100 + 12 + 60 + 7, content.rect.height);
    }

    [Fact]
    public void A_wider_parent_widens_the_columns_without_a_new_layout()
    {
        using var game = new TestGame(540, 960);
        var (content, _, children) = Stack(new float[] { 100, 100, 100 }, columns: 3);
        ((RectTransform)content.parent!).sizeDelta = new Vector2(1600, 1800);
        // (1600 − 10 − 20 − 60) / 3 = 503.33 each.
        Assert.Equal(10f, Box(content, children[0]).x, 2);
        // Rebuild is not called after the parent's change, so the columns have to follow the width
        // by themselves.
        Assert.Equal(10 + 503.333f + 30, Box(content, children[1]).x, 2);
        Assert.Equal(1600 - 20, Box(content, children[2]).x + Box(content, children[2]).w, 2);
    }

    [Fact]
    public void One_column_is_the_plain_stack()
    {
        using var game = new TestGame(540, 960);
        var (content, _, children) = Stack(new float[] { 100, 150 }, columns: 1);
        // The column spacing of 30 plays no part with one column: 1000 − 10 − 20 = 970.
        Assert.Equal((10f, 5f, 970f, 100f), Box(content, children[0]));
        Assert.Equal((10f, 117f, 970f, 150f), Box(content, children[1]));
    }
}
