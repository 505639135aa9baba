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
    public GeneratedLevel? TryMake(int rows, int cols, bool[] open, Random random) => TryMake(CoverGraph.Square(rows, cols, open), random);

    /// <summary>
    /// A uniquely solvable puzzle on the graph's board, or null when this attempt failed. On a
    /// board with bridges no line crosses one bridge both ways, so each bridge keeps two lines.
    /// </summary>
    public GeneratedLevel? TryMake(CoverGraph graph, Random random)
    {
        var builder = new PathCoverBuilder(graph);
        int openCount = graph.Open.Count(o => o);
        var paths = builder.Build(random, settings.StartLines, settings.MinLineCells, settings.MovesPerCell * openCount);
        if (paths is null || !SeparateBridges(graph, paths, random, settings.MinLineCells))
        {
            return null;
        }
        for (int round = 0; round <= settings.MaxCuts; round++)
        {
            if (paths.Count > settings.MaxLines)
            {
                return null;
            }
            var puzzle = graph.ToPuzzle(paths);
            var result = CoverGraph.Prove(puzzle, settings.NodeLimit);
            if (!result.Complete)
            {
                // Too loose to settle within budget: cutting any link is still safe (it never adds
                // solutions) and tightens the puzzle for the next round.
                if (!CutLongLine(paths, random, settings.MinLineCells, graph))
                {
                    return null;
                }
                continue;
            }
            if (result.SolutionCount == 1)
            {
                var stats = Harden(graph, paths, result.Stats, random);
                if (settings.LineCap > 0 && paths.Count > settings.LineCap)
                {
                    return null;
                }
                return new GeneratedLevel(graph.ToPuzzle(paths), paths.Select(graph.Cells).ToArray(), stats);
            }
            var other = result.Solutions.First(s => !SameSolution(s, paths, graph));
            if (!CutOneLine(paths, other, random, settings.MinLineCells, graph) && !CutLongLine(paths, random, settings.MinLineCells, graph))
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>Cuts every line that crosses a bridge both ways somewhere between its two crossings (cuts never add solutions).</summary>
    private static bool SeparateBridges(CoverGraph graph, List<List<int>> paths, Random random, int minCells)
    {
        for (int line = 0; line < paths.Count; line++)
        {
            int second = graph.SelfCrossing(paths[line]);
            if (second < 0)
            {
                continue;
            }
            var path = paths[line];
            int first = path.FindIndex(node => graph.CellOf(node) == graph.CellOf(path[second]));
            var cuts = Enumerable.Range(Math.Max(first, minCells - 1), Math.Max(0, Math.Min(second - 1, path.Count - 1 - minCells) - Math.Max(first, minCells - 1) + 1))
                .Where(j => graph.MayEnd(path[j]) && graph.MayEnd(path[j + 1]))
                .ToList();
            if (cuts.Count == 0)
            {
                return false;
            }
            SplitAt(paths, line, cuts[random.Next(cuts.Count)]);
            line--;
        }
        return true;
    }

    /// <summary>
    /// Joins pairs of lines whose end points touch, keeping a join only while the solver still
    /// proves one solution: fewer, longer lines make a harder puzzle. Stops at the target line count.
    /// </summary>
    private SolverStats Harden(CoverGraph graph, List<List<int>> paths, SolverStats stats, Random random)
    {
        bool merged = true;
        while (merged && paths.Count > settings.TargetLines)
        {
            merged = false;
            var pairs = TouchingEnds(paths, graph);
            Shuffle(pairs, random);
            foreach (var pair in pairs)
            {
                var trial = Joined(paths, pair);
                if (graph.CrossesOwnBridge(trial))
                {
                    continue;
                }
                var result = CoverGraph.Prove(graph.ToPuzzle(trial), settings.NodeLimit);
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
        return Walk(graph, paths, stats, random);
    }

    /// <summary>
    /// When no plain join keeps the puzzle unique, a join is followed by a repair: the joined
    /// puzzle's other solution shows a link of ours it lacks, and cutting there (which never adds
    /// solutions, see above) may make it unique again at the same number of lines but with other
    /// shapes, where new joins may hold. Each kept step is proven unique, so the walk never leaves
    /// the set of uniquely solvable puzzles; it stops at the target or when its budget of
    /// uniqueness tests is spent. The budget counts tests, not time, so the result is deterministic.
    /// </summary>
    private SolverStats Walk(CoverGraph graph, List<List<int>> paths, SolverStats stats, Random random)
    {
        int tests = 0;
        while (paths.Count > settings.TargetLines && (tests < settings.WalkTests || (paths.Count > settings.LineCap && settings.LineCap > 0 && tests < 3 * settings.WalkTests)))
        {
            var pairs = TouchingEnds(paths, graph);
            if (pairs.Count == 0)
            {
                break;
            }
            var trial = Joined(paths, pairs[random.Next(pairs.Count)]);
            if (graph.CrossesOwnBridge(trial))
            {
                tests++;
                continue;
            }
            var result = CoverGraph.Prove(graph.ToPuzzle(trial), settings.NodeLimit);
            tests++;
            if (!result.IsUnique)
            {
                if (!result.Complete || result.SolutionCount < 2)
                {
                    continue;
                }
                var other = result.Solutions.First(s => !SameSolution(s, trial, graph));
                if (!CutOneLine(trial, other, random, settings.MinLineCells, graph))
                {
                    continue;
                }
                result = CoverGraph.Prove(graph.ToPuzzle(trial), settings.NodeLimit);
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

    private static List<(int A, bool AAtEnd, int B, bool BAtStart)> TouchingEnds(List<List<int>> paths, CoverGraph graph)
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
                        if (graph.Linked(x, y))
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

    private static bool SameSolution(int[][] solution, List<List<int>> paths, CoverGraph graph)
    {
        for (int i = 0; i < paths.Count; i++)
        {
            if (!solution[i].AsSpan().SequenceEqual(graph.Cells(paths[i])))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Cuts a random link of ours that the other solution's same line lacks, keeping both halves at
    /// least minCells cells and no end on a bridge (also the last step of <see cref="FewLineMaker"/>,
    /// on a plain board: there the graph's nodes are the cells).
    /// </summary>
    internal static bool CutOneLine(List<List<int>> paths, int[][] other, Random random, int minCells, CoverGraph? graph = null)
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
                if (CanCut(path, j, graph) && !theirLinks.Contains(LinkKey(CellOf(graph, path[j]), CellOf(graph, path[j + 1]))))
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
    private static bool CutLongLine(List<List<int>> paths, Random random, int minCells, CoverGraph graph)
    {
        var candidates = new List<(int Line, int Index)>();
        for (int line = 0; line < paths.Count; line++)
        {
            for (int j = minCells - 1; j <= paths[line].Count - 1 - minCells; j++)
            {
                if (CanCut(paths[line], j, graph))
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

    private static void SplitAt(List<List<int>> paths, int line, int index)
    {
        var cutPath = paths[line];
        var tail = cutPath.GetRange(index + 1, cutPath.Count - index - 1);
        cutPath.RemoveRange(index + 1, cutPath.Count - index - 1);
        paths.Add(tail);
    }

    /// <summary>A cut after index j leaves two ends, and neither may be a bridge's passage.</summary>
    private static bool CanCut(List<int> path, int j, CoverGraph? graph) => graph is null || (graph.MayEnd(path[j]) && graph.MayEnd(path[j + 1]));

    private static int CellOf(CoverGraph? graph, int node) => graph is null ? node : graph.CellOf(node);

    private static long LinkKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
