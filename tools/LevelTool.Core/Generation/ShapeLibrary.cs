namespace Quorvane.Ferrowel.LevelTool.Generation;

/// <summary>
/// Square boards whose open cells form a recognisable figure; every other cell is blank.
/// Each figure is one connected piece at every size from 7 to 15.
/// </summary>
public static class ShapeLibrary
{
    private static readonly Dictionary<string, string[]> letters = new()
    {
        ["letter-c"] = ["XXXXX", "X....", "X....", "X....", "XXXXX"],
        ["letter-e"] = ["XXXXX", "X....", "XXXX.", "X....", "XXXXX"],
        ["letter-h"] = ["X...X", "X...X", "XXXXX", "X...X", "X...X"],
        ["letter-l"] = ["X....", "X....", "X....", "X....", "XXXXX"],
        ["letter-s"] = ["XXXXX", "X....", "XXXXX", "....X", "XXXXX"],
        ["letter-t"] = ["XXXXX", "..X..", "..X..", "..X..", "..X.."],
        ["letter-u"] = ["X...X", "X...X", "X...X", "X...X", "XXXXX"],
    };

    /// <summary>The figure names; letters need a board of at least 10 cells a side for strokes two cells wide.</summary>
    public static IReadOnlyList<string> NamesFor(int size)
    {
        var names = new List<string> { "ring", "cross", "diamond", "heart", "stairs" };
        if (size >= 10)
        {
            names.AddRange(letters.Keys);
        }
        return names;
    }

    /// <summary>The cell kinds (open or blank) of the figure on a size × size board.</summary>
    public static int[] Kinds(string name, int size)
    {
        var kinds = new int[size * size];
        for (int r = 0; r < size; r++)
        {
            for (int c = 0; c < size; c++)
            {
                kinds[r * size + c] = IsOpen(name, size, r, c) ? global::Ferrowel.LevelFormat.CellKind.Open : global::Ferrowel.LevelFormat.CellKind.Blank;
            }
        }
        return kinds;
    }

    private static bool IsOpen(string name, int n, int r, int c)
    {
        switch (name)
        {
            case "ring":
            {
                int width = Math.Max(2, n / 3);
                bool hole = r >= width && r < n - width && c >= width && c < n - width;
                bool corner = (r == 0 || r == n - 1) && (c == 0 || c == n - 1);
                return !hole && !corner;
            }
            case "cross":
            {
                int arm = n / 3;
                bool inCornerSquare = (r < arm || r >= n - arm) && (c < arm || c >= n - arm);
                return !inCornerSquare;
            }
            case "diamond":
                return Math.Abs(2 * r - (n - 1)) + Math.Abs(2 * c - (n - 1)) <= n + 1;
            case "heart":
            {
                double x = ((c + 0.5) / n * 2.0 - 1.0) * 1.2;
                double y = (1.0 - (r + 0.5) / n * 2.0) * 1.2 + 0.3;
                double a = x * x + y * y - 1.0;
                return a * a * a - x * x * y * y * y <= 0.0;
            }
            case "stairs":
            {
                int step = Math.Max(2, n / 5);
                return c / step <= r / step + 1;
            }
            default:
                if (letters.TryGetValue(name, out var rows))
                {
                    return rows[r * 5 / n][c * 5 / n] == 'X';
                }
                throw new ArgumentException($"unknown shape \"{name}\"");
        }
    }
}
