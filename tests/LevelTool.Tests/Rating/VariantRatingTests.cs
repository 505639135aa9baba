using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Rating;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests.Rating;

/// <summary>`rate` on variant levels: the tiers work the board's node graph, and the proof is the graph search's.</summary>
public class VariantRatingTests
{
    [Theory]
    [MemberData(nameof(VariantLevels.All), MemberType = typeof(VariantLevels))]
    public void TheTierThatFinishesAVariantBoardFindsItsOneSolution(string name, string text)
    {
        var level = LevelFileReader.Parse(text).Level!;
        var puzzle = Puzzle.FromLevel(level, out _)!;

        var rating = HumanRater.Rate(puzzle);

        Assert.True(rating.SolvedBy != RatingTier.Search, name);
        Assert.Equal(1.0, rating.SettledShare[(int)rating.SolvedBy - 1]);
        var stored = level.Lines.Select(line => line.Select(puzzle.Index).ToArray()).ToArray();
        Assert.Equal(stored, HumanRater.Settle(puzzle, rating.SolvedBy)!.Paths());
    }

    [Theory]
    [MemberData(nameof(VariantLevels.All), MemberType = typeof(VariantLevels))]
    public void MeasuresAVariantLevelAsProvenUnique(string name, string text)
    {
        var measure = LevelMeasure.Of(LevelFileReader.Parse(text).Level!, out string? error)!;

        Assert.True(measure.SolverComplete, $"{name}: {error}");
        Assert.Equal(name == "hex" ? BoardShape.Hex : BoardShape.Square, measure.Topology.Shape);
    }

    /// <summary>
    /// A hexagonal board that needs a trial: the beginner rules settle an eighth of it, one-step
    /// trials the rest. The smallest such board in a run of random unique hexagonal boards.
    /// </summary>
    [Fact]
    public void TrialsSettleWhatTheBeginnerRulesLeaveOnHexagons()
    {
        var puzzle = VariantBoardText.Hex("AB.B", "..C.", ".D..", "D.AC");

        var rating = HumanRater.Rate(puzzle);
        var proof = GraphSolver.Solve(puzzle);

        Assert.True(proof.IsUnique);
        Assert.Equal(RatingTier.Trials, rating.SolvedBy);
        Assert.True(rating.SettledShare[0] < 1.0, "the beginner rules finish it");
        Assert.Equal(proof.Solutions[0], HumanRater.Settle(puzzle, RatingTier.Trials)!.Paths());
    }
}
