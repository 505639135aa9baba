namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// A rectangle of a (partial) cover posed as a puzzle of its own: every piece of a path that runs
/// inside the rectangle becomes a line of the small puzzle between the cells where it enters and
/// leaves (or the line's own end point), a piece of one cell stays as it is (a blocked cell of the
/// small puzzle), and the rectangle's uncovered cells are open. Any solution of the small puzzle
/// spliced back in place of the pieces keeps every path joined to what lies outside, so the result
/// is again a set of disjoint paths between the same end points, covering the rectangle.
/// </summary>
internal sealed class CoverWindow
{
    private readonly List<(int Line, int From, int To)> pieces;
    private readonly int[] toBoard;
    private readonly Dictionary<int, int> fromBoard;

    private CoverWindow(Puzzle puzzle, List<(int Line, int From, int To)> pieces, int[] toBoard)
    {
        Puzzle = puzzle;
        this.pieces = pieces;
        this.toBoard = toBoard;
        fromBoard = toBoard.Select((cell, local) => (cell, local)).ToDictionary(p => p.cell, p => p.local);
    }

    public Puzzle Puzzle { get; }

    /// <summary>The rectangle of height × width cells from (top, left); paths hold each line's cells from its first end point on.</summary>
    public static CoverWindow Pose(Puzzle board, List<int>[] paths, int top, int left, int height, int width)
    {
        var toBoard = new int[height * width];
        var open = new bool[height * width];
        for (int r = 0; r < height; r++)
        {
            for (int c = 0; c < width; c++)
            {
                int cell = (top + r) * board.Cols + left + c;
                toBoard[r * width + c] = cell;
                open[r * width + c] = board.Open[cell];
            }
        }
        var pieces = new List<(int Line, int From, int To)>();
        var first = new List<int>();
        var second = new List<int>();
        for (int line = 0; line < paths.Length; line++)
        {
            var path = paths[line];
            for (int k = 0; k < path.Count; k++)
            {
                if (!Inside(board, path[k], top, left, height, width))
                {
                    continue;
                }
                int from = k;
                while (k + 1 < path.Count && Inside(board, path[k + 1], top, left, height, width))
                {
                    k++;
                }
                if (from == k)
                {
                    open[Local(board, path[k], top, left, width)] = false;
                    continue;
                }
                pieces.Add((line, from, k));
                first.Add(Local(board, path[from], top, left, width));
                second.Add(Local(board, path[k], top, left, width));
            }
        }
        return new CoverWindow(new Puzzle(height, width, open, first.ToArray(), second.ToArray()), pieces, toBoard);
    }

    /// <summary>The pieces as they stand, as a solution of the small puzzle (so another one can be told from it).</summary>
    public int[][] Current(List<int>[] paths) =>
        pieces.Select(p => paths[p.Line].GetRange(p.From, p.To - p.From + 1).Select(cell => fromBoard[cell]).ToArray()).ToArray();

    /// <summary>Puts a solution of the small puzzle in place of the pieces and marks the rectangle's cells with their new lines.</summary>
    public void Splice(List<int>[] paths, int[] owner, int[][] solution)
    {
        // From the last piece of a path back, so the earlier pieces' positions stay valid.
        foreach (int k in Enumerable.Range(0, pieces.Count).OrderBy(k => pieces[k].Line).ThenByDescending(k => pieces[k].From))
        {
            var (line, from, to) = pieces[k];
            paths[line].RemoveRange(from, to - from + 1);
            paths[line].InsertRange(from, solution[k].Select(cell => toBoard[cell]));
            foreach (int cell in solution[k])
            {
                owner[toBoard[cell]] = line;
            }
        }
    }

    private static bool Inside(Puzzle board, int cell, int top, int left, int height, int width)
    {
        int r = cell / board.Cols - top, c = cell % board.Cols - left;
        return r >= 0 && r < height && c >= 0 && c < width;
    }

    private static int Local(Puzzle board, int cell, int top, int left, int width) => (cell / board.Cols - top) * width + cell % board.Cols - left;
}
