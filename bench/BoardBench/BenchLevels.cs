using System.Text;

namespace Ferrowel.Bench.BoardBench;

/// <summary>The boards the figures are taken on.</summary>
public static class BenchLevels
{
    /// <summary>
    /// 15 x 15 with 15 lines: six hairpins over pairs of rows (long, winding lines that a finger
    /// crossing the board cuts), two straight rows, and the bottom row in seven short pieces.
    /// </summary>
    public static string Hairpins()
    {
        const int size = 15;
        var lines = new List<List<(int r, int c)>>();
        for (int r = 0; r < 12; r += 2)
            lines.Add(Row(r, ascending: true).Concat(Row(r + 1, ascending: false)).ToList());
        lines.Add(Row(12, ascending: true).ToList());
        lines.Add(Row(13, ascending: false).ToList());
        var bottom = Row(14, ascending: true).ToList();
        for (int start = 0; start < 12; start += 2) lines.Add(bottom.GetRange(start, 2));
        lines.Add(bottom.GetRange(12, 3));
        return Level("bench-hairpins-15", size, lines);

        static IEnumerable<(int, int)> Row(int r, bool ascending) =>
            (ascending ? Enumerable.Range(0, size) : Enumerable.Range(0, size).Reverse()).Select(c => (r, c));
    }

    /// <summary>
    /// A side x side board of hairpins over pairs of rows (a last odd row is one straight line):
    /// the same kind of board at every size, for set-up figures that compare sizes.
    /// </summary>
    public static string Serpentine(int side)
    {
        var lines = new List<List<(int r, int c)>>();
        for (int r = 0; r + 1 < side; r += 2)
            lines.Add(Enumerable.Range(0, side).Select(c => (r, c)).Concat(Enumerable.Range(0, side).Reverse().Select(c => (r + 1, c))).ToList());
        if (side % 2 == 1) lines.Add(Enumerable.Range(0, side).Select(c => (side - 1, c)).ToList());
        return Level($"bench-serpentine-{side}", side, lines);
    }

    private static string Level(string id, int size, List<List<(int r, int c)>> lines)
    {
        var text = new StringBuilder(id).Append('\n');
        text.Append("{\"rows\":").Append(size).Append(",\"cols\":").Append(size).Append(",\"cells\":[");
        text.Append(string.Join(",", Enumerable.Range(0, size).Select(_ => "[" + string.Join(",", Enumerable.Repeat(0, size)) + "]")));
        text.Append("],\"line_coords\":[");
        text.Append(string.Join(",", lines.Select(l => "[" + string.Join(",", l.SelectMany(p => new[] { p.r, p.c })) + "]")));
        return text.Append("]}").ToString();
    }
}
