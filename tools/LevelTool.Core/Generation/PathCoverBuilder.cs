namespace Ferrowel.LevelTool.Generation;

/// <summary>
/// Makes a random covering of the open cells by vertex-disjoint paths. It starts from one path
/// per cell and applies random local moves at path ends: joining two ends that touch, bending a
/// path back on itself (a backbite), or taking over part of a neighbouring path. Joins only lower
/// the number of paths; the other moves keep it and stir the shapes, so long runs give long,
/// winding lines. On a graph with nodes no line may end on (a bridge's passages), the clean-up
/// at the end also moves such ends on until none is left.
/// </summary>
public sealed class PathCoverBuilder
{
    private readonly bool[] open;
    private readonly int[][] neighbours;
    private readonly CoverGraph graph;

    public PathCoverBuilder(int rows, int cols, bool[] open)
        : this(CoverGraph.Square(rows, cols, open))
    {
    }

    public PathCoverBuilder(CoverGraph graph)
    {
        this.graph = graph;
        Rows = graph.Rows;
        Cols = graph.Cols;
        open = graph.Open;
        neighbours = graph.Links;
    }

    /// <summary>
    /// A covering whose paths all have at least minLength cells, or null when the random run did not
    /// reach one. Paths stop joining at minPaths, except short ones, which may take the count lower.
    /// </summary>
    public List<List<int>>? Build(Random random, int minPaths, int minLength, int moves)
    {
        var owner = new int[open.Length];
        var paths = new List<List<int>?>();
        var live = new List<int>();
        for (int cell = 0; cell < open.Length; cell++)
        {
            owner[cell] = -1;
            if (open[cell])
            {
                owner[cell] = paths.Count;
                live.Add(paths.Count);
                paths.Add(new List<int> { cell });
            }
        }
        int shortMoves = moves / 4;
        for (int step = 0; step < moves + shortMoves; step++)
        {
            int p = step < moves ? live[random.Next(live.Count)] : PickShort(live, paths, minLength, random);
            if (p < 0)
            {
                break;
            }
            var path = paths[p]!;
            if (random.Next(2) == 0)
            {
                path.Reverse();
            }
            if (step >= moves && graph.MayEnd(path[^1]) && !graph.MayEnd(path[0]))
            {
                // The clean-up moves the end that may not stay one.
                path.Reverse();
            }
            int end = path[^1];
            var options = neighbours[end];
            if (options.Length == 0)
            {
                continue;
            }
            int next = options[random.Next(options.Length)];
            if (path.Count > 1 && next == path[^2])
            {
                continue;
            }
            int q = owner[next];
            if (q == p)
            {
                Backbite(path, path.IndexOf(next));
                continue;
            }
            var other = paths[q]!;
            bool nextIsEnd = other[0] == next || other[^1] == next;
            if (nextIsEnd)
            {
                // In the final clean-up, short paths may join below the target: they could not stay as lines.
                bool cleanUp = step >= moves && (Unfit(path, minLength) || Unfit(other, minLength));
                if (live.Count <= minPaths && !cleanUp)
                {
                    continue;
                }
                if (other[0] != next)
                {
                    other.Reverse();
                }
                foreach (int cell in other)
                {
                    owner[cell] = p;
                }
                path.AddRange(other);
                paths[q] = null;
                live.Remove(q);
                continue;
            }
            TakeOver(path, p, other, other.IndexOf(next), random.Next(2) == 0, owner);
        }
        var result = live.Select(i => paths[i]!).ToList();
        return result.All(path => !Unfit(path, minLength)) ? result : null;
    }

    /// <summary>A path that cannot stay a line: shorter than minLength, or ending where no line may end.</summary>
    private bool Unfit(List<int> path, int minLength) => path.Count < minLength || !graph.MayEnd(path[0]) || !graph.MayEnd(path[^1]);

    /// <summary>A random path that cannot stay a line, or −1 when there is none left.</summary>
    private int PickShort(List<int> live, List<List<int>?> paths, int minLength, Random random)
    {
        int count = live.Count(i => Unfit(paths[i]!, minLength));
        if (count == 0)
        {
            return -1;
        }
        int pick = random.Next(count);
        foreach (int i in live)
        {
            if (Unfit(paths[i]!, minLength) && pick-- == 0)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The path's last cell links to the cell at index i; the piece after i turns round.</summary>
    private static void Backbite(List<int> path, int i)
    {
        path.Reverse(i + 1, path.Count - i - 1);
    }

    /// <summary>
    /// The path's last cell links to the inner cell at index i of another path, which gives up one
    /// side of that cell (towards its start or its end) to the path and keeps the other.
    /// </summary>
    private static void TakeOver(List<int> path, int p, List<int> other, int i, bool takeStartSide, int[] owner)
    {
        List<int> taken;
        if (takeStartSide)
        {
            taken = other.GetRange(0, i + 1);
            taken.Reverse();
            other.RemoveRange(0, i + 1);
        }
        else
        {
            taken = other.GetRange(i, other.Count - i);
            other.RemoveRange(i, other.Count - i);
        }
        foreach (int cell in taken)
        {
            owner[cell] = p;
        }
        path.AddRange(taken);
    }

    public int Rows { get; }

    public int Cols { get; }
}
