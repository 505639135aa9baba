using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Ferrowel.Services;

/// <summary>
/// The services on one port: the configuration document, the reward-coin database, the
/// notification function and the location check, each at its path of <see cref="ServicesPaths"/>.
/// Built on the empty ASP.NET Core host (Kestrel's core, routing's core, no reflection), so it
/// starts quickly, stays small inside the game and publishes under Native AOT.
/// </summary>
public sealed class ServicesHost : IAsyncDisposable
{
    private readonly WebApplication app;
    private int stopRequested;

    private ServicesHost(WebApplication app, ServicesStore store, Uri address)
    {
        this.app = app;
        Store = store;
        Address = address;
        app.Lifetime.ApplicationStopped.Register(() => Stopped?.Invoke());
    }

    /// <summary>The base address every service answers under, ending in "/".</summary>
    public Uri Address { get; }

    /// <summary>The records, the notifications and the location answer.</summary>
    public ServicesStore Store { get; }

    /// <summary>Raised on a worker thread for each notification the function records.</summary>
    public event Action<RecordedNotification>? NotificationRecorded;

    /// <summary>Raised on a worker thread when the host has stopped, asked to or not.</summary>
    public event Action? Stopped;

    /// <summary>
    /// Opens the database, makes the signed-up records and starts listening. Throws
    /// <see cref="ServicesUnavailableException"/> with one readable line when the database cannot
    /// be used or the port cannot be bound.
    /// </summary>
    public static async Task<ServicesHost> StartAsync(ServicesOptions options, CancellationToken cancel = default)
    {
        var store = ServicesStore.Open(options.DatabasePath, options.Log);
        foreach (string id in options.SignUp)
            if (store.SignUp(id)) options.Log?.Invoke($"Made the record of {id} with a balance of 0 coins.");

        // The empty host: no configuration files, environment variables or logging providers to
        // read, and of Kestrel and routing only their cores, since the services are four plain
        // HTTP endpoints on one port (inside the game this is memory and start-up time it keeps).
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { Args = [] });
        builder.WebHost.UseKestrelCore();
        builder.Services.AddRoutingCore();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(options.BindAddress, options.Port);
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = RealtimeDatabaseEndpoint.MaxBodyBytes;
        });
        builder.Services.AddSingleton<IHostLifetime, QuietLifetime>();
        builder.Services.ConfigureHttpJsonOptions(json => json.SerializerOptions.TypeInfoResolverChain.Insert(0, ServicesJsonContext.Default));
        var app = builder.Build();
        ServicesHost? host = null;
        RealtimeDatabaseEndpoint.Map(app, store, options.Token);
        NotificationFunction.Map(app, store, n => host?.NotificationRecorded?.Invoke(n));
        ConfigurationDocument.Map(app, options.ConfigurationPath, options.Log);
        LocationCheckEndpoint.Map(app, store);
        try
        {
            await app.StartAsync(cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw new ServicesUnavailableException($"The services cannot listen on {options.BindAddress}:{options.Port} ({(e.InnerException ?? e).Message.TrimEnd('.')}).", e);
        }
        string bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        host = new ServicesHost(app, store, new Uri(bound.TrimEnd('/') + "/"));
        return host;
    }

    /// <summary>Stops listening; requests in flight get the given time to finish.</summary>
    public async Task StopAsync(TimeSpan grace)
    {
        if (Interlocked.Exchange(ref stopRequested, 1) == 1) return;
        using var limit = new CancellationTokenSource(grace);
        try
        {
            await app.StopAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // The grace is over: what is left is cut off when the host is disposed.
        }
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync(TimeSpan.FromSeconds(1)).ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }
}
