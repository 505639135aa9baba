namespace Ferrowel.LevelTool.Generation;

/// <summary>
/// How a pack is shaped for a player beyond its boards: the order of its levels, which levels it
/// keeps and how it starts. The defaults are the plain generator's, so a plan without a style
/// makes the same files it always made.
/// </summary>
/// <param name="RatedOrder">Order by the rating `rate` reports (human tiers first, solver work after), the same figure on every pack, rather than by the old within-pack score.</param>
/// <param name="MinLineCells">No line is made shorter than this many cells.</param>
/// <param name="MaxLineShare">Drop levels with a line over this share of the open cells (0: keep all).</param>
/// <param name="MinScore">Drop levels rated below this: the pack starts where the one before it ended.</param>
/// <param name="MaxScore">Drop levels rated above this: the next pack takes them.</param>
/// <param name="TeachLevels">The first this many levels teach: two lines or a few more, solved by the beginner rules alone, no side-by-side ends that must go round, easiest first.</param>
public sealed record PackStyle(
    bool RatedOrder = false, int MinLineCells = 3, double MaxLineShare = 0, double MinScore = double.NegativeInfinity, double MaxScore = double.PositiveInfinity, int TeachLevels = 0)
{
    public static PackStyle Plain { get; } = new();
}
