using Ferrowel.LevelFormat;

namespace Quorvane.Ferrowel;

// The board's shape as the drawing rules meet it: which cells are linked (through a warp edge
// too), which side of a cell another lies on, bridges and their two passages. The neighbour rules
// themselves are the level format's BoardTopology; this file only asks it, in the board's terms.
public partial class GameGrid
{
    // Before the first level and on an empty board (a broken file), a board of one closed cell:
    // the topology has no empty board, and nothing asks it of a cell then.
    private static readonly BoardTopology noBoard = new(1, 1, _ => false, StoredTopology.Square);
    private BoardTopology topology = noBoard;
    // The topology's steps, asked once per level: by cell index and side, the cell index across
    // it (-1 off the board). The redraw asks for the side between two cells for every cell of
    // every line on every step of a drag; a table keeps that step as cheap as it was on the
    // square board before there was a topology, and the rules stay the topology's own.
    private int[] steps = Array.Empty<int>();
    // The board's kind, kept as plain fields: the redraw asks them of every cell.
    private int sides = 4;
    private bool isHexBoard;
    private bool hasBridges;

    // The steps depend on the board's size and shape alone, not on its cells: levels of one
    // size one after another (a pack's) keep the table.
    private (int Rows, int Cols, StoredTopology Stored)? tabulated;

    private void TabulateSteps()
    {
        sides = topology.DirectionCount;
        isHexBoard = topology.Shape == BoardShape.Hex;
        hasBridges = topology.Stored.HasBridges;
        int cols = topology.Cols;
        if (tabulated is { } t && t.Rows == topology.Rows && t.Cols == cols && t.Stored.Equals(topology.Stored)) return;
        tabulated = (topology.Rows, cols, topology.Stored);
        steps = new int[topology.Rows * cols * sides];
        for (int cell = 0; cell < topology.Rows * cols; cell++)
        {
            for (int d = 0; d < sides; d++)
                steps[cell * sides + d] = topology.Step(new GridPoint(cell / cols, cell % cols), d) is { } p ? p.Row * cols + p.Col : -1;
        }
    }

    /// <summary>The board's cells and links, as the level file gives them.</summary>
    public BoardTopology Topology => topology;

    /// <summary>Whether the board is of hexagonal cells.</summary>
    public bool IsHex => isHexBoard;

    private static GridPoint Point(CellPos pos) => new(pos.row, pos.col);

    private bool IsBridge(CellPos pos) => IsBridge(pos.row, pos.col);

    private bool IsBridge(int row, int col) => hasBridges && topology.IsBridge(new GridPoint(row, col));

    /// <summary>The side of from that leads to to (through a warp edge where there is one), or -1.</summary>
    private int DirectionBetween(CellPos from, CellPos to)
    {
        int cols = topology.Cols;
        if (from.row < 0 || from.row >= topology.Rows || from.col < 0 || from.col >= cols) return -1;
        int at = (from.row * cols + from.col) * sides, target = to.row * cols + to.col;
        int found = -1;
        for (int d = 0; d < sides; d++)
        {
            if (steps[at + d] != target) continue;
            // Two sides to one cell (a board two cells across, with a warp): the topology says which counts.
            if (found >= 0) return topology.DirectionTo(Point(from), Point(to));
            found = d;
        }
        return found;
    }

    /// <summary>The cell across side dir of pos, or null off the board.</summary>
    private CellPos? StepFrom(CellPos pos, int dir) => TryStep(pos, dir, out int row, out int col) ? new CellPos(row, col) : null;

    // The cell across side dir of pos, without making a position: the drawing asks this of every
    // neighbour it considers.
    private bool TryStep(CellPos pos, int dir, out int row, out int col)
    {
        int cols = topology.Cols;
        int cell = steps[(pos.row * cols + pos.col) * sides + dir];
        (row, col) = cell < 0 ? (-1, -1) : (cell / cols, cell % cols);
        return cell >= 0;
    }

    /// <summary>Whether the two cells are neighbours on this board: side by side, or across a warp edge.</summary>
    private bool AreCellsAdjacent(CellPos cellPos1, CellPos cellPos2) => DirectionBetween(cellPos1, cellPos2) >= 0;

    // A line crosses a bridge straight: the side it leaves by is opposite the side it came in by.
    private bool GoesStraightThrough(CellPos before, CellPos bridge, CellPos after)
    {
        int inwards = DirectionBetween(before, bridge);
        return inwards >= 0 && inwards == DirectionBetween(bridge, after);
    }

