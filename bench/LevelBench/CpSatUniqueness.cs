using Google.OrTools.Sat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.Bench.LevelBench;

/// <summary>
/// An independent check of uniqueness with OR-Tools CP-SAT, on its own encoding: every open cell
/// takes one line colour; every link between neighbours is used in at most one direction; each
/// line runs from its first end point (out 1, in 0) to its second (in 1, out 0), every other
/// cell has one link in and one out; a used link joins cells of one colour and raises a rank by
/// one, which rules out closed loops. One solve finds a solution; a second, with a cut that
/// forbids that exact set of used links, must be infeasible for the level to be unique.
/// </summary>
public static class CpSatUniqueness
{
    public static int CountUpToTwo(Puzzle puzzle, int workers) =>
        CountUpToTwo(puzzle, workers, 60) ?? throw new InvalidOperationException("CP-SAT gave no verdict in 60 s");

    /// <summary>0, 1 or 2 (more than one); null when a solve ran out of its time first.</summary>
    public static int? CountUpToTwo(Puzzle puzzle, int workers, double seconds)
    {
        var model = new CpModel();
        int n = puzzle.CellCount, lines = puzzle.LineCount;
        var colour = CpSatColours.Add(model, puzzle);
        var rank = new IntVar[n];
        var outgoing = new List<BoolVar>[n];
        var incoming = new List<BoolVar>[n];
        var undirected = new List<(BoolVar Used, BoolVar Forward, BoolVar Backward)>();
        for (int cell = 0; cell < n; cell++)
        {
            outgoing[cell] = new List<BoolVar>();
            incoming[cell] = new List<BoolVar>();
            if (puzzle.Open[cell]) rank[cell] = model.NewIntVar(0, n, $"r{cell}");
        }
        foreach (var (cell, next) in CpSatColours.Links(puzzle))
        {
            var forward = Arc(model, puzzle, cell, next, colour, rank, lines);
            var backward = Arc(model, puzzle, next, cell, colour, rank, lines);
            outgoing[cell].Add(forward);
            incoming[next].Add(forward);
            outgoing[next].Add(backward);
            incoming[cell].Add(backward);
            var used = model.NewBoolVar($"u{cell}_{next}");
            model.Add(LinearExpr.Sum([forward, backward]) == used);
            undirected.Add((used, forward, backward));
        }
        var firsts = new HashSet<int>(puzzle.FirstEnds);
        var secondEnds = new HashSet<int>(puzzle.SecondEnds);
        for (int cell = 0; cell < n; cell++)
        {
            if (!puzzle.Open[cell])
            {
                continue;
            }
            model.Add(LinearExpr.Sum(outgoing[cell]) == (secondEnds.Contains(cell) ? 0 : 1));
            model.Add(LinearExpr.Sum(incoming[cell]) == (firsts.Contains(cell) ? 0 : 1));
        }
        var solver = new CpSolver { StringParameters = $"num_workers:{workers} max_time_in_seconds:{seconds}" };
        var status = solver.Solve(model);
        if (status == CpSolverStatus.Infeasible)
        {
            return 0;
        }
        if (status is not (CpSolverStatus.Optimal or CpSolverStatus.Feasible))
        {
            return null;
        }
        var usedNow = undirected.Where(e => solver.BooleanValue(e.Used)).Select(e => (ILiteral)e.Used.Not()).ToList();
        model.AddBoolOr(usedNow);
        status = solver.Solve(model);
        return status switch
        {
            CpSolverStatus.Infeasible => 1,
            CpSolverStatus.Optimal or CpSolverStatus.Feasible => 2,
            _ => null,
        };
    }

    private static BoolVar Arc(CpModel model, Puzzle puzzle, int from, int to, BoolVar[,] colour, IntVar[] rank, int lines)
    {
        var arc = model.NewBoolVar($"a{from}_{to}");
        for (int k = 0; k < lines; k++)
        {
            model.AddImplication(colour[from, k], colour[to, k]).OnlyEnforceIf(arc);
        }
        model.Add(rank[to] == rank[from] + 1).OnlyEnforceIf(arc);
        return arc;
    }
}
