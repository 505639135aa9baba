using System.Text;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Generation;

/// <summary>
/// A text that two puzzles share exactly when one is a rotation or mirror image of the other,
/// whatever the order of their lines: the smallest of the eight board images, each written with
/// the lines renamed in order of first appearance.
/// </summary>
public static class CanonicalForm
{
    public static string Of(int rows, int cols, int[] kinds, int[] firstEnds, int[] secondEnds)
    {
        var lineAt = new int[rows * cols];
        Array.Fill(lineAt, -1);
        for (int line = 0; line < firstEnds.Length; line++)
        {
            lineAt[firstEnds[line]] = line;
            lineAt[secondEnds[line]] = line;
        }
        string? best = null;
        for (int transform = 0; transform < 8; transform++)
        {
            string image = Image(rows, cols, kinds, lineAt, transform);
            if (best is null || string.CompareOrdinal(image, best) < 0)
            {
                best = image;
            }
        }
        return best!;
    }

    public static string Of(Puzzle puzzle, int[] kinds) =>
        Of(puzzle.Rows, puzzle.Cols, kinds, puzzle.FirstEnds, puzzle.SecondEnds);

    private static string Image(int rows, int cols, int[] kinds, int[] lineAt, int transform)
    {
        bool swap = transform >= 4;
        int outRows = swap ? cols : rows, outCols = swap ? rows : cols;
        var rename = new Dictionary<int, int>();
        var sb = new StringBuilder();
        sb.Append(outRows).Append('x').Append(outCols).Append(':');
        for (int r = 0; r < outRows; r++)
        {
            for (int c = 0; c < outCols; c++)
            {
                int sr = swap ? c : r, sc = swap ? r : c;
                if ((transform & 1) != 0) sr = rows - 1 - sr;
                if ((transform & 2) != 0) sc = cols - 1 - sc;
                int cell = sr * cols + sc;
                if (lineAt[cell] >= 0)
                {
                    if (!rename.TryGetValue(lineAt[cell], out int name))
                    {
                        name = rename.Count;
                        rename[lineAt[cell]] = name;
                    }
                    sb.Append('L').Append(name);
                }
                else
                {
                    sb.Append('k').Append(kinds[cell]);
                }
                sb.Append(',');
            }
        }
        return sb.ToString();
    }
}
