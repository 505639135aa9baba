/// <summary>
/// The services host the program lends the game (the game library knows no web server): started
/// off the main thread, it answers on loopback at the addresses it hands back. Its events arrive
/// on worker threads; <see cref="LocalServices"/> carries them to the main thread.
/// </summary>
public interface IEmbeddedServices
{
    /// <summary>Starts the host; fails with an exception whose message is one readable line.</summary>
    Task<EmbeddedServiceAddresses> StartAsync(EmbeddedServicesRequest request, CancellationToken cancel);

    /// <summary>Stops the host, giving requests in flight a moment to finish.</summary>
    Task StopAsync();

    /// <summary>A notification the host's function was asked to send.</summary>
    event Action<EmbeddedNotification>? NotificationRecorded;

    /// <summary>The host has stopped, asked to or not.</summary>
    event Action? Stopped;

    /// <summary>Whether this host's store can be reached from here (a shared server elsewhere cannot).</summary>
    bool CanManage { get; }

    /// <summary>What the location check answers: in the EEA or not.</summary>
    bool InEea { get; set; }

    /// <summary>Removes a user record; false when there was none.</summary>
    bool DropUser(string advertisingId);

    /// <summary>The balance of a record as stored, or null without one.</summary>
    int? Balance(string advertisingId);
}

/// <summary>What the game asks of its embedded services: where to keep them, the token, the document, this install.</summary>
public sealed record EmbeddedServicesRequest(string DatabasePath, string Token, string ConfigurationPath, string AdvertisingId, int Port);

/// <summary>Where each service answers.</summary>
public sealed record EmbeddedServiceAddresses(Uri Configuration, Uri Database, Uri Notification, Uri LocationCheck);

/// <summary>One notification, its members as they travel (texts).</summary>
public sealed record EmbeddedNotification(string FcmId, string TotalCoin, string IncCoin);
