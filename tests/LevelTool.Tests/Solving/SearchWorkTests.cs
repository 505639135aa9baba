using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests.Solving;

/// <summary>
/// The generator keeps or drops a level by the solver's node budget and rates it by the solver's
/// work, so the shipped packs regenerate byte for byte only while the search visits the same nodes
/// in the same order. These figures were taken from the solver as the packs were made: a change to
/// them is a change of search, and means regenerating every pack, not updating the numbers.
/// Each case reads "solutions complete nodes guesses forced-moves fingerprint", the fingerprint
/// folding every found solution's cells in the order found.
/// </summary>
public class SearchWorkTests
{
    public static TheoryData<string, int, long, string> ShippedLevelCases => new()
    {
        { "classic/easy-peasy/classic-easy-010.txt", 2, long.MaxValue, "1 True 1 0 21" },
        { "classic/challenging/classic-challenging-142.txt", 2, 20_000, "1 True 83 41 549" },
        { "classic/impossible/classic-impossible-007.txt", 2, 20_000, "1 True 1077 538 9308" },
        { "classic/impossible/classic-impossible-128.txt", 2, 20_000, "0 False 20001 9988 148424" },
        { "classic/impossible/classic-impossible-128.txt", 5, 2_000, "0 False 2001 989 13880" },
        { "classic/impossible/classic-impossible-150.txt", 2, 300, "0 False 301 148 2199" },
        { "classic/pretty-hard/classic-prettyhard-099.txt", 2, 300, "1 True 161 80 1310" },
        { "blockers/premium/blockers-premium-075.txt", 2, 20_000, "1 True 139 69 1022" },
        { "shapes/bonus/shapes-bonus-048.txt", 2, 20_000, "1 True 12 6 131" },
    };

    public static TheoryData<string, int, long, string[], string> HandMadeCases => new()
    {
        { "many ways, all counted", 100, long.MaxValue, ["A...", "....", "...B", "A..B"], "11 True 21 10 82 83834a24bfb1687b" },
        { "many ways, stopped at the second", 2, long.MaxValue, ["A...", "....", "...B", "A..B"], "2 True 5 1 18 be4ecee739576739" },
        { "a blank corner, five routes", 100, long.MaxValue, ["_A..", "....", "....", "A..."], "5 True 9 4 37 fa473afb08a623ec" },
        { "one line over an open board", 1000, long.MaxValue, ["A....", ".....", ".....", "....A"], "20 True 39 19 160 ec4dfb17ed07640d" },
        { "an open board past its budget", 1000, 40, ["A.......", "........", "........", "........", ".......A"], "14 False 41 14 132 95f492df266a113b" },
    };

    [Theory]
    [MemberData(nameof(ShippedLevelCases))]
    public void ShippedLevelsTakeTheSameSearch(string file, int maxSolutions, long nodeLimit, string expected)
    {
        var level = LevelFileReader.ReadFile(Path.Combine(ShippedLevels.Folder(), file)).Level!;
        var puzzle = Puzzle.FromLevel(level, out _)!;

        var result = PathSolver.Solve(puzzle, maxSolutions, nodeLimit);

        Assert.Equal(expected, Work(result, withFingerprint: false));
    }

    [Theory]
    [MemberData(nameof(HandMadeCases))]
    public void HandMadeBoardsTakeTheSameSearch(string name, int maxSolutions, long nodeLimit, string[] rows, string expected)
    {
        var result = PathSolver.Solve(BoardText.Puzzle(rows), maxSolutions, nodeLimit);

        // The name in both strings tells which board moved when the figures differ.
        Assert.Equal($"{name}: {expected}", $"{name}: {Work(result, withFingerprint: true)}");
    }

    private static string Work(SolveResult result, bool withFingerprint)
    {
        var s = result.Stats;
        string work = $"{result.SolutionCount} {result.Complete} {s.Nodes} {s.Guesses} {s.ForcedMoves}";
        return withFingerprint ? $"{work} {Fingerprint(result.Solutions)}" : work;
    }

    private static string Fingerprint(IReadOnlyList<int[][]> solutions)
    {
        ulong hash = 14695981039346656037;
        foreach (int cell in solutions.SelectMany(s => s.SelectMany(path => path.Append(-1))))
        {
            hash = (hash ^ (uint)(cell + 2)) * 1099511628211;
        }
        return hash.ToString("x16");
    }
}
