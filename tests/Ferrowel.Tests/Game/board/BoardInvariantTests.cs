/*
 * Plays long runs of random input on random small boards and checks the whole board model after
 * each event. RandomLevel makes a solvable level, RandomSequence yields the input events one at a
 * time, and Checker compares the grid with the level and with its own saved state. A single
 * BoardFixture serves all boards, so leftovers from an earlier level would show up too. One seeded
 * random generator feeds everything, which makes a failure repeatable, but adding or removing any
 * draw changes all that follows.
 */
using Ferrowel.Engine;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Board;

/// <summary>
/// Random fingers on random small boards: whatever the order of presses, drags, releases, other
/// fingers, undos, resets and hints, the board's model stays consistent after every event.
/// </summary>
public class BoardInvariantTests
{
    private const int Boards = 40;
    private const int SequencesPerBoard = 50;

    [Fact]
    public void Random_presses_drags_and_releases_keep_the_board_consistent()
    {
        // The fixed seed gives the same boards and events on each run, so the board, sequence and
        // event numbers in a failure message lead back to the same spot.
        var random = new System.Random(20261223);
        using var board = new BoardFixture(RandomLevel(random));
        int sequences = 0, events = 0;
        for (int b = 0; b < Boards; b++)
        {
            if (b > 0) board.Setup(new LevelData(TextResource.FromText("random", RandomLevel(random)), "random", b), new LevelSaveData());
            // A checker reads the line ends from the level when it is built, so each board needs a
            // new one.
            var check = new Checker(board);
            check.All($"board {b} set up");
            for (int s = 0; s < SequencesPerBoard; s++, sequences++)
            {
                // The sequence is produced lazily: each step runs and is checked before the next
                // is made, so later positions are worked out from the board as it is by then.
                foreach (var step in RandomSequence(random, board))
                {
                    step();
                    events++;
                    check.All($"board {b}, sequence {s}, event {events}");
                }
            }
        }
        Assert.Equal(Boards * SequencesPerBoard, sequences);
        // A sequence has at least a press and a release, plus 0 to 9 drags, about 6.5 events on
        // average. Demanding more than 4 each, over 8,000 for the 2,000 sequences, catches a
        // generator that has stopped producing drags.
        Assert.True(events > sequences * 4);
    }

