using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Generation;

/// <summary>
/// The big-board method: a covering by few long lines is reshaped, keeping its number of lines,
/// until no small patch of it can be redrawn, and only then handed to the full search. Cutting
/// lines (what <see cref="UniqueLevelMaker"/> does from the start) removes one way of redrawing the
/// board per cut, and a random covering by few lines on a big board has so many independent ways
/// (every patch that can be redrawn doubles the solutions) that cuts pile up lines long before the
/// count of solutions falls to one; and each test of such a loose board costs the full search
/// seconds.
///
/// So this maker first moves shapes instead of adding lines: it watches every 5 × 5 window of the
/// board (<see cref="LocalAmbiguity"/>, microseconds each) and applies random local moves at line
/// ends (bend an end back along its own line, take over part of a neighbour, take a touching end's
/// cell), keeping a move when it does not raise the number of windows that can be redrawn (and
/// now and then one that does, so the walk does not stall). A covering with no such window left
/// has lost the short-range ambiguities; the few that remain span the board. The full search
/// (dead frontiers remembered, regions matched to lines) then finds them one at a time, and each
/// is removed as <see cref="UniqueLevelMaker"/> does, by cutting a line at a link the other
/// solution lacks (which never adds solutions), until the search proves one solution. An attempt
/// that passes the line cap or outruns the node budget is dropped.
/// </summary>
public sealed class FewLineMaker
{
    private const int WindowSide = 5;

    private readonly GeneratorSettings settings;

    public FewLineMaker(GeneratorSettings settings)
    {
        this.settings = settings;
    }

    /// <summary>A uniquely solvable puzzle on the given open cells, or null when this attempt failed.</summary>
    public GeneratedLevel? TryMake(int rows, int cols, bool[] open, Random random) => TryMake(CoverGraph.Square(rows, cols, open), open, random);

    /// <summary>
    /// The same on a hexagonal board (or a plain square one): six sides a cell give a random
    /// covering even more patches that can be redrawn, and cuts alone run out of line to cut.
    /// </summary>
    public GeneratedLevel? TryMake(CoverGraph graph, bool[] open, Random random)
    {
        int rows = graph.Rows, cols = graph.Cols;
        int openCount = open.Count(o => o);
        int lines = settings.StartLines + random.Next(3) - 1;
        var builder = new PathCoverBuilder(graph);
        var paths = builder.Build(random, lines, settings.MinLineCells, settings.MovesPerCell * openCount);
        if (paths is null || (settings.LineCap > 0 && paths.Count > settings.LineCap))
        {
            return null;
        }
        var cover = new Cover(graph, paths);
        var local = new LocalAmbiguity(rows, cols, open, graph.Topology);
        var patches = local.Windows(Math.Min(WindowSide, Math.Min(rows, cols)));
        int moves = settings.MovesPerCell * openCount;
        if (!Reshape(cover, local, patches, random, moves))
        {
            return null;
        }
        while (settings.LineCap <= 0 || cover.Paths.Count <= settings.LineCap)
        {
            var puzzle = cover.ToPuzzle();
            var result = puzzle.Topology.IsPlainSquare
                ? PathSolver.Solve(puzzle, 2, settings.NodeLimit, SolverOptions.Sparse with { MaxRememberedStates = 500_000 })
                : CoverGraph.Prove(puzzle, settings.NodeLimit);
            if (!result.Complete)
            {
                return null;
            }
            if (result.SolutionCount == 1)
            {
                return new GeneratedLevel(puzzle, cover.Paths.Select(graph.Cells).ToArray(), result.Stats);
            }
            // The cut leaves the cover's neighbour index behind; only its paths are read from here on.
            var other = result.Solutions.First(s => !cover.Matches(s));
            if (!UniqueLevelMaker.CutOneLine(cover.Paths, other, random, settings.MinLineCells, graph))
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>Random count-keeping moves until no watched patch can be redrawn; false when the budget runs out first.</summary>
    private bool Reshape(Cover cover, LocalAmbiguity local, List<LocalAmbiguity.Patch> patches, Random random, int moves)
    {
        var ambiguous = new bool[patches.Count];
        int count = 0;
        for (int i = 0; i < patches.Count; i++)
        {
            ambiguous[i] = local.CanRedraw(patches[i], cover.Next, cover.Previous);
            count += ambiguous[i] ? 1 : 0;
        }
        var changed = new List<int>(8);
        var trial = new bool[patches.Count];
        for (int move = 0; move < moves && count > 0; move++)
        {
            var saved = cover.Save();
            changed.Clear();
            if (!cover.RandomMove(random, settings.MinLineCells, changed))
            {
                continue;
            }
            int after = count;
            for (int i = 0; i < patches.Count; i++)
            {
                trial[i] = ambiguous[i];
                if (!Touches(patches[i], changed, cover.Cols))
                {
                    continue;
                }
                trial[i] = local.CanRedraw(patches[i], cover.Next, cover.Previous);
                after += (trial[i] ? 1 : 0) - (ambiguous[i] ? 1 : 0);
            }
            // A move that adds a patch is kept now and then, so the walk does not stall at a local minimum.
            if (after <= count || random.Next(200) == 0)
            {
                count = after;
                (ambiguous, trial) = (trial, ambiguous);
            }
            else
            {
                cover.Restore(saved);
            }
        }
        return count == 0;
    }

    private static bool Touches(LocalAmbiguity.Patch patch, List<int> cells, int cols)
    {
        foreach (int cell in cells)
        {
            if (patch.Contains(cell / cols, cell % cols))
            {
                return true;
            }
        }
        return false;
    }
}
