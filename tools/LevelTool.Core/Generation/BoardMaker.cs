using Ferrowel.LevelFormat;

namespace Ferrowel.LevelTool.Generation;

/// <summary>The cell kinds of one board of a pack, before any line is placed.</summary>
public static class BoardMaker
{
    /// <summary>
    /// Plain boards are all open; blocked boards get a random scatter of blocked cells (redrawn
    /// until the open cells hang together); wall boards get blocked cells in walls, notches and
    /// bends (see <see cref="WallBoards"/>); shaped boards take the figure chosen by the slot.
    /// </summary>
    public static int[] Make(BoardKind kind, BoardSize size, int slot, Random random)
    {
        int n = size.Rows * size.Cols;
        switch (kind)
        {
            case BoardKind.Plain:
                return new int[n];
            case BoardKind.Blocked:
                return Blocked(size, random);
            case BoardKind.Walls:
                return WallBoards.Make(size, random);
            case BoardKind.Shapes:
                {
                    if (size.Rows != size.Cols)
                    {
                        throw new ArgumentException("shaped boards are square");
                    }
                    var names = ShapeLibrary.NamesFor(size.Rows);
                    return ShapeLibrary.Kinds(names[slot % names.Count], size.Rows);
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    private static int[] Blocked(BoardSize size, Random random)
    {
        int n = size.Rows * size.Cols;
        while (true)
        {
            var kinds = new int[n];
            int count = Math.Max(2, (int)Math.Round(n * (0.04 + random.NextDouble() * 0.06)));
            for (int placed = 0; placed < count;)
            {
                int cell = random.Next(n);
                if (kinds[cell] == CellKind.Open)
                {
                    kinds[cell] = CellKind.Blocked;
                    placed++;
                }
            }
            if (OpenCellsConnected(size, kinds))
            {
                return kinds;
            }
        }
    }

    public static bool OpenCellsConnected(BoardSize size, int[] kinds)
    {
        int start = Array.IndexOf(kinds, CellKind.Open);
        if (start < 0)
        {
            return false;
        }
        var seen = new bool[kinds.Length];
        var stack = new Stack<int>();
        stack.Push(start);
        seen[start] = true;
        int reached = 0;
        while (stack.Count > 0)
        {
            int cell = stack.Pop();
            reached++;
            int r = cell / size.Cols, c = cell % size.Cols;
            foreach (int next in new[] { r > 0 ? cell - size.Cols : -1, r < size.Rows - 1 ? cell + size.Cols : -1, c > 0 ? cell - 1 : -1, c < size.Cols - 1 ? cell + 1 : -1 })
            {
                if (next >= 0 && !seen[next] && kinds[next] == CellKind.Open)
                {
                    seen[next] = true;
                    stack.Push(next);
                }
            }
        }
        return reached == kinds.Count(k => k == CellKind.Open);
    }
}
