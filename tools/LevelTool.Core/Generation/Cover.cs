using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Generation;

/// <summary>
/// A covering of the open cells by paths that <see cref="FewLineMaker"/> reshapes: the paths, each
/// cell's path and its neighbours along it, and the moves that keep the number of paths. Its
/// cells are the nodes of a <see cref="CoverGraph"/>: a square board's cells, or a hexagonal
/// board's (a bridge's passages are not for this cover: its moves may leave an end on one).
/// </summary>
public sealed class Cover
{
    private readonly CoverGraph graph;
    private readonly int[][] neighbours;
    private readonly int[] owner;

    public Cover(int rows, int cols, bool[] open, List<List<int>> paths)
        : this(CoverGraph.Square(rows, cols, open), paths)
    {
    }

    public Cover(CoverGraph graph, List<List<int>> paths)
    {
        this.graph = graph;
        Rows = graph.Rows;
        Cols = graph.Cols;
        Paths = paths;
        int n = graph.Open.Length;
        owner = new int[n];
        Next = new int[n];
        Previous = new int[n];
        neighbours = graph.Links;
        Index();
    }

    public int Rows { get; }

    public int Cols { get; }

    public List<List<int>> Paths { get; private set; }

    /// <summary>Per cell, the next cell along its path (−1 at the path's last cell).</summary>
    public int[] Next { get; }

    /// <summary>Per cell, the cell before it along its path (−1 at the path's first cell).</summary>
    public int[] Previous { get; }

    public List<List<int>> Save() => Paths.Select(p => new List<int>(p)).ToList();

    public void Restore(List<List<int>> saved)
    {
        Paths = saved;
        Index();
    }

    public Puzzle ToPuzzle() => graph.ToPuzzle(Paths);

    /// <summary>True when the solution draws every line as ours.</summary>
    public bool Matches(int[][] solution) => Paths.Select((p, i) => graph.Cells(p).SequenceEqual(solution[i])).All(same => same);

    /// <summary>
    /// One random move at a path end that keeps the number of paths and every path at least
    /// minCells long: the end links to a cell of its own path (the piece beyond turns round), to
    /// another path's end (that cell changes path) or into another path (which gives up one side).
    /// The cells whose links changed are added to changed; false when the move drawn is not possible.
    /// </summary>
    public bool RandomMove(Random random, int minCells, List<int> changed)
    {
        int p = random.Next(Paths.Count);
        var path = Paths[p];
        if (random.Next(2) == 0)
        {
            path.Reverse();
        }
        int end = path[^1];
        var options = neighbours[end];
        int next = options[random.Next(options.Length)];
        if (path.Count > 1 && next == path[^2])
        {
            Index();
            return false;
        }
        int q = owner[next];
        var other = Paths[q];
        changed.Add(end);
        changed.Add(next);
        if (q == p)
        {
            int i = path.IndexOf(next);
            changed.Add(path[i + 1]);
            path.Reverse(i + 1, path.Count - i - 1);
        }
        else if (other[0] == next || other[^1] == next)
        {
            if (other.Count - 1 < minCells)
            {
                Index();
                return false;
            }
            if (other[0] != next)
            {
                other.Reverse();
            }
            changed.Add(other[1]);
            other.RemoveAt(0);
            path.Add(next);
        }
        else
        {
            int i = other.IndexOf(next);
            if (random.Next(2) == 0)
            {
                if (other.Count - i - 1 < minCells)
                {
                    Index();
                    return false;
                }
                changed.Add(other[i + 1]);
                var taken = other.GetRange(0, i + 1);
                taken.Reverse();
                other.RemoveRange(0, i + 1);
                path.AddRange(taken);
            }
            else
            {
                if (i < minCells)
                {
                    Index();
                    return false;
                }
                changed.Add(other[i - 1]);
                path.AddRange(other.GetRange(i, other.Count - i));
                other.RemoveRange(i, other.Count - i);
            }
        }
        Index();
        return true;
    }

    private void Index()
    {
        Array.Fill(Next, -1);
        Array.Fill(Previous, -1);
        for (int p = 0; p < Paths.Count; p++)
        {
            var path = Paths[p];
            for (int k = 0; k < path.Count; k++)
            {
                owner[path[k]] = p;
                if (k + 1 < path.Count)
                {
                    Next[path[k]] = path[k + 1];
                    Previous[path[k + 1]] = path[k];
                }
            }
        }
    }
}
