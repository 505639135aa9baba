using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Generation;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Checking;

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
        // What the game itself refuses to play; the rest here is what makes a good puzzle.
        faults.AddRange(LevelValidator.Faults(level));
        if (!level.CellsCoverBoard)
        {
            return new Result(level.Id, null, faults);
        }
        if (level.Lines.Count < 2)
        {
            faults.Add($"{level.Lines.Count} line(s): a level needs at least 2");
        }
        CheckShortLines(level, faults);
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
            form = FormOf(puzzle, Kinds(level));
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

    private static void CheckShortLines(LevelFile level, List<string> faults)
    {
        for (int i = 0; i < level.Lines.Count; i++)
        {
            if (level.Lines[i].Count == 2)
            {
                faults.Add($"line {i} is only its two end points");
            }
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

    /// <summary>
    /// What two files share when they pose the same puzzle. The square form equates a board with
    /// its rotations and mirror images, which on a variant would also turn its warps (a warp on
    /// the top row mirrored is one on the bottom row) or its hexagons (a hexagonal board has other
    /// symmetries): so a variant is told by its topology and the board as it stands, which never
    /// calls two different puzzles the same.
    /// </summary>
    private static string FormOf(Puzzle puzzle, int[] kinds)
    {
        if (puzzle.Topology.IsPlainSquare)
        {
            return CanonicalForm.Of(puzzle, kinds);
        }
        var lineAt = new int[puzzle.CellCount];
        Array.Fill(lineAt, -1);
        for (int line = 0; line < puzzle.LineCount; line++)
        {
            lineAt[puzzle.FirstEnds[line]] = lineAt[puzzle.SecondEnds[line]] = line;
        }
        var rename = new Dictionary<int, int>();
        var cells = Enumerable.Range(0, puzzle.CellCount).Select(cell =>
            lineAt[cell] < 0 ? $"k{kinds[cell]}" : $"L{(rename.TryGetValue(lineAt[cell], out int name) ? name : rename[lineAt[cell]] = rename.Count)}");
        return $"{puzzle.Topology}|{puzzle.Rows}x{puzzle.Cols}:{string.Join(",", cells)}";
    }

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
