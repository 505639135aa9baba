namespace Ferrowel.Engine;

/// <summary>
/// Stacks the active children from the top: each child is anchored to the top edge, its pivot's
/// height kept, so a child of height h whose top is t below the content's top gets anchored y
/// −(t + h·(1 − pivot.y)). With <see cref="fitContentHeight"/> the object's own height becomes the
/// stack's height (what a scroll view's content needs). With <see cref="columns"/> above one the
/// children fill rows of that many, each row as high as its highest child.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    /// <summary>Space between children.</summary>
    public float spacing;
    /// <summary>Space above the first child.</summary>
    public float paddingTop;
    /// <summary>Space below the last child.</summary>
    public float paddingBottom;
    /// <summary>Space at the left.</summary>
    public float paddingLeft;
    /// <summary>Space at the right.</summary>
    public float paddingRight;
    /// <summary>Whether children are stretched to the width.</summary>
    public bool childControlWidth = true;
    /// <summary>Whether the object's height becomes the stack's.</summary>
    public bool fitContentHeight = true;

    /// <inheritdoc/>
    protected override void OnEnable() => LayoutRebuilder.MarkLayoutForRebuild((RectTransform)transform);

    /// <summary>
    /// How many children stand side by side (row by row, left to right) when the group controls
    /// their width: each column's share of the width less the paddings and the spacing between
    /// them, anchored so a change of width needs no new layout. One is a plain stack.
    /// </summary>
    public int columns = 1;
    /// <summary>Space between columns.</summary>
    public float columnSpacing;

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        if (transform is not RectTransform self) return;
        int n = childControlWidth ? Math.Max(1, columns) : 1;
        // The columns' total width less the parent's: the paddings and the spacing between them.
        float fixedWidth = paddingLeft + paddingRight + (n - 1) * columnSpacing;
        float y = paddingTop;
        float rowHeight = 0;
        int index = 0;
        foreach (var child in self.childList)
        {
            if (!child.gameObject.activeSelf || child is not RectTransform rt) continue;
            if (child.gameObject.GetComponent<LayoutElement>()?.ignoreLayout == true) continue;
            int column = index % n;
            if (index > 0 && column == 0)
            {
                y += rowHeight + spacing;
                rowHeight = 0;
            }
            index++;
            float h = rt.sizeDelta.y;
            var pivot = rt.pivot;
            if (childControlWidth)
            {
                // Column c's left edge is c/n of the width plus this offset, its right edge (c+1)/n
                // plus the same offset less the column's share of the fixed width.
                float left = paddingLeft + column * columnSpacing - column * fixedWidth / n;
                float width = -fixedWidth / n;
                rt.anchorMin = new Vector2(column / (float)n, 1);
                rt.anchorMax = new Vector2((column + 1) / (float)n, 1);
                rt.sizeDelta = new Vector2(width, h);
                rt.anchoredPosition = new Vector2(left + width * pivot.x, -(y + h * (1 - pivot.y)));
            }
            else
            {
                rt.anchorMin = new Vector2(0.5f, 1);
                rt.anchorMax = new Vector2(0.5f, 1);
                rt.anchoredPosition = new Vector2(rt.anchoredPosition.x, -(y + h * (1 - pivot.y)));
            }
            rowHeight = MathF.Max(rowHeight, h);
        }
        y += rowHeight + paddingBottom;
        if (fitContentHeight)
        {
            self.sizeDelta = new Vector2(self.sizeDelta.x, y - (self.anchorMax.y - self.anchorMin.y) * ParentHeight(self));
        }
    }

    private static float ParentHeight(RectTransform rt) => rt.parent is RectTransform p ? p.rect.height : 0;
}

/// <summary>Lets a child of a layout be left out of it.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Whether the layout leaves this child where it is.</summary>
    public bool ignoreLayout;
}
