/*
 * Drives each variant's board with a repeatable stream of random input and checks the whole board
 * after every step. RandomSequence yields the steps lazily, the test runs one and calls Check
 * before asking for the next. One fixture serves all sequences of a variant, so a sequence starts
 * from the lines the last one left. Whenever no finger is down, Check also sets the board up again
 * from its save, so later steps act on the rebuilt lines.
 */
using Ferrowel.Engine;
using Ferrowel.LevelFormat;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Board.Variants;

/// <summary>
/// Random fingers on each variant's board: whatever the presses, drags (off the board too, across
/// the warps), releases, other fingers, undos, resets and hints, every line keeps to the board's
/// links, crosses bridges straight, and each cell (each passage of a bridge) holds one line at rest.
/// </summary>
public class VariantInvariantTests
{
    private const int Sequences = 400;

    [Theory]
    [MemberData(nameof(VariantLevels.All), MemberType = typeof(VariantLevels))]
    public void Random_fingers_keep_the_board_consistent(string variant, string levelText)
    {
        // The seed adds up the variant's character codes because string hash codes differ from run
        // to run in .NET; a failing sequence therefore comes up again with the same number.
        var random = new System.Random(20261224 + variant.Sum(c => c));
        using var board = new BoardFixture(levelText);
        var links = new BoardTopology(board.Grid.Rows, board.Grid.Cols, _ => true, board.Level.Topology);
        int throughVariant = 0;
        for (int s = 0; s < Sequences; s++)
        {
            foreach (var step in RandomSequence(random, board))
            {
                step();
                Check(board, links, $"{variant}, sequence {s}");
            }
            // Counted once per sequence, after its last release. The assertion below needs more
            // than 400 / 20 = 20 of them, so a run that hardly touches the variant's links fails
            // instead of passing idly.
            if (board.Grid.PlacedLines.Any(l => TakesVariantLink(l, links))) throughVariant++;
        }
        // The fingers did reach what the variant adds: a line through a warp edge, over a bridge, along a hexagon's slant.
        Assert.True(throughVariant > Sequences / 20, $"{variant}: only {throughVariant} sequences left a line through the variant's links");
    }

    private static bool TakesVariantLink(GameGrid.PlacedLine line, BoardTopology links)
    {
        var cells = line.lineSegments;
        for (int k = 0; k + 1 < cells.Count; k++)
        {
            // A negative direction means the two cells are not linked, as between the last drawn
            // cell and an end point the line has not reached; such a gap is no step of the line.
            int dir = links.DirectionTo(P(cells[k]), P(cells[k + 1]));
            if (dir < 0) continue;
            if (links.CrossesWarp(P(cells[k]), dir) || links.IsBridge(P(cells[k])) || (links.Shape == BoardShape.Hex && cells[k].cellPos.row != cells[k + 1].cellPos.row)) return true;
        }
        return false;
    }

    private static IEnumerable<Action> RandomSequence(System.Random random, BoardFixture board)
    {
        var input = board.Game.Input;
        var bounds = board.Grid.gridContainer!.WorldBounds;
        Vector2 Anywhere()
        {
            // Mostly near cell centres, sometimes just past an edge cell (across a warp, where there
            // is one), sometimes anywhere around the board.
            double roll = random.NextDouble();
            // Of the rolls, 15% land beside an edge cell, 15% in a box around the board and the
            // other 70% inside a cell.
            if (roll < 0.15)
            {
                int rows = board.Grid.Rows, cols = board.Grid.Cols;
                bool across = random.Next(2) == 0;
                int row = across ? random.Next(rows) : random.Next(2) * (rows - 1);
                int col = across ? random.Next(2) * (cols - 1) : random.Next(cols);
                var edge = board.CellView(row, col).RectT!.WorldBounds;
                var outward = across ? new Vector2(col == 0 ? -1 : 1, 0) : new Vector2(0, row == 0 ? 1 : -1);
                // The offset is 0.6 to 1.4 cell sizes from the centre. The cell ends at 0.5, so
                // the point lies 0.1 to 0.9 of a cell outside it.
                return edge.center + Vector2.Scale(outward, new Vector2(edge.width, edge.height)) * (float)(0.6 + random.NextDouble() * 0.8);
            }
            // The factor runs from -0.3 to 1.3, so points reach 30% of the board's size past each
            // side.
            if (roll < 0.3)
                return new Vector2(bounds.xMin + (float)(random.NextDouble() * 1.6 - 0.3) * bounds.width, bounds.yMin + (float)(random.NextDouble() * 1.6 - 0.3) * bounds.height);
            var cell = board.CellView(random.Next(board.Grid.Rows), random.Next(board.Grid.Cols)).RectT!.WorldBounds;
            // At most 0.45 of the cell's size from its centre, so the point stays within the
            // chosen cell.
            return cell.center + new Vector2((float)(random.NextDouble() - 0.5) * cell.width * 0.9f, (float)(random.NextDouble() - 0.5) * cell.height * 0.9f);
        }
        void Frame() => board.Game.Step();

        // A single roll picks at most one button: 4% undo, 2% reset, 4% hint, and in the other 90%
        // the sequence starts with the press.
        double button = random.NextDouble();
        if (button < 0.04) yield return () => { board.Grid.UndoLastMove(); Frame(); };
        else if (button < 0.06) yield return () => { board.Grid.ResetBoard(); Frame(); };
        else if (button < 0.10) yield return () => { board.Grid.ShowHint(); Frame(); };

        var position = Anywhere();
        // The lambda reads the shared position when it runs, so a step has to run before the
        // iterator resumes and picks the next point.
        yield return () => { input.PointerDown(0, position); Frame(); };
        for (int d = random.Next(0, 10); d > 0; d--)
        {
            // Lifts finger 1, which these sequences never put down, in the middle of finger 0's
            // drag; the line rules must hold through it.
            if (random.NextDouble() < 0.05)
            {
                yield return () => { input.PointerUp(1, Anywhere()); Frame(); };
                continue;
            }
            position = Anywhere();
            var at = position;
            yield return () => { input.PointerMove(0, at); Frame(); };
        }
        // The release happens where finger 0 last was, so lifting it adds no further jump.
        var end = position;
        yield return () => { input.PointerUp(0, end); Frame(); };
    }

