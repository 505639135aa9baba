namespace Ferrowel.LevelTool.Checking;

/// <summary>One fault of one file; Id is null when the file gave none.</summary>
public sealed record CheckFault(string Path, string? Id, string Message)
{
    public override string ToString() => $"{Path}: {(string.IsNullOrEmpty(Id) ? "(no id)" : Id)}: {Message}";
}
