using System.Text.Json.Serialization.Metadata;
using Quorvane;

/// <summary>
/// The configuration record of the ads, attribution and analytics layer, authored with the app
/// ("settings/APIData.json") and shared: every component holds this same instance, so what the
/// remote configuration writes is seen by all readers at once. Nothing written at run time is
/// kept; each launch starts again from the authored values.
/// </summary>
public sealed class APIData : SingletonAsset<APIData>, ISettingsAsset<APIData>
{
    public static JsonTypeInfo<APIData> JsonReader => GameSettingsJson.Default.APIData;

    public bool isAdEnabled = true;
    public Categorize category = new();
    public int SingularTime;
    public int SingularAdCount;
    public string? SingularAPIKey;
    public string? SingularSecretKey;
    public int AdjustTime;
    public int AdjustAdCount;
    public string? AdjustId;
    public int Sandbox;
    public int TestingTime;
    public int TestingAdCount;
    public int[] SingularTriggerLevelReached = [];
    public string[] SingularTriggerLevelReachedEventname = [];
    public int[] FirebaseTriggeredLevelReached = [];
    public string[] FirebaseTriggeredLevelReachedEventname = [];
    public int[] AdjustTriggeredLevelReached = [];
    public int[] SingularTriggerSessionReached = [];
    public string[] SingularTriggerSessionReachedEventname = [];
    public int[] FirebaseTriggeredSessionReached = [];
    public string[] FirebaseTriggeredSessionReachedEventname = [];
    public int[] AdjustTriggeredSessionReached = [];
    public string[] AdjustTriggeredSessionReachedEventname = [];
    public int[] AdCount = [];
    public string[] AdCountEventName = [];
    public string interstitialAndroidAdID = "";
    public string rewardedAndroidAdID = "";
    public string appOpenAndroidAdID = "";
    public string? shareURL;

    /// <summary>
    /// Where the authored parallel arrays break their contract (an event-name list shorter than
    /// the thresholds that index it, and the like): one readable line per fault.
    /// </summary>
    public List<string> ContractFaults()
    {
        var faults = new List<string>();
        void AtLeast(string name, int length, string indexedBy, int needed)
        {
            if (length < needed) faults.Add($"{name} has {length} entries but {indexedBy} needs {needed}");
        }
        int levels = SingularTriggerLevelReached.Length, sessions = SingularTriggerSessionReached.Length;
        AtLeast(nameof(SingularTriggerLevelReachedEventname), SingularTriggerLevelReachedEventname.Length, nameof(SingularTriggerLevelReached), levels);
        AtLeast(nameof(FirebaseTriggeredLevelReachedEventname), FirebaseTriggeredLevelReachedEventname.Length, nameof(SingularTriggerLevelReached), levels);
        AtLeast(nameof(SingularTriggerSessionReachedEventname), SingularTriggerSessionReachedEventname.Length, nameof(SingularTriggerSessionReached), sessions);
        AtLeast(nameof(FirebaseTriggeredSessionReachedEventname), FirebaseTriggeredSessionReachedEventname.Length, nameof(SingularTriggerSessionReached), sessions);
        AtLeast(nameof(AdjustTriggeredSessionReachedEventname), AdjustTriggeredSessionReachedEventname.Length, nameof(SingularTriggerSessionReached), sessions);
        AtLeast(nameof(AdCount), AdCount.Length, nameof(AdCountEventName), AdCountEventName.Length);
        foreach (var name in Categorize.MemberNames)
        {
            category.TryGetList(name, out var list);
            if (list is { Length: > 0 }) AtLeast("category." + name, list.Length, nameof(AdjustTriggeredLevelReached), AdjustTriggeredLevelReached.Length);
        }
        return faults;
    }
}
