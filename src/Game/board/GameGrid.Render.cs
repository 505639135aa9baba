using Ferrowel.Engine;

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
        var direction = lineSegmentCell != null && endCell.isEndConnected && !lineSegmentCell.isCut
            ? GetConnectionDirection(endCell.cellPos, lineSegmentCell.cellPos)
            : ConnectedDirection.None;
        var cell = CellAt(endCell.cellPos);
        cell.lineCell = endCell;
        var color = GetLineColor(placedLine.lineIndex);
        var view = cell.gridCell;
        view.SetLineSegment(true, direction == ConnectedDirection.Top, direction == ConnectedDirection.Bottom,
            direction == ConnectedDirection.Left, direction == ConnectedDirection.Right);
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
            var d1 = GetConnectionDirection(placedLine, lineCell, segmentIndex - 1);
            var d2 = GetConnectionDirection(placedLine, lineCell, segmentIndex + 1);
            cell.lineCell = lineCell;
            cell.gridCell.SetLineSegment(false,
                d1 == ConnectedDirection.Top || d2 == ConnectedDirection.Top,
                d1 == ConnectedDirection.Bottom || d2 == ConnectedDirection.Bottom,
                d1 == ConnectedDirection.Left || d2 == ConnectedDirection.Left,
                d1 == ConnectedDirection.Right || d2 == ConnectedDirection.Right);
            cell.gridCell.SetColor(color);
        }
        if (drawPlacedImages) cell.gridCell.SetPlaced(color);
    }

    /// <summary>The side of cellPos1 on which cellPos2 lies; None when they are not neighbours.</summary>
    private static ConnectedDirection GetConnectionDirection(CellPos cellPos1, CellPos cellPos2)
    {
        int dr = cellPos1.row - cellPos2.row;
        int dc = cellPos1.col - cellPos2.col;
        if (dr == -1 && dc == 0) return ConnectedDirection.Bottom;
        if (dr == 0 && dc == -1) return ConnectedDirection.Right;
        if (dr == 0 && dc == 1) return ConnectedDirection.Left;
        if (dr == 1 && dc == 0) return ConnectedDirection.Top;
        return ConnectedDirection.None;
    }

    // From an inner cell towards its neighbour in the line: the tip of an unfinished line, and a
    // neighbour that is cut, leave a loose end.
    private static ConnectedDirection GetConnectionDirection(PlacedLine placedLine, LineCell lineCell, int adjacentIndex)
    {
        var segments = placedLine.lineSegments;
        if (adjacentIndex <= 0) return GetConnectionDirection(lineCell.cellPos, placedLine.EndCell1.cellPos);
        if (adjacentIndex < segments.Count - 1)
            return segments[adjacentIndex].isCut ? ConnectedDirection.None : GetConnectionDirection(lineCell.cellPos, segments[adjacentIndex].cellPos);
        return placedLine.EndCell2.isEndConnected ? GetConnectionDirection(lineCell.cellPos, placedLine.EndCell2.cellPos) : ConnectedDirection.None;
    }

    /// <summary>The colour of a line; the palette repeats when a level has more lines than colours.</summary>
    public Color GetLineColor(int lineIndex) =>
        lineColors.Count == 0 ? new Color(0.5f, 0.5f, 0.5f, 1f) : lineColors[lineIndex % lineColors.Count];

    /// <summary>
    /// Whether an earlier line of the level has this line's colour. Such a line's end points carry
    /// a mark, so the two lines of one colour still tell apart by their end points.
    /// </summary>
    public bool IsRepeatedColor(int lineIndex) => lineColors.Count > 0 && lineIndex >= lineColors.Count;
}
