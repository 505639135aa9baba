namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// One of the eight rotations and mirror images of a board: bit 0 flips the rows, bit 1 the
/// columns, bit 2 swaps rows and columns (after the flips). A search sweeps a board from its top
/// left corner, so an image of the board is the same puzzle searched from another corner.
/// </summary>
public sealed class PuzzleTransform
{
    private readonly int[] toImage;
    private readonly int[] fromImage;

    public PuzzleTransform(Puzzle source, int transform)
    {
        Source = source;
        bool swap = (transform & 4) != 0;
        int rows = swap ? source.Cols : source.Rows, cols = swap ? source.Rows : source.Cols;
        toImage = new int[source.CellCount];
        fromImage = new int[source.CellCount];
        for (int cell = 0; cell < source.CellCount; cell++)
        {
            int r = cell / source.Cols, c = cell % source.Cols;
            if ((transform & 1) != 0) r = source.Rows - 1 - r;
            if ((transform & 2) != 0) c = source.Cols - 1 - c;
            int image = swap ? c * cols + r : r * cols + c;
            toImage[cell] = image;
            fromImage[image] = cell;
        }
        var open = new bool[source.CellCount];
        for (int cell = 0; cell < open.Length; cell++)
        {
            open[toImage[cell]] = source.Open[cell];
        }
        Image = new Puzzle(rows, cols, open, source.FirstEnds.Select(e => toImage[e]).ToArray(), source.SecondEnds.Select(e => toImage[e]).ToArray());
    }

    public Puzzle Image { get; }

    /// <summary>A solution of the image as a solution of the source: the same lines, in the same order and direction.</summary>
    public int[][] Back(int[][] solution) => solution.Select(path => path.Select(cell => fromImage[cell]).ToArray()).ToArray();

    public Puzzle Source { get; }
}
