using System.Text.Json.Nodes;
using Ferrowel.Engine;

namespace Ferrowel.Sdk.Analytics;

/// <summary>Stand-in of the Singular attribution SDK: initialise from its own settings, events by name, ad revenue.</summary>
public static class SingularSDK
{
    private const string Service = "Singular";

    private sealed class State
    {
        public bool initialized;
    }

    private static State? Launch => EngineHost.CurrentOrNull is { } host ? PerHost<State>.For(host, _ => new State()) : null;

    /// <summary>Whether the SDK has been initialised in this launch.</summary>
    public static bool Initialized => Launch?.initialized ?? false;

    /// <summary>Initialises from the SDK's settings; a second call in the same launch is ignored.</summary>
    public static void InitializeSingularSDK()
    {
        var launch = Launch;
        if (launch == null) return;
        if (launch.initialized)
        {
            Debug.Log("[Singular] already initialised in this launch; ignored.");
            return;
        }
        launch.initialized = true;
        var settings = Resources.LoadSettings("SingularSettings", SdkSettingsJson.Default.SingularSettings) ?? new SingularSettings();
        // The secret signs the SDK's requests; it never appears in what the makers are shown.
        EventRecorder.Current?.Record(Service, "init", ("apiKey", settings.apiKey), ("secretSet", settings.secret.Length > 0));
    }

    public static void Event(string name) =>
        EventRecorder.Current?.Record(Service, "event", ("name", name), ("initialized", Initialized));

    public static void AdRevenue(SingularAdData data) =>
        EventRecorder.Current?.Record(Service, "ad_revenue", ("adPlatform", data.AdPlatform), ("currency", data.Currency),
            ("revenue", JsonValue.Create(data.Revenue)), ("initialized", Initialized));
}

/// <summary>One ad impression's revenue as Singular takes it.</summary>
public sealed class SingularAdData(string adPlatform, string currency, double revenue)
{
    public string AdPlatform { get; } = adPlatform;
    public string Currency { get; } = currency;
    public double Revenue { get; } = revenue;
}
