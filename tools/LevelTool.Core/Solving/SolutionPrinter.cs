using System.Text;

namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// Draws a solution as text, one character per cell: a line's end points in capitals, the cells
/// between in small letters (lines past the 26th reuse letters), "#" for a cell no line may enter.
/// </summary>
public static class SolutionPrinter
{
    public static string Format(Puzzle puzzle, int[][] solution)
    {
        var grid = new char[puzzle.CellCount];
        for (int cell = 0; cell < grid.Length; cell++)
        {
            grid[cell] = puzzle.Open[cell] ? '.' : '#';
        }
        for (int line = 0; line < solution.Length; line++)
        {
            char letter = (char)('a' + line % 26);
            var path = solution[line];
            for (int k = 0; k < path.Length; k++)
            {
                grid[path[k]] = k == 0 || k == path.Length - 1 ? char.ToUpperInvariant(letter) : letter;
            }
        }
        var sb = new StringBuilder();
        for (int r = 0; r < puzzle.Rows; r++)
        {
            sb.Append(grid, r * puzzle.Cols, puzzle.Cols).Append('\n');
        }
        return sb.ToString();
    }
}
