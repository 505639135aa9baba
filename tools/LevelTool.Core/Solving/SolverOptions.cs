namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// Extra pruning for boards the plain search wanders on: sparse boards and hand-drawn ones with
/// few pairs over large open areas. Both only skip states that have no solution, so the counts
/// are the same; they change the search's path, and the generator keeps the plain search, whose
/// work the shipped packs were rated and budgeted by.
/// </summary>
/// <param name="RememberDeadStates">Keep the states proven to have no completion and skip them when the search meets them again by another order of moves.</param>
/// <param name="MatchRegions">Require every region of free cells to have a line of its own (a line's rest lies in one region).</param>
/// <param name="MaxRememberedStates">The dead-state table stops growing here, which bounds its memory.</param>
/// <param name="ScanOrder">Branch on the first unsettled cell in reading order rather than on the most hemmed-in line end.</param>
/// <param name="DeadStates">
/// The table to remember dead states in, when they are remembered, instead of a fresh one: a
/// search of the same puzzle given the table of an earlier search (of any order of branching and
/// budget) skips what that one proved dead. Null: a table of the search's own.
/// </param>
/// <param name="CrossingLines">
/// On a row-by-row sweep, drop a state in which two lines whose end points both lie behind the
/// frontier hang down into the rest of the board in the order a b a b, with no fragment coming
/// back over the frontier between them: their paths below would have to cross.
/// </param>
/// <param name="Cancel">Stops the search as if its node budget ran out: the answer is then incomplete.</param>
public sealed record SolverOptions(bool RememberDeadStates = true, bool MatchRegions = true, int MaxRememberedStates = 4_000_000, bool ScanOrder = true, DeadStateTable? DeadStates = null, bool CrossingLines = true, CancellationToken Cancel = default)
{
    /// <summary>The search the generator and the pinned figures use.</summary>
    public static SolverOptions Plain { get; } = new(false, false, 0, false, CrossingLines: false);

    /// <summary>
    /// Find the regions on bit masks of the board (the same regions as the walk cell by cell, in a
    /// fraction of the time); off only to check the two against each other.
    /// </summary>
    internal bool RegionsByMasks { get; init; } = true;

    /// <summary>
    /// Try a cell's links in the opposite order (down, right, left, up). A second search of the
    /// same image in this order, sharing its <see cref="DeadStates"/> table on another thread,
    /// starts at the other end of the search tree, so the two split it between them.
    /// </summary>
    public bool ReverseBranches { get; init; }

    /// <summary>Everything on: for `solve`, `check` and hand-drawn boards.</summary>
    public static SolverOptions Sparse { get; } = new();
}
