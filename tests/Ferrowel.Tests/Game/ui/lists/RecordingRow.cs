using Quorvane;

namespace Ferrowel.Tests.Game.Ui.Lists;

/// <summary>Calls written down by row views; one log is shared by a template and all its copies.</summary>
public sealed class CallLog
{
    public readonly List<string> Lines = new();

    public int Count(string prefix) => Lines.Count(l => l.StartsWith(prefix + " ", StringComparison.Ordinal));
}

/// <summary>A row view that writes down every call its list makes.</summary>
public sealed class RecordingRow : RecyclableListItem<string>
{
    public CallLog? log;
    public string? shown;

    public override void Initialize(string dataObject) => log?.Lines.Add("init " + dataObject);

    public override void Setup(string dataObject)
    {
        shown = dataObject;
        log?.Lines.Add("setup " + dataObject);
    }

    public override void Removed() => log?.Lines.Add("removed " + shown);
}

/// <summary>An expandable row view that writes down its calls and can ask to grow or shrink.</summary>
public sealed class RecordingExpandableRow : ExpandableListItem<string>
{
    public CallLog? log;

    public override void Initialize(string dataObject) => log?.Lines.Add("init " + dataObject);

    public override void Setup(string dataObject, bool isExpanded) => log?.Lines.Add($"setup {dataObject}{(isExpanded ? " expanded" : "")}");

    public override void Collapsed() => log?.Lines.Add("collapsed " + Index);

    public override void Removed() => log?.Lines.Add("removed " + Index);

    public void RequestExpand(float extraHeight) => Expand(extraHeight);

    public void RequestCollapse() => Collapse();
}
