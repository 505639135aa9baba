namespace Quorvane.Ferrowel.LevelTool.Generation;

/// <summary>
/// Everything that decides a pack's levels. The same plan always gives the same levels, in the
/// same order with the same ids, however many threads do the work.
/// </summary>
/// <param name="IdPrefix">Level ids are the prefix, "-" and the 1-based position in three digits.</param>
/// <param name="Sizes">The pack's board sizes, shared out evenly.</param>
/// <param name="StartLines">Overrides the size-based number of lines the random covering starts from.</param>
/// <param name="MinLines">Overrides the size-based number of lines below which lines are not joined to harden a level.</param>
public sealed record PackPlan(string IdPrefix, BoardKind Kind, IReadOnlyList<BoardSize> Sizes, int Count, int Seed, int? StartLines = null, int? MinLines = null)
{
    public string LevelId(int index) => $"{IdPrefix}-{index + 1:D3}";
}
