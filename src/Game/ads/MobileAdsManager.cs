using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// The network-neutral ad manager: loads and shows banner, interstitial and reward ads through one
/// handler per network, chosen per format by <see cref="MobileAdsSettings"/>; owns the player's ad
/// consent (kept in the save file), asks for it through a popup when the settings require it,
/// and finds out whether the player is in the EEA when that decides it. Screens wait for its
/// <see cref="OnInitialized"/>.
/// </summary>
public partial class MobileAdsManager : Component, ISaveable
{
    public enum ConsentType { Unknown = 0, Personalized = 1, NonPersonalized = 2 }

    public enum UserLocation { Unknown = 0, InEEA = 1, NotInEEA = 2 }

    public delegate void AdEvent();

    public delegate void RewardAdGrantedEvent(string rewardId, double rewardAmount);

    public const string LogTag = "MobileAdsManager";

    public bool retryLoadIfFailed = true;
    public float retryWaitTime = 3;
    public bool showConsentPopup;

    /// <summary>The id of the consent popup in the popup manager.</summary>
    public string consentPopupId = "";

    private static readonly HostLocal<MobileAdsManager> instance = new();

    private bool isInstanceInitialized;
    private bool isAdsInitialized;
    private UserLocation userLocation = UserLocation.Unknown;
    private Dictionary<string, AdNetworkHandler>? networkHandlers;

    public ConsentType ConsentStatus { get; private set; } = ConsentType.Unknown;

    public UserLocation Location => userLocation;

    /// <summary>The registered manager; found in the scene or made on first use, so it is never none.</summary>
    public static MobileAdsManager Instance
    {
        get
        {
            if (HasInstance) return instance.Value!;
            var manager = GameObject.FindObjectOfType<MobileAdsManager>()
                ?? new GameObject("MobileAdsManager").AddComponent<MobileAdsManager>();
            manager.Register();
            return manager;
        }
    }

    /// <summary>Whether a manager is registered in the running game; never searches and never makes one.</summary>
    public static bool HasInstance
    {
        get
        {
            var known = instance.Value;
            if (known != null && (known.IsDestroyed || known.gameObject.Host != EngineHost.CurrentOrNull)) instance.Value = known = null;
            return known != null;
        }
    }

    public bool IsInitialized => isInstanceInitialized && isAdsInitialized;

    public bool AreAdsEnabled => Settings.adsEnabled;
    public bool AreBannerAdsEnabled => AreAdsEnabled && Settings.AreBannerAdsEnabled;
    public bool AreInterstitialAdsEnabled => AreAdsEnabled && Settings.AreInterstitialAdsEnabled;
    public bool AreRewardAdsEnabled => AreAdsEnabled && Settings.AreRewardAdsEnabled;

    public AdNetworkHandler? BannerAdHandler => HandlerFor(Settings.SelectedBannerAdNetworkId);
    public AdNetworkHandler? InterstitialAdHandler => HandlerFor(Settings.SelectedInterstitialAdNetworkId);
    public AdNetworkHandler? RewardAdHandler => HandlerFor(Settings.SelectedRewardAdNetworkId);

    public AdNetworkHandler.AdState BannerAdState => BannerAdHandler?.BannerAdState ?? AdNetworkHandler.AdState.None;
    public AdNetworkHandler.AdState InterstitialAdState => InterstitialAdHandler?.InterstitialAdState ?? AdNetworkHandler.AdState.None;
    public AdNetworkHandler.AdState RewardAdState => RewardAdHandler?.RewardAdState ?? AdNetworkHandler.AdState.None;

    public string SaveId => ConsentSaveKeys.SaveId;

    private static MobileAdsSettings Settings => MobileAdsSettings.Instance;

    private AdNetworkHandler? HandlerFor(string networkId) =>
        networkHandlers != null && networkHandlers.TryGetValue(networkId, out var handler) ? handler : null;

    protected override void Awake() => Register();

