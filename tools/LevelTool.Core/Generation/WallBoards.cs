using Ferrowel.LevelFormat;

namespace Ferrowel.LevelTool.Generation;

/// <summary>
/// Blocked cells that form structure a player reads: short walls inside the board, notches cut in
/// from an edge and bends of two arms. A scatter of single blocks mostly shrinks the board; a wall
/// makes lines go round it and a notch makes a corridor. No block sits in a board corner (there it
/// only makes the board smaller) and every block touches an open cell.
/// </summary>
public static class WallBoards
{
    private static readonly (int Dr, int Dc)[] directions = [(0, 1), (1, 0), (0, -1), (-1, 0)];

    public static int[] Make(BoardSize size, Random random)
    {
        int n = size.Rows * size.Cols;
        while (true)
        {
            var kinds = new int[n];
            int target = Math.Max(3, (int)Math.Round(n * (0.05 + random.NextDouble() * 0.05)));
            int placed = 0;
            for (int tries = 0; placed < target && tries < 200; tries++)
            {
                placed += Place(size, kinds, random);
            }
            if (placed >= 2 && Sound(size, kinds))
            {
                return kinds;
            }
        }
    }

    /// <summary>One wall, notch or bend, or nothing when it would fall on a corner, off the board or on another block.</summary>
    private static int Place(BoardSize size, int[] kinds, Random random)
    {
        int shape = random.Next(3);
        int r, c;
        var (dr, dc) = directions[random.Next(4)];
        if (shape == 1)
        {
            // A notch starts on an edge and runs inwards.
            int side = random.Next(4);
            (r, c, dr, dc) = side switch
            {
                0 => (0, random.Next(size.Cols), 1, 0),
                1 => (size.Rows - 1, random.Next(size.Cols), -1, 0),
                2 => (random.Next(size.Rows), 0, 0, 1),
                _ => (random.Next(size.Rows), size.Cols - 1, 0, -1),
            };
        }
        else
        {
            r = 1 + random.Next(Math.Max(1, size.Rows - 2));
            c = 1 + random.Next(Math.Max(1, size.Cols - 2));
        }
        var cells = new List<int>();
        int length = 2 + random.Next(shape == 1 ? 2 : 3);
        for (int k = 0; k < length; k++)
        {
            cells.Add(r * size.Cols + c);
            r += dr;
            c += dc;
            if (shape == 2 && k == length / 2 - 1)
            {
                // A bend turns a quarter, either way.
                (dr, dc) = random.Next(2) == 0 ? (dc, -dr) : (-dc, dr);
            }
            if (r < 0 || r >= size.Rows || c < 0 || c >= size.Cols)
            {
                if (k + 1 < length) return 0;
            }
        }
        foreach (int cell in cells)
        {
            int cr = cell / size.Cols, cc = cell % size.Cols;
            bool corner = (cr == 0 || cr == size.Rows - 1) && (cc == 0 || cc == size.Cols - 1);
            if (corner || kinds[cell] != CellKind.Open)
            {
                return 0;
            }
        }
        foreach (int cell in cells)
        {
            kinds[cell] = CellKind.Blocked;
        }
        return cells.Count;
    }

    /// <summary>The open cells hang together and every block touches one of them.</summary>
    public static bool Sound(BoardSize size, int[] kinds)
    {
        if (!BoardMaker.OpenCellsConnected(size, kinds))
        {
            return false;
        }
        for (int cell = 0; cell < kinds.Length; cell++)
        {
            if (kinds[cell] != CellKind.Blocked)
            {
                continue;
            }
            int r = cell / size.Cols, c = cell % size.Cols;
            bool touches = directions.Any(d =>
            {
                int nr = r + d.Dr, nc = c + d.Dc;
                return nr >= 0 && nr < size.Rows && nc >= 0 && nc < size.Cols && kinds[nr * size.Cols + nc] == CellKind.Open;
            });
            if (!touches)
            {
                return false;
            }
        }
        return true;
    }
}
