using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// A list row that reports clicks on its button with the row it currently shows. Rows are reused
/// for other data as a list scrolls, so the index and data are set by whoever binds the row.
/// </summary>
public class ClickableListItem : UIComponent
{
    private Button? uiButton;

    public int Index { get; set; }
    public object? Data { get; set; }
    public Action<int, object?>? OnListItemClicked { get; set; }

    /// <summary>The button on this object, looked up once.</summary>
    protected Button? UIButton => uiButton ??= GetComponent<Button>();

    protected override void Start()
    {
        var button = UIButton;
        if (button == null)
        {
            Debug.LogError("[ClickableListItem] There is no Button component on this GameObject.");
            return;
        }
        // A copy of a template that had already started carries the template's listener re-bound
        // to itself; removing it first keeps one listener, so one click is one call.
        button.onClick.RemoveListener(OnItemClicked);
        button.onClick.AddListener(OnItemClicked);
    }

    private void OnItemClicked()
    {
        if (OnListItemClicked == null)
        {
            Debug.LogWarning("[ClickableListItem] OnListItemClicked has not been set on object " + gameObject.name);
            return;
        }
        OnListItemClicked(Index, Data);
    }
}
