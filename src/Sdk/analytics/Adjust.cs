using System.Text.Json.Nodes;
using Ferrowel.Engine;

namespace Ferrowel.Sdk.Analytics;

public enum AdjustEnvironment
{
    Sandbox,
    Production,
}

/// <summary>How Adjust is started: the app token and the environment.</summary>
public sealed class AdjustConfig(string appToken, AdjustEnvironment environment)
{
    public string AppToken { get; } = appToken;
    public AdjustEnvironment Environment { get; } = environment;
}

/// <summary>An Adjust event, identified by its token.</summary>
public sealed class AdjustEvent(string eventToken)
{
    public string EventToken { get; } = eventToken;
}

/// <summary>One ad impression's revenue as Adjust takes it.</summary>
public sealed class AdjustAdRevenue(string source)
{
    public string Source { get; } = source;
    public double? Revenue { get; private set; }
    public string? Currency { get; private set; }
    public string? AdRevenueNetwork { get; set; }

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }
}

/// <summary>Stand-in of the Adjust attribution SDK: start with a token and environment, events by token, ad revenue.</summary>
public static class Adjust
{
    private const string Service = "Adjust";

    private sealed class State
    {
        public bool started;
    }

    private static State? Launch => EngineHost.CurrentOrNull is { } host ? PerHost<State>.For(host, _ => new State()) : null;

    public static bool IsStarted => Launch?.started ?? false;

    /// <summary>Starts the SDK; a second start in the same launch is ignored, as the service does.</summary>
    public static void InitSdk(AdjustConfig config)
    {
        var launch = Launch;
        if (launch == null) return;
        if (launch.started)
        {
            Debug.Log("[Adjust] already started in this launch; ignored.");
            return;
        }
        launch.started = true;
        EventRecorder.Current?.Record(Service, "start", ("appToken", config.AppToken),
            ("environment", config.Environment == AdjustEnvironment.Production ? "production" : "sandbox"));
    }

    /// <summary>Events are handed over whether or not the SDK was started; the record says which.</summary>
    public static void TrackEvent(AdjustEvent adjustEvent) =>
        EventRecorder.Current?.Record(Service, "event", ("token", adjustEvent.EventToken), ("started", IsStarted));

    public static void TrackAdRevenue(AdjustAdRevenue adRevenue) =>
        EventRecorder.Current?.Record(Service, "ad_revenue", ("source", adRevenue.Source),
            ("revenue", adRevenue.Revenue is { } r ? JsonValue.Create(r) : null), ("currency", adRevenue.Currency),
            ("network", adRevenue.AdRevenueNetwork), ("started", IsStarted));
}
