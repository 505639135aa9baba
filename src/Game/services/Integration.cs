using Ferrowel.Engine;
using Ferrowel.Sdk.Analytics;

/// <summary>
/// The attribution and analytics coordinator: decides once per install, from the local clock,
/// whether it is registered for Singular and for Adjust; starts a registered service when the
/// closed-interstitial count reaches the service's ad count (and from then on at every launch
/// with the configuration); and sends the one-off milestone events.
/// </summary>
public sealed class Integration : Component
{
    public APIData apiData = APIData.Instance;

    public const string SingularKey = "Singular";
    public const string AdjustKey = "Adjust";
    public const string FirstTime = "FirstTime";
    public const string Registered = "Registered";
    public const string NotRegistered = "NotRegistered";
    public const string SingularRegInit = "SingularRegInit";
    public const string AdjustRegInit = "AdjustRegInit";

    /// <summary>The local time of day the registration window is read from; replaceable for tests.</summary>
    [NonSerialized] public Func<DateTime> clock = () => DateTime.Now;

    private static readonly HostLocal<Integration> current = new();
    public static Integration? instance => PersistentSingleton.Live(current);

    protected override void Awake() => PersistentSingleton.Claim(current, this);

    protected override void OnDestroy() => PersistentSingleton.Release(current, this);

    /// <summary>Takes the registration decisions, then starts what the ad count allows.</summary>
    public void Initialized()
    {
        int s = clock().Second;
        bool deciding = PlayerPrefs.GetString(SingularKey, FirstTime) == FirstTime || PlayerPrefs.GetString(AdjustKey, FirstTime) == FirstTime;
        if (PlayerPrefs.GetString(SingularKey, FirstTime) != FirstTime)
        {
            Debug.Log("Singular Not opening first time");
        }
        else if (s <= apiData.SingularTime)
        {
            PlayerPrefs.SetString(SingularKey, Registered);
            Debug.Log("Greeneye");
            Debug.Log("Singular time   " + apiData.SingularTime + "  Singular ad count   " + apiData.SingularAdCount);
        }
        else
        {
            PlayerPrefs.SetString(SingularKey, NotRegistered);
        }

        if (PlayerPrefs.GetString(AdjustKey, FirstTime) != FirstTime)
        {
            Debug.Log("Adjust Not opening first time");
        }
        else if (s <= apiData.AdjustTime)
        {
            PlayerPrefs.SetString(AdjustKey, Registered);
            Debug.Log("Whiteeye");
            Debug.Log("Adjust time   " + apiData.AdjustTime + "  Adjust ad count   " + apiData.AdjustAdCount);
        }
        else
        {
            PlayerPrefs.SetString(AdjustKey, NotRegistered);
        }

        // Kept beside what the services receive, so a maker can see which way this install went.
        if (deciding)
        {
            EventRecorder.Current?.Record(nameof(Integration), "registration", ("Singular", PlayerPrefs.GetString(SingularKey)),
                ("Adjust", PlayerPrefs.GetString(AdjustKey)), ("second", s));
        }
        InitSDK();
    }

    /// <summary>Starts a registered service at the close that makes "AdClose" equal its ad count.</summary>
    public void InitSDK()
    {
        int n = PlayerPrefs.GetInt("AdClose", 0);
        if (n == apiData.SingularAdCount && PlayerPrefs.GetString(SingularKey, FirstTime) == Registered)
        {
            Debug.Log("Singular Initialization");
            PlayerPrefs.SetInt(SingularRegInit, 1);
            SingularSDK.InitializeSingularSDK();
            SingularSDK.Event("GreenEye");
            Debug.Log("GREENEYE");
            FirebaseAnalytics.LogEvent("Blackeye");
        }
        if (n == apiData.AdjustAdCount && PlayerPrefs.GetString(AdjustKey, FirstTime) == Registered)
        {
            StartAdjust();
            Debug.Log("Adjust Init");
            Adjust.TrackEvent(new AdjustEvent("h4kz9t"));
            Debug.Log("Adjust Event Trigger");
            PlayerPrefs.SetInt(AdjustRegInit, 1);
            FirebaseAnalytics.LogEvent("whiteeye");
        }
    }

    /// <summary>Starts, at launch, each service that an earlier ad count has started once.</summary>
    public void StartSDK()
    {
        if (PlayerPrefs.GetInt(SingularRegInit, 0) == 1) SingularSDK.InitializeSingularSDK();
        if (PlayerPrefs.GetInt(AdjustRegInit, 0) == 1) StartAdjust();
    }

    private void StartAdjust() =>
        Adjust.InitSdk(new AdjustConfig(apiData.AdjustId ?? "", apiData.Sandbox == 0 ? AdjustEnvironment.Production : AdjustEnvironment.Sandbox));

