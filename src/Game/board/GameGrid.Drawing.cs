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
        DrawLines();
    }

    // The press has come to a cell: the finger over it, or the keyboard's cursor moved onto it.
    private void HandleNewCellPos(CellPos cellPos)
    {
        if (cellPos.Equals(lastCellPos)) return;
        lastCellPos = cellPos;
        switch (drawState)
        {
            case DrawState.Active:
                HandleActiveDrawState(cellPos);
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
        float cs = currentCellSize;
        int rows = Rows, cols = Cols;
        int row = (int)MathF.Floor(rows * 0.5f - local.y / cs);
        int col = (int)MathF.Floor(local.x / cs + cols * 0.5f);
        if (row < 0 || row >= rows || col < 0 || col >= cols) return false;
        cellPos = new CellPos(row, col);
        return true;
    }

    // The first board cell of a press decides what the press draws.
    private void HandleNoneDrawState(CellPos cellPos)
    {
        var lineCell = CellAt(cellPos).lineCell;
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

    private void HandleActiveDrawState(CellPos cellPos)
    {
        var line = placedLines[activeLineIndex];
        var lineCell = CellAt(cellPos).lineCell;
        if (lineCell != null && lineCell.lineIndex == activeLineIndex && lineCell != line.EndCell2)
        {
            line.EndCell2.isEndConnected = false;
            ClearUnconnectedOrShortestPath(lineCell, false);
            return;
        }
        MoveToNextCellPos(SecondToLast(line).cellPos, cellPos, activeLineIndex);
        line.EndCell2.isEndConnected = cellPos.Equals(line.EndCell2.cellPos) && AreCellsAdjacent(SecondToLast(line).cellPos, line.EndCell2.cellPos);
    }

    private static LineCell SecondToLast(PlacedLine line) => line.lineSegments[^2];

    /// <summary>
    /// Extends the line from one cell towards another one neighbour at a time: along the axis
    /// with the larger distance left (columns on a tie), turning to the other axis when blocked.
    /// </summary>
    private void MoveToNextCellPos(CellPos fromPos, CellPos toPos, int lineIndex)
    {
        var line = placedLines[lineIndex];
        var from = fromPos;
        while (true)
        {
            int dr = toPos.row - from.row;
            int dc = toPos.col - from.col;
            if (dr == 0 && dc == 0) return;
            int sr = dr > 0 ? 1 : -1;
            int sc = dc > 0 ? 1 : -1;
            bool canRow = dr != 0 && CanMove(from, sr, 0);
            int row, col;
            if (dc == 0)
            {
                if (!canRow) return;
                (row, col) = (from.row + sr, from.col);
            }
            else
            {
                bool canCol = CanMove(from, 0, sc);
                if (canRow && (Math.Abs(dc) < Math.Abs(dr) || !canCol)) (row, col) = (from.row + sr, from.col);
                else if (canCol) (row, col) = (from.row, from.col + sc);
                else return;
            }

            var there = grid[row][col].lineCell;
            if (there != null && there.lineIndex == lineIndex)
            {
                ClearUnconnectedOrShortestPath(there, false);
                from = there.cellPos;
            }
            else
            {
                var added = new LineCell(row, col, lineIndex);
                line.InsertLineSegment(line.lineSegments.Count - 1, added);
                from = added.cellPos;
            }
        }
    }

    // Open cells only, and never onto an end point (the line's own second end is joined by
    // standing next to it, not by entering it).
    private bool CanMove(CellPos fromPos, int rowInc, int colInc)
    {
        int row = fromPos.row + rowInc;
        int col = fromPos.col + colInc;
        if (currentLevelData!.GridCells[row][col] != CellKind.Open) return false;
        var there = grid[row][col].lineCell;
        return there == null || !there.isEnd;
    }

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
            CellAt(segments[i].cellPos).lineCell = null;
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
        var overrun = active.lineSegmentMapping;
        foreach (var line in placedLines)
        {
            if (line == active) continue;
            var segments = line.lineSegments;
            int count = segments.Count;
            int first = -1, last = -1, found = 0;
            for (int k = 1; k <= count - 2; k++)
            {
                if (!overrun.ContainsKey(segments[k].cellPos)) continue;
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
