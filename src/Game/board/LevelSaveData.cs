namespace Quorvane.Ferrowel;

/// <summary>
/// The unfinished state of one started level. The board changes it in place; the lists it replaces
/// are never changed afterwards, so a replaced list can stand as the undo snapshot.
/// </summary>
public sealed class LevelSaveData
{
    /// <summary>Every line's cells in the line's current order, both end points included; null until first set up.</summary>
    public List<List<CellPos>>? placedLineSegments;
    public List<int> hintLineIndices = new();
    public int numMoves;

    /// <summary>The saved form: every line as row, column pairs, then the move count and the hinted lines.</summary>
    public Dictionary<string, object> Save()
    {
        var lines = new List<object>();
        foreach (var line in placedLineSegments ?? new List<List<CellPos>>())
        {
            var cells = new List<object>(line.Count * 2);
            foreach (var cell in line)
            {
                cells.Add(cell.row);
                cells.Add(cell.col);
            }
            lines.Add(cells);
        }
        return new Dictionary<string, object>
        {
            [GameSaveKeys.PlacedLineSegments] = lines,
            [GameSaveKeys.NumMoves] = numMoves,
            // A copy: the board appends to the list while the save may still be writing it.
            [GameSaveKeys.Hints] = new List<int>(hintLineIndices),
        };
    }
}
