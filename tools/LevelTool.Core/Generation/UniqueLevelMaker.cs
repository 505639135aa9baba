using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Generation;

/// <summary>
/// Turns a random path covering into a puzzle with exactly one solution. While the solver finds a
/// second solution, one line of ours is cut in two at a link the other solution does not use.
/// Cutting never adds solutions: joining the two new lines at the cut maps every solution of the
/// new puzzle to a solution of the old one that uses that link, one to one. The other solution
/// does not use it, so it is gone, and the count strictly falls until one is left: ours.
/// </summary>
public sealed class UniqueLevelMaker
{
    private readonly GeneratorSettings settings;

    public UniqueLevelMaker(GeneratorSettings settings)
    {
        this.settings = settings;
    }

    /// <summary>A uniquely solvable puzzle on the given open cells, or null when this attempt failed.</summary>
    public GeneratedLevel? TryMake(int rows, int cols, bool[] open, Random random)
    {
        var builder = new PathCoverBuilder(rows, cols, open);
        int openCount = open.Count(o => o);
        var paths = builder.Build(random, settings.StartLines, settings.MinLineCells, settings.MovesPerCell * openCount);
        if (paths is null)
        {
            return null;
        }
        for (int round = 0; round <= settings.MaxCuts; round++)
        {
            if (paths.Count > settings.MaxLines)
            {
                return null;
            }
            var puzzle = ToPuzzle(rows, cols, open, paths);
            var result = PathSolver.Solve(puzzle, 2, settings.NodeLimit);
            if (!result.Complete)
            {
                // Too loose to settle within budget: cutting any link is still safe (it never adds
                // solutions) and tightens the puzzle for the next round.
                if (!CutLongLine(paths, random, settings.MinLineCells))
                {
                    return null;
                }
                continue;
            }
            if (result.SolutionCount == 1)
            {
                var stats = Harden(rows, cols, open, paths, result.Stats, random);
                if (settings.LineCap > 0 && paths.Count > settings.LineCap)
                {
                    return null;
                }
                return new GeneratedLevel(ToPuzzle(rows, cols, open, paths), paths.Select(p => p.ToArray()).ToArray(), stats);
            }
            var other = result.Solutions.First(s => !SameSolution(s, paths));
            if (!CutOneLine(paths, other, random, settings.MinLineCells) && !CutLongLine(paths, random, settings.MinLineCells))
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// Joins pairs of lines whose end points touch, keeping a join only while the solver still
    /// proves one solution: fewer, longer lines make a harder puzzle. Stops at the target line count.
    /// </summary>
    private SolverStats Harden(int rows, int cols, bool[] open, List<List<int>> paths, SolverStats stats, Random random)
    {
        bool merged = true;
        while (merged && paths.Count > settings.TargetLines)
        {
            merged = false;
            var pairs = TouchingEnds(paths, cols);
            Shuffle(pairs, random);
            foreach (var pair in pairs)
            {
                var trial = Joined(paths, pair);
                var result = PathSolver.Solve(ToPuzzle(rows, cols, open, trial), 2, settings.NodeLimit);
                if (result.IsUnique)
                {
                    paths.Clear();
                    paths.AddRange(trial);
                    stats = result.Stats;
                    merged = true;
                    break;
                }
            }
        }
        return Walk(rows, cols, open, paths, stats, random);
    }

    /// <summary>
    /// When no plain join keeps the puzzle unique, a join is followed by a repair: the joined
    /// puzzle's other solution shows a link of ours it lacks, and cutting there (which never adds
    /// solutions, see above) may make it unique again at the same number of lines but with other
    /// shapes, where new joins may hold. Each kept step is proven unique, so the walk never leaves
    /// the set of uniquely solvable puzzles; it stops at the target or when its budget of
    /// uniqueness tests is spent. The budget counts tests, not time, so the result is deterministic.
    /// </summary>
    private SolverStats Walk(int rows, int cols, bool[] open, List<List<int>> paths, SolverStats stats, Random random)
    {
        int tests = 0;
        while (paths.Count > settings.TargetLines && (tests < settings.WalkTests || (paths.Count > settings.LineCap && settings.LineCap > 0 && tests < 3 * settings.WalkTests)))
        {
            var pairs = TouchingEnds(paths, cols);
            if (pairs.Count == 0)
            {
                break;
            }
            var trial = Joined(paths, pairs[random.Next(pairs.Count)]);
            var result = PathSolver.Solve(ToPuzzle(rows, cols, open, trial), 2, settings.NodeLimit);
            tests++;
            if (!result.IsUnique)
            {
                if (!result.Complete || result.SolutionCount < 2)
                {
                    continue;
                }
                var other = result.Solutions.First(s => !SameSolution(s, trial));
                if (!CutOneLine(trial, other, random, settings.MinLineCells))
                {
                    continue;
                }
                result = PathSolver.Solve(ToPuzzle(rows, cols, open, trial), 2, settings.NodeLimit);
                tests++;
                if (!result.IsUnique)
                {
                    continue;
                }
            }
            paths.Clear();
            paths.AddRange(trial);
            stats = result.Stats;
        }
        return stats;
    }

    private static List<List<int>> Joined(List<List<int>> paths, (int A, bool AAtEnd, int B, bool BAtStart) pair)
    {
        var joinedLine = new List<int>(paths[pair.A]);
        if (!pair.AAtEnd)
        {
            joinedLine.Reverse();
        }
        var tail = new List<int>(paths[pair.B]);
        if (!pair.BAtStart)
        {
            tail.Reverse();
        }
        joinedLine.AddRange(tail);
        var trial = paths.Select(p => new List<int>(p)).ToList();
        trial[pair.A] = joinedLine;
        trial.RemoveAt(pair.B);
        return trial;
    }

    private static List<(int A, bool AAtEnd, int B, bool BAtStart)> TouchingEnds(List<List<int>> paths, int cols)
    {
        var pairs = new List<(int, bool, int, bool)>();
        for (int a = 0; a < paths.Count; a++)
        {
            for (int b = 0; b < paths.Count; b++)
            {
                if (a == b)
                {
                    continue;
                }
                foreach (bool aAtEnd in new[] { false, true })
                {
                    foreach (bool bAtStart in new[] { false, true })
                    {
                        // Each unordered pair of touching ends is listed once.
                        if (a > b)
                        {
                            continue;
                        }
                        int x = aAtEnd ? paths[a][^1] : paths[a][0];
                        int y = bAtStart ? paths[b][0] : paths[b][^1];
                        if (Math.Abs(x / cols - y / cols) + Math.Abs(x % cols - y % cols) == 1)
                        {
                            pairs.Add((a, aAtEnd, b, bAtStart));
                        }
                    }
                }
            }
        }
        return pairs;
    }

    private static void Shuffle<T>(List<T> list, Random random)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private static Puzzle ToPuzzle(int rows, int cols, bool[] open, List<List<int>> paths) =>
        new(rows, cols, open, paths.Select(p => p[0]).ToArray(), paths.Select(p => p[^1]).ToArray());

    private static bool SameSolution(int[][] solution, List<List<int>> paths)
    {
        for (int i = 0; i < paths.Count; i++)
        {
            if (!solution[i].AsSpan().SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(paths[i])))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Cuts a random link of ours that the other solution's same line lacks, keeping both halves at least minCells cells (also the last step of <see cref="FewLineMaker"/>).</summary>
    internal static bool CutOneLine(List<List<int>> paths, int[][] other, Random random, int minCells)
    {
        var candidates = new List<(int Line, int Index)>();
        for (int line = 0; line < paths.Count; line++)
        {
            var path = paths[line];
            if (path.Count < 2 * minCells)
            {
                continue;
            }
            var theirLinks = new HashSet<long>();
            var theirs = other[line];
            for (int k = 0; k + 1 < theirs.Length; k++)
            {
                theirLinks.Add(LinkKey(theirs[k], theirs[k + 1]));
            }
            for (int j = minCells - 1; j <= path.Count - 1 - minCells; j++)
            {
                if (!theirLinks.Contains(LinkKey(path[j], path[j + 1])))
                {
                    candidates.Add((line, j));
                }
            }
        }
        if (candidates.Count == 0)
        {
            return false;
        }
        var (chosen, index) = candidates[random.Next(candidates.Count)];
        SplitAt(paths, chosen, index);
        return true;
    }

    /// <summary>Cuts a random link of a random line that has one, each half keeping at least minCells cells.</summary>
    private static bool CutLongLine(List<List<int>> paths, Random random, int minCells)
    {
        var candidates = new List<(int Line, int Index)>();
        for (int line = 0; line < paths.Count; line++)
        {
            for (int j = minCells - 1; j <= paths[line].Count - 1 - minCells; j++)
            {
                candidates.Add((line, j));
            }
        }
        if (candidates.Count == 0)
        {
            return false;
        }
        var (chosen, index) = candidates[random.Next(candidates.Count)];
        SplitAt(paths, chosen, index);
        return true;
    }

    private static void SplitAt(List<List<int>> paths, int line, int index)
    {
        var cutPath = paths[line];
        var tail = cutPath.GetRange(index + 1, cutPath.Count - index - 1);
        cutPath.RemoveRange(index + 1, cutPath.Count - index - 1);
        paths.Add(tail);
    }

    private static long LinkKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
