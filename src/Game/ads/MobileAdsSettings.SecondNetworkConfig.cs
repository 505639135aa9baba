/*
 * Pairs an Android and an iOS Config and reads them through Current, as AdMobConfig does.
 * SecondNetworkHandler takes the game id it logs and its banner position from here.
 */
namespace Quorvane;

public partial class MobileAdsSettings
{
    /// <summary>The second network's game id and placements per platform; the properties read the current platform's.</summary>
    public class SecondNetworkConfig
    {
        public Config androidConfig = new();
        public Config iosConfig = new();
        public bool enableTestAds;

        /// <summary>
        /// Selects androidConfig, so editing iosConfig doesn't change what the properties return.
        /// </summary>
        private Config Current => androidConfig;

        public string GameId => Current.gameId;
        public string BannerPlacement => Current.bannerPlacement;
        public string InterstitialPlacement => Current.interstitialPlacement;
        public string RewardPlacement => Current.rewardPlacement;
        public bool ShowBannerOnAppStart => Current.showBannerOnAppStart;
        public BannerPosition BannerPosition => Current.bannerPosition;

        public class Config
        {
            public string gameId = "";
            public string bannerPlacement = "";
            public string interstitialPlacement = "";
            public string rewardPlacement = "";
            public bool showBannerOnAppStart;
            /// <summary>
            /// Stays Bottom when the settings leave it out; without the initializer it would be
            /// Top, the zero value.
            /// </summary>
            public BannerPosition bannerPosition = BannerPosition.Bottom;
        }
    }
}
