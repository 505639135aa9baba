using Ferrowel.Engine;
using Ferrowel.Services;

namespace Ferrowel.App.Services;

/// <summary>
/// The services host inside the game's process: the game asks for it through its seam
/// (<see cref="IEmbeddedServices"/>), which keeps the game library free of the web server.
/// </summary>
public sealed class EmbeddedServices : IEmbeddedServices
{
    private readonly object gate = new();
    private ServicesHost? running;
    private bool stopRequested;

    public event Action<EmbeddedNotification>? NotificationRecorded;
    public event Action? Stopped;

    /// <summary>The running host, once started (tests stop it to see the game carry on).</summary>
    public ServicesHost? Host => running;

    public bool CanManage => true;

    public async Task<EmbeddedServiceAddresses> StartAsync(EmbeddedServicesRequest request, CancellationToken cancel)
    {
        // The host's lines come from its own threads, where no game is current: they go to this game's log.
        var game = EngineHost.CurrentOrNull;
        var options = new ServicesOptions
        {
            DatabasePath = request.DatabasePath,
            Token = request.Token,
            ConfigurationPath = request.ConfigurationPath,
            Port = request.Port,
            SignUp = request.AdvertisingId.Length > 0 ? [request.AdvertisingId] : [],
            Log = line => game?.Log.Write(LogLevel.Info, line),
        };
        Task<ServicesHost> start;
        lock (gate)
        {
            if (stopRequested) throw new OperationCanceledException("the game is stopping");
            start = ServicesHost.StartAsync(options, cancel);
        }
        var started = await start.ConfigureAwait(false);
        bool unwanted;
        lock (gate)
        {
            unwanted = stopRequested;
            if (!unwanted) running = started;
        }
        if (unwanted)
        {
            // The game ended while the host was being built: it goes without having served.
            await started.DisposeAsync().ConfigureAwait(false);
            throw new OperationCanceledException("the game ended before the services had started");
        }
        started.NotificationRecorded += n => NotificationRecorded?.Invoke(new EmbeddedNotification(n.FcmId, n.TotalCoin, n.IncCoin));
        started.Stopped += () => Stopped?.Invoke();
        return Addresses(started.Address);
    }

    /// <summary>Where each service answers under a host's base address.</summary>
    public static EmbeddedServiceAddresses Addresses(Uri root) => new(
        new Uri(root, ServicesPaths.Configuration),
        new Uri(root, ServicesPaths.Database),
        new Uri(root, ServicesPaths.Notification),
        new Uri(root, ServicesPaths.LocationCheck));

    /// <summary>Stops a running host; one still starting is not waited for: it stops itself once built.</summary>
    public async Task StopAsync()
    {
        ServicesHost? stop;
        lock (gate)
        {
            stopRequested = true;
            stop = running;
        }
        if (stop != null) await stop.DisposeAsync().ConfigureAwait(false);
    }

    public bool InEea
    {
        get => running?.Store.InEea ?? false;
        set
        {
            if (running != null) running.Store.InEea = value;
        }
    }

    public bool DropUser(string advertisingId) => running?.Store.DeleteUser(advertisingId) ?? false;

    public int? Balance(string advertisingId) => running?.Store.Balance(advertisingId);
}
