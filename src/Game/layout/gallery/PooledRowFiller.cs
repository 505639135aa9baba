using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Layout.Gallery;

/// <summary>
/// Takes a list's rows from its pool a batch per frame until it has them all: copying a thousand
/// row templates at once would hold up the first frame by a good fraction of a second.
/// </summary>
public sealed class PooledRowFiller : Component
{
    public ObjectPool? pool;
    public RectTransform? list;
    public int total;
    public int perFrame = 100;
    public Action<GameObject, int>? fill;
    private int rowsAdded;

    public int Added => rowsAdded;

    public void AddRows(int count)
    {
        if (pool == null || list == null) return;
        int end = Math.Min(total, rowsAdded + count);
        for (; rowsAdded < end; rowsAdded++) fill?.Invoke(pool.GetObject(list), rowsAdded);
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
    }

    protected override void Update()
    {
        if (rowsAdded < total) AddRows(perFrame);
        else enabled = false;
    }
}
