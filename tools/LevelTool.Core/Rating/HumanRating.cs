namespace Ferrowel.LevelTool.Rating;

/// <summary>
/// How far each tier of deductions takes a player on a level.
/// </summary>
/// <param name="SettledShare">Per tier (Beginner, Trials, Reachability), the share of open cells whose links that tier decides, counting the tiers before it.</param>
/// <param name="SolvedBy">The first tier that finishes the board, or Search when none does.</param>
/// <param name="Trials">Trials the last tier needed made (0 for Beginner): how long a player looks before the next link is certain.</param>
public sealed record HumanRating(double[] SettledShare, RatingTier SolvedBy, long Trials)
{
    /// <summary>
    /// One figure to order levels by, comparable across packs and board sizes: what the easier
    /// tiers leave unsettled weighs most, the trials a tier needs add to it by their logarithm.
    /// </summary>
    public double Score =>
        4 * (1 - SettledShare[0]) + 4 * (1 - SettledShare[1]) + 4 * (1 - SettledShare[2]) + 4 * ((int)SolvedBy - 1) + Math.Log2(1 + Trials) * 0.5;
}
