using System.Text;
using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Generation;

/// <summary>
/// A text that two puzzles share exactly when a symmetry of their board maps one onto the other,
/// whatever the order of their lines: the smallest of the board's images, each written with the
/// lines renamed in order of first appearance.
///
/// A square board has eight images (four turns, each mirrored). Warp rows and columns travel with
/// the cells (a transposed image's warp rows are the original's warp columns), so a warp board is
/// alike only to boards with the matching warps; a bridge carries both axes, so it is kept by all
/// eight. A hexagonal board has twelve (six turns of 60°, each mirrored), taken in cube coordinates
/// and moved back to the top left; its blank cells are no part of the board, so only the other
/// cells are imaged. A plain square board's text is the one this form has always given, so the
/// "no two alike" checks of the square packs do not move.
/// </summary>
public static class CanonicalForm
{
    public static string Of(int rows, int cols, int[] kinds, int[] firstEnds, int[] secondEnds, StoredTopology? topology = null)
    {
        var stored = topology ?? StoredTopology.Square;
        var lineAt = new int[rows * cols];
        Array.Fill(lineAt, -1);
        for (int line = 0; line < firstEnds.Length; line++)
        {
            lineAt[firstEnds[line]] = line;
            lineAt[secondEnds[line]] = line;
        }
        var board = new Board(rows, cols, kinds, lineAt, stored);
        string? best = null;
        int images = stored.Shape == BoardShape.Hex ? 12 : 8;
        for (int transform = 0; transform < images; transform++)
        {
            string image = stored.Shape == BoardShape.Hex ? HexImage(board, transform) : SquareImage(board, transform);
            if (best is null || string.CompareOrdinal(image, best) < 0)
            {
                best = image;
            }
        }
        return best!;
    }

    public static string Of(Puzzle puzzle, int[] kinds) =>
        Of(puzzle.Rows, puzzle.Cols, kinds, puzzle.FirstEnds, puzzle.SecondEnds, puzzle.Topology);

    private sealed record Board(int Rows, int Cols, int[] Kinds, int[] LineAt, StoredTopology Stored)
    {
        public HashSet<int> BridgeCells { get; } = Stored.Bridges.Select(b => b.Row * Cols + b.Col).ToHashSet();
    }

    /// <summary>Transforms 0–3 keep the axes (bit 1 flips rows, bit 2 columns); 4–7 transpose first.</summary>
    private static string SquareImage(Board board, int transform)
    {
        int rows = board.Rows, cols = board.Cols;
        bool swap = transform >= 4;
        int outRows = swap ? cols : rows, outCols = swap ? rows : cols;
        var names = new LineNames();
        var sb = new StringBuilder();
        sb.Append(outRows).Append('x').Append(outCols).Append(':');
        for (int r = 0; r < outRows; r++)
        {
            for (int c = 0; c < outCols; c++)
            {
                int sr = swap ? c : r, sc = swap ? r : c;
                if ((transform & 1) != 0) sr = rows - 1 - sr;
                if ((transform & 2) != 0) sc = cols - 1 - sc;
                AppendCell(sb, board, sr * cols + sc, names);
            }
        }
        if (board.Stored.HasWarps)
        {
            // A source warp row is an image row when the axes stay, an image column when they swap.
            var rowImages = board.Stored.WarpRows.Select(w => (transform & 1) != 0 ? rows - 1 - w : w);
            var colImages = board.Stored.WarpCols.Select(w => (transform & 2) != 0 ? cols - 1 - w : w);
            var (warpRows, warpCols) = swap ? (colImages, rowImages) : (rowImages, colImages);
            sb.Append("wr").Append(string.Join('.', warpRows.Order())).Append(";wc").Append(string.Join('.', warpCols.Order()));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Transform t turns the board t % 6 sixths of a full turn, mirrored first when t ≥ 6. Rows are
    /// offset (odd rows half a cell to the right), so a cell goes through cube coordinates, and the
    /// image is moved by whole rows and columns of the lattice until its top row and its leftmost
    /// cell sit at 0; an odd row shift is a lattice move too, because it is made in axial coordinates.
    /// </summary>
    private static string HexImage(Board board, int transform)
    {
        var placed = new List<(int Row, int Col, int Cell)>();
        for (int cell = 0; cell < board.Kinds.Length; cell++)
        {
            if (board.Kinds[cell] == CellKind.Blank)
            {
                continue;
            }
            int row = cell / board.Cols, col = cell % board.Cols;
            int x = col - (row - (row & 1)) / 2, z = row, y = -x - z;
            if (transform >= 6)
            {
                (y, z) = (z, y);
            }
            for (int turn = 0; turn < transform % 6; turn++)
            {
                (x, y, z) = (-z, -x, -y);
            }
            placed.Add((z, x, cell));
        }
        int top = placed.Min(p => p.Row);
        var image = placed.Select(p => (Row: p.Row - top, Col: p.Col + (p.Row - top - ((p.Row - top) & 1)) / 2, p.Cell)).ToList();
        int left = image.Min(p => p.Col);
        int outRows = image.Max(p => p.Row) + 1, outCols = image.Max(p => p.Col) - left + 1;
        var grid = new int[outRows * outCols];
        Array.Fill(grid, -1);
        foreach (var (row, col, cell) in image)
        {
            grid[row * outCols + col - left] = cell;
        }
        var names = new LineNames();
        var sb = new StringBuilder();
        sb.Append("hex").Append(outRows).Append('x').Append(outCols).Append(':');
        foreach (int cell in grid)
        {
            if (cell < 0)
            {
                sb.Append('_').Append(',');
            }
            else
            {
                AppendCell(sb, board, cell, names);
            }
        }
        return sb.ToString();
    }

    private static void AppendCell(StringBuilder sb, Board board, int cell, LineNames names)
    {
        if (board.LineAt[cell] >= 0)
        {
            sb.Append('L').Append(names.Of(board.LineAt[cell]));
        }
        else if (board.BridgeCells.Contains(cell))
        {
            sb.Append('B');
        }
        else
        {
            sb.Append('k').Append(board.Kinds[cell]);
        }
        sb.Append(',');
    }

    /// <summary>Lines named in the order an image meets them, so the lines' own order does not count.</summary>
    private sealed class LineNames
    {
        private readonly Dictionary<int, int> names = new();

        public int Of(int line)
        {
            if (!names.TryGetValue(line, out int name))
            {
                name = names.Count;
                names[line] = name;
            }
            return name;
        }
    }
}
