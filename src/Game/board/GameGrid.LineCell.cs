namespace Quorvane.Ferrowel;

public partial class GameGrid
{
    /// <summary>One cell occupied by a line: an end point fixed by the level, or an inner cell the player drew.</summary>
    public sealed class LineCell
    {
        public readonly CellPos cellPos;
        public readonly int lineIndex;
        public bool isEnd;
        /// <summary>End points only: the line is joined to this end point.</summary>
        public bool isEndConnected;
        /// <summary>Inner cells only: overrun by the line being drawn, removed when the finger lifts.</summary>
        public bool isCut;
        /// <summary>Ours, on a bridge cell: the line takes its vertical passage (the horizontal one otherwise).</summary>
        public bool isVertical;

        public LineCell(int row, int col, int lineIndex)
        {
            cellPos = new CellPos(row, col);
            this.lineIndex = lineIndex;
        }

        public override string ToString() => $"{cellPos}{(isEnd ? (isEndConnected ? "*" : "o") : isCut ? "x" : "")}";
    }
}
