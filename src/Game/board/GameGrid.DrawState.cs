namespace Quorvane.Ferrowel;

public partial class GameGrid
{
    /// <summary>Where a press is: not yet on a cell, drawing a line, or started on an empty cell and drawing nothing.</summary>
    public enum DrawState
    {
        None = 0,
        Active = 1,
        Disabled = 2,
    }

    /// <summary>The side of a cell on which a neighbouring cell lies; top is the row above.</summary>
    public enum ConnectedDirection
    {
        None = 0,
        Top = 1,
        Right = 2,
        Bottom = 3,
        Left = 4,
    }
}
