namespace Ferrowel.LevelTool.Generation;

/// <summary>The board a pack's levels are drawn on: the square board of the classic packs, or one of its variants.</summary>
public enum BoardVariant
{
    Square,

    /// <summary>A square board with a few rows and columns whose ends are joined through the board's edge.</summary>
    Warps,

    /// <summary>A square board with one to four cells where a horizontal and a vertical line cross.</summary>
    Bridges,

    /// <summary>Hexagonal cells in offset rows, in a rectangle or a hexagon of blank corners.</summary>
    Hex,
}
