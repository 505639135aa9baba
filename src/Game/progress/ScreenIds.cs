namespace Quorvane.Ferrowel;

/// <summary>The ids the screen manager shows the game's screens by.</summary>
public static class ScreenIds
{
    public const string Home = "main";
    public const string Bundles = "bundles";
    public const string PackLevels = "pack_levels";
    public const string Game = "game";
    public const string Daily = "daily";
    public const string Trial = "trial";
    /// <summary>The board of the daily puzzle and of the time trial.</summary>
    public const string ModeBoard = "mode_board";
}
