using static Quorvane.SaveRules;

namespace Quorvane;

/// <summary>The "mobile_ads_manager" section of the save file: the player's ad-consent status.</summary>
internal static class ConsentSaveKeys
{
    public const string SaveId = "mobile_ads_manager";

    public const string ConsentStatus = "consent_status";

    public static readonly SaveRule Schema = Object((ConsentStatus, Int));
}
