using Quorvane.Ferrowel.LevelTool.Files;
using Quorvane.Ferrowel.LevelTool.Generation;
using Quorvane.Ferrowel.LevelTool.Solving;

namespace Quorvane.Ferrowel.LevelTool.Checking;

/// <summary>
/// The faults of a single level file that need no other file: its id line, its board, the shape
/// of its stored solution and whether the puzzle its end points pose has exactly one solution.
/// </summary>
public sealed class LevelFileChecker
{
    private readonly long nodeLimit;

    public LevelFileChecker(long nodeLimit)
    {
        this.nodeLimit = nodeLimit;
    }

    /// <summary>The checked file: its faults, plus its id and canonical form for the checks across files.</summary>
    public sealed record Result(string? Id, string? CanonicalForm, IReadOnlyList<string> Faults)
    {
        /// <summary>Style warnings of a level with no faults of its paths (see <see cref="StyleWarnings"/>).</summary>
        public IReadOnlyList<string> Warnings { get; init; } = [];
    }

    public Result Check(LevelReadResult read)
    {
        var faults = new List<string>();
        if (read.Id is not null)
        {
            CheckId(read.Id, faults);
        }
        if (read.Level is null)
        {
            faults.Add(read.Error ?? "unreadable");
            return new Result(read.Id, null, faults);
        }
        var level = read.Level;
        if (level.Rows <= 0 || level.Cols <= 0)
        {
            faults.Add($"board of {level.Rows} × {level.Cols} cells");
            return new Result(level.Id, null, faults);
        }
        if (!level.CellsCoverBoard)
        {
            faults.Add($"\"cells\" do not cover the {level.Rows} × {level.Cols} board");
            return new Result(level.Id, null, faults);
        }
        if (level.Lines.Count < 2)
        {
            faults.Add($"{level.Lines.Count} line(s): a level needs at least 2");
        }
        CheckPaths(level, faults);
        // Style is judged only on paths that are sound: a broken path's lengths mean nothing.
        var warnings = faults.Count == 0 ? StyleWarnings.Of(level) : [];
        string? form = null;
        var puzzle = Puzzle.FromLevel(level, out string? error);
        if (puzzle is null)
        {
            faults.Add($"poses no puzzle: {error}");
        }
        else
        {
            form = CanonicalForm.Of(puzzle, Kinds(level));
            CheckUnique(puzzle, faults);
        }
        return new Result(level.Id, form, faults) { Warnings = warnings };
    }

    private static void CheckId(string id, List<string> faults)
    {
        if (id.Length == 0)
        {
            faults.Add("id missing: the first line is empty");
        }
        else if (id.Any(char.IsWhiteSpace))
        {
            faults.Add("id holds white space or a carriage return");
        }
    }

    private static void CheckPaths(LevelFile level, List<string> faults)
    {
        var owner = new int[level.Rows, level.Cols];
        for (int i = 0; i < level.Lines.Count; i++)
        {
            var path = level.Lines[i];
            if (path.Count < 2)
            {
                faults.Add($"line {i} has {path.Count} cell(s): it needs two end points");
                continue;
            }
            if (path.Count == 2)
            {
                faults.Add($"line {i} is only its two end points");
            }
            for (int k = 0; k < path.Count; k++)
            {
                var p = path[k];
                if (!level.IsOnBoard(p))
                {
                    faults.Add($"line {i} leaves the board at {p}");
                    break;
                }
                if (k > 0 && !path[k - 1].IsNeighbourOf(p))
                {
                    faults.Add($"line {i} steps from {path[k - 1]} to {p}, which is not a horizontal or vertical neighbour");
                }
                int kind = level.KindAt(p);
                if (kind != CellKind.Open)
                {
                    faults.Add($"line {i} enters a {KindName(kind)} cell at {p}");
                }
                int before = owner[p.Row, p.Col] - 1;
                if (before == i)
                {
                    faults.Add($"line {i} enters its own cell {p} again");
                }
                else if (before >= 0)
                {
                    faults.Add($"line {i} enters line {before} at {p}");
                }
                else
                {
                    owner[p.Row, p.Col] = i + 1;
                }
            }
        }
        var uncovered = new List<GridPoint>();
        for (int r = 0; r < level.Rows; r++)
        {
            for (int c = 0; c < level.Cols; c++)
            {
                if (level.Cells[r][c] == CellKind.Open && owner[r, c] == 0)
                {
                    uncovered.Add(new GridPoint(r, c));
                }
            }
        }
        if (uncovered.Count > 0)
        {
            faults.Add($"the solution leaves {uncovered.Count} open cell(s) uncovered: {string.Join(" ", uncovered.Take(8))}{(uncovered.Count > 8 ? " ..." : "")}");
        }
    }

    private void CheckUnique(Puzzle puzzle, List<string> faults)
    {
        var result = PortfolioSolver.Solve(puzzle, 2, nodeLimit, threads: 1);
        if (!result.Complete)
        {
            faults.Add(result.SolutionCount == 0
                ? $"uniqueness not proven within {nodeLimit} search nodes a run"
                : $"not proven unique within {nodeLimit} search nodes a run");
        }
        else if (result.SolutionCount == 0)
        {
            faults.Add("the puzzle has no solution");
        }
        else if (result.SolutionCount > 1)
        {
            faults.Add("the puzzle has more than one solution");
        }
    }

    private static string KindName(int kind) => kind switch
    {
        CellKind.Blocked => "blocked",
        CellKind.Blank => "blank",
        _ => $"closed (kind {kind})",
    };

    private static int[] Kinds(LevelFile level)
    {
        var kinds = new int[level.Rows * level.Cols];
        for (int r = 0; r < level.Rows; r++)
        {
            for (int c = 0; c < level.Cols; c++)
            {
                kinds[r * level.Cols + c] = level.Cells[r][c];
            }
        }
        return kinds;
    }
}
