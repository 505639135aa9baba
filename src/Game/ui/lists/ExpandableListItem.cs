using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// A row view of an <see cref="ExpandableListHandler{T}"/>: it fills its placeholder, and can ask
/// its handler to grow its row by some height or shrink it back.
/// </summary>
public abstract class ExpandableListItem<T> : Component
{
    public int Index { get; set; }
    public ExpandableListHandler<T>? ExpandableListHandler { get; set; }
    public bool IsExpanded { get; set; }

    public RectTransform RectT => (RectTransform)transform;

    /// <summary>Once, when the view is first made.</summary>
    public abstract void Initialize(T dataObject);

    /// <summary>Each time the view is bound to a row, or the rows are refreshed.</summary>
    public abstract void Setup(T dataObject, bool isExpanded);

    /// <summary>When its row has finished shrinking back to the normal height.</summary>
    public abstract void Collapsed();

    /// <summary>Each time the view is given back to the pool.</summary>
    public abstract void Removed();

    protected void Expand(float extraHeight) => ExpandableListHandler?.ExpandListItem(Index, extraHeight);

    protected void Collapse() => ExpandableListHandler?.CollapseListItem(Index, false);
}
