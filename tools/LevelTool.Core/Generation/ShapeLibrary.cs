namespace Ferrowel.LevelTool.Generation;

/// <summary>
/// Square boards whose open cells form a recognisable figure; every other cell is blank. Each
/// figure is drawn from a formula and then opened: only cells that lie in some 3 × 3 square of
/// open cells are kept, so no stroke is narrower than three cells. A stroke two cells wide leaves
/// a line no choice but to zig-zag through it, and a one-cell spur is a forced dead end; three
/// cells give a player real choices. A figure is offered at a size when the opened figure is one
/// piece, covers at least two fifths of the board and differs, up to rotation and mirroring, from
/// every figure offered before it at that size.
/// </summary>
public static class ShapeLibrary
{
    private const int Stroke = 3;
    private const double MinArea = 0.4;

    private static readonly (string Name, Func<int, int, int, bool> Open)[] figures =
    [
        ("ring", (n, r, c) => Ring(n, r, c, Stroke)),
        ("ring-wide", (n, r, c) => Ring(n, r, c, Stroke + 1)),
        ("ring-rounded", (n, r, c) => Ring(n, r, c, Stroke) && !Corner(n, r, c, 1)),
        ("cross", (n, r, c) => Band(n, r, Stroke + (n - Stroke) % 2) || Band(n, c, Stroke + (n - Stroke) % 2)),
        ("cross-wide", (n, r, c) => Band(n, r, n / 2 + (n % 2)) || Band(n, c, n / 2 + (n % 2))),
        ("diamond", (n, r, c) => Math.Abs(2 * r - (n - 1)) + Math.Abs(2 * c - (n - 1)) <= n + 1),
        ("diamond-ring", (n, r, c) => Math.Abs(2 * r - (n - 1)) + Math.Abs(2 * c - (n - 1)) is var d && d <= n + 3 && d >= n - 5),
        ("disc", (n, r, c) => Square(r - (n - 1) / 2.0) + Square(c - (n - 1) / 2.0) <= Square(n / 2.0 + 0.3)),
        ("octagon", (n, r, c) => !Corner(n, r, c, n / 4)),
        ("heart", Heart),
        ("stairs", (n, r, c) => c / Stroke <= r / Stroke + 1),
        ("triangle", (n, r, c) => c <= r + 1),
        ("arrow", (n, r, c) => Math.Abs(2 * c - (n - 1)) <= 2 * r + 1 || Band(n, c, Stroke + (n - Stroke) % 2)),
        ("hourglass", (n, r, c) => Math.Abs(2 * c - (n - 1)) <= Math.Abs(2 * r - (n - 1)) + Stroke),
        ("window", (n, r, c) => Ring(n, r, c, Stroke) || Band(n, r, Stroke + (n - Stroke) % 2) || Band(n, c, Stroke + (n - Stroke) % 2)),
        ("theta", (n, r, c) => Ring(n, r, c, Stroke) || Band(n, r, Stroke + (n - Stroke) % 2)),
        ("letter-c", (n, r, c) => r < Stroke || r >= n - Stroke || c < Stroke),
        ("letter-e", (n, r, c) => r < Stroke || r >= n - Stroke || c < Stroke || (Band(n, r, Stroke) && c < n - 1)),
        ("letter-f", (n, r, c) => r < Stroke || c < Stroke || (Band(n, r, Stroke) && c < n - 2)),
        ("letter-h", (n, r, c) => c < Stroke || c >= n - Stroke || Band(n, r, Stroke + (n - Stroke) % 2)),
        ("letter-l", (n, r, c) => c < Stroke || r >= n - Stroke),
        ("letter-t", (n, r, c) => r < Stroke || Band(n, c, Stroke + (n - Stroke) % 2)),
        ("letter-u", (n, r, c) => c < Stroke || c >= n - Stroke || r >= n - Stroke),
        ("letter-s", (n, r, c) => r < Stroke || r >= n - Stroke || Band(n, r, Stroke) || (r < n / 2 && c < Stroke) || (r > n / 2 && c >= n - Stroke)),
        ("letter-z", (n, r, c) => r < Stroke || r >= n - Stroke || Math.Abs(r + c - (n - 1)) <= 1),
        ("letter-p", (n, r, c) => c < Stroke || (r < n * 3 / 5 && Ring(n * 3 / 5 + 1, r, c - (n - (n * 3 / 5 + 1)), Stroke)) || (r < Stroke) || (Band(n, r, Stroke) && r < n * 3 / 5 + 1)),
        ("plus-ring", (n, r, c) => Ring(n, r, c, Stroke) || (Band(n, r, Stroke + (n - Stroke) % 2) && Band(n, c, Stroke + (n - Stroke) % 2))),
        ("steps-both", (n, r, c) => Math.Abs(2 * c - (n - 1)) <= 2 * (r / Stroke + 1) * Stroke - 1),
    ];