    /// <summary>Every ad-count event whose count equals this close's count.</summary>
    public void AdcountImpression(int addcount)
    {
        var names = apiData.AdCountEventName ?? [];
        var counts = apiData.AdCount ?? [];
        for (int i = 0; i < names.Length; i++)
        {
            if (i >= counts.Length)
            {
                Debug.LogError($"APIData.AdCount has no count for the ad-count event {names[i]}; skipped.");
                continue;
            }
            if (counts[i] == addcount) FirebaseAnalytics.LogEvent(names[i]);
        }
    }

    /// <summary>Adjust difficulty milestones: each threshold reached and still pending sends its token once.</summary>
    public void LogAdjustEvent(string category, string diff, int levelNumber)
    {
        var thresholds = apiData.AdjustTriggeredLevelReached ?? [];
        for (int i = 0; i < thresholds.Length; i++)
        {
            string key = category + diff + "EventLevelReached" + i;
            if (levelNumber < thresholds[i] || PlayerPrefs.GetInt(key, 1) != 1) continue;
            adjustEvent(category + diff, i);
            PlayerPrefs.SetInt(key, 0);
        }
    }

    /// <summary>Sends the i-th Adjust token of the difficulty list named "Adjust" + categorize.</summary>
    public void adjustEvent(string categorize, int i)
    {
        string name = "Adjust" + categorize;
        string[]? list = null;
        if (apiData.category == null || !apiData.category.TryGetList(name, out list))
        {
            Debug.LogWarning("Field '" + name + "' not found!");
            return;
        }
        if (list == null || list.Length == 0) return;
        if (i >= list.Length)
        {
            Debug.LogError($"APIData.category.{name} has no token at position {i}; no event sent.");
            return;
        }
        Debug.Log("Adjust " + list[i]);
        Adjust.TrackEvent(new AdjustEvent(list[i]));
    }

    /// <summary>Level milestones over all packs, for the analytics service and Singular.</summary>
    public void LogSingularEvent(int levelNumber)
    {
        var thresholds = apiData.SingularTriggerLevelReached ?? [];
        for (int i = 0; i < thresholds.Length; i++)
        {
            string key = "EventLevelReached" + i;
            if (levelNumber < thresholds[i] || PlayerPrefs.GetInt(key, 1) != 1) continue;
            string? firebaseName = At(apiData.FirebaseTriggeredLevelReachedEventname, i, nameof(APIData.FirebaseTriggeredLevelReachedEventname));
            string? singularName = At(apiData.SingularTriggerLevelReachedEventname, i, nameof(APIData.SingularTriggerLevelReachedEventname));
            if (firebaseName != null) FirebaseAnalytics.LogEvent(firebaseName);
            if (SingularSDK.Initialized && singularName != null)
            {
                SingularSDK.Event(singularName);
                Debug.Log("Singular Level Triggered " + singularName);
            }
            Debug.Log("Firebase Level Triggered " + firebaseName);
            Debug.Log("Event Level Triggered " + singularName);
            PlayerPrefs.SetInt(key, 0);
        }
    }

    /// <summary>Completion milestones, counting every completed level, for all three services.</summary>
    public void OnSessionReached(int sessionNumber)
    {
        var thresholds = apiData.SingularTriggerSessionReached ?? [];
        for (int i = 0; i < thresholds.Length; i++)
        {
            string key = "EventSessionReached" + i;
            if (sessionNumber < thresholds[i] || PlayerPrefs.GetInt(key, 1) != 1) continue;
            string? firebaseName = At(apiData.FirebaseTriggeredSessionReachedEventname, i, nameof(APIData.FirebaseTriggeredSessionReachedEventname));
            string? singularName = At(apiData.SingularTriggerSessionReachedEventname, i, nameof(APIData.SingularTriggerSessionReachedEventname));
            string? adjustToken = At(apiData.AdjustTriggeredSessionReachedEventname, i, nameof(APIData.AdjustTriggeredSessionReachedEventname));
            if (firebaseName != null) FirebaseAnalytics.LogEvent(firebaseName);
            if (SingularSDK.Initialized && singularName != null)
            {
                SingularSDK.Event(singularName);
                Debug.Log("Singular Level Triggered " + singularName);
            }
            if (adjustToken != null) Adjust.TrackEvent(new AdjustEvent(adjustToken));
            PlayerPrefs.SetInt(key, 0);
        }
    }

    // The authored lists must be as long as the thresholds that index them; when one is not, that
    // one event is skipped with a line naming the list, and the milestone still counts as sent.
    private static string? At(string[]? names, int i, string listName)
    {
        if (names != null && i < names.Length) return names[i];
        Debug.LogError($"APIData.{listName} has no entry at position {i}; that event is not sent.");
        return null;
    }
}
