/*
 * Tests HumanRater, which rates a puzzle by the lowest tier of reasoning that finishes it. Boards
 * with one solution must need exactly their tier, and what that tier draws is compared with the
 * solver's proof. Boards with several solutions or none test soundness: a tier may decide a link
 * only if the solutions agree on it. PocketMatching, the assignment of lines to pockets, is tested
 * on its own.
 */
using Ferrowel.LevelTool.Rating;
using Ferrowel.LevelTool.Solving;
using Ferrowel.LevelTool.Tests.Solving;

namespace Ferrowel.LevelTool.Tests.Rating;

public class HumanRaterTests
{
    /// <summary>Unique boards, each the smallest found in a run of generated levels that needs its tier and no less.</summary>
    public static TheoryData<string, RatingTier, string[]> BoardsByTier => new()
    {
        { "corners and walls draw it all", RatingTier.Beginner, [".B..", ".A..", "..B.", "..A."] },
        { "one link must be tried", RatingTier.Trials, ["....", ".A..", ".B..", "BA.."] },
        { "a pocket needs a colour of its own", RatingTier.Reachability, ["......", "....C.", "..CB..", "......", ".BD.AA", ".....D"] },
        { "one-step trials are not enough", RatingTier.Search, ["......", "....B.", ".A..A.", "BC....", "C....."] },
    };

    /// <summary>Boards with several solutions or none, on which the tiers may decide links but never finish.</summary>
    public static TheoryData<string, string[]> BoardsWithoutOneSolution => new()
    {
        { "two ways through a square", ["A..", "...", "..A"] },
        { "many ways with two lines", ["A...", "....", "...B", "A..B"] },
        { "a blank cell inside the board", ["A...", "....", "._..", "...A"] },
        { "one line over an open board", ["A....", ".....", ".....", "....A"] },
        { "lines would have to cross", ["A.B", "...", "B.A"] },
        { "chess-board parity forbids it", ["A.", ".A"] },
        { "a dead-end pocket behind walls", ["A....", "##.##", "....A"] },
        { "a blank corner, five routes", ["_A..", "....", "....", "A..."] },
    };

    [Theory]
    [MemberData(nameof(BoardsByTier))]
    public void EachBoardNeedsItsTierAndTheTierFindsTheOneSolution(string name, RatingTier tier, string[] rows)
    {
        var puzzle = BoardText.Puzzle(rows);

        var rating = HumanRater.Rate(puzzle);

        Assert.True(tier == rating.SolvedBy, $"{name}: solved by {rating.SolvedBy}");
        // The shares are in tier order, so a higher tier must settle at least as much as the one
        // below.
        Assert.Equal(rating.SettledShare.Order(), rating.SettledShare);
        if (tier != RatingTier.Search)
        {
            Assert.Equal(1.0, rating.SettledShare[(int)tier - 1]);
            // A tier's share sits at its number less one, so less two is the tier below, which
            // must fall short. Beginner has none below, and the first condition keeps the index
            // from being read.
            Assert.True(tier == RatingTier.Beginner || rating.SettledShare[(int)tier - 2] < 1.0, name);
            var solved = HumanRater.Settle(puzzle, tier)!;
            var proof = PathSolver.Solve(puzzle, 2);
            Assert.True(proof.IsUnique, name);
            Assert.Equal(proof.Solutions[0], solved.Paths());
        }
        else
        {
            // For Search there is no finished board to compare; it is enough that the last tier
            // before it falls short.
            Assert.True(rating.SettledShare[2] < 1.0, name);
        }
    }

    [Theory]
    [MemberData(nameof(BoardsWithoutOneSolution))]
    public void TiersDecideOnlyWhatEverySolutionShares(string name, string[] rows)
    {
        var puzzle = BoardText.Puzzle(rows);
        // The full set of solutions is needed, since a link shared by only some of them proves
        // nothing; hence the high limit and the check that the search ran to its end.
        var all = PathSolver.Solve(puzzle, maxSolutions: 10_000);
        Assert.True(all.Complete, name);
        Assert.Equal(ExhaustiveCounter.Count(puzzle), all.SolutionCount);

        var rating = HumanRater.Rate(puzzle);
        var board = HumanRater.Settle(puzzle, RatingTier.Reachability);

        Assert.Equal(RatingTier.Search, rating.SolvedBy);
        // Without a solution there is nothing a decision could contradict, and the board may even
        // be null.
        if (all.SolutionCount == 0)
        {
            return;
        }
        Assert.NotNull(board);
        foreach (var solution in all.Solutions)
        {
            var used = UsedLinks(puzzle, solution);
            for (int link = 0; link < board.LinkCount; link++)
            {
                var (a, b) = board.Ends(link);
                byte decided = board.StateOf(link);
                bool inSolution = used.Contains((Math.Min(a, b), Math.Max(a, b)));
                // Undecided links pass. In the 3 x 3 case the two snakes share link 1-2, which may
                // be drawn, but only one uses 0-1, so that link must stay undecided.
                Assert.False(decided == DeductionBoard.Drawn && !inSolution, $"{name}: link {a}-{b} drawn, but a solution lacks it");
                Assert.False(decided == DeductionBoard.RuledOut && inSolution, $"{name}: link {a}-{b} ruled out, but a solution uses it");
            }
        }
    }

    [Theory]
    [InlineData(3, new[] { "0", "0" }, false)]
    [InlineData(3, new[] { "0 1", "0" }, true)]
    [InlineData(3, new[] { "0 1", "1 2", "0 2" }, true)]
    [InlineData(3, new[] { "0 1", "0 1", "0 1" }, false)]
    [InlineData(2, new[] { "", "0" }, false)]
    public void EveryPocketNeedsALineOfItsOwn(int lines, string[] servedBy, bool expected)
    {
        // Pockets start at place 1; the empty list at place 0 must not be judged, or the cases
        // expecting true would fail. Removing empty entries turns "" into a pocket that no line
        // serves.
        var served = new[] { new List<int>() }
            .Concat(servedBy.Select(s => s.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList()))
            .ToArray();

        Assert.Equal(expected, PocketMatching.EveryPocketGetsItsOwnLine(served, lines));
    }

    /// <summary>
    /// Collects each step of the paths with the smaller cell first, so a link is found whichever
    /// way a path runs along it; lookups must order their pair alike.
    /// </summary>
    private static HashSet<(int, int)> UsedLinks(Puzzle puzzle, int[][] solution)
    {
        var used = new HashSet<(int, int)>();
        foreach (var path in solution)
        {
            for (int k = 0; k + 1 < path.Length; k++)
            {
                used.Add((Math.Min(path[k], path[k + 1]), Math.Max(path[k], path[k + 1])));
            }
        }
        return used;
    }
}
