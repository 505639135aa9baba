using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.Bench.LevelBench;

/// <summary>
/// Unique boards of any variant for the bench, made the plain way: cover the open board with long
/// random walks over its node graph (ends on plain cells), then, while the solver finds a second
/// solution, cut a line of the intended one where the other solution leaves it, so that solution
/// no longer fits; last, join two lines whose ends touch wherever the board stays unique, which
/// leaves fewer and longer lines, as a made level has. Not the game's generator (that one rates
/// and shapes its packs); enough to give the proof boards of every size.
/// </summary>
public static class UniqueVariantMaker
{
    private const long NodeLimit = 500_000;

    public static Puzzle? TryMake(int rows, int cols, StoredTopology stored, Random random)
    {
        var open = Enumerable.Repeat(true, rows * cols).ToArray();
        var board = new Puzzle(rows, cols, open, [], [], stored).Board;
        var paths = Cover(board, random, 3 * Math.Max(rows, cols));
        if (paths is null)
        {
            return null;
        }
        for (int round = 0; round < 60; round++)
        {
            var puzzle = ToPuzzle(rows, cols, open, stored, board, paths);
            var result = GraphSolver.Solve(puzzle, 2, NodeLimit);
            if (!result.Complete)
            {
                return null;
            }
            if (result.SolutionCount == 1)
            {
                return Joined(rows, cols, open, stored, board, paths, random);
            }
            var other = result.Solutions.First(s => !SameAs(s, paths, board));
            if (!Cut(paths, other, board, random))
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>Joins pairs of lines end to end, in random order, while the board stays unique.</summary>
    private static Puzzle Joined(int rows, int cols, bool[] open, StoredTopology stored, BoardTopology board, List<int[]> paths, Random random)
    {
        bool joined = true;
        while (joined)
        {
            joined = false;
            var pairs = (from i in Enumerable.Range(0, paths.Count) from j in Enumerable.Range(0, paths.Count) where i != j select (i, j)).OrderBy(_ => random.Next()).ToList();
            foreach (var (i, j) in pairs)
            {
                // Line i's last cell beside line j's first: line i then runs on along line j.
                var a = paths[i];
                foreach (var b in new[] { paths[j], paths[j].Reverse().ToArray() })
                {
                    if (!board.NodeLinks(a[^1]).Contains(b[0]))
                    {
                        continue;
                    }
                    var trial = paths.Where((_, k) => k != i && k != j).Append(a.Concat(b).ToArray()).ToList();
                    var puzzle = ToPuzzle(rows, cols, open, stored, board, trial);
                    if (GraphSolver.Solve(puzzle, 2, NodeLimit).IsUnique)
                    {
                        paths.Clear();
                        paths.AddRange(trial);
                        joined = true;
                        break;
                    }
                }
                if (joined)
                {
                    break;
                }
            }
        }
        return ToPuzzle(rows, cols, open, stored, board, paths);
    }

    public static Puzzle ToPuzzle(int rows, int cols, bool[] open, StoredTopology stored, BoardTopology board, List<int[]> paths) =>
        new(rows, cols, open, paths.Select(p => board.CellOfNode(p[0])).ToArray(), paths.Select(p => board.CellOfNode(p[^1])).ToArray(), stored);

    private static bool SameAs(int[][] solution, List<int[]> paths, BoardTopology board) =>
        solution.Zip(paths).All(pair => pair.First.SequenceEqual(pair.Second.Select(board.CellOfNode)));

    /// <summary>
    /// Splits a line of the intended cover between two plain cells that follow each other on it but
    /// not on the same line of the other solution: the other solution then no longer fits.
    /// </summary>
    private static bool Cut(List<int[]> paths, int[][] other, BoardTopology board, Random random)
    {
        var candidates = new List<(int Line, int At)>();
        for (int line = 0; line < paths.Count; line++)
        {
            var path = paths[line];
            var steps = new HashSet<(int, int)>();
            for (int k = 0; k + 1 < other[line].Length; k++)
            {
                steps.Add((other[line][k], other[line][k + 1]));
                steps.Add((other[line][k + 1], other[line][k]));
            }
            for (int k = 1; k + 2 < path.Length; k++)
            {
                bool plain = IsPlain(board, path[k]) && IsPlain(board, path[k + 1]);
                if (plain && !steps.Contains((path[k], path[k + 1])))
                {
                    candidates.Add((line, k));
                }
            }
        }
        if (candidates.Count == 0)
        {
            return false;
        }
        var (cutLine, cutAt) = candidates[random.Next(candidates.Count)];
        var cutPath = paths[cutLine];
        paths[cutLine] = cutPath[..(cutAt + 1)];
        paths.Add(cutPath[(cutAt + 1)..]);
        return true;
    }

    /// <summary>A node of a cell that is no bridge: where an end point may sit.</summary>
    private static bool IsPlain(BoardTopology board, int node) => node < board.CellCount && !board.IsBridge(board.Point(node));

    /// <summary>Random walks that take every node, each at most maxLength long and ending on a plain cell; null when a try leaves a node over.</summary>
    public static List<int[]>? Cover(BoardTopology board, Random random, int maxLength)
    {
        for (int attempt = 0; attempt < 200; attempt++)
        {
            var taken = new bool[board.NodeCount];
            var walks = new List<List<int>>();
            var starts = Enumerable.Range(0, board.CellCount).Where(c => !board.IsBridge(board.Point(c))).OrderBy(_ => random.Next());
            foreach (int start in starts)
            {
                if (taken[start])
                {
                    continue;
                }
                var walk = new List<int> { start };
                taken[start] = true;
                int at = start, length = random.Next(maxLength / 2, maxLength + 1);
                while (walk.Count < length)
                {
                    // Prefer the neighbour with the fewest free neighbours: a walk that hugs the
                    // taken cells leaves fewer single cells behind it.
                    var next = board.NodeLinks(at).Where(n => !taken[n]).OrderBy(n => board.NodeLinks(n).Count(m => !taken[m])).ThenBy(_ => random.Next()).FirstOrDefault(-1);
                    if (next < 0)
                    {
                        break;
                    }
                    at = next;
                    taken[at] = true;
                    walk.Add(at);
                }
                while (walk.Count > 1 && !IsPlain(board, walk[^1]))
                {
                    taken[walk[^1]] = false;
                    walk.RemoveAt(walk.Count - 1);
                }
                walks.Add(walk);
            }
            foreach (var single in walks.Where(w => w.Count == 1).ToList())
            {
                var beside = walks.FirstOrDefault(w => w.Count > 1 && board.NodeLinks(w[^1]).Contains(single[0]))
                    ?? walks.FirstOrDefault(w => w.Count > 1 && board.NodeLinks(w[0]).Contains(single[0]));
                if (beside is null)
                {
                    continue;
                }
                if (board.NodeLinks(beside[^1]).Contains(single[0])) beside.Add(single[0]); else beside.Insert(0, single[0]);
                walks.Remove(single);
            }
            if (walks.All(w => w.Count >= 2) && Enumerable.Range(0, board.NodeCount).All(n => taken[n] || !board.IsNodeOpen(n)))
            {
                return walks.Select(w => w.ToArray()).ToList();
            }
        }
        return null;
    }
}
