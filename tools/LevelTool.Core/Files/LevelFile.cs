namespace Quorvane.Ferrowel.LevelTool.Files;

/// <summary>
/// One level file as read from disk: the id line and the JSON body, unvalidated beyond its shape,
/// so the checker can report every fault of a broken file rather than only the first.
/// </summary>
public sealed class LevelFile
{
    public LevelFile(string id, int rows, int cols, int[][] cells, IReadOnlyList<IReadOnlyList<GridPoint>> lines)
    {
        Id = id;
        Rows = rows;
        Cols = cols;
        Cells = cells;
        Lines = lines;
    }

    public string Id { get; }

    public int Rows { get; }

    public int Cols { get; }

    /// <summary>Cells[r][c]; inner arrays may be shorter or longer than Cols in a broken file.</summary>
    public int[][] Cells { get; }

    /// <summary>Every line's solution path, end point to end point.</summary>
    public IReadOnlyList<IReadOnlyList<GridPoint>> Lines { get; }

    /// <summary>True when "cells" holds a kind for every cell of the rows × cols board.</summary>
    public bool CellsCoverBoard =>
        Rows > 0 && Cols > 0 && Cells.Length >= Rows && Cells.Take(Rows).All(row => row.Length >= Cols);

    public bool IsOnBoard(GridPoint p) => p.Row >= 0 && p.Row < Rows && p.Col >= 0 && p.Col < Cols;

    public int KindAt(GridPoint p) => Cells[p.Row][p.Col];
}
