using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Rating;

/// <summary>
/// Rates a level by how a person would solve it rather than by how a computer searches it: the
/// beginner rules first, then one-step trials on every open link, then the same trials with the
/// reachability test, each tier run until it finds nothing more. The share of cells each tier
/// settles and the trials the last one needed say how hard the level is to a player.
///
/// Every deduction is sound (a trial that breaks a rule shows that no solution draws, or rules out,
/// that link), so a board a tier finishes is the level's one solution.
///
/// The rules are those of the board's node graph, so they hold on every variant as they stand: a
/// bridge is two nodes a player settles one passage at a time, a warp is one more link, a hexagon
/// six. No tier uses parity, which a hexagonal board would not keep.
/// </summary>
public static class HumanRater
{
    public static HumanRating Rate(Puzzle puzzle)
    {
        var shares = new double[3];
        var board = new DeductionBoard(puzzle);
        double open = Math.Max(1, board.OpenNodes);
        long trials = 0;
        for (var tier = RatingTier.Beginner; tier <= RatingTier.Reachability; tier++)
        {
            trials = 0;
            if (!RunTier(board, tier, ref trials))
            {
                return new HumanRating(shares, RatingTier.Search, trials);
            }
            for (int i = (int)tier - 1; i < shares.Length; i++)
            {
                shares[i] = board.SettledCells / open;
            }
            if (board.IsSolved)
            {
                return new HumanRating(shares, tier, trials);
            }
        }
        return new HumanRating(shares, RatingTier.Search, trials);
    }

    /// <summary>The board as far as the tiers up to the given one take it, or null when they show it has no solution.</summary>
    public static DeductionBoard? Settle(Puzzle puzzle, RatingTier upTo)
    {
        var board = new DeductionBoard(puzzle);
        long trials = 0;
        for (var tier = RatingTier.Beginner; tier <= upTo && tier <= RatingTier.Reachability; tier++)
        {
            if (!RunTier(board, tier, ref trials))
            {
                return null;
            }
        }
        return board;
    }

    private static bool RunTier(DeductionBoard board, RatingTier tier, ref long trials) => tier switch
    {
        RatingTier.Beginner => board.ApplyBeginnerRules(),
        RatingTier.Trials => RunTrials(board, withReachability: false, ref trials),
        _ => board.PassesReachability() && RunTrials(board, withReachability: true, ref trials),
    };

    /// <summary>
    /// Tries every open link both ways until a whole pass decides nothing; false when the board
    /// turns out to have no solution (a link that breaks the rules either way).
    /// </summary>
    private static bool RunTrials(DeductionBoard board, bool withReachability, ref long trials)
    {
        bool progress = true;
        while (progress && !board.IsSolved)
        {
            progress = false;
            for (int link = 0; link < board.LinkCount; link++)
            {
                if (board.StateOf(link) != DeductionBoard.Undecided)
                {
                    continue;
                }
                trials++;
                var drawn = board.Copy();
                if (!(drawn.Draw(link) && Holds(drawn, withReachability)))
                {
                    board.RuleOut(link);
                    if (!Holds(board, withReachability))
                    {
                        return false;
                    }
                    progress = true;
                    continue;
                }
                trials++;
                var ruledOut = board.Copy();
                ruledOut.RuleOut(link);
                if (!Holds(ruledOut, withReachability))
                {
                    if (!board.Draw(link) || !Holds(board, withReachability))
                    {
                        return false;
                    }
                    progress = true;
                }
            }
        }
        return true;
    }

    private static bool Holds(DeductionBoard board, bool withReachability) =>
        board.ApplyBeginnerRules() && (!withReachability || board.PassesReachability());
}
