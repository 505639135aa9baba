namespace Quorvane.Ferrowel;

/// <summary>
/// A board cell: row 0 is the top row, column 0 the leftmost column. Instances never change, so
/// lines and saved states share them freely; they key the lines' position maps.
/// </summary>
public sealed class CellPos : IEquatable<CellPos>
{
    public readonly int row;
    public readonly int col;

    // The hash is the text form's string hash. Worked out once, without building the string:
    // positions are hashed for every inner cell of every line on every step of a drag.
    private int hash;
    private bool isHashed;

    public CellPos(int row, int col)
    {
        this.row = row;
        this.col = col;
    }

    public bool Equals(CellPos? other) => other is not null && other.row == row && other.col == col;

    public override bool Equals(object? obj) => obj is CellPos other && Equals(other);

    public override int GetHashCode()
    {
        if (isHashed) return hash;
        Span<char> text = stackalloc char[23];
        row.TryFormat(text, out int rowLength, provider: System.Globalization.CultureInfo.InvariantCulture);
        text[rowLength] = '_';
        col.TryFormat(text[(rowLength + 1)..], out int colLength, provider: System.Globalization.CultureInfo.InvariantCulture);
        hash = string.GetHashCode(text[..(rowLength + 1 + colLength)]);
        isHashed = true;
        return hash;
    }

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{row}_{col}");
}
