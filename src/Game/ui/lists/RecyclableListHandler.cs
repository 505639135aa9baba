using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// Shows a list of data objects in a scroll view whatever its length: every row has an empty
/// placeholder of the row's size, and only the rows inside the viewport hold a real view. Owned
/// by the screen that makes it: construct, set the callbacks, then <see cref="Setup"/> once.
/// </summary>
public class RecyclableListHandler<T> : VirtualListHandler
{
    private List<T> dataObjects;
    private readonly RecyclableListItem<T> listItemTemplate;

    /// <summary>Called once for each row view the pool makes, before its first Initialize.</summary>
    public Action<RecyclableListItem<T>>? OnListItemCreated { get; set; }

    /// <summary>Called with a row's data object when the row is clicked. Set it before Setup.</summary>
    public Action<T>? OnListItemClicked { get; set; }

    public RecyclableListHandler(List<T> dataObjects, RecyclableListItem<T> listItemTemplate, RectTransform listContainer, ScrollRect listScrollRect)
        : base(listItemTemplate.gameObject, listContainer, listScrollRect)
    {
        this.dataObjects = dataObjects;
        this.listItemTemplate = listItemTemplate;
    }

    /// <summary>The template's size delta: the size of every row.</summary>
    public Vector2 ListItemSize => ((RectTransform)listItemTemplate.transform).sizeDelta;

    public IReadOnlyList<T> DataObjects => dataObjects;

    protected override int RowCount => dataObjects.Count;

    public void Setup()
    {
        listScrollRect.onValueChanged.AddListener(OnListScrolled);
        SyncPlaceholdersObjects();
        RebuildLayoutNow();
        Reset();
    }

    /// <summary>Back to the top with the first screenful of rows bound.</summary>
    public void Reset()
    {
        listContainer.anchoredPosition = Vector2.zero;
        RemoveAllListItems();
        RebuildLayoutNow();
        topItemIndex = 0;
        bottomItemIndex = FillList(0, 1);
    }

    /// <summary>Sets up the bound rows again, for data objects that changed state but not number.</summary>
    public void Refresh()
    {
        for (int i = topItemIndex; i <= bottomItemIndex && i < dataObjects.Count; i++)
        {
            var placeholder = listItemPlaceholders[i];
            if (!HoldsItem(placeholder)) continue;
            placeholder.GetChild(0).gameObject.GetComponent<RecyclableListItem<T>>()?.Setup(dataObjects[i]);
        }
    }

    public void UpdateDataObjects(List<T> newDataObjects)
    {
        dataObjects = newDataObjects;
        SyncPlaceholdersObjects();
        Reset();
    }

    /// <summary>
    /// One active placeholder per data object. Surplus placeholders are switched off rather than
    /// destroyed, so a list that shrinks and grows again makes no new objects.
    /// </summary>
    private void SyncPlaceholdersObjects()
    {
        int n = dataObjects.Count;
        for (int i = 0; i < Math.Min(n, listItemPlaceholders.Count); i++) listItemPlaceholders[i].gameObject.SetActive(true);
        var size = ListItemSize;
        while (listItemPlaceholders.Count < n) listItemPlaceholders.Add(CreatePlaceholder(size));
        for (int i = n; i < listItemPlaceholders.Count; i++) listItemPlaceholders[i].gameObject.SetActive(false);
    }

    protected override void AddListItem(int index, RectTransform placeholder, bool addingOnTop)
    {
        bool instantiated = false;
        var item = listItemPool.GetObject<RecyclableListItem<T>>(placeholder, ref instantiated)!;
        var data = dataObjects[index];
        item.Index = index;
        if (OnListItemClicked != null)
        {
            item.Data = data;
            item.OnListItemClicked = OnItemClicked;
        }
        if (instantiated)
        {
            OnListItemCreated?.Invoke(item);
            item.Initialize(data);
        }
        item.Setup(data);
    }

    protected override void RemoveListItem(RectTransform placeholder)
    {
        if (!HoldsItem(placeholder)) return;
        var view = placeholder.GetChild(0).gameObject;
        ObjectPool.ReturnObjectToPool(view);
        view.GetComponent<RecyclableListItem<T>>()?.Removed();
    }

    private void OnItemClicked(int index, object? dataObject) => OnListItemClicked?.Invoke((T)dataObject!);
}
