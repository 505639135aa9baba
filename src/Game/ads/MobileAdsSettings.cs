using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quorvane;

/// <summary>
/// Which ad network serves each format, the networks' ids and units, and how consent is asked
/// for. Loaded from content/settings/MobileAdSettings.json (the asset kept its older name).
/// </summary>
[AssetName("MobileAdSettings")]
public partial class MobileAdsSettings : SingletonAsset<MobileAdsSettings>, ISettingsAsset<MobileAdsSettings>
{
    public static JsonTypeInfo<MobileAdsSettings> JsonReader => GameSettingsJson.Default.MobileAdsSettings;

    public const string DisabledNetworkId = "None";
    public const string AdMobNetworkId = "AdMob";
    public const string SecondNetworkId = "SecondNetwork";

    public static readonly IReadOnlyList<string> NetworkIds = new[] { DisabledNetworkId, AdMobNetworkId, SecondNetworkId };

    /// <summary>The location check gives up after this long unless the settings say otherwise.</summary>
    public const float DefaultLocationCheckTimeoutSeconds = 10;

    [JsonConverter(typeof(JsonStringEnumConverter<ConsentSetting>))]
    public enum ConsentSetting { NotRequired = 0, RequireOnlyInEEA = 1, RequireAll = 2 }

    [JsonConverter(typeof(JsonStringEnumConverter<BannerPosition>))]
    public enum BannerPosition { Top = 0, TopLeft = 1, TopRight = 2, Bottom = 3, BottomLeft = 4, BottomRight = 5 }

    public bool adsEnabled;
    public ConsentSetting consentSetting;
    public PlatformSettings androidSettings = new();
    public PlatformSettings iosSettings = new();
    public AdMobConfig adMobConfig = new();
    public SecondNetworkConfig secondNetworkConfig = new();

    /// <summary>The ad network's public vendor-configuration endpoint, asked whether the player is in the EEA.</summary>
    public string vendorConfigurationUrl = "https://adservice.google.com/getconfig/pubvendors";

    public float locationCheckTimeoutSeconds = DefaultLocationCheckTimeoutSeconds;

    /// <summary>
    /// The desktop game plays the Android configuration: it is the one the ids and units were
    /// made for, and there is no desktop ad network to configure apart from it.
    /// </summary>
    public PlatformSettings CurrentPlatformSettings => androidSettings;

    public bool AreBannerAdsEnabled => CurrentPlatformSettings.bannerNetworkId != DisabledNetworkId;
    public bool AreInterstitialAdsEnabled => CurrentPlatformSettings.interstitialNetworkId != DisabledNetworkId;
    public bool AreRewardAdsEnabled => CurrentPlatformSettings.rewardNetworkId != DisabledNetworkId;

    public string SelectedBannerAdNetworkId => CurrentPlatformSettings.bannerNetworkId;
    public string SelectedInterstitialAdNetworkId => CurrentPlatformSettings.interstitialNetworkId;
    public string SelectedRewardAdNetworkId => CurrentPlatformSettings.rewardNetworkId;

    public class PlatformSettings
    {
        public string bannerNetworkId = DisabledNetworkId;
        public string interstitialNetworkId = DisabledNetworkId;
        public string rewardNetworkId = DisabledNetworkId;
    }
}
