namespace Ferrowel.Engine;

/// <summary>
/// Stacks the active children from the top: each child is anchored to the top edge, its pivot's
/// height kept, so a child of height h whose top is t below the content's top gets anchored y
/// −(t + h·(1 − pivot.y)). With <see cref="fitContentHeight"/> the object's own height becomes the
/// stack's height (what a scroll view's content needs).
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

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        if (transform is not RectTransform self) return;
        float y = paddingTop;
        bool first = true;
        foreach (var child in self.childList)
        {
            if (!child.gameObject.activeSelf || child is not RectTransform rt) continue;
            if (child.gameObject.GetComponent<LayoutElement>()?.ignoreLayout == true) continue;
            if (!first) y += spacing;
            first = false;
            float h = rt.sizeDelta.y;
            var pivot = rt.pivot;
            if (childControlWidth)
            {
                rt.anchorMin = new Vector2(0, 1);
                rt.anchorMax = new Vector2(1, 1);
                rt.sizeDelta = new Vector2(-(paddingLeft + paddingRight), h);
                rt.anchoredPosition = new Vector2(paddingLeft - (paddingLeft + paddingRight) * pivot.x, -(y + h * (1 - pivot.y)));
            }
            else
            {
                rt.anchorMin = new Vector2(0.5f, 1);
                rt.anchorMax = new Vector2(0.5f, 1);
                rt.anchoredPosition = new Vector2(rt.anchoredPosition.x, -(y + h * (1 - pivot.y)));
            }
            y += h;
        }
        y += paddingBottom;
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
