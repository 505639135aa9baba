/*
 * Forwards each entry point to the network that is current at the time of the call, so the
 * settings and the initialised flag live there and not in this static class. Initialize and the
 * inspector answer through that network's callback queue, which runs on a worker thread.
 */
using Ferrowel.Engine;
using Ferrowel.Sdk.Overlays;

namespace Ferrowel.Sdk.Ads;

/// <summary>The ad SDK's entry points, answered by the simulated network of the running game.</summary>
public static class MobileAds
{
    public static void SetiOSAppPauseOnBackground(bool pause) => SimulatedAdNetwork.Current.PauseAppInBackground = pause;

    public static void SetRequestConfiguration(RequestConfiguration configuration) =>
        SimulatedAdNetwork.Current.RequestConfiguration = configuration;

    public static RequestConfiguration GetRequestConfiguration() => SimulatedAdNetwork.Current.RequestConfiguration;

    public static void Initialize(Action<InitializationStatus> initCompleteAction)
    {
        var network = SimulatedAdNetwork.Current;
        // Set before the callback is posted, so a receiver already finds the network initialised.
        network.IsInitialized = true;
        var status = new InitializationStatus { AdapterStatusMap = new Dictionary<string, bool> { ["SimulatedAdNetwork"] = true } };
        network.Callbacks.Post(() => initCompleteAction(status));
    }

    /// <summary>Shows the inspector panel; the callback runs when it is closed.</summary>
    public static void OpenAdInspector(Action<AdInspectorError?> adInspectorClosedAction)
    {
        var network = SimulatedAdNetwork.Current;
        var config = network.RequestConfiguration;
        var lines = new List<string>
        {
            "Initialised: " + (network.IsInitialized ? "yes" : "no"),
            "Test devices: " + string.Join(", ", config.TestDeviceIds),
            "Loads requested: " + network.Loads.Count,
        };
        // With ten loads in the list, the fifth to the tenth are shown, in list order.
        foreach (var load in network.Loads.TakeLast(6)) lines.Add($"{load.Format}  {load.AdUnitId}");
        var close = AdDebugPanelLayout.Build(lines);
        close.onClick.AddListener(() =>
        {
            GameObject.Destroy(close.transform.root.gameObject);
            // The captured network delivers this even if another is current when the panel closes;
            // null means no error.
            network.Callbacks.Post(() => adInspectorClosedAction(null));
        });
    }
}
