using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests;

/// <summary>
/// Small boards drawn as text: a letter marks an end point (each letter twice), "." an open cell,
/// "#" a blocked cell and "_" a blank cell. Lines are numbered in alphabetical order of their letters.
/// </summary>
public static class BoardText
{
    public static Puzzle Puzzle(params string[] rows)
    {
        var (kinds, first, second) = Read(rows);
        return new Puzzle(rows.Length, rows[0].Length, kinds.Select(k => k == CellKind.Open).ToArray(), first, second);
    }

    public static int[] Kinds(params string[] rows) => Read(rows).Kinds;

    private static (int[] Kinds, int[] First, int[] Second) Read(string[] rows)
    {
        int cols = rows[0].Length;
        var kinds = new int[rows.Length * cols];
        var ends = new SortedDictionary<char, List<int>>();
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                char ch = rows[r][c];
                int cell = r * cols + c;
                kinds[cell] = ch switch { '#' => CellKind.Blocked, '_' => CellKind.Blank, _ => CellKind.Open };
                if (char.IsLetter(ch))
                {
                    if (!ends.TryGetValue(ch, out var list))
                    {
                        ends[ch] = list = new List<int>();
                    }
                    list.Add(cell);
                }
            }
        }
        return (kinds, ends.Values.Select(l => l[0]).ToArray(), ends.Values.Select(l => l[1]).ToArray());
    }
}
