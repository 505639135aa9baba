using Ferrowel.Services;

namespace Ferrowel.App.Services;

/// <summary>
/// A services server already running elsewhere (`--services URL`): the "local" addresses are
/// pointed at it and nothing is started. Its records live in its own database, out of reach here.
/// </summary>
public sealed class SharedServices(Uri root) : IEmbeddedServices
{
    public event Action<EmbeddedNotification>? NotificationRecorded { add { } remove { } }
    public event Action? Stopped { add { } remove { } }

    public bool CanManage => false;

    public Task<EmbeddedServiceAddresses> StartAsync(EmbeddedServicesRequest request, CancellationToken cancel)
    {
        if (request.AdvertisingId.Length > 0)
            Ferrowel.Engine.Debug.Log($"The services at {root} serve this install as advertising id {request.AdvertisingId}; start them with --user {request.AdvertisingId} to give it a record.");
        return Task.FromResult(EmbeddedServices.Addresses(root));
    }

    public Task StopAsync() => Task.CompletedTask;

    public bool InEea { get => false; set { } }
    public bool DropUser(string advertisingId) => false;
    public int? Balance(string advertisingId) => null;
}
