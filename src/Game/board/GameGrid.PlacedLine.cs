namespace Quorvane.Ferrowel;

public partial class GameGrid
{
    /// <summary>
    /// One line of the level: an end point, the inner cells in path order, the other end point.
    /// The end points stay first and last (they may swap places); the mapping holds exactly the
    /// inner cells, so "does this line cover that cell" is one hash lookup. On a bridge board the
    /// cells a line takes across a bridge's vertical passage are mapped apart, in
    /// verticalPassageMapping: a line may cross itself there, once each way.
    /// </summary>
    public sealed class PlacedLine
    {
        public readonly int lineIndex;
        public readonly List<LineCell> lineSegments = new();
        public readonly Dictionary<CellPos, LineCell> lineSegmentMapping = new();
        public readonly Dictionary<CellPos, LineCell> verticalPassageMapping = new();
        private bool hasChanged;

        public PlacedLine(int lineIndex) => this.lineIndex = lineIndex;

        public LineCell EndCell1 => lineSegments[0];
        public LineCell EndCell2 => lineSegments[^1];

        public void InsertLineSegment(int index, LineCell lineCell)
        {
            hasChanged = true;
            lineSegments.Insert(index, lineCell);
            MappingOf(lineCell)[lineCell.cellPos] = lineCell;
        }

        public void RemoveLineSegmentAt(int index)
        {
            hasChanged = true;
            var lineCell = lineSegments[index];
            MappingOf(lineCell).Remove(lineCell.cellPos);
            lineSegments.RemoveAt(index);
        }

        /// <summary>The map that holds an inner cell: the vertical passages' on a bridge's vertical passage.</summary>
        public Dictionary<CellPos, LineCell> MappingOf(LineCell lineCell) => lineCell.isVertical ? verticalPassageMapping : lineSegmentMapping;

        public void RemoveLineSegmentRange(int startIndex, int length)
        {
            for (int n = 0; n < length && startIndex < lineSegments.Count; n++) RemoveLineSegmentAt(startIndex);
        }

        /// <summary>Back to its two end points, joined to neither.</summary>
        public void Clear()
        {
            if (lineSegments.Count > 2) RemoveLineSegmentRange(1, lineSegments.Count - 2);
            EndCell1.isEndConnected = false;
            EndCell2.isEndConnected = false;
        }

        /// <summary>Whether inner cells came or went since the last call.</summary>
        public bool HasChanged()
        {
            bool changed = hasChanged;
            hasChanged = false;
            return changed;
        }

        public override string ToString() => $"{lineIndex}: {string.Join(", ", lineSegments)}";
    }
}
