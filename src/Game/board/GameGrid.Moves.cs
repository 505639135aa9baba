using Ferrowel.Engine;
using Ferrowel.LevelFormat;

namespace Quorvane.Ferrowel;

// Turning drawing into progress: committing a released line, counting moves, the one-step undo,
// joins and completion, the three status texts, and the player's undo, reset and hint.
public partial class GameGrid
{
    private int shownFill = int.MinValue;

    /// <summary>
    /// True while the level's file is broken: the board is empty and the level's saved state is
    /// kept as it was, untouched by anything pressed here, until a mended file can play it again.
    /// </summary>
    public bool IsSavedStateSetAside => currentLevelData?.FileProblem != null;

    // After the cuts are applied, while activeLineIndex still names the released line. Consecutive
    // changes of one line are one move; every change is saved and can be undone.
    private void CommitActiveLine()
    {
        var save = currentLevelSaveData!;
        var old = save.placedLineSegments!;
        var changed = GetPlacedLineSegmentCellPositions();
        if (!CheckLineChanged(old[activeLineIndex], changed[activeLineIndex])) return;
        save.placedLineSegments = changed;
        TakeUndoSnapshot(old);
        if (lastChangedLineIndex != activeLineIndex) SetNumMoves(save.numMoves + 1);
        lastChangedLineIndex = activeLineIndex;
    }

    private void TakeUndoSnapshot(List<List<CellPos>> before)
    {
        var level = currentLevelData!;
        level.undoPlacedLineSegments = before;
        level.undoNumMoves = currentLevelSaveData!.numMoves;
        level.undoLastChangedLineIndex = lastChangedLineIndex;
        SetUndoInteractable(true);
    }

    /// <summary>Whether a line's cells differ; the same cells in the same or in reverse order are no change.</summary>
    private static bool CheckLineChanged(List<CellPos> linePositions1, List<CellPos> linePositions2)
    {
        if (linePositions1.Count != linePositions2.Count) return true;
        int n = linePositions1.Count;
        bool same = true, reversed = true;
        for (int i = 0; i < n; i++)
        {
            same = same && linePositions1[i].Equals(linePositions2[i]);
            reversed = reversed && linePositions1[n - 1 - i].Equals(linePositions2[i]);
            if (!same && !reversed) return true;
        }
        return false;
    }

