namespace Quorvane.Ferrowel;

/// <summary>The ids the popup manager shows the game's popups by.</summary>
public static class PopupIds
{
    public const string LevelComplete = "level_complete";
    public const string NotEnoughHints = "not_enough_hints";
    public const string Settings = "settings";
    public const string AdsConsent = "ads_consent";
    public const string DailyResult = "daily_result";
    public const string TrialResult = "trial_result";
}
