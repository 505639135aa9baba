using System.Diagnostics.CodeAnalysis;
using Ferrowel.Engine;
using Ferrowel.LevelFormat;

namespace Quorvane.Ferrowel;

// Drawing a line with the finger (or the keyboard's cursor, GameGrid.Keyboard.cs): the pointer events, the cell under a screen point, the drawing
// state machine, following a fast finger one neighbour at a time, backing up, and overrunning
// other lines (flagged while the finger is down, removed when it lifts).
public partial class GameGrid : IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        if (isPointerActive) return;
        isPointerActive = true;
        activePointerId = eventData.pointerId;
        HandleNewMousePosition(eventData.position);
        var active = ActivePlacedLine;
        if (active != null && cursorImage != null)
        {
            cursorImage.color = GetLineColor(activeLineIndex).WithAlpha(0.5f);
            cursorImage.enabled = true;
            PositionCursor(eventData.position);
        }
        if (active != null && active.HasChanged()) PlayTilePlaced();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isPointerActive || eventData.pointerId != activePointerId) return;
        HandleNewMousePosition(eventData.position);
        UpdateFillText();
        PositionCursor(eventData.position);
        var active = ActivePlacedLine;
        if (active != null && active.HasChanged()) PlayTilePlaced();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (cursorImage != null) cursorImage.enabled = false;
        EndStroke(isPointerActive && eventData.pointerId == activePointerId);
    }

    // A press ends: by the finger that began it (the drawing is kept), or by another one (it is
    // not). The keyboard ends its strokes here too.
    private void EndStroke(bool byTheDrawingPointer)
    {
        if (!byTheDrawingPointer || activeLineIndex == -1)
        {
            bool drawingCancelled = isPointerActive && activeLineIndex != -1;
            if (drawingCancelled) CancelActiveLine();
            EndPress();
            if (drawingCancelled)
            {
                DrawLines();
                UpdateFillText();
            }
            return;
        }
        ClearLineCuts();
        TrimTipsOffBridges();
        CommitActiveLine();
        CheckForLineConnections();
        EndPress();
        DrawLines();
        if (CheckLevelComplete())
        {
            StartCelebration();
            SendLevelCompleted();
        }
        UpdateLinesText();
        UpdateFillText();
    }

    // Another finger lifted while this one was drawing: nothing of the press is kept. Keeping the
    // drawn cells without applying the cuts would leave two lines on the same cells, and the next
    // commit would save them so.
    private void CancelActiveLine()
    {
        var active = ActivePlacedLine!;
        RestoreLine(active, currentLevelSaveData!.placedLineSegments![activeLineIndex]);
        foreach (var line in placedLines)
            foreach (var lineCell in line.lineSegments) lineCell.isCut = false;
    }

    private void EndPress()
    {
        lastCellPos = null;
        activeLineIndex = -1;
        drawState = DrawState.None;
        isPointerActive = false;
    }

    private void HandleNewMousePosition(Vector2 screenPosition)
    {
        if (GetCellPos(screenPosition, out var cellPos)) HandleNewCellPos(cellPos);
        // Only a line being drawn goes through a warp: a press beside the board picks nothing up.
        else if (drawState == DrawState.Active && GetWarpedCellPos(screenPosition, out var warped, out var beyond)) HandleNewCellPos(warped, beyond);
        DrawLines();
    }

    // The press has come to a cell: the finger over it, or the keyboard's cursor moved onto it.
    // beyond is where the finger is when it has left the board across a warp edge: the cell as
    // if the board went on past that edge, so the line heads for it through the warp.
    private void HandleNewCellPos(CellPos cellPos, (int Row, int Col)? beyond = null)
    {
        if (cellPos.Equals(lastCellPos)) return;
        lastCellPos = cellPos;
        switch (drawState)
        {
            case DrawState.Active:
                HandleActiveDrawState(cellPos, beyond);
                UpdateActiveLineCuts();
                break;
            case DrawState.None:
                HandleNoneDrawState(cellPos);
                break;
        }
    }

    /// <summary>The board cell under a screen position, if there is one.</summary>
    public bool GetCellPos(Vector2 screenPosition, [NotNullWhen(true)] out CellPos? cellPos)
    {
        cellPos = null;
        if (gridContainer == null || !gridContainer.ScreenPointToLocalPoint(screenPosition, out var local)) return false;
        var (row, col) = IsHex ? HexUnder(local) : SquareUnder(local);
        if (row < 0 || row >= Rows || col < 0 || col >= Cols) return false;
        cellPos = new CellPos(row, col);
        return true;
    }

    private (int Row, int Col) SquareUnder(Vector2 local)
    {
        float cs = currentCellSize;
        return ((int)MathF.Floor(Rows * 0.5f - local.y / cs), (int)MathF.Floor(local.x / cs + Cols * 0.5f));
    }

    // The hexagon under a point, not its bounding box: the point in axial coordinates (q along
    // a row, r down the rows) rounded to the nearest hexagon centre, then back to row and column.
    private (int Row, int Col) HexUnder(Vector2 local)
    {
        var origin = CellLocalCentre(new CellPos(0, 0));
        float radius = currentCellSize * HexHeightRatio / 2;
        float x = local.x - origin.x, y = origin.y - local.y;
        float q = (MathF.Sqrt(3) / 3 * x - y / 3) / radius;
        float r = 2f / 3 * y / radius;
        float s = -q - r;
        int rq = (int)MathF.Round(q), rr = (int)MathF.Round(r), rs = (int)MathF.Round(s);
        float dq = MathF.Abs(rq - q), dr = MathF.Abs(rr - r), ds = MathF.Abs(rs - s);
        if (dq > dr && dq > ds) rq = -rr - rs;
        else if (dr > ds) rr = -rq - rs;
        // Odd rows are shifted right by half a cell.
        return (rr, rq + (rr - (rr & 1)) / 2);
    }

    // Off the board, beside a warp row or column and no further than the board is long: the
    // board's cell that far in from the other edge, as the warp continues it.
    private bool GetWarpedCellPos(Vector2 screenPosition, [NotNullWhen(true)] out CellPos? cellPos, out (int Row, int Col) beyond)
    {
        cellPos = null;
        beyond = default;
        if (!topology.Stored.HasWarps || IsHex || gridContainer == null || !gridContainer.ScreenPointToLocalPoint(screenPosition, out var local)) return false;
        var (row, col) = SquareUnder(local);
        int rows = Rows, cols = Cols;
        bool rowOn = row >= 0 && row < rows, colOn = col >= 0 && col < cols;
        if (rowOn && !colOn && col >= -cols && col < 2 * cols && topology.Stored.WarpRows.Contains(row))
            cellPos = new CellPos(row, (col + cols) % cols);
        else if (colOn && !rowOn && row >= -rows && row < 2 * rows && topology.Stored.WarpCols.Contains(col))
            cellPos = new CellPos((row + rows) % rows, col);
        beyond = (row, col);
        return cellPos != null;
    }

    // The first board cell of a press decides what the press draws.
    private void HandleNoneDrawState(CellPos cellPos)
    {
        var lineCell = TopLineCellAt(cellPos);
        if (lineCell == null)
        {
            drawState = DrawState.Disabled;
            return;
        }
        drawState = DrawState.Active;
        activeLineIndex = lineCell.lineIndex;
        if (!lineCell.isEnd)
        {
            ClearUnconnectedOrShortestPath(lineCell, false);
            return;
        }
        var line = placedLines[activeLineIndex];
        if (line.lineSegments.Count > 2) line.RemoveLineSegmentRange(1, line.lineSegments.Count - 2);
        if (line.EndCell1 != lineCell)
        {
            line.lineSegments[1] = line.EndCell1;
            line.lineSegments[0] = lineCell;
        }
        line.EndCell1.isEndConnected = true;
        line.EndCell2.isEndConnected = false;
    }

    private void HandleActiveDrawState(CellPos cellPos, (int Row, int Col)? beyond = null)
    {
        var line = placedLines[activeLineIndex];
        var lineCell = OwnCellUnderFinger(line, cellPos);
        if (lineCell != null && lineCell != line.EndCell2)
        {
            line.EndCell2.isEndConnected = false;
            ClearUnconnectedOrShortestPath(lineCell, false);
            return;
        }
        MoveToNextCellPos(SecondToLast(line).cellPos, cellPos, activeLineIndex, beyond);
        line.EndCell2.isEndConnected = cellPos.Equals(line.EndCell2.cellPos) && CanStepToSecondEnd(line);
    }

    private static LineCell SecondToLast(PlacedLine line) => line.lineSegments[^2];

    // The line's own cell the finger came back to, if it did. On a bridge next to the tip, only
    // the passage the step onto it takes: a line crossing its own path there goes on over it.
    private LineCell? OwnCellUnderFinger(PlacedLine line, CellPos cellPos)
    {
        if (IsBridge(cellPos))
        {
            int dir = DirectionBetween(SecondToLast(line).cellPos, cellPos);
            if (dir >= 0)
            {
                var passage = LineCellEntered(cellPos, dir);
                return passage != null && passage.lineIndex == line.lineIndex ? passage : null;
            }
        }
        return OwnLineCellAt(cellPos, line.lineIndex);
    }

    /// <summary>
    /// Extends the line from one cell towards another one neighbour at a time. On a square board:
    /// along the axis with the larger distance left (columns on a tie), turning to the other axis
    /// when blocked; towards beyond, when given, through the warp edge the finger left by. On a
    /// hexagonal board: to the neighbour nearest the cell, while one is nearer than the tip.
    /// </summary>
    private void MoveToNextCellPos(CellPos fromPos, CellPos toPos, int lineIndex, (int Row, int Col)? beyond = null)
    {
        var line = placedLines[lineIndex];
        var from = fromPos;
        var (targetRow, targetCol) = beyond ?? (toPos.row, toPos.col);
        while (true)
        {
            int dir = IsHex ? NextHexStep(line, from, toPos) : NextSquareStep(line, from, targetRow, targetCol);
            if (dir < 0) return;
            TryStep(from, dir, out int row, out int col);
            // Through a warp the board goes on at the other edge, and so does the way to the finger.
            if (topology.CrossesWarp(Point(from), dir))
            {
                if (dir == BoardTopology.Left) targetCol += Cols;
                else if (dir == BoardTopology.Right) targetCol -= Cols;
                else if (dir == BoardTopology.Up) targetRow += Rows;
                else targetRow -= Rows;
            }

            var there = LineCellEntered(row, col, dir);
            if (there != null && there.lineIndex == lineIndex)
            {
                ClearUnconnectedOrShortestPath(there, false);
                from = there.cellPos;
            }
            else
            {
                var added = NewInnerCell(row, col, lineIndex, dir);
                line.InsertLineSegment(line.lineSegments.Count - 1, added);
                from = added.cellPos;
            }
        }
    }

    // The square board's next step towards (row, col), or -1 when there is none.
    private int NextSquareStep(PlacedLine line, CellPos from, int row, int col)
    {
        int dr = row - from.row;
        int dc = col - from.col;
        if (dr == 0 && dc == 0) return -1;
        int rowDir = dr > 0 ? BoardTopology.Down : BoardTopology.Up;
        int colDir = dc > 0 ? BoardTopology.Right : BoardTopology.Left;
        bool canRow = dr != 0 && CanMove(line, from, rowDir);
        if (dc == 0) return canRow ? rowDir : -1;
        bool canCol = CanMove(line, from, colDir);
        if (canRow && (Math.Abs(dc) < Math.Abs(dr) || !canCol)) return rowDir;
        return canCol ? colDir : -1;
    }

    // The hexagonal board's next step: the open neighbour whose centre is nearest the cell's,
    // if it is nearer than the tip's (the first side in the board's order on a tie).
    private int NextHexStep(PlacedLine line, CellPos from, CellPos toPos)
    {
        if (from.Equals(toPos)) return -1;
        var target = CellLocalCentre(toPos);
        float best = (CellLocalCentre(from) - target).magnitude * 0.999f;
        int bestDir = -1;
        for (int d = 0; d < topology.DirectionCount; d++)
        {
            if (!CanMove(line, from, d)) continue;
            float distance = (CellLocalCentre(StepFrom(from, d)!) - target).magnitude;
            if (distance >= best) continue;
            best = distance;
            bestDir = d;
        }
        return bestDir;
    }

    // Open cells only, and never onto an end point (the line's own second end is joined by
    // standing next to it, not by entering it). A bridge is crossed straight: the tip on one goes
    // on only the way it came, and a line enters one only where it can leave it on the far side.
    // (A line may cross itself on a bridge: its own cell on the other passage is no obstacle.)
    private bool CanMove(PlacedLine line, CellPos fromPos, int dir)
    {
        var segments = line.lineSegments;
        if (IsBridge(fromPos) && segments.Count >= 3 && DirectionBetween(segments[^3].cellPos, fromPos) != dir) return false;
        if (!TryStep(fromPos, dir, out int row, out int col) || !IsOpenKind(row, col)) return false;
        var there = LineCellEntered(row, col, dir);
        if (there != null && there.isEnd) return false;
        if (!IsBridge(row, col)) return true;
        return TryStep(new CellPos(row, col), dir, out int farRow, out int farCol) && IsOpenKind(farRow, farCol);
    }

    private bool IsOpenKind(int row, int col) => currentLevelData!.GridCells[row][col] == CellKind.Open;

    /// <summary>
    /// Shortens a line at one of its cells. A line joined at both ends keeps its longer side;
    /// otherwise everything after the cell goes (the cell too when clearLineCellAlso).
    /// </summary>
    private void ClearUnconnectedOrShortestPath(LineCell lineCell, bool clearLineCellAlso)
    {
        var line = placedLines[lineCell.lineIndex];
        var segments = line.lineSegments;
        int i = IndexOfCell(segments, lineCell);
        if (line.EndCell2.isEndConnected && i < (int)MathF.Floor(segments.Count * 0.5f))
        {
            segments.Reverse();
            i = segments.Count - 1 - i;
        }
        line.EndCell2.isEndConnected = false;
        if (!clearLineCellAlso) i++;
        while (i < segments.Count - 1)
        {
            Unclaim(segments[i]);
            line.RemoveLineSegmentAt(i);
        }
    }

    private static int IndexOfCell(List<LineCell> segments, LineCell lineCell)
    {
        for (int i = 0; i < segments.Count; i++)
            if (ReferenceEquals(segments[i], lineCell)) return i;
        return 0;
    }

    // Flags, on every other line, the cells the active line runs over, widened so that what is
    // left of that line stays one piece hanging from an end point.
    private void UpdateActiveLineCuts()
    {
        var active = ActivePlacedLine;
        if (active == null) return;
        foreach (var line in placedLines)
        {
            if (line == active) continue;
            var segments = line.lineSegments;
            int count = segments.Count;
            int first = -1, last = -1, found = 0;
            for (int k = 1; k <= count - 2; k++)
            {
                // On a bridge only the line on the same passage is run over.
                if (!active.MappingOf(segments[k]).ContainsKey(segments[k].cellPos)) continue;
                if (first < 0) first = k;
                last = k;
                found++;
            }
            int cutFrom, cutTo;
            if (found == 0)
            {
                cutFrom = 1;
                cutTo = 0;
            }
            else if (line.EndCell2.isEndConnected && found == 1 && first < count / 2)
            {
                cutFrom = 1;
                cutTo = first;
            }
            else if (line.EndCell2.isEndConnected && found >= 2 && first < count - 1 - last)
            {
                cutFrom = 1;
                cutTo = last;
            }
            else
            {
                cutFrom = first;
                cutTo = count - 2;
            }
            for (int k = 1; k <= count - 2; k++) segments[k].isCut = cutFrom <= k && k <= cutTo;
        }
    }

    // The finger lifted: the flagged cells of the other lines go for good.
    private void ClearLineCuts()
    {
        var active = ActivePlacedLine;
        foreach (var line in placedLines)
        {
            if (line == active) continue;
            var segments = line.lineSegments;
            bool removed = false, removedAtFirst = false;
            int k = 1;
            while (k < segments.Count - 1)
            {
                if (!segments[k].isCut)
                {
                    k++;
                    continue;
                }
                if (k == 1) removedAtFirst = true;
                line.RemoveLineSegmentAt(k);
                removed = true;
            }
            if (!removed) continue;
            if (segments.Count < 3)
            {
                line.EndCell1.isEndConnected = false;
                line.EndCell2.isEndConnected = false;
            }
            else if (removedAtFirst)
            {
                line.EndCell1.isEndConnected = false;
                segments.Reverse();
            }
            else
            {
                line.EndCell2.isEndConnected = false;
            }
        }
    }

    private void PositionCursor(Vector2 screenPosition)
    {
        if (cursorImage == null || gridContainer == null) return;
        if (!gridContainer.ScreenPointToLocalPoint(screenPosition, out var local)) return;
        var rt = cursorImage.rectTransform;
        if (rt != null) rt.anchoredPosition = local;
    }

    // The board plays without a sound manager too (a level tried on its own, tests).
    private static void PlayTilePlaced()
    {
        if (SoundManager.Exists()) SoundManager.Instance!.Play(GameSounds.TilePlaced, false, 0);
    }
}
