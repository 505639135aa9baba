namespace Quorvane.Ferrowel;

/// <summary>The ids the popup manager shows the game's popups by.</summary>
public static class PopupIds
{
    public const string LevelComplete = "level_complete";
    public const string NotEnoughHints = "not_enough_hints";
    public const string Settings = "settings";
    public const string AdsConsent = "ads_consent";
}
