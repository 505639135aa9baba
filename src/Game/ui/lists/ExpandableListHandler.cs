using System.Collections;
using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// A virtualised list in which at most one row at a time grows to a taller height: the height
/// change is animated, the list scrolls so the row ends up in the middle of the viewport, and the
/// bound rows follow the changing heights. While an animation runs the scroll view is off and
/// further expand and collapse requests are ignored.
/// </summary>
public class ExpandableListHandler<T> : VirtualListHandler
{
    private readonly List<T> dataObjects;
    private readonly ExpandableListItem<T> listItemTemplate;
    private readonly float expandAnimDuration;
    private int expandedItemIndex = -1;
    private float expandedHeight;

    /// <summary>Called once for each row view the pool makes, before its first Initialize.</summary>
    public Action<ExpandableListItem<T>>? OnItemCreated { get; set; }

    public bool IsExpandingOrCollapsing { get; private set; }

    public ExpandableListHandler(List<T> dataObjects, ExpandableListItem<T> listItemTemplate, RectTransform listContainer, ScrollRect listScrollRect, float expandAnimDuration)
        : base(listItemTemplate.gameObject, listContainer, listScrollRect)
    {
        this.dataObjects = dataObjects;
        this.listItemTemplate = listItemTemplate;
        this.expandAnimDuration = expandAnimDuration;
    }

    /// <summary>The row that is expanded (or expanding), −1 when none is.</summary>
    public int ExpandedItemIndex => expandedItemIndex;

    private float RowHeight => listItemTemplate.RectT.sizeDelta.y;

    protected override int RowCount => listItemPlaceholders.Count;

    public void Setup()
    {
        listScrollRect.onValueChanged.AddListener(OnListScrolled);
        CreateListItemPlaceholders();
        RebuildLayoutNow();
        Reset();
    }

    /// <summary>
    /// Back to the top with nothing expanded. An expanded row also gets its normal height back: a
    /// tall placeholder with no row marked expanded would shrink with a jump when next bound.
    /// </summary>
    public void Reset()
    {
        listContainer.anchoredPosition = Vector2.zero;
        foreach (var placeholder in listItemPlaceholders) RemoveListItem(placeholder);
        if (expandedItemIndex >= 0 && !IsExpandingOrCollapsing)
        {
            var expanded = listItemPlaceholders[expandedItemIndex];
            expanded.sizeDelta = new Vector2(expanded.sizeDelta.x, RowHeight);
        }
        RebuildLayoutNow();
        expandedItemIndex = -1;
        UpdateList(true);
    }

    /// <summary>Sets up the bound rows again, with their expanded state.</summary>
    public void Refresh()
    {
        for (int i = topItemIndex; i <= bottomItemIndex && i < listItemPlaceholders.Count; i++)
        {
            var item = ItemIn(listItemPlaceholders[i]);
            if (item == null) continue;
            item.IsExpanded = i == expandedItemIndex;
            item.Setup(dataObjects[i], i == expandedItemIndex);
        }
    }

    public void ExpandListItem(int index, float extraHeight)
    {
        if (IsExpandingOrCollapsing || index < 0 || index >= listItemPlaceholders.Count) return;
        if (expandedItemIndex != -1) CollapseListItem(expandedItemIndex, true);
        IsExpandingOrCollapsing = true;

        var placeholder = listItemPlaceholders[index];
        float height = RowHeight + extraHeight;
        // Worked out while expandedItemIndex still names the row that is collapsing, if any.
        ScrollToMiddle(placeholder, height, index);
        expandedHeight = height;
        expandedItemIndex = index;

        var animation = UIAnimation.Height(placeholder, height, expandAnimDuration);
        StopScrolling();
        animation.OnAnimationFinished = _ => EndAnimation();
        PlayAnimation(animation);
        RoutineRunner.StartRoutine(UpdateListWhileAnimating());
        var item = ItemIn(placeholder);
        if (item != null) item.IsExpanded = true;
    }

    public void CollapseListItem(int index, bool isExpandingNewItem)
    {
        if (IsExpandingOrCollapsing || index != expandedItemIndex) return;
        IsExpandingOrCollapsing = true;

        var placeholder = listItemPlaceholders[index];
        var animation = UIAnimation.Height(placeholder, RowHeight, expandAnimDuration);
        animation.OnAnimationFinished = _ => ItemIn(placeholder)?.Collapsed();
        // When a new row is expanding, its own animation ends the busy state and moves the scroll.
        if (!isExpandingNewItem)
        {
            ScrollToMiddle(placeholder, RowHeight, index);
            expandedItemIndex = -1;
            StopScrolling();
            animation.OnAnimationFinished += _ => EndAnimation();
            RoutineRunner.StartRoutine(UpdateListWhileAnimating());
        }
        PlayAnimation(animation);
        var item = ItemIn(placeholder);
        if (item != null) item.IsExpanded = false;
    }

