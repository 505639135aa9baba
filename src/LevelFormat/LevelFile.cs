namespace Ferrowel.LevelFormat;

/// <summary>
/// One level file as read: the id line and the JSON body, checked for its shape only, so a
/// checker can report every fault of a broken file rather than only the first.
/// </summary>
public sealed class LevelFile
{
    public LevelFile(string id, int rows, int cols, int[][] cells, IReadOnlyList<IReadOnlyList<GridPoint>> lines, StoredTopology? topology = null)
    {
        Id = id;
        Rows = rows;
        Cols = cols;
        Cells = cells;
        Lines = lines;
        Topology = topology ?? StoredTopology.Square;
    }

    public string Id { get; }

    public int Rows { get; }

    public int Cols { get; }

    /// <summary>Cells[r][c], a <see cref="CellKind"/>; inner arrays may be shorter or longer than Cols in a broken file.</summary>
    public int[][] Cells { get; }

    /// <summary>Every line's solution path, end point to end point.</summary>
    public IReadOnlyList<IReadOnlyList<GridPoint>> Lines { get; }

    /// <summary>The board's variant: <see cref="StoredTopology.Square"/> when the file has no "topology" member.</summary>
    public StoredTopology Topology { get; }

    /// <summary>True when "cells" holds a kind for every cell of the rows × cols board.</summary>
    public bool CellsCoverBoard =>
        Rows > 0 && Cols > 0 && Cells.Length >= Rows && Cells.Take(Rows).All(row => row.Length >= Cols);

    public bool IsOnBoard(GridPoint p) => p.Row >= 0 && p.Row < Rows && p.Col >= 0 && p.Col < Cols;

    public int KindAt(GridPoint p) => Cells[p.Row][p.Col];

    /// <summary>
    /// The first fault <see cref="LevelValidator"/> finds (the file's board, then its stored
    /// solution), or null when the level can be played.
    /// </summary>
    public string? FitProblem() => LevelValidator.Faults(this) is [var first, ..] ? first : null;
}
