namespace Ferrowel.LevelFormat;

/// <summary>The shape of a board's cells.</summary>
public enum BoardShape
{
    /// <summary>Square cells with four sides: the board of every level without a topology member.</summary>
    Square,

    /// <summary>Pointy-top hexagons with six sides; odd rows sit half a cell to the right.</summary>
    Hex,
}
