namespace Quorvane.Ferrowel;

public partial class GameGrid
{
    /// <summary>One board cell: its view, and the line cell the last redraw put into it.</summary>
    public sealed class Cell
    {
        public readonly GridCell gridCell;
        /// <summary>Which line occupies the cell as of the last redraw; drawing and hints read it between redraws.</summary>
        public LineCell? lineCell;

        public Cell(GridCell gridCell) => this.gridCell = gridCell;
    }
}
