namespace Quorvane.Ferrowel;

/// <summary>What the level-complete popup hands back when it closes: the player's way on.</summary>
public static class PopupActions
{
    public const string NextLevel = "next_level";
    public const string Replay = "replay";
    public const string BackToLevelList = "back_to_level_list";
    public const string BackToBundleList = "back_to_bundle_list";
    /// <summary>The modes' result panels: back to the daily calendar or the trial's lengths.</summary>
    public const string BackToMode = "back_to_mode";
    public const string PlayAgain = "play_again";
}
