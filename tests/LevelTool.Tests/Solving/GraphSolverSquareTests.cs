/*
 * Tests GraphSolver against two independent references. Random boards of at most 5 by 5 cells are
 * small enough for ExhaustiveCounter to give the true count, which PathSolver must match too.
 * Sampled shipped levels are checked against the solution stored in their own file instead.
 */
using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Tests.Solving;

/// <summary>On the plain square board the graph search must say what the square search says.</summary>
public class GraphSolverSquareTests
{
    [Fact]
    public void CountsAsTheSquareSearchAndEnumerationOnRandomSmallBoards()
    {
        var mismatches = new List<string>();
        for (int seed = 0; seed < 300; seed++)
        {
            var random = new Random(seed);
            int rows = random.Next(2, 6), cols = random.Next(2, 6);
            var open = Enumerable.Range(0, rows * cols).Select(_ => random.Next(9) != 0).ToArray();
            var cells = Enumerable.Range(0, open.Length).Where(i => open[i]).OrderBy(_ => random.Next()).ToList();
            // The upper bound is exclusive: 20 open cells give 1 to 5 lines. Math.Max keeps the
            // range valid when few cells are open.
            int lines = random.Next(1, Math.Max(2, cells.Count / 3));
            if (cells.Count < 2 * lines)
            {
                continue;
            }
            // The cells are shuffled and distinct, so no cell serves as two end points.
            var puzzle = new Puzzle(rows, cols, open, cells.Take(lines).ToArray(), cells.Skip(lines).Take(lines).ToArray());
            int expected = ExhaustiveCounter.Count(puzzle);
            // The cap of 1000 must not fall below a board's true count, or a search stopped there
            // would show up as a mismatch.
            int square = PathSolver.Solve(puzzle, 1000).SolutionCount;
            int graph = GraphSolver.Solve(puzzle, 1000).SolutionCount;
            if (graph != expected || square != expected)
            {
                mismatches.Add($"seed {seed}: enumeration {expected}, square search {square}, graph search {graph}");
            }
        }
        Assert.Empty(mismatches);
    }

    [Fact]
    public void ProvesShippedLevelsUniqueWithTheirStoredSolution()
    {
        // Ordinal order keeps the sample of every twentieth file independent of culture and of
        // enumeration order.
        var files = Directory.EnumerateFiles(ShippedLevels.Folder(), "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Where((_, i) => i % 20 == 0);
        foreach (var file in files)
        {
            var level = LevelFileReader.ReadFile(file).Level!;
            if (level.Rows > 12)
            {
                // The largest boards take the search seconds in a debug build; the bench times them.
                continue;
            }
            var puzzle = Puzzle.FromLevel(level, out _)!;

            var graph = GraphSolver.Solve(puzzle);

            Assert.True(graph.IsUnique, file);
            // Compares cell by cell, so line order and each path's direction must match the file
            // too.
            Assert.Equal(level.Lines.Select(line => line.Select(puzzle.Index).ToArray()), graph.Solutions[0]);
        }
    }
}
