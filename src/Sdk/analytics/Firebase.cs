using Ferrowel.Engine;

namespace Ferrowel.Sdk.Analytics;

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdaterequired,
    UnavailableUpdating,
    UnavailableOther,
}

/// <summary>Stand-in of the analytics SDK's app object: the dependency check.</summary>
public static class FirebaseApp
{
    private sealed class State
    {
        public DependencyStatus status = DependencyStatus.Available;
    }

    private static State For(EngineHost host) => PerHost<State>.For(host, _ => new State());

    /// <summary>What the next dependency checks of this game report (tests, or a maker trying the other path).</summary>
    public static void SimulateDependencyStatus(EngineHost host, DependencyStatus status) => For(host).status = status;

    /// <summary>Completes on a worker thread, as the real check does.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = For(EngineHost.Current).status;
        return Task.Run(async () =>
        {
            await Task.Yield();
            return status;
        });
    }
}

/// <summary>Stand-in of the analytics service: events by name, accepted from any thread.</summary>
public static class FirebaseAnalytics
{
    public const string EventLogin = "login";

    public static void LogEvent(string name) => EventRecorder.Current?.Record("Firebase", "event", ("name", name));

    /// <summary>An event with parameters, recorded after its name in the order given.</summary>
    public static void LogEvent(string name, params (string name, System.Text.Json.Nodes.JsonNode? value)[] parameters)
    {
        var values = new (string, System.Text.Json.Nodes.JsonNode?)[parameters.Length + 1];
        values[0] = ("name", name);
        parameters.CopyTo(values, 1);
        EventRecorder.Current?.Record("Firebase", "event", values);
    }
}