    /// <summary>
    /// Whether the line's path can step into its second end point from its last cell: they are
    /// neighbours and, when that cell is a bridge, the path goes on straight into the end point.
    /// The last cell is the first end point itself on a line with no inner cells.
    /// </summary>
    private bool CanStepToSecondEnd(PlacedLine line)
    {
        var segments = line.lineSegments;
        var last = segments[^2].cellPos;
        if (!AreCellsAdjacent(last, line.EndCell2.cellPos)) return false;
        return !IsBridge(last) || (segments.Count >= 3 && GoesStraightThrough(segments[^3].cellPos, last, line.EndCell2.cellPos));
    }

    /// <summary>Whether the line's drawn path (one inner cell at least) reaches its second end point.</summary>
    private bool ReachesSecondEnd(PlacedLine line) => line.lineSegments.Count >= 3 && CanStepToSecondEnd(line);

    /// <summary>Whether a step in square direction dir runs up or down the board (a bridge's vertical passage).</summary>
    private bool IsVerticalStep(int dir) => !IsHex && !BoardTopology.IsHorizontal(dir);

    // A bridge cell holds two line cells, one per passage; every other cell one, in lineCell.
    private static LineCell? PassageAt(Cell cell, bool vertical) => vertical ? cell.crossLineCell : cell.lineCell;

    /// <summary>The line cell on the passage a step in direction dir takes through the cell at pos.</summary>
    private LineCell? LineCellEntered(CellPos pos, int dir) => LineCellEntered(pos.row, pos.col, dir);

    private LineCell? LineCellEntered(int row, int col, int dir)
    {
        var cell = grid[row][col];
        return IsBridge(row, col) ? PassageAt(cell, IsVerticalStep(dir)) : cell.lineCell;
    }

    /// <summary>The line cell a press on the cell takes: on a bridge the upper (vertical) line first.</summary>
    private LineCell? TopLineCellAt(CellPos pos)
    {
        var cell = CellAt(pos);
        return cell.crossLineCell ?? cell.lineCell;
    }

    /// <summary>The line's own cell at pos, on either passage of a bridge, or null.</summary>
    private LineCell? OwnLineCellAt(CellPos pos, int lineIndex)
    {
        var cell = CellAt(pos);
        if (cell.lineCell != null && cell.lineCell.lineIndex == lineIndex) return cell.lineCell;
        if (cell.crossLineCell != null && cell.crossLineCell.lineIndex == lineIndex) return cell.crossLineCell;
        return null;
    }

    private void Claim(LineCell lineCell)
    {
        var cell = CellAt(lineCell.cellPos);
        if (lineCell.isVertical) cell.crossLineCell = lineCell;
        else cell.lineCell = lineCell;
    }

    private void Unclaim(LineCell lineCell)
    {
        var cell = CellAt(lineCell.cellPos);
        if (ReferenceEquals(cell.crossLineCell, lineCell)) cell.crossLineCell = null;
        if (ReferenceEquals(cell.lineCell, lineCell)) cell.lineCell = null;
    }

    /// <summary>A new inner cell of a line, entered by a step in direction dir (which picks a bridge's passage).</summary>
    private LineCell NewInnerCell(CellPos pos, int lineIndex, int dir) => NewInnerCell(pos.row, pos.col, lineIndex, dir);

    private LineCell NewInnerCell(int row, int col, int lineIndex, int dir) =>
        new(row, col, lineIndex) { isVertical = IsBridge(row, col) && dir >= 0 && IsVerticalStep(dir) };

    /// <summary>Whether the cell at pos is covered: both passages of a bridge, the cell itself elsewhere.</summary>
    private bool IsCovered(CellPos pos)
    {
        var cell = CellAt(pos);
        return cell.lineCell != null && (!IsBridge(pos) || cell.crossLineCell != null);
    }

    // A line may not end on a bridge: a tip left there (by a lifted finger, a cut or a hint
    // through it) goes back to the cell before the bridge.
    private void TrimTipsOffBridges()
    {
        if (!topology.Stored.HasBridges) return;
        foreach (var line in placedLines)
        {
            var segments = line.lineSegments;
            bool trimmed = false;
            while (segments.Count > 2 && IsBridge(segments[^2].cellPos) && !(line.EndCell2.isEndConnected && ReachesSecondEnd(line)))
            {
                Unclaim(segments[^2]);
                line.RemoveLineSegmentAt(segments.Count - 2);
                line.EndCell2.isEndConnected = false;
                trimmed = true;
            }
            if (trimmed && segments.Count < 3) line.EndCell1.isEndConnected = false;
        }
    }
}
