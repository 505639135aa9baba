using Ferrowel.Engine;
using Ferrowel.Sdk.Analytics;

/// <summary>
/// Has the analytics service check its dependencies on the first frame and, when they are
/// available, logs the service's login event. The check completes on a worker thread and the
/// event is logged from there; the analytics service takes events from any thread.
/// </summary>
public sealed class FirebaseManager : Component
{
    private static readonly HostLocal<FirebaseManager> current = new();
    public static FirebaseManager? instance => PersistentSingleton.Live(current);

    protected override void Awake() => PersistentSingleton.Claim(current, this);

    protected override void OnDestroy() => PersistentSingleton.Release(current, this);

    protected override void Start()
    {
        if (instance != this) return;
        FirebaseApp.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            if (task.IsCompletedSuccessfully && task.Result == DependencyStatus.Available)
                FirebaseAnalytics.LogEvent(FirebaseAnalytics.EventLogin);
        }, TaskScheduler.Default);
    }
}
