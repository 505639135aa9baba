namespace Ferrowel.LevelTool.Checking;

/// <summary>The faults found in a folder, in file order, and how many level files it held.</summary>
public sealed record CheckReport(IReadOnlyList<CheckFault> Faults, int LevelCount)
{
    /// <summary>Style warnings, in file order: they never fail the check.</summary>
    public IReadOnlyList<CheckFault> Warnings { get; init; } = [];

    public bool Passed => Faults.Count == 0;
}
