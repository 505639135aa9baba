/*
 * Condenses the level measures of a pack into one Markdown table row, computed from Levels on each
 * call. Row takes its medians and shares from the private helpers and ends with the means from
 * Fifths, which rely on Levels being in play order. With no levels it still gives a row, as each
 * figure has a fallback.
 */
namespace Ferrowel.LevelTool.Rating;

/// <summary>One row of the per-pack table `rate` prints: sizes, lines, tier shares, solver work and style figures.</summary>
public sealed record PackSummary(string Name, IReadOnlyList<LevelMeasure> Levels)
{
    /// <summary>
    /// Columns pair by position with the cells Row writes, and the limits in the titles are fixed
    /// text that does not follow the constants.
    /// </summary>
    public const string Header =
        "| pack | sizes | lines median (max) | beginner | trials | reachability | solver guesses median (max) | lines ≤ 3 cells | 7×7 and up: levels with a line > 40 % | score by fifth |\n" +
        "|---|---|---|---|---|---|---|---|---|---|";

    public string Row()
    {
        var sizes = Levels.Select(l => (l.Rows, l.Cols)).Distinct().Order().Select(s => s.Rows == s.Cols ? $"{s.Rows}" : $"{s.Rows}x{s.Cols}");
        var lines = Levels.Select(l => (double)l.Lines).ToList();
        var guesses = Levels.Select(l => (double)l.SolverGuesses).ToList();
        double shortShare = (double)Levels.Sum(l => l.ShortLines) / Math.Max(1, Levels.Sum(l => l.Lines));
        var big = Levels.Where(l => l.Rows >= 7 && l.Cols >= 7).ToList();
        string longShare = big.Count == 0 ? "–" : Percent((double)big.Count(l => l.LongestLineShare > Checking.StyleWarnings.LongLineShare) / big.Count);
        // Tier columns are cumulative: a level solved by Trials counts under trials and
        // reachability, one left to Search under none.
        return $"| {Name} | {string.Join(", ", sizes)} | {Median(lines):0.#} ({lines.DefaultIfEmpty().Max():0}) " +
            $"| {Percent(Share(l => l.Human.SolvedBy <= RatingTier.Beginner))} | {Percent(Share(l => l.Human.SolvedBy <= RatingTier.Trials))} " +
            $"| {Percent(Share(l => l.Human.SolvedBy <= RatingTier.Reachability))} | {Median(guesses):0} ({guesses.DefaultIfEmpty().Max():0}) " +
            $"| {Percent(shortShare)} | {longShare} | {string.Join(" / ", Fifths().Select(f => f.ToString("0.0")))} |";
    }

    /// <summary>The mean score of each fifth of the pack in play order: a pack that climbs shows rising figures.</summary>
    public IEnumerable<double> Fifths()
    {
        for (int fifth = 0; fifth < 5; fifth++)
        {
            // Shared integer bounds leave no gap or overlap: 7 levels are cut at 0, 1, 2, 4, 5, 7.
            // Fewer than five levels leave some parts empty.
            var part = Levels.Skip(Levels.Count * fifth / 5).Take(Levels.Count * (fifth + 1) / 5 - Levels.Count * fifth / 5).ToList();
            if (part.Count > 0)
            {
                yield return part.Average(l => l.Score);
            }
        }
    }

    private double Share(Func<LevelMeasure, bool> test) => Levels.Count == 0 ? 0 : (double)Levels.Count(test) / Levels.Count;

    /// <summary>
    /// Halves round to the even number, so 0.125 gives 12 %.
    /// </summary>
    private static string Percent(double share) => $"{Math.Round(100 * share):0} %";

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
