namespace Ferrowel.LevelTool.Generation;

/// <summary>What a pack's boards hold besides open cells.</summary>
public enum BoardKind
{
    Plain,
    Blocked,
    Shapes,
    Walls,
}
