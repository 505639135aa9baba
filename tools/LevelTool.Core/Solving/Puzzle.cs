using Ferrowel.LevelFormat;

namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// What a player sees of a level: the board's open cells and the two end points of every line.
/// Cells are numbered row * Cols + col. The stored solution paths are deliberately not part of it.
/// A board variant (warps, bridges, hexagons) is in <see cref="Topology"/>.
/// </summary>
public sealed class Puzzle
{
    public Puzzle(int rows, int cols, bool[] open, int[] firstEnds, int[] secondEnds, StoredTopology? topology = null)
    {
        if (rows <= 0 || cols <= 0 || open.Length != rows * cols)
        {
            throw new ArgumentException("the open-cell mask does not match the board size");
        }
        if (firstEnds.Length != secondEnds.Length)
        {
            throw new ArgumentException("every line needs two end points");
        }
        var seen = new HashSet<int>();
        foreach (int cell in firstEnds.Concat(secondEnds))
        {
            if (cell < 0 || cell >= open.Length || !open[cell])
            {
                throw new ArgumentException($"end point {cell} is not an open cell");
            }
            if (!seen.Add(cell))
            {
                throw new ArgumentException($"cell {cell} holds more than one end point");
            }
        }
        Topology = topology ?? StoredTopology.Square;
        foreach (var bridge in Topology.Bridges)
        {
            int cell = bridge.Row * cols + bridge.Col;
            if (seen.Contains(cell)) throw new ArgumentException($"end point {cell} is on a bridge");
        }
        Rows = rows;
        Cols = cols;
        Open = open;
        FirstEnds = firstEnds;
        SecondEnds = secondEnds;
    }

    public int Rows { get; }

    public int Cols { get; }

    public int CellCount => Rows * Cols;

    public int LineCount => FirstEnds.Length;

    public bool[] Open { get; }

    public int[] FirstEnds { get; }

    public int[] SecondEnds { get; }

    public StoredTopology Topology { get; }

    /// <summary>The board as cells and links, for searches that work on any variant.</summary>
    public BoardTopology Board => cellsAndLinks ??= new BoardTopology(Rows, Cols, p => Open[Index(p)], Topology);

    private BoardTopology? cellsAndLinks;

    public int OpenCount => Open.Count(o => o);

    public int Index(GridPoint p) => p.Row * Cols + p.Col;

    public GridPoint Point(int cell) => new(cell / Cols, cell % Cols);

    /// <summary>
    /// The puzzle of a level file, or null with the reason when the file cannot pose one
    /// (cells not covering the board, an end point off the board, on a closed cell or shared).
    /// </summary>
    public static Puzzle? FromLevel(LevelFile level, out string? error)
    {
        error = null;
        if (!level.CellsCoverBoard)
        {
            error = "\"cells\" do not cover the board";
            return null;
        }
        var open = new bool[level.Rows * level.Cols];
        for (int r = 0; r < level.Rows; r++)
        {
            for (int c = 0; c < level.Cols; c++)
            {
                open[r * level.Cols + c] = level.Cells[r][c] == CellKind.Open;
            }
        }
        var first = new int[level.Lines.Count];
        var second = new int[level.Lines.Count];
        for (int i = 0; i < level.Lines.Count; i++)
        {
            var path = level.Lines[i];
            if (path.Count < 2 || !level.IsOnBoard(path[0]) || !level.IsOnBoard(path[^1]))
            {
                error = $"line {i} has no two end points on the board";
                return null;
            }
            first[i] = path[0].Row * level.Cols + path[0].Col;
            second[i] = path[^1].Row * level.Cols + path[^1].Col;
        }
        try
        {
            return new Puzzle(level.Rows, level.Cols, open, first, second, level.Topology);
        }
        catch (ArgumentException e)
        {
            error = e.Message;
            return null;
        }
    }
}
