using Ferrowel.Engine;
using Ferrowel.LevelFormat;

namespace Quorvane.Ferrowel;

// The redraw: every cell cleared, then every line's pieces, tints and cell claims rebuilt from
// the model. The active line goes first, so the other lines (whose overrun cells are cut and
// not drawn) never cover it.
public partial class GameGrid
{
    private void DrawLines()
    {
        // The views hold their image switches until the whole board is drawn, so a cell that
        // shows the same piece before and after costs nothing.
        foreach (var row in grid)
            foreach (var cell in row) cell.gridCell.BeginRedraw();
        ResetGridCells();
        var active = ActivePlacedLine;
        if (active != null) DrawLine(active);
        foreach (var line in placedLines)
            if (line != active) DrawLine(line);
        foreach (var row in grid)
            foreach (var cell in row) cell.gridCell.EndRedraw();
        ShowJoins();
    }

    private void DrawLine(PlacedLine placedLine)
    {
        var segments = placedLine.lineSegments;
        int count = segments.Count;
        bool drawPlacedImages = placedLine != ActivePlacedLine && count > 2;
        DrawLineEndPoint(placedLine, placedLine.EndCell1, count >= 3 ? segments[1] : null, drawPlacedImages);
        DrawLineEndPoint(placedLine, placedLine.EndCell2, count >= 3 ? segments[count - 2] : null,
            drawPlacedImages && placedLine.EndCell2.isEndConnected);
        for (int i = 1; i <= count - 2; i++) DrawLineSegment(placedLine, i, drawPlacedImages);
    }

    private void DrawLineEndPoint(PlacedLine placedLine, LineCell endCell, LineCell? lineSegmentCell, bool drawPlacedImages)
    {
        int side = lineSegmentCell != null && endCell.isEndConnected && !lineSegmentCell.isCut
            ? DirectionBetween(endCell.cellPos, lineSegmentCell.cellPos)
            : -1;
        var cell = CellAt(endCell.cellPos);
        cell.lineCell = endCell;
        var color = GetLineColor(placedLine.lineIndex);
        var view = cell.gridCell;
        if (IsHex)
        {
            view.SetHexSegment(true, side < 0 ? 0 : 1 << side);
        }
        else
        {
            var direction = ToConnectedDirection(side);
            view.SetLineSegment(true, direction == ConnectedDirection.Top, direction == ConnectedDirection.Bottom,
                direction == ConnectedDirection.Left, direction == ConnectedDirection.Right);
        }
        view.SetColor(color);
        if (drawPlacedImages) view.SetPlaced(color);
    }

    // A cut cell draws no piece and claims no board cell, but keeps the tint of a line at rest.
    private void DrawLineSegment(PlacedLine placedLine, int segmentIndex, bool drawPlacedImages)
    {
        var lineCell = placedLine.lineSegments[segmentIndex];
        var cell = CellAt(lineCell.cellPos);
        var color = GetLineColor(placedLine.lineIndex);
        if (!lineCell.isCut)
        {
            int d1 = SideTowards(placedLine, lineCell, segmentIndex - 1);
            int d2 = SideTowards(placedLine, lineCell, segmentIndex + 1);
            Claim(lineCell);
            if (IsBridge(lineCell.cellPos))
            {
                // A bridge holds two lines: each draws its own passage, in its own colour.
                int first = lineCell.isVertical ? BoardTopology.Up : BoardTopology.Left;
                int second = topology.Opposite(first);
                cell.gridCell.SetBridgePassage(lineCell.isVertical, d1 == first || d2 == first, d1 == second || d2 == second, color);
            }
            else if (IsHex)
            {
                cell.gridCell.SetHexSegment(false, (d1 < 0 ? 0 : 1 << d1) | (d2 < 0 ? 0 : 1 << d2));
                cell.gridCell.SetColor(color);
            }
            else
            {
                var c1 = ToConnectedDirection(d1);
                var c2 = ToConnectedDirection(d2);
                cell.gridCell.SetLineSegment(false,
                    c1 == ConnectedDirection.Top || c2 == ConnectedDirection.Top,
                    c1 == ConnectedDirection.Bottom || c2 == ConnectedDirection.Bottom,
                    c1 == ConnectedDirection.Left || c2 == ConnectedDirection.Left,
                    c1 == ConnectedDirection.Right || c2 == ConnectedDirection.Right);
                cell.gridCell.SetColor(color);
            }
        }
        if (drawPlacedImages) cell.gridCell.SetPlaced(color);
    }

    // From an inner cell towards its neighbour in the line, as one of the board's directions (-1
    // for none): the tip of an unfinished line, and a neighbour that is cut, leave a loose end.
    private int SideTowards(PlacedLine placedLine, LineCell lineCell, int adjacentIndex)
    {
        var segments = placedLine.lineSegments;
        if (adjacentIndex <= 0) return DirectionBetween(lineCell.cellPos, placedLine.EndCell1.cellPos);
        if (adjacentIndex < segments.Count - 1)
            return segments[adjacentIndex].isCut ? -1 : DirectionBetween(lineCell.cellPos, segments[adjacentIndex].cellPos);
        return placedLine.EndCell2.isEndConnected ? DirectionBetween(lineCell.cellPos, placedLine.EndCell2.cellPos) : -1;
    }

    // The square board's directions as the cell view's sides.
    private static ConnectedDirection ToConnectedDirection(int side) => side switch
    {
        BoardTopology.Up => ConnectedDirection.Top,
        BoardTopology.Right => ConnectedDirection.Right,
        BoardTopology.Down => ConnectedDirection.Bottom,
        BoardTopology.Left => ConnectedDirection.Left,
        _ => ConnectedDirection.None,
    };

    /// <summary>The colour of a line; the palette repeats when a level has more lines than colours.</summary>
    public Color GetLineColor(int lineIndex) =>
        lineColors.Count == 0 ? new Color(0.5f, 0.5f, 0.5f, 1f) : lineColors[lineIndex % lineColors.Count];

    /// <summary>
    /// Whether an earlier line of the level has this line's colour. Such a line's end points carry
    /// a mark, so the two lines of one colour still tell apart by their end points.
    /// </summary>
    public bool IsRepeatedColor(int lineIndex) => lineColors.Count > 0 && lineIndex >= lineColors.Count;
}
