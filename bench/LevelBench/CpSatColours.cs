using Google.OrTools.Sat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.Bench.LevelBench;

/// <summary>What both CP-SAT models of a board share: a line colour for every open cell, and the links between open neighbours.</summary>
internal static class CpSatColours
{
    /// <summary>One colour variable per open cell and line, exactly one true per cell; each end point has its line's colour.</summary>
    public static BoolVar[,] Add(CpModel model, Puzzle puzzle)
    {
        int lines = puzzle.LineCount;
        var colour = new BoolVar[puzzle.CellCount, lines];
        for (int cell = 0; cell < puzzle.CellCount; cell++)
        {
            if (!puzzle.Open[cell])
            {
                continue;
            }
            var options = new List<ILiteral>();
            for (int k = 0; k < lines; k++)
            {
                colour[cell, k] = model.NewBoolVar($"c{cell}_{k}");
                options.Add(colour[cell, k]);
            }
            model.AddExactlyOne(options);
        }
        for (int k = 0; k < lines; k++)
        {
            model.Add(colour[puzzle.FirstEnds[k], k] == 1);
            model.Add(colour[puzzle.SecondEnds[k], k] == 1);
        }
        return colour;
    }

    /// <summary>Every pair of open cells side by side, each once (the right and the lower neighbour).</summary>
    public static IEnumerable<(int Cell, int Next)> Links(Puzzle puzzle)
    {
        for (int cell = 0; cell < puzzle.CellCount; cell++)
        {
            if (!puzzle.Open[cell])
            {
                continue;
            }
            int r = cell / puzzle.Cols, c = cell % puzzle.Cols;
            if (c + 1 < puzzle.Cols && puzzle.Open[cell + 1]) yield return (cell, cell + 1);
            if (r + 1 < puzzle.Rows && puzzle.Open[cell + puzzle.Cols]) yield return (cell, cell + puzzle.Cols);
        }
    }
}