    /// <summary>
    /// Becomes the registered manager, or removes itself when another one is. Only the manager
    /// that stays registers with the save manager: a second "mobile_ads_manager" saveable would
    /// make every save fail.
    /// </summary>
    private void Register()
    {
        if (isInstanceInitialized || IsDestroyed) return;
        if (HasInstance && instance.Value != this)
        {
            Logger.Log(LogTag, "There is already an instance of MobileAdsManager in the scene, destroying second instance now.");
            Destroy(gameObject);
            return;
        }
        SaveManager.Instance?.Register(this);
        LoadSave();
        Logger.Log(LogTag, "Initializing instance");
        instance.Value = this;
        isInstanceInitialized = true;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (ConsentStatus == ConsentType.Unknown && Settings.consentSetting == MobileAdsSettings.ConsentSetting.RequireOnlyInEEA)
        {
            Logger.Log(LogTag, "User consent is unknown and the consent setting is \"require only in EEA\", checking is user is in EEA now...");
            StartCoroutine(CheckUserLocation());
            return;
        }
        InitializeAds();
    }

    protected override void OnDestroy()
    {
        CancelLocationCheck();
        if (instance.Value == this) instance.Value = null;
    }

    private bool IsConsentRequired => Settings.consentSetting switch
    {
        MobileAdsSettings.ConsentSetting.NotRequired => false,
        MobileAdsSettings.ConsentSetting.RequireAll => true,
        _ => userLocation != UserLocation.NotInEEA,
    };

    private void InitializeAds()
    {
        if (!isInstanceInitialized || isAdsInitialized) return;
        Logger.Log(LogTag, "Initializing ads");
        if (!Settings.adsEnabled)
        {
            Logger.Log(LogTag, "Ads are not enabled in settings, ads will not be initialized or requested");
            return;
        }
        if (IsConsentRequired)
        {
            if (ConsentStatus == ConsentType.Unknown)
            {
                Logger.Log(LogTag, "Consent is required and has not been given, ads will not be initialized or requested");
                if (showConsentPopup && PopupManager.Exists()) PopupManager.Instance!.Show(consentPopupId);
                return;
            }
            Logger.Log(LogTag, "Consent type is set to: " + ConsentStatus);
        }
        if (!CreateHandlers()) return;
        isAdsInitialized = true;
        OnInitialized?.Invoke();
    }

    /// <summary>For the consent popup's buttons: 1 personalised, 0 not personalised.</summary>
    public void SetConsentStatus(int consentStatus)
    {
        switch (consentStatus)
        {
            case 1: SetConsentStatus(ConsentType.Personalized); break;
            case 0: SetConsentStatus(ConsentType.NonPersonalized); break;
            default:
                Logger.LogError(LogTag, "Invalid constent status: " + consentStatus + ". Must be either 0 (non-personalized) or 1 (personalized)");
                break;
        }
    }

    public void SetConsentStatus(ConsentType consentType)
    {
        Logger.Log(LogTag, "Setting consent status to: " + consentType);
        ConsentStatus = consentType;
        if (networkHandlers == null)
        {
            InitializeAds();
            return;
        }
        foreach (var handler in networkHandlers.Values) handler.SetConsentStatus(consentType);
    }

    public Dictionary<string, object> Save() => new() { [ConsentSaveKeys.ConsentStatus] = (int)ConsentStatus };

    /// <summary>Reads the consent status from the save file; a game without a save file or section keeps Unknown.</summary>
    public void LoadSave()
    {
        var section = SaveManager.Exists() ? SaveManager.Instance!.LoadSave(this) : null;
        if (section == null) return;
        int saved = section[ConsentSaveKeys.ConsentStatus].AsInt;
        if (Enum.IsDefined(typeof(ConsentType), saved))
        {
            ConsentStatus = (ConsentType)saved;
            return;
        }
        Logger.LogWarning(LogTag, $"The saved consent status {saved} is not one the game knows; consent is asked for again.");
    }
}
