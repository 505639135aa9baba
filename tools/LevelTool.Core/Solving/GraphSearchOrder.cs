namespace Ferrowel.LevelTool.Solving;

/// <summary>Which node the graph search branches on: both are complete, they differ in how fast they answer on a board.</summary>
public enum GraphSearchOrder
{
    /// <summary>The first unsettled node in reading order: a frontier a row wide, which the dead-state table cuts down.</summary>
    Scan,

    /// <summary>The most hemmed-in end of an unfinished line.</summary>
    LineEnds,

    /// <summary>The sweep from the last node in reading order back to the first: the board searched from its other corner.</summary>
    ScanBackwards,

    /// <summary>The sweep column by column, top to bottom in each: a frontier a column high.</summary>
    ScanByColumns,
}
