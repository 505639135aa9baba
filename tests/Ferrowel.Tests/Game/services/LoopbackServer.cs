using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Ferrowel.Tests.Game.Services;

/// <summary>
/// A real HTTP server on a free loopback port, answering with a handler and recording every
/// request as it arrived on the wire (method, raw target, content type, body).
/// </summary>
public sealed class LoopbackServer : IAsyncDisposable, IDisposable
{
    public sealed record Request(string Method, string RawTarget, string Path, string Query, string? ContentType, string Body);

    private readonly WebApplication app;
    private readonly ConcurrentQueue<Request> received = new();

    private LoopbackServer(WebApplication app, string address)
    {
        this.app = app;
        Address = address.TrimEnd('/') + "/";
    }

    /// <summary>The server's base address, ending in "/".</summary>
    public string Address { get; }

    public IReadOnlyList<Request> Requests => received.ToArray();

    public static LoopbackServer Start(Func<HttpContext, Request, Task> handler)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        LoopbackServer? server = null;
        app.Run(async context =>
        {
            using var reader = new StreamReader(context.Request.Body);
            string body = await reader.ReadToEndAsync();
            var raw = context.Features.Get<IHttpRequestFeature>()!.RawTarget;
            var request = new Request(context.Request.Method, raw, context.Request.Path.Value ?? "", context.Request.QueryString.Value ?? "",
                context.Request.ContentType, body);
            server!.received.Enqueue(request);
            await handler(context, request);
        });
        app.StartAsync().GetAwaiter().GetResult();
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server = new LoopbackServer(app, address);
        return server;
    }

    /// <summary>A server that answers every request with one status and body.</summary>
    public static LoopbackServer Answering(int status, string body, string contentType = "application/json") =>
        Start(async (context, _) =>
        {
            context.Response.StatusCode = status;
            context.Response.ContentType = contentType;
            await context.Response.WriteAsync(body);
        });

    /// <summary>A server that takes requests and never answers them.</summary>
    public static LoopbackServer Silent() =>
        Start(async (context, _) => await Task.Delay(Timeout.Infinite, context.RequestAborted).ContinueWith(_ => { }));

    /// <summary>An address on which nothing listens: a connection failure.</summary>
    public static string ClosedAddress()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    public async ValueTask DisposeAsync()
    {
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        await app.StopAsync(stop.Token);
        await app.DisposeAsync();
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
