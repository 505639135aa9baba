namespace Ferrowel.LevelFormat;

/// <summary>A board cell: row 0 is the top row, column 0 the leftmost column.</summary>
public readonly record struct GridPoint(int Row, int Col)
{
    public bool IsNeighbourOf(GridPoint other) => Math.Abs(Row - other.Row) + Math.Abs(Col - other.Col) == 1;

    /// <summary>The text form row, "_", column, as the game names cells.</summary>
    public override string ToString() => $"{Row}_{Col}";
}
