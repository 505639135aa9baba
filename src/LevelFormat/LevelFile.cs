namespace Ferrowel.LevelFormat;

/// <summary>
/// One level file as read: the id line and the JSON body, checked for its shape only, so a
/// checker can report every fault of a broken file rather than only the first.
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

    /// <summary>Cells[r][c], a <see cref="CellKind"/>; inner arrays may be shorter or longer than Cols in a broken file.</summary>
    public int[][] Cells { get; }

    /// <summary>Every line's solution path, end point to end point.</summary>
    public IReadOnlyList<IReadOnlyList<GridPoint>> Lines { get; }

    /// <summary>True when "cells" holds a kind for every cell of the rows × cols board.</summary>
    public bool CellsCoverBoard =>
        Rows > 0 && Cols > 0 && Cells.Length >= Rows && Cells.Take(Rows).All(row => row.Length >= Cols);

    public bool IsOnBoard(GridPoint p) => p.Row >= 0 && p.Row < Rows && p.Col >= 0 && p.Col < Cols;

    public int KindAt(GridPoint p) => Cells[p.Row][p.Col];

    /// <summary>
    /// The first reason the board cannot be laid out from this file (a negative size, too few
    /// cells, a line with one end or a cell off the board), or null when every value fits.
    /// </summary>
    public string? FitProblem()
    {
        if (Rows < 0 || Cols < 0) return $"the grid size {Rows} x {Cols} is negative";
        if (Cells.Length < Rows) return $"\"cells\" has {Cells.Length} rows for a grid of {Rows}";
        for (int r = 0; r < Rows; r++)
            if (Cells[r].Length < Cols) return $"row {r} of \"cells\" has {Cells[r].Length} cells for a grid of {Cols} columns";
        for (int i = 0; i < Lines.Count; i++)
        {
            if (Lines[i].Count < 2) return $"line {i} has fewer than two end points";
            foreach (var p in Lines[i])
                if (!IsOnBoard(p)) return $"line {i} has the cell {p} outside the {Rows} x {Cols} grid";
        }
        return null;
    }
}
