namespace Quorvane.Ferrowel;

/// <summary>The ids the screen manager shows the game's four screens by.</summary>
public static class ScreenIds
{
    public const string Home = "main";
    public const string Bundles = "bundles";
    public const string PackLevels = "pack_levels";
    public const string Game = "game";
}
