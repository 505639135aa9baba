/*
 * Keeps one Config for Android and one for iOS, and exposes their values through read-only
 * properties that go through Current. Child direction sits outside both because it is a single
 * value for the two platforms.
 */
using System.Text.Json.Serialization;

namespace Quorvane;

public partial class MobileAdsSettings
{
    /// <summary>The AdMob app and unit ids per platform; the properties read the current platform's.</summary>
    public class AdMobConfig
    {
        public Config androidConfig = new();
        public Config iosConfig = new();
        public bool isChildDirected;

        /// <summary>
        /// Returns the Android values, matching CurrentPlatformSettings; changing this one line
        /// redirects all the properties below together.
        /// </summary>
        private Config Current => androidConfig;

        public string AppId => Current.appId;
        public string BannerUnitId => Current.bannerUnitId;
        public string InterstitialUnitId => Current.interstitialUnitId;
        public string RewardUnitId => Current.rewardUnitId;
        public bool ShowBannerOnStart => Current.showBannerOnStart;
        /// <summary>
        /// Hands out the config's own list, so a caller that changes it changes the settings.
        /// </summary>
        public List<string> DeviceTestIds => Current.deviceTestIds;
        public Config.BannerSize BannerSize => Current.bannerSize;
        public BannerPosition BannerPosition => Current.bannerPosition;

        public class Config
        {
            /// <summary>
            /// Settings files can hold these members by name, so renaming one breaks files that use
            /// the old name.
            /// </summary>
            [JsonConverter(typeof(JsonStringEnumConverter<BannerSize>))]
            public enum BannerSize { Banner = 0, MediumRectangle = 1, IABBanner = 2, Leaderboard = 3, SmartBanner = 4 }

            public string appId = "";
            public string bannerUnitId = "";
            public string interstitialUnitId = "";
            public string rewardUnitId = "";
            public bool showBannerOnStart;
            public List<string> deviceTestIds = new();
            public BannerSize bannerSize;
            public BannerPosition bannerPosition = BannerPosition.Bottom;
        }
    }
}
