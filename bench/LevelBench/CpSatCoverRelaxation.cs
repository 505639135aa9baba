using Google.OrTools.Sat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.Bench.LevelBench;

/// <summary>
/// The easiest question CP-SAT can be asked about a board with no solution: every open cell takes
/// one line colour, each end point has one used link and every other cell two, and a used link
/// joins cells of one colour. Closed loops are allowed, so this is a relaxation: when it is
/// infeasible the board has no solution, and it is the least CP-SAT could need to prove that.
/// </summary>
public static class CpSatCoverRelaxation
{
    /// <summary>True when infeasible (no solution), false when it has a cover (loops allowed), null when the time ran out.</summary>
    public static bool? ProvesNoSolution(Puzzle puzzle, int workers, double seconds)
    {
        var model = new CpModel();
        int n = puzzle.CellCount, lines = puzzle.LineCount;
        var colour = CpSatColours.Add(model, puzzle);
        var ends = new HashSet<int>(puzzle.FirstEnds.Concat(puzzle.SecondEnds));
        var incident = new List<BoolVar>[n];
        for (int cell = 0; cell < n; cell++) incident[cell] = new List<BoolVar>();
        foreach (var (cell, next) in CpSatColours.Links(puzzle))
        {
            var used = model.NewBoolVar($"u{cell}_{next}");
            incident[cell].Add(used);
            incident[next].Add(used);
            for (int k = 0; k < lines; k++)
            {
                model.AddImplication(colour[cell, k], colour[next, k]).OnlyEnforceIf(used);
                model.AddImplication(colour[next, k], colour[cell, k]).OnlyEnforceIf(used);
            }
        }
        for (int cell = 0; cell < n; cell++)
        {
            if (puzzle.Open[cell])
            {
                model.Add(LinearExpr.Sum(incident[cell]) == (ends.Contains(cell) ? 1 : 2));
            }
        }
        var solver = new CpSolver { StringParameters = $"num_workers:{workers} max_time_in_seconds:{seconds}" };
        return solver.Solve(model) switch
        {
            CpSolverStatus.Infeasible => true,
            CpSolverStatus.Optimal or CpSolverStatus.Feasible => false,
            _ => null,
        };
    }
}
