namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// The outcome of a search. SolutionCount stops at the limit asked for (2 proves "more than one").
/// When Complete is false the node budget ran out first and the count is only a lower bound.
/// </summary>
public sealed class SolveResult
{
    public SolveResult(int solutionCount, bool complete, IReadOnlyList<int[][]> solutions, SolverStats stats)
    {
        SolutionCount = solutionCount;
        Complete = complete;
        Solutions = solutions;
        Stats = stats;
    }

    public int SolutionCount { get; }

    public bool Complete { get; }

    /// <summary>Each solution: per line, its cells from the first end point to the second.</summary>
    public IReadOnlyList<int[][]> Solutions { get; }

    public SolverStats Stats { get; }

    public bool IsUnique => Complete && SolutionCount == 1;
}
