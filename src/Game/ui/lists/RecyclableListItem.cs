namespace Quorvane;

/// <summary>
/// A row view of a <see cref="RecyclableListHandler{T}"/>. One view shows many rows over its life:
/// it is initialised once when the pool makes it, set up each time it is bound to a row, and told
/// when it goes back to the pool.
/// </summary>
public abstract class RecyclableListItem<T> : ClickableListItem
{
    /// <summary>Once, when the view is first made (one-off wiring, cached lookups).</summary>
    public abstract void Initialize(T dataObject);

    /// <summary>Each time the view is bound to a row: show this row's data.</summary>
    public abstract void Setup(T dataObject);

    /// <summary>Each time the view is given back to the pool.</summary>
    public abstract void Removed();
}
