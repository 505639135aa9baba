using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Generation;
using Ferrowel.LevelTool.Rating;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.Modes;

/// <summary>
/// Makes the modes' levels with the level tool's generator: a plan's slot gives the same puzzle
/// for the same seed on every machine. Each level is proven to have one solution (the generator's
/// proof), and checked once more by the solver before it is handed out, so a change inside the
/// generator can never hand a player an ambiguous board.
/// </summary>
public static class ModeLevelMaker
{
    /// <summary>The day's level, or null when no candidate could be made.</summary>
    public static LevelFile? Daily(DailyPlan plan)
    {
        var pack = new PackPlan(plan.LevelId, BoardKind.Plain, [plan.Size], plan.Candidates, plan.Seed);
        LevelFile? chosen = null;
        double chosenScore = 0;
        for (int slot = 0; slot < plan.Candidates; slot++)
        {
            var (made, kinds) = PackGenerator.MakeSlot(pack, slot);
            if (made is null) continue;
            var level = PackGenerator.ToLevelFile(plan.LevelId, made, kinds);
            // The rater runs the solver to the end on the board: its proof is the uniqueness check.
            var measure = LevelMeasure.Of(level, out _);
            if (measure is not { SolverComplete: true }) continue;
            double score = measure.Score;
            if (chosen is null || (plan.TakeHardest ? score > chosenScore : score < chosenScore))
            {
                chosen = level;
                chosenScore = score;
            }
        }
        return chosen;
    }

    /// <summary>Board number index of a time trial run started with seed; small boards, quick to read.</summary>
    public static LevelFile? TrialBoard(int seed, int index)
    {
        var size = index < 3 ? new BoardSize(5, 5) : new BoardSize(6, 6);
        var pack = new PackPlan("trial", BoardKind.Plain, [size], 1, seed);
        return Make(pack, index, $"trial-{seed}-{index + 1}");
    }

    private static LevelFile? Make(PackPlan pack, int slot, string id)
    {
        var (level, kinds) = PackGenerator.MakeSlot(pack, slot);
        if (level is null) return null;
        var file = PackGenerator.ToLevelFile(id, level, kinds);
        return IsUnique(file) ? file : null;
    }

    /// <summary>Whether the solver finds exactly one solution for the level's board and end points.</summary>
    public static bool IsUnique(LevelFile level)
    {
        var puzzle = Puzzle.FromLevel(level, out _);
        return puzzle is not null && PathSolver.Solve(puzzle, 2, LevelMeasure.SolverNodeLimit).IsUnique;
    }
}
