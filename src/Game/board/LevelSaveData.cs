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
}