    /// <summary>
    /// The line rules are checked on every call, the rules for the board at rest only once no
    /// pointer is active. The last part calls Setup, so a call at rest replaces the grid's lines.
    /// </summary>
    private static void Check(BoardFixture board, BoardTopology links, string where)
    {
        var grid = board.Grid;
        foreach (var line in grid.PlacedLines)
        {
            var cells = line.lineSegments;
            string text = $"{where}: line {line}";
            Assert.True(cells[0].isEnd && cells[^1].isEnd && cells.Skip(1).SkipLast(1).All(c => !c.isEnd), text);
            // Leaves out the last pair: the final cell is the far end point, which is in the list
            // even while the line has not reached it. That pair is checked below, once it is
            // joined.
            for (int k = 0; k + 2 < cells.Count; k++)
                Assert.True(links.DirectionTo(P(cells[k]), P(cells[k + 1])) >= 0, $"{text}: {k} and {k + 1} are not linked");
            for (int k = 1; k + 1 < cells.Count; k++)
            {
                if (!links.IsBridge(P(cells[k]))) continue;
                int inwards = links.DirectionTo(P(cells[k - 1]), P(cells[k]));
                // The way into a bridge decides the passage. In the self-crossing level, (1,0) to
                // (1,1) is horizontal and needs isVertical false, while (0,1) to (1,1) later needs
                // it true.
                Assert.True(cells[k].isVertical == !BoardTopology.IsHorizontal(inwards), $"{text}: {k} on the wrong passage");
                // The next cell counts only if it is drawn: either another middle cell, or the far
                // end point once it is joined.
                if (k + 2 < cells.Count || line.EndCell2.isEndConnected)
                    Assert.True(links.DirectionTo(P(cells[k]), P(cells[k + 1])) == inwards, $"{text}: turns on the bridge at {k}");
            }
            if (line.EndCell2.isEndConnected && (cells.Count > 2 || line.EndCell1.isEndConnected))
                Assert.True(links.DirectionTo(P(cells[^2]), P(cells[^1])) >= 0, $"{text}: joined at a distance");
            // Every cell between the two end points has one entry in one of the two mappings. The
            // solved self-crossing line has 9 cells and needs 7 entries, two of them for its
            // bridge.
            int mapped = line.lineSegmentMapping.Count + line.verticalPassageMapping.Count;
            Assert.True(mapped == cells.Count - 2, $"{text}: mapping of {mapped}");
        }
        if (grid.IsPointerActive) return;

        // At rest: no line ends on a bridge, no cut flags, and each cell (each passage) holds one line, which the board names.
        var all = grid.PlacedLines.SelectMany(l => l.lineSegments).ToList();
        Assert.True(all.All(c => !c.isCut), $"{where}: a cut flag left after the release");
        // The next to last cell is the last one drawn, and a line of fewer than three cells has
        // none.
        Assert.True(grid.PlacedLines.All(l => l.lineSegments.Count < 3 || !links.IsBridge(P(l.lineSegments[^2])) || l.EndCell2.isEndConnected), $"{where}: a line ends on a bridge: {string.Join(" | ", grid.PlacedLines)}");
        // The passage is part of the key, so two lines may share a bridge cell but no other, and
        // end points count as taken too.
        Assert.True(all.Select(c => (c.cellPos.row, c.cellPos.col, c.isVertical)).Distinct().Count() == all.Count, $"{where}: a passage in two lines: {string.Join(" | ", grid.PlacedLines)}");
        foreach (var cell in all)
        {
            var there = grid.GetCell(cell.cellPos.row, cell.cellPos.col);
            // Compares by reference: an equal copy in the grid would go stale when the line's own
            // cell changes.
            Assert.True(ReferenceEquals(cell.isVertical ? there.crossLineCell : there.lineCell, cell), $"{where}: {cell} of line {cell.lineIndex} not drawn");
        }
        // The saved state rebuilds the same lines.
        var before = grid.PlacedLines.Select(l => board.Line(l.lineIndex)).ToList();
        // The lines were turned into text before this call, since Setup builds them anew.
        board.Setup(board.Level, board.Save);
        var after = grid.PlacedLines.Select(l => board.Line(l.lineIndex)).ToList();
        // A line may come back from its other end, so the reversed order of cells is accepted as
        // well.
        for (int i = 0; i < before.Count; i++)
            Assert.True(before[i] == after[i] || Reversed(before[i]) == after[i], $"{where}: line {i} saved as {after[i]}, was {before[i]}");
    }

    private static string Reversed(string line) => string.Join(" ", line.Split(' ').Reverse());

    private static GridPoint P(GameGrid.LineCell c) => new(c.cellPos.row, c.cellPos.col);
}
