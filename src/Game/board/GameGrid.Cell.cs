namespace Quorvane.Ferrowel;

public partial class GameGrid
{
    /// <summary>One board cell: its view, and the line cell the last redraw put into it.</summary>
    public sealed class Cell
    {
        public readonly GridCell gridCell;
        /// <summary>Which line occupies the cell as of the last redraw; drawing and hints read it between redraws.</summary>
        public LineCell? lineCell;
        /// <summary>Ours, on a bridge cell: the line cell on its vertical passage (lineCell is then the horizontal one's).</summary>
        public LineCell? crossLineCell;

        public Cell(GridCell gridCell) => this.gridCell = gridCell;
    }
}