    /// <summary>A small board with some blocked and blank cells and lines laid by random walks.</summary>
    private static string RandomLevel(System.Random random)
    {
        while (true)
        {
            // The upper bound of Next is exclusive, so both sides are 2 to 6 cells long.
            int rows = random.Next(2, 7), cols = random.Next(2, 7);
            var picture = new char[rows][];
            for (int r = 0; r < rows; r++)
            {
                picture[r] = new char[cols];
                for (int c = 0; c < cols; c++)
                {
                    double roll = random.NextDouble();
                    // About 8% of the cells become '#', 6% become '_' and the rest stay open for
                    // lines.
                    picture[r][c] = roll < 0.08 ? '#' : roll < 0.14 ? '_' : '.';
                }
            }
            var used = new bool[rows, cols];
            var lines = new List<string>();
            var starts = Enumerable.Range(0, rows * cols).OrderBy(_ => random.Next()).ToList();
            foreach (int start in starts)
            {
                // Turns a cell number back into row and column: with 3 columns, 7 becomes row 2,
                // column 1.
                int r = start / cols, c = start % cols;
                if (picture[r][c] != '.' || used[r, c] || lines.Count >= 8) continue;
                var path = new List<(int, int)> { (r, c) };
                used[r, c] = true;
                // The target is 2 to 8 cells, but a walk that runs out of free neighbours stops
                // earlier.
                int length = random.Next(2, 9);
                while (path.Count < length)
                {
                    var (pr, pc) = path[^1];
                    // Picks a random free neighbour. The fallback (-1, -1) is needed because the
                    // default for a pair of ints is (0, 0), which is a real cell.
                    var next = new[] { (pr - 1, pc), (pr + 1, pc), (pr, pc - 1), (pr, pc + 1) }
                        .Where(n => n.Item1 >= 0 && n.Item1 < rows && n.Item2 >= 0 && n.Item2 < cols && picture[n.Item1][n.Item2] == '.' && !used[n.Item1, n.Item2])
                        .OrderBy(_ => random.Next()).FirstOrDefault((-1, -1));
                    if (next.Item1 < 0) break;
                    used[next.Item1, next.Item2] = true;
                    path.Add(next);
                }
                if (path.Count < 2)
                {
                    // A single cell is no line, so it is given up again; a later walk may pass
                    // through it, or it becomes a wall at the end.
                    used[r, c] = false;
                    continue;
                }
                lines.Add(string.Join(" ", path.Select(p => $"{p.Item1},{p.Item2}")));
            }
            // A level needs at least one line, so a board on which no walk succeeded is thrown
            // away and drawn anew.
            if (lines.Count == 0) continue;
            // Cells no walk reached become walls, so the walks are a solution that covers the board.
            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < cols; c++)
                    if (picture[r][c] == '.' && !used[r, c]) picture[r][c] = '#';
            }
            return LevelText.Of("random", picture.Select(row => new string(row)).ToArray(), lines.ToArray());
        }
    }

    /// <summary>One press of a main finger with drags, maybe another finger's events mixed in, and a release; now and then a button.</summary>
    private static IEnumerable<Action> RandomSequence(System.Random random, BoardFixture board)
    {
        var input = board.Game.Input;
        // Picks a screen point: 8% lie 2 pixels inside the board's lowest corner, 4% anywhere on
        // the fixture's default 540 x 960 screen, and the rest near a random cell's centre. The
        // jitter of up to 0.45 of a cell each way stays inside that cell: with a cell size of 100,
        // at most 45 of the 50 to its edge.
        Vector2 Anywhere()
        {
            double roll = random.NextDouble();
            if (roll < 0.08) return board.View.board.WorldBounds.min + new Vector2(2, 2);
            if (roll < 0.12) return new Vector2(random.Next(0, 540), random.Next(0, 960));
            var cell = board.ScreenOf(random.Next(board.Grid.Rows), random.Next(board.Grid.Cols));
            float jitter = board.Grid.CurrentCellSize * 0.45f;
            return cell + new Vector2((float)(random.NextDouble() * 2 - 1) * jitter, (float)(random.NextDouble() * 2 - 1) * jitter);
        }
        void Frame() => board.Game.Step();

        // One roll decides between undo (3%), reset (2%), hint (3%) and, mostly, no button at all.
        // The button comes before the press, although another finger may still be down from an
        // earlier sequence.
        double button = random.NextDouble();
        if (button < 0.03) yield return () => { board.Grid.UndoLastMove(); Frame(); };
        else if (button < 0.05) yield return () => { board.Grid.ResetBoard(); Frame(); };
        else if (button < 0.08) yield return () => { board.Grid.ShowHint(); Frame(); };

        int main = random.NextDouble() < 0.8 ? 0 : random.Next(1, 3);
        // Adds 1 or 2 modulo 3, so the second finger never equals the main one: main 2 gives 0 or
        // 1.
        int other = (main + 1 + random.Next(2)) % 3;
        var position = Anywhere();
        yield return () => { input.PointerDown(main, position); Frame(); };
        int drags = random.Next(0, 10);
        for (int d = 0; d < drags; d++)
        {
            double roll = random.NextDouble();
            if (roll < 0.05)
            {
                // The other finger's events need not pair up: it may move or lift without a press,
                // press twice, or stay down after this sequence ends. The board has to cope with
                // each of these.
                yield return () => { input.PointerDown(other, Anywhere()); Frame(); };
            }
            else if (roll < 0.08)
            {
                yield return () => { input.PointerMove(other, Anywhere()); Frame(); };
            }
            else if (roll < 0.11)
            {
                yield return () => { input.PointerUp(other, Anywhere()); Frame(); };
            }
            else
            {
                position = Anywhere();
                // The variable position is shared and reassigned, so each drag action captures its
                // own copy.
                var at = position;
                yield return () => { input.PointerMove(main, at); Frame(); };
            }
        }
        var end = position;
        yield return () => { input.PointerUp(main, end); Frame(); };
    }

    /// <summary>
    /// Holds the rules of the board model and fails with the place in the run when one is broken.
    /// It reads the grid afresh each time and keeps only the line ends given by the level, which no
    /// input may change.
    /// </summary>
    private sealed class Checker
    {
        private readonly BoardFixture board;
        private readonly List<List<(int row, int col)>> ends;

        public Checker(BoardFixture board)
        {
            this.board = board;
            ends = board.Level.LinePositions.Select(p => new List<(int, int)> { (p[0].row, p[0].col), (p[^1].row, p[^1].col) }).ToList();
        }

        private GameGrid Grid => board.Grid;

        /// <summary>
        /// The line and claim rules hold even in the middle of a stroke. The other two apply only
        /// with no pointer active, since a stroke may cut or overlap lines until it is released.
        /// Rebuilds comes last because it sets the board up again.
        /// </summary>
        public void All(string where)
        {
            var lines = Grid.PlacedLines;
            Assert.True(ends.Count == lines.Count, where);
            for (int i = 0; i < lines.Count; i++) Line(lines[i], i, where);
            Claims(where);
            if (Grid.IsPointerActive) return;
            Idle(where);
            Rebuilds(where);
        }

        private void Line(GameGrid.PlacedLine line, int index, string where)
        {
            var cells = line.lineSegments;
            string text = $"{where}: line {line}";
            Assert.True(cells.Count >= 2, text);
            Assert.True(cells.All(c => c.lineIndex == index), text);
            Assert.True(cells[0].isEnd && cells[^1].isEnd && cells.Skip(1).SkipLast(1).All(c => !c.isEnd), text);
            // A line may be stored from either end, so both pairs of ends are sorted before they
            // are compared.
            var lineEnds = new[] { Pos(cells[0]), Pos(cells[^1]) }.OrderBy(p => p).ToList();
            Assert.True(lineEnds.SequenceEqual(ends[index].OrderBy(p => p)), text);
            // Stops before the last pair: with 5 cells it checks 0-1, 1-2 and 2-3. The final end
            // is in the list even while the line has not reached it, so a gap there is allowed
            // until the ends are joined.
            for (int k = 0; k + 2 < cells.Count; k++) Assert.True(Adjacent(cells[k], cells[k + 1]), $"{text}: {k} and {k + 1} are apart");
            // With only two cells, one joined flag says nothing about the distance between them,
            // so both flags are required before the ends must be neighbours.
            if (line.EndCell2.isEndConnected && (cells.Count > 2 || line.EndCell1.isEndConnected))
                Assert.True(Adjacent(cells[^2], cells[^1]), $"{text}: joined at a distance");
            // The mapping finds a line's inner cells by position and leaves out both ends. It must
            // hold the very same objects as the list, or changing one would not show in the other.
            Assert.True(line.lineSegmentMapping.Count == cells.Count - 2, $"{text}: mapping of {line.lineSegmentMapping.Count}");
            foreach (var inner in cells.Skip(1).SkipLast(1))
                Assert.True(line.lineSegmentMapping.TryGetValue(inner.cellPos, out var mapped) && ReferenceEquals(mapped, inner), text);
        }

        // Every drawn line cell claims its board cell, and a board cell only ever names a live, drawn line cell.
        private void Claims(string where)
        {
            foreach (var line in Grid.PlacedLines)
            {
                foreach (var cell in line.lineSegments.Where(c => !c.isCut))
                    Assert.True(ReferenceEquals(Grid.GetCell(cell.cellPos.row, cell.cellPos.col).lineCell, cell), $"{where}: {cell} of line {line.lineIndex} not drawn");
            }

            for (int r = 0; r < Grid.Rows; r++)
            {
                for (int c = 0; c < Grid.Cols; c++)
                {
                    var claim = Grid.GetCell(r, c).lineCell;
                    if (claim == null) continue;
                    // The claim is followed back through its lineIndex, so a cell object dropped
                    // from its line is caught even if its position still looks right.
                    Assert.True(Pos(claim) == (r, c) && !claim.isCut && Grid.PlacedLines[claim.lineIndex].lineSegments.Contains(claim), $"{where}: stale claim at {r},{c}");
                }
            }
        }

        private void Idle(string where)
        {
            var all = Grid.PlacedLines.SelectMany(l => l.lineSegments).ToList();
            // The ends of undrawn lines are in this list too, so a finished line may not lie
            // across another line's end.
            Assert.True(all.Select(Pos).Distinct().Count() == all.Count, $"{where}: a cell in two lines: {string.Join(" | ", Grid.PlacedLines)}");
            Assert.True(all.All(c => !c.isCut), $"{where}: a cut flag left after the release");
        }

        // The saved state rebuilds the same board: the same cells in each line (in either order) and the same joins.
        private void Rebuilds(string where)
        {
            // The state is copied to plain positions first, because Setup replaces the lines. Play
            // then goes on from the rebuilt board, so later events also test what was restored.
            var before = Snapshot();
            board.Setup(board.Level, board.Save);
            var after = Snapshot();
            for (int i = 0; i < before.Count; i++)
            {
                var (cells, joined) = before[i];
                var (rebuilt, rejoined) = after[i];
                bool same = cells.SequenceEqual(rebuilt) || cells.AsEnumerable().Reverse().SequenceEqual(rebuilt);
                Assert.True(same, $"{where}: line {i} saved as {string.Join(" ", rebuilt)}, was {string.Join(" ", cells)}");
                // Joins are compared as sets of positions, so a reversed line still matches. Lines
                // of only two cells are left out of this comparison.
                if (cells.Count > 2) Assert.True(joined.SetEquals(rejoined), $"{where}: line {i} joins differ after the rebuild");
            }
        }

        /// <summary>
        /// The lists and sets are filled at once; a lazy query would read the grid after the
        /// rebuild and compare it with itself.
        /// </summary>
        private List<(List<(int, int)> cells, HashSet<(int, int)> joined)> Snapshot() =>
            Grid.PlacedLines.Select(l => (l.lineSegments.Select(Pos).ToList(),
                new[] { l.EndCell1, l.EndCell2 }.Where(e => e.isEndConnected).Select(Pos).ToHashSet())).ToList();

        private static (int, int) Pos(GameGrid.LineCell c) => (c.cellPos.row, c.cellPos.col);

        /// <summary>
        /// The steps in rows and columns must add up to 1: (2,3) and (2,4) are neighbours, while
        /// the diagonal (2,3) and (3,4) gives 2.
        /// </summary>
        private static bool Adjacent(GameGrid.LineCell a, GameGrid.LineCell b) =>
            Math.Abs(a.cellPos.row - b.cellPos.row) + Math.Abs(a.cellPos.col - b.cellPos.col) == 1;
    }
}
