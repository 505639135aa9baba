using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Generation;

/// <summary>
/// Whether a covering can be redrawn inside one patch of the board with everything outside the
/// patch left as it is. Each piece of a line inside the patch keeps its two ends (where it enters
/// and leaves, or the line's own end point), so any other drawing of the patch is another solution
/// of the whole puzzle: a patch that can be redrawn proves the puzzle is not unique. The converse
/// does not hold (a second solution may change the whole board), so the full proof still follows;
/// but a random covering with few lines has very many such patches, each one doubling the
/// solutions, and removing them one by one on small patches costs microseconds where the full
/// search costs seconds.
///
/// On a hexagonal board a patch is cut out as a board of its own with the same shape; its top row
/// must be even, so the patch's rows are offset as the board's are.
/// </summary>
public sealed class LocalAmbiguity
{
    /// <summary>Search nodes per patch; a patch the search cannot settle in this counts as ambiguous.</summary>
    private const long PatchNodes = 4_000;

    private readonly int rows;
    private readonly int cols;
    private readonly bool[] open;
    private readonly StoredTopology topology;

    public LocalAmbiguity(int rows, int cols, bool[] open, StoredTopology? topology = null)
    {
        this.rows = rows;
        this.cols = cols;
        this.open = open;
        this.topology = topology ?? StoredTopology.Square;
        if (this.topology.Shape == BoardShape.Square && !this.topology.IsPlainSquare)
        {
            throw new ArgumentException("patches are cut from plain square or hexagonal boards: a warp or a bridge would be cut through");
        }
    }

    /// <summary>The square patches of the given side laid over the board at every position.</summary>
    public List<Patch> Windows(int side)
    {
        var windows = new List<Patch>();
        for (int r = 0; r + side <= rows; r += topology.Shape == BoardShape.Hex ? 2 : 1)
        {
            for (int c = 0; c + side <= cols; c++)
            {
                windows.Add(new Patch(r, c, side, side));
            }
        }
        return windows;
    }

    /// <summary>
    /// True when the patch can be drawn in another way. next/previous give each cell's neighbours
    /// along its line (−1 at a line's end).
    /// </summary>
    public bool CanRedraw(Patch patch, int[] next, int[] previous)
    {
        int h = patch.Rows, w = patch.Cols;
        var inner = new bool[h * w];
        var degree = new int[h * w];
        for (int r = 0; r < h; r++)
        {
            for (int c = 0; c < w; c++)
            {
                int cell = (patch.Row + r) * cols + patch.Col + c;
                if (!open[cell])
                {
                    continue;
                }
                inner[r * w + c] = true;
                degree[r * w + c] = (Inside(patch, next[cell]) ? 1 : 0) + (Inside(patch, previous[cell]) ? 1 : 0);
            }
        }
        var first = new List<int>();
        var second = new List<int>();
        var done = new bool[h * w];
        for (int local = 0; local < h * w; local++)
        {
            if (!inner[local] || done[local] || degree[local] != 1)
            {
                if (inner[local] && degree[local] == 0)
                {
                    // A cell whose line only crosses it has nothing to redraw.
                    inner[local] = false;
                }
                continue;
            }
            // Walk the piece from this end to its other end.
            int cell = Global(patch, local), before = -1;
            done[local] = true;
            while (true)
            {
                int step = Inside(patch, next[cell]) && next[cell] != before ? next[cell] : Inside(patch, previous[cell]) && previous[cell] != before ? previous[cell] : -1;
                if (step < 0)
                {
                    break;
                }
                before = cell;
                cell = step;
            }
            int end = Local(patch, cell);
            done[end] = true;
            first.Add(local);
            second.Add(end);
        }
        if (first.Count == 0)
        {
            return false;
        }
        var puzzle = new Puzzle(h, w, inner, first.ToArray(), second.ToArray(), topology);
        var result = topology.IsPlainSquare ? PathSolver.Solve(puzzle, 2, PatchNodes) : GraphSolver.Solve(puzzle, 2, PatchNodes);
        return !result.Complete || result.SolutionCount > 1;
    }

    private bool Inside(Patch patch, int cell)
    {
        if (cell < 0)
        {
            return false;
        }
        int r = cell / cols - patch.Row, c = cell % cols - patch.Col;
        return r >= 0 && r < patch.Rows && c >= 0 && c < patch.Cols;
    }

    private int Global(Patch patch, int local) => (patch.Row + local / patch.Cols) * cols + patch.Col + local % patch.Cols;

    private int Local(Patch patch, int cell) => (cell / cols - patch.Row) * patch.Cols + cell % cols - patch.Col;

    /// <summary>A rectangle of the board: its top left cell and size.</summary>
    public readonly record struct Patch(int Row, int Col, int Rows, int Cols)
    {
        public bool Contains(int row, int col) => row >= Row && row < Row + Rows && col >= Col && col < Col + Cols;
    }
}
