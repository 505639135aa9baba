using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// What the recyclable and the expandable list share: one empty placeholder per row stacked by
/// the content's vertical layout, so the content has its full height at once, and row views only
/// in the placeholders inside the viewport, taken from a pool and given back as rows scroll out.
/// Distances are measured down from the content's top; the content's anchored y is the scroll
/// offset, and placeholders have their pivot at mid-height.
/// </summary>
public abstract class VirtualListHandler
{
    protected readonly RectTransform listContainer;
    protected readonly ScrollRect listScrollRect;
    protected readonly ObjectPool listItemPool;
    protected readonly List<RectTransform> listItemPlaceholders = new();
    protected int topItemIndex;
    protected int bottomItemIndex;

    protected VirtualListHandler(GameObject listItemTemplate, RectTransform listContainer, ScrollRect listScrollRect)
    {
        this.listContainer = listContainer;
        this.listScrollRect = listScrollRect;
        var poolContainer = ObjectPool.CreatePoolContainer(listContainer, "pool_container");
        listItemPool = new ObjectPool(listItemTemplate, 0, poolContainer, ObjectPool.PoolBehaviour.Deactivate);
    }

    /// <summary>The first row holding a view after the last update.</summary>
    public int TopItemIndex => topItemIndex;

    /// <summary>The last row holding a view after the last update.</summary>
    public int BottomItemIndex => bottomItemIndex;

    /// <summary>The rows the visibility scans may look at.</summary>
    protected abstract int RowCount { get; }

    protected abstract void AddListItem(int index, RectTransform placeholder, bool addingOnTop);

    /// <summary>Gives the placeholder's view back to the pool, if it holds exactly one.</summary>
    protected abstract void RemoveListItem(RectTransform placeholder);

    protected float ScrollOffset => listContainer.anchoredPosition.y;

    protected float ViewportHeight => (listScrollRect.viewport ?? (RectTransform)listScrollRect.transform).rect.height;

    protected static float TopOf(RectTransform placeholder) => -placeholder.anchoredPosition.y - placeholder.rect.height / 2;

    protected static float BottomOf(RectTransform placeholder) => -placeholder.anchoredPosition.y + placeholder.rect.height / 2;

    protected static bool HoldsItem(RectTransform placeholder) => placeholder.childCount == 1;

    /// <summary>Strict on both sides: a row that only touches the viewport's edge is not visible.</summary>
    protected bool IsVisible(RectTransform placeholder)
    {
        float s = ScrollOffset;
        return TopOf(placeholder) < s + ViewportHeight && BottomOf(placeholder) > s;
    }

    protected RectTransform CreatePlaceholder(Vector2 size)
    {
        var placeholder = GameObject.CreateUI("list_item", listContainer).rectTransform!;
        placeholder.sizeDelta = size;
        return placeholder;
    }

    protected void RebuildLayoutNow() => LayoutRebuilder.ForceRebuildLayoutImmediate(listContainer);

    protected void RemoveAllListItems()
    {
        foreach (var placeholder in listItemPlaceholders) RemoveListItem(placeholder);
    }

    protected void OnListScrolled(Vector2 position) => UpdateList(false);

    protected void UpdateList(bool reset)
    {
        if (reset)
        {
            topItemIndex = 0;
            bottomItemIndex = FillList(0, 1);
            return;
        }
        RecycleList();
        topItemIndex = FillList(topItemIndex, -1);
        bottomItemIndex = FillList(bottomItemIndex, 1);
    }

    /// <summary>
    /// Binds views to the visible rows from startIndex on in one direction, up to the first row
    /// that is not visible. Returns the last visible row reached, or startIndex when that one is
    /// not visible itself.
    /// </summary>
    protected int FillList(int startIndex, int indexInc)
    {
        int result = startIndex;
        int count = RowCount;
        for (int i = startIndex; i >= 0 && i < count; i += indexInc)
        {
            var placeholder = listItemPlaceholders[i];
            if (!IsVisible(placeholder)) break;
            if (placeholder.childCount == 0) AddListItem(i, placeholder, indexInc < 0);
            result = i;
        }
        return result;
    }

    /// <summary>
    /// Gives back the views of rows that left the viewport, scanning in from both ends of the bound
    /// range. When everything scrolled out at once (a fling), finds the new first visible row by
    /// searching from the old range in the direction of the scroll.
    /// </summary>
    protected void RecycleList()
    {
        int count = RowCount;
        // The bounds on the row count matter only for an empty list or one that just shrank: there
        // the indices can name rows that have no placeholder.
        for (int i = topItemIndex; i <= bottomItemIndex && i < count; i++)
        {
            var placeholder = listItemPlaceholders[i];
            if (IsVisible(placeholder)) break;
            if (HoldsItem(placeholder))
            {
                RemoveListItem(placeholder);
                topItemIndex++;
            }
        }
        for (int j = Math.Min(bottomItemIndex, count - 1); j >= topItemIndex && j >= 0; j--)
        {
            var placeholder = listItemPlaceholders[j];
            if (IsVisible(placeholder)) break;
            if (HoldsItem(placeholder))
            {
                RemoveListItem(placeholder);
                bottomItemIndex--;
            }
        }
        if (topItemIndex <= bottomItemIndex) return;

        int k = topItemIndex < count ? topItemIndex : bottomItemIndex;
        if (k < 0 || k >= count) return;
        int found = -1;
        if (ScrollOffset > -listItemPlaceholders[k].anchoredPosition.y)
        {
            for (int i = k; i < count; i++)
                if (IsVisible(listItemPlaceholders[i])) { found = i; break; }
        }
        else
        {
            for (int i = k; i >= 0; i--)
                if (IsVisible(listItemPlaceholders[i])) { found = i; break; }
        }
        if (found < 0) return;
        topItemIndex = found;
        bottomItemIndex = found;
    }
}