    private void SetNumMoves(int amount)
    {
        currentLevelSaveData!.numMoves = amount;
        if (moveAmountText != null) moveAmountText.text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void UpdateLinesText()
    {
        int joined = 0;
        foreach (var line in placedLines)
            if (line.EndCell1.isEndConnected && line.EndCell2.isEndConnected) joined++;
        if (lineAmountText != null) lineAmountText.text = $"{joined}/{placedLines.Count}";
    }

    // Rounded up, so any fill shows at least 1 %, but 100 % only when every solution cell is filled.
    private void UpdateFillText()
    {
        int filled = 0;
        foreach (var line in placedLines) filled += line.lineSegments.Count - 2;
        int shown = 0;
        if (totalBlankCells != 0)
        {
            float p = (float)filled / totalBlankCells * 100f;
            shown = p > 99 ? (int)MathF.Floor(p) : (int)MathF.Ceiling(p);
        }
        // The text follows the finger on every drag step; a new string only when the figure moves.
        if (fillAmountText == null || (shown == shownFill && fillAmountText.text.Length > 0)) return;
        shownFill = shown;
        fillAmountText.text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    // A path that ends next to its second end point is joined when the finger lifts, wherever the finger is.
    private void CheckForLineConnections()
    {
        foreach (var line in placedLines)
            if (ReachesSecondEnd(line)) line.EndCell2.isEndConnected = true;
    }

    /// <summary>Every line joined at both ends and every open cell holding a line cell, as of the last redraw.</summary>
    public bool CheckLevelComplete()
    {
        foreach (var line in placedLines)
            if (!line.EndCell1.isEndConnected || !line.EndCell2.isEndConnected) return false;
        var cells = currentLevelData?.GridCells;
        if (cells == null) return false;
        for (int r = 0; r < grid.Count; r++)
        {
            for (int c = 0; c < grid[r].Count; c++)
                if (cells[r][c] == CellKind.Open && (grid[r][c].lineCell == null || !IsCovered(new CellPos(r, c)))) return false;
        }
        return true;
    }

    private void SendLevelCompleted()
    {
        int moves = currentLevelSaveData!.numMoves;
        Solved?.Invoke(moves);
        // The packs' completion event: a board of another mode (the daily puzzle, the time trial)
        // keeps its result to itself, so the pack played last is not completed by it.
        if (!reportsToPacks) return;
        var hub = GameEventManager.Instance;
        hub?.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new object[] { moves });
    }

    public void UndoLastMove()
    {
        var level = currentLevelData;
        if (isPointerActive || level?.undoPlacedLineSegments == null || IsSavedStateSetAside) return;
        var snapshot = level.undoPlacedLineSegments;
        CreateLineCells(snapshot);
        currentLevelSaveData!.placedLineSegments = snapshot;
        level.undoPlacedLineSegments = null;
        SetUndoInteractable(false);
        SetNumMoves(level.undoNumMoves);
        lastChangedLineIndex = level.undoLastChangedLineIndex;
        UpdateFillText();
        UpdateLinesText();
        DrawLines();
    }

    // Back to the end points, except the hinted lines, which are drawn along their solutions
    // again: every hint used still counts as a move.
    public void ResetBoard()
    {
        var level = currentLevelData;
        if (isPointerActive || level == null || IsSavedStateSetAside) return;
        var save = currentLevelSaveData!;
        ClearAllLineSegments();
        ResetGridCells();
        foreach (int index in save.hintLineIndices)
            if (index >= 0 && index < placedLines.Count) ShowLineForHint(placedLines[index]);
        save.placedLineSegments = GetPlacedLineSegmentCellPositions();
        level.undoPlacedLineSegments = null;
        lastChangedLineIndex = -1;
        SetUndoInteractable(false);
        DrawLines();
        UpdateLinesText();
        UpdateFillText();
        SetNumMoves(save.hintLineIndices.Count);
    }

    /// <summary>Draws one unfinished line (any line when all are joined) along its solution. Counts as a move.</summary>
    public void ShowHint()
    {
        if (isPointerActive || currentLevelData == null || placedLines.Count == 0 || IsSavedStateSetAside) return;
        var candidates = new List<PlacedLine>();
        foreach (var line in placedLines)
            if (!line.EndCell1.isEndConnected || !line.EndCell2.isEndConnected) candidates.Add(line);
        if (candidates.Count == 0) candidates.AddRange(placedLines);
        var hinted = candidates[global::Ferrowel.Engine.Random.Range(0, candidates.Count)];

        ShowLineForHint(hinted);
        TrimTipsOffBridges();
        CheckForLineConnections();
        var save = currentLevelSaveData!;
        TakeUndoSnapshot(save.placedLineSegments!);
        save.placedLineSegments = GetPlacedLineSegmentCellPositions();
        lastChangedLineIndex = hinted.lineIndex;
        save.hintLineIndices.Add(hinted.lineIndex);
        DrawLines();
        SetNumMoves(save.numMoves + 1);
        if (CheckLevelComplete())
        {
            StartCelebration();
            SendLevelCompleted();
        }
        UpdateLinesText();
        UpdateFillText();
    }

    // Lines in its way lose the crossing cell and what lies beyond it (a joined line its shorter side).
    private void ShowLineForHint(PlacedLine lineToShow)
    {
        var path = currentLevelData!.LinePositions[lineToShow.lineIndex];
        lineToShow.Clear();
        if (!lineToShow.EndCell1.cellPos.Equals(path[0])) SwapEnds(lineToShow);
        for (int j = 1; j <= path.Count - 2; j++)
        {
            // On a bridge, only the line on the passage the solution takes is in the way.
            int dir = DirectionBetween(path[j - 1], path[j]);
            var there = LineCellEntered(path[j], dir);
            if (there != null && there.lineIndex != lineToShow.lineIndex) ClearUnconnectedOrShortestPath(there, true);
            lineToShow.InsertLineSegment(j, NewInnerCell(path[j], lineToShow.lineIndex, dir));
        }
        lineToShow.EndCell1.isEndConnected = true;
        lineToShow.EndCell2.isEndConnected = true;
        CellAt(lineToShow.EndCell1.cellPos).gridCell.SetHint(true);
        CellAt(lineToShow.EndCell2.cellPos).gridCell.SetHint(true);
    }

    /// <summary>Writes lists of positions to the log, one line per line of the level.</summary>
    public static void PrintLines(List<List<CellPos>> cellPositions)
    {
        var text = new System.Text.StringBuilder("Cell positions");
        for (int i = 0; i < cellPositions.Count; i++)
            text.AppendFormat("\n{0} : {1}", i, string.Join(", ", cellPositions[i]));
        Debug.Log(text.ToString());
    }

    /// <summary>Writes the board's current lines to the log.</summary>
    public void PrintPlacedLines()
    {
        var text = new System.Text.StringBuilder("placed Lines");
        for (int i = 0; i < placedLines.Count; i++)
            text.AppendFormat("\n{0} : {1}", i, string.Join(", ", placedLines[i].lineSegments.Select(c => c.cellPos)));
        Debug.Log(text.ToString());
    }
}