    private void StopScrolling()
    {
        listScrollRect.StopMovement();
        listScrollRect.enabled = false;
    }

    private void EndAnimation()
    {
        listScrollRect.enabled = true;
        IsExpandingOrCollapsing = false;
    }

    private void PlayAnimation(UIAnimation animation)
    {
        animation.startOnFirstFrame = true;
        animation.style = UIAnimation.Style.EaseOut;
        animation.Play();
    }

    /// <summary>Keeps the bound rows right while heights change; one last update follows the end.</summary>
    private IEnumerator UpdateListWhileAnimating()
    {
        while (IsExpandingOrCollapsing)
        {
            LayoutRebuilder.MarkLayoutForRebuild(listContainer);
            yield return new WaitForEndOfFrame();
            UpdateList(false);
        }
    }

    /// <summary>
    /// Scrolls so that the row, grown or shrunk to height from its top edge, ends centred in the
    /// viewport, or top-aligned when it is taller than the viewport, never past either end of the
    /// content as it will be once the heights have settled.
    /// </summary>
    private void ScrollToMiddle(RectTransform placeholder, float height, int index)
    {
        float s = ScrollOffset;
        float v = ViewportHeight;
        float rowHeight = RowHeight;
        bool otherExpanded = expandedItemIndex != -1 && expandedItemIndex != index;

        float newCentre = TopOf(placeholder) + height / 2;
        if (otherExpanded && expandedItemIndex < index) newCentre -= expandedHeight - rowHeight;

        float delta = newCentre - (s + v / 2);
        float newTop = newCentre - height / 2;
        if (newTop - delta < s) delta = newTop - s;

        if (delta > 0)
        {
            // The content's height after this change: this row's new height, and a row collapsing
            // at the same time back to the normal height.
            float contentHeight = listContainer.rect.height + height - placeholder.rect.height;
            if (otherExpanded) contentHeight -= expandedHeight - rowHeight;
            delta = MathF.Min(delta, contentHeight - s - v);
        }
        if (delta < 0 && -delta > s) delta = -s;

        PlayAnimation(UIAnimation.PositionY(listContainer, s + delta, expandAnimDuration));
    }

    private void CreateListItemPlaceholders()
    {
        var size = listItemTemplate.RectT.sizeDelta;
        for (int i = 0; i < dataObjects.Count; i++) listItemPlaceholders.Add(CreatePlaceholder(size));
    }

    protected override void AddListItem(int index, RectTransform placeholder, bool addingOnTop)
    {
        bool instantiated = false;
        var item = listItemPool.GetObject<ExpandableListItem<T>>(placeholder, ref instantiated)!;
        SetPlaceholderSize(index, placeholder, addingOnTop);
        var rect = item.RectT;
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.offsetMin = Vector2.zero;
        rect.offsetMax = Vector2.zero;
        item.Index = index;
        item.ExpandableListHandler = this;
        var data = dataObjects[index];
        if (instantiated)
        {
            OnItemCreated?.Invoke(item);
            item.Initialize(data);
        }
        item.IsExpanded = index == expandedItemIndex;
        item.Setup(data, index == expandedItemIndex);
    }

    /// <summary>
    /// Gives a row being bound its height. A row bound above the viewport that changes height
    /// moves the scroll offset by the same amount, so the visible rows stay where they are.
    /// </summary>
    private void SetPlaceholderSize(int index, RectTransform placeholder, bool addingOnTop)
    {
        float height = index == expandedItemIndex ? expandedHeight : RowHeight;
        float change = height - placeholder.rect.height;
        if (addingOnTop && change != 0)
            listContainer.anchoredPosition += new Vector2(0, change);
        placeholder.sizeDelta = new Vector2(placeholder.sizeDelta.x, height);
        LayoutRebuilder.MarkLayoutForRebuild(listContainer);
    }

    protected override void RemoveListItem(RectTransform placeholder)
    {
        if (!HoldsItem(placeholder)) return;
        var view = placeholder.GetChild(0).gameObject;
        ObjectPool.ReturnObjectToPool(view);
        view.GetComponent<ExpandableListItem<T>>()?.Removed();
    }

    private static ExpandableListItem<T>? ItemIn(RectTransform placeholder) =>
        HoldsItem(placeholder) ? placeholder.GetChild(0).gameObject.GetComponent<ExpandableListItem<T>>() : null;
}
