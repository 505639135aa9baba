namespace Ferrowel.LevelTool.Generation;

/// <summary>
/// Everything that decides a pack's levels. The same plan always gives the same levels, in the
/// same order with the same ids, however many threads do the work.
/// </summary>
/// <param name="IdPrefix">Level ids are the prefix, "-" and the 1-based position in three digits.</param>
/// <param name="Sizes">The pack's board sizes, shared out evenly.</param>
/// <param name="StartLines">Overrides the size-based number of lines the random covering starts from.</param>
/// <param name="MinLines">Overrides the size-based number of lines below which lines are not joined to harden a level.</param>
/// <param name="WalkTests">Uniqueness tests a level may spend on join-and-repair moves once plain joins are used up (0: none).</param>
/// <param name="NodeLimit">Overrides the solver budget per uniqueness test.</param>
/// <param name="LineCap">A level may have at most this many lines (0: no cap); the walk gets three times its budget to get there.</param>
/// <param name="FewLines">Make levels by <see cref="FewLineMaker"/>, the method for big boards with few lines: StartLines lines (one more or less), reshaped until unique, at most LineCap.</param>
/// <param name="Style">Order, filters and start of the pack (null: the plain generator's).</param>
/// <param name="Variant">The board's topology: square (the Kind's cells), warps or bridges (on the Kind's cells), or hexagonal (its own outlines, see <see cref="HexBoards"/>).</param>
public sealed record PackPlan(string IdPrefix, BoardKind Kind, IReadOnlyList<BoardSize> Sizes, int Count, int Seed, int? StartLines = null, int? MinLines = null, int WalkTests = 0, long? NodeLimit = null, int LineCap = 0, PackStyle? Style = null, bool FewLines = false, BoardVariant Variant = BoardVariant.Square)
{
    public PackStyle Styled => Style ?? PackStyle.Plain;

    public string LevelId(int index) => $"{IdPrefix}-{index + 1:D3}";
}