    private static readonly Dictionary<int, List<(string Name, int[] Kinds)>> offeredBySize = new();

    /// <summary>The figures offered at this size, in a fixed order; a slot takes figure slot mod count.</summary>
    public static IReadOnlyList<string> NamesFor(int size) => Offered(size).Select(f => f.Name).ToList();

    /// <summary>The cell kinds (open or blank) of the figure on a size × size board.</summary>
    public static int[] Kinds(string name, int size)
    {
        var found = Offered(size).FirstOrDefault(f => f.Name == name);
        if (found.Kinds is null)
        {
            throw new ArgumentException($"no shape \"{name}\" at size {size}");
        }
        return (int[])found.Kinds.Clone();
    }

    private static List<(string Name, int[] Kinds)> Offered(int size)
    {
        lock (offeredBySize)
        {
            if (offeredBySize.TryGetValue(size, out var list))
            {
                return list;
            }
            list = new List<(string, int[])>();
            var seen = new HashSet<string>();
            foreach (var (name, open) in figures)
            {
                var kinds = Opened(size, open);
                int area = kinds.Count(k => k == global::Ferrowel.LevelFormat.CellKind.Open);
                if (area < MinArea * size * size || !BoardMaker.OpenCellsConnected(new BoardSize(size, size), kinds))
                {
                    continue;
                }
                var none = Array.Empty<int>();
                if (seen.Add(CanonicalForm.Of(size, size, kinds, none, none)))
                {
                    list.Add((name, kinds));
                }
            }
            offeredBySize[size] = list;
            return list;
        }
    }

    /// <summary>The figure with every cell removed that lies in no 3 × 3 square of the figure's cells.</summary>
    private static int[] Opened(int n, Func<int, int, int, bool> open)
    {
        var raw = new bool[n * n];
        for (int r = 0; r < n; r++)
        {
            for (int c = 0; c < n; c++)
            {
                raw[r * n + c] = open(n, r, c);
            }
        }
        var kept = new bool[n * n];
        for (int top = 0; top + Stroke <= n; top++)
        {
            for (int left = 0; left + Stroke <= n; left++)
            {
                bool full = true;
                for (int r = top; r < top + Stroke && full; r++)
                {
                    for (int c = left; c < left + Stroke && full; c++)
                    {
                        full = raw[r * n + c];
                    }
                }
                if (!full)
                {
                    continue;
                }
                for (int r = top; r < top + Stroke; r++)
                {
                    for (int c = left; c < left + Stroke; c++)
                    {
                        kept[r * n + c] = true;
                    }
                }
            }
        }
        return kept.Select(k => k ? global::Ferrowel.LevelFormat.CellKind.Open : global::Ferrowel.LevelFormat.CellKind.Blank).ToArray();
    }

    private static bool Ring(int n, int r, int c, int width) =>
        r >= 0 && c >= 0 && r < n && c < n && !(r >= width && r < n - width && c >= width && c < n - width);

    /// <summary>The middle band of the given width across an n-cell side.</summary>
    private static bool Band(int n, int x, int width) => x >= (n - width) / 2 && x < (n - width) / 2 + width;

    private static bool Corner(int n, int r, int c, int cut) =>
        Math.Min(r, n - 1 - r) + Math.Min(c, n - 1 - c) < cut;

    private static double Square(double x) => x * x;

    private static bool Heart(int n, int r, int c)
    {
        double x = ((c + 0.5) / n * 2.0 - 1.0) * 1.2;
        double y = (1.0 - (r + 0.5) / n * 2.0) * 1.2 + 0.3;
        double a = x * x + y * y - 1.0;
        return a * a * a - x * x * y * y * y <= 0.0;
    }
}
