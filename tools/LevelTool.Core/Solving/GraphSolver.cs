using Ferrowel.LevelFormat;

namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// Counts the solutions of a puzzle on any board variant: vertex-disjoint paths between each
/// line's end points over the topology's node graph, together covering every node (a bridge cell
/// is two nodes, one per passage). A depth-first search that always extends the line whose head
/// has the fewest ways on; it makes no assumption about the graph, so it holds on hexagons, warps
/// and bridges alike.
/// </summary>
public static class GraphSolver
{
    public static SolveResult Solve(Puzzle puzzle, int maxSolutions = 2, long nodeLimit = long.MaxValue, CancellationToken cancel = default)
    {
        var search = new Search(puzzle, Math.Max(1, maxSolutions), nodeLimit, cancel);
        bool complete = search.Run();
        return new SolveResult(search.Solutions.Count, complete, search.Solutions, new SolverStats(search.Nodes, search.Guesses, 0));
    }

    private sealed class Search
    {
        private readonly BoardTopology board;
        private readonly int maxSolutions;
        private readonly long nodeLimit;
        private readonly CancellationToken cancel;
        private readonly int[] owner;
        private readonly int[] target;
        private readonly bool[] done;
        private readonly List<int>[] paths;
        private readonly int lineCount;
        private bool stopped;

        public Search(Puzzle puzzle, int maxSolutions, long nodeLimit, CancellationToken cancel)
        {
            board = puzzle.Board;
            this.maxSolutions = maxSolutions;
            this.nodeLimit = nodeLimit;
            this.cancel = cancel;
            lineCount = puzzle.LineCount;
            owner = new int[board.NodeCount];
            Array.Fill(owner, -1);
            target = puzzle.SecondEnds;
            done = new bool[lineCount];
            paths = new List<int>[lineCount];
            for (int line = 0; line < lineCount; line++)
            {
                owner[puzzle.FirstEnds[line]] = line;
                owner[puzzle.SecondEnds[line]] = line;
                paths[line] = [puzzle.FirstEnds[line]];
            }
        }

        public List<int[][]> Solutions { get; } = [];

        public long Nodes { get; private set; }

        public long Guesses { get; private set; }

        /// <summary>True when the search ran to its end or found as many solutions as were asked for.</summary>
        public bool Run()
        {
            Extend();
            return !stopped || Solutions.Count >= maxSolutions;
        }

        private void Extend()
        {
            if (stopped) return;
            if (++Nodes > nodeLimit || ((Nodes & 1023) == 0 && cancel.IsCancellationRequested))
            {
                stopped = true;
                return;
            }
            int line = MostConstrainedLine(out int ways);
            if (line < 0)
            {
                if (CoversEveryNode()) Record();
                return;
            }
            if (ways == 0) return;
            Guesses += ways - 1;
            var path = paths[line];
            int head = path[^1];
            foreach (int next in board.NodeLinks(head))
            {
                if (next == target[line])
                {
                    done[line] = true;
                    path.Add(next);
                    Extend();
                    path.RemoveAt(path.Count - 1);
                    done[line] = false;
                }
                else if (owner[next] < 0)
                {
                    owner[next] = line;
                    path.Add(next);
                    Extend();
                    path.RemoveAt(path.Count - 1);
                    owner[next] = -1;
                }
                if (stopped) return;
            }
        }

        // The unfinished line with the fewest ways on from its head; -1 when every line is joined.
        private int MostConstrainedLine(out int fewest)
        {
            int best = -1;
            fewest = int.MaxValue;
            for (int line = 0; line < lineCount; line++)
            {
                if (done[line]) continue;
                int ways = 0;
                foreach (int next in board.NodeLinks(paths[line][^1]))
                {
                    if (next == target[line] || owner[next] < 0) ways++;
                }
                if (ways < fewest)
                {
                    fewest = ways;
                    best = line;
                    if (ways == 0) break;
                }
            }
            return best;
        }

        private bool CoversEveryNode()
        {
            for (int node = 0; node < owner.Length; node++)
            {
                if (owner[node] < 0 && board.IsNodeOpen(node)) return false;
            }
            return true;
        }

        private void Record()
        {
            var solution = new int[lineCount][];
            for (int line = 0; line < lineCount; line++)
            {
                solution[line] = paths[line].Select(board.CellOfNode).ToArray();
            }
            Solutions.Add(solution);
            if (Solutions.Count >= maxSolutions) stopped = true;
        }
    }
}
