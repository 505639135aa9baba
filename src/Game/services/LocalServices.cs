using System.Collections;
using System.Collections.Concurrent;
using Ferrowel.Engine;
using Ferrowel.Sdk.Ads;
using Quorvane;

/// <summary>
/// The services behind the addresses left at "local" in the settings: the program lends the game a
/// host (<see cref="Provide"/>), which this component starts after the first frame, off the main
/// thread, and hands its addresses to the clients, which wait for them in their routines. When
/// the host cannot start or stops, one line says so and the game plays on without the services:
/// no frame ever waits for it. Each notification the host records is shown as a notice, once the coin popup and the ad are gone.
/// </summary>
public sealed class LocalServices : Component
{
    /// <summary>The setting that asks for the embedded services.</summary>
    public const string Address = "local";

    /// <summary>The database file in the data folder.</summary>
    public const string DatabaseFileName = "services.db";

    public enum State { Unused, Waiting, Starting, Running, Failed, Stopped }

    private static readonly HostLocal<IEmbeddedServices> provided = new();
    private static readonly HostLocal<LocalServices> current = new();

    public static LocalServices? instance => PersistentSingleton.Live(current);

    public State state { get; private set; } = State.Waiting;
    /// <summary>Why the services are off, when they are.</summary>
    public string? problem { get; private set; }
    public EmbeddedServiceAddresses? addresses { get; private set; }
    public EmbeddedNotification? lastNotification { get; private set; }

    private readonly TaskCompletionSource<EmbeddedServiceAddresses?> ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly ConcurrentQueue<EmbeddedNotification> notifications = new();
    private readonly Queue<EmbeddedNotification> noticesWaiting = new();
    private readonly CancellationTokenSource cancelStart = new();
    private IEmbeddedServices? services;
    private volatile bool hostStopped;
    private EngineHost? gameHost;
    private bool stopping;

    /// <summary>Lends the running game (the current host) its services; the program calls it before the first scene.</summary>
    public static void Provide(IEmbeddedServices embedded) => provided.Value = embedded;

    /// <summary>The services lent to the running game, if any.</summary>
    public static IEmbeddedServices? Provided => provided.Value;

    /// <summary>Whether a setting asks for the embedded services.</summary>
    public static bool IsLocal(string? address) => string.Equals(address?.Trim(), Address, StringComparison.OrdinalIgnoreCase);

    /// <summary>The addresses once the services run; null when they do not (none in this build, failed, stopped).</summary>
    public static Task<EmbeddedServiceAddresses?> Ready => instance?.ready.Task ?? Task.FromResult<EmbeddedServiceAddresses?>(null);

    protected override void Awake() => PersistentSingleton.Claim(current, this);

    protected override void Start()
    {
        if (instance != this) return;
        if (!AnyLocalAddress())
        {
            Finish(State.Unused, null, null);
            return;
        }
        services = Provided;
        if (services == null)
        {
            Finish(State.Unused, null, "no services host is part of this build");
            Debug.Log("The services set to \"local\" stay off: no services host is part of this build.");
            return;
        }
        StartCoroutine(StartAfterFirstFrame());
    }

    private static bool AnyLocalAddress()
    {
        var settings = ServiceSettings.Instance;
        return IsLocal(settings.configurationUrl) || IsLocal(settings.databaseUrl) || IsLocal(settings.notificationUrl)
            || IsLocal(MobileAdsSettings.Instance.vendorConfigurationUrl);
    }

    // The first frame is drawn before anything of the web server is loaded: start-up stays as fast
    // as without services, and the clients wait in their routines.
    private IEnumerator StartAfterFirstFrame()
    {
        yield return null;
        var host = gameObject.Host;
        gameHost = host;
        if (!host.Data.IsWritable)
        {
            // The data folder's own line has told the player already; this is the consequence, for the log file.
            Debug.Log("The local services stay off: " + DatabaseFileName + " cannot be kept in a data folder that cannot be written.");
            Finish(State.Failed, null, "the data folder cannot be written");
            yield break;
        }
        var settings = ServiceSettings.Instance;
        var request = new EmbeddedServicesRequest(
            host.Data.Combine(DatabaseFileName),
            settings.databaseAuth,
            Path.Combine(host.Options.ContentRoot, "settings", "RemoteConfiguration.json"),
            APIIntergration.GetAndroidAdvertiserId(),
            settings.localServicesPort);
        state = State.Starting;
        var embedded = services!;
        var start = Task.Run(() => embedded.StartAsync(request, cancelStart.Token));
        yield return new WaitForTask(start);
        if (stopping) yield break;
        if (!start.IsCompletedSuccessfully)
        {
            var error = start.Exception?.InnerException;
            Fail(error?.Message.TrimEnd('.') ?? "the start was cancelled");
            yield break;
        }
        embedded.NotificationRecorded += OnNotification;
        embedded.Stopped += OnHostStopped;
        Debug.Log("Services for the \"local\" addresses at " + start.Result.Database.GetLeftPart(UriPartial.Authority) + "/"
            + (embedded.CanManage ? " (" + request.DatabasePath + ")." : ", a shared server."));
        Finish(State.Running, start.Result, null);
    }

    // Both arrive on the host's threads; a resting window is asked for a frame to show them.
    private void OnNotification(EmbeddedNotification notification)
    {
        notifications.Enqueue(notification);
        gameHost?.RequestFrame();
    }

    private void OnHostStopped()
    {
        hostStopped = true;
        gameHost?.RequestFrame();
    }

    // Nothing to do between notifications: the window may rest.
    protected override float SecondsUntilUpdateNeeded =>
        notifications.IsEmpty && noticesWaiting.Count == 0 && !(hostStopped && state == State.Running) ? float.PositiveInfinity : 0;

    private void Fail(string reason)
    {
        Debug.LogWarning("The local services did not start: " + reason + ". The game plays on without them.");
        Finish(State.Failed, null, reason);
    }

    private void Finish(State to, EmbeddedServiceAddresses? at, string? why)
    {
        state = to;
        addresses = at;
        problem = why;
        ready.TrySetResult(at);
    }

    protected override void Update()
    {
        while (notifications.TryDequeue(out var notification))
        {
            lastNotification = notification;
            noticesWaiting.Enqueue(notification);
        }
        // The notice, like a push message after the fact, waits until the level's test ad is closed
        // (the notice is a tap target over the ad's close button, and would take the player's tap
        // meant for it). The notice board itself keeps it clear of the coin popup.
        if (noticesWaiting.Count > 0)
        {
            bool covered = GameObject.FindObjectOfType<TestAdOverlay>() != null;
            while (!covered && noticesWaiting.TryDequeue(out var waiting)) NotificationNotice.Show(waiting);
        }
        if (hostStopped && state == State.Running && !stopping)
        {
            state = State.Stopped;
            problem = "the host stopped";
            Debug.LogWarning("The local services stopped. The game plays on without them; coins and notifications wait for the next launch.");
        }
    }

    protected override void OnDestroy()
    {
        PersistentSingleton.Release(current, this);
        if (services == null || stopping) return;
        stopping = true;
        cancelStart.Cancel();
        services.NotificationRecorded -= OnNotification;
        services.Stopped -= OnHostStopped;
        // Quitting, not a frame: a running host gets a moment for a credit in flight to land; one
        // still starting is not waited for, it stops itself once built.
        try
        {
            var stop = services.StopAsync();
            if (state == State.Running) stop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException e)
        {
            Debug.LogWarning("The local services did not stop cleanly: " + e.InnerException?.Message);
        }
        ready.TrySetResult(null);
    }
}
