/*
 * Points each HTTP client at a loopback server that answers with a redirect, and checks both what
 * the client reports and that the second server received no request. That second server, shared by
 * the tests of one instance and disposed with it, gives usable JSON for each path, so a followed
 * redirect would show up as changed data as well as a recorded request. Tests of game components
 * step the game until the routine ends, while the static HTTP helpers are awaited directly.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Scenes;
using Ferrowel.Sdk.Android;
using Ferrowel.Tests.Support;
using Microsoft.AspNetCore.Http;
using Quorvane;

namespace Ferrowel.Tests.Game.Services;

/// <summary>
/// A redirect is an answer, never an instruction: none of the three clients follows one to
/// another host (here another loopback port, which answers everything as the real service would),
/// nor round a loop on the same one.
/// </summary>
public sealed class RedirectTests : IDisposable
{
    private const string Token = "Qx7pL2mV9sK4tR8wZ1nB6cF3hJ5dG0yA2eU7iO4a";
    private const string AdId = "38400000-8cf0-11bd-b23e-10b96e40000d";

    // The other host: a record, a configuration document and a location for whoever reaches it.
    private readonly LoopbackServer elsewhere = LoopbackServer.Start(async (context, request) =>
    {
        context.Response.ContentType = "application/json";
        // The body depends on the path: a user record, a location answer, or otherwise a
        // configuration with Time 4.
        await context.Response.WriteAsync(
            request.Path.StartsWith("/Users/", StringComparison.Ordinal) ? """{"coinCount":900,"GameIdentifier":1}"""
            : request.Path.StartsWith("/getconfig/", StringComparison.Ordinal) ? """{"is_request_in_eea_or_unknown":false}"""
            : """{"Time":4,"SingularAdCount":5}""");
    });

    public void Dispose() => elsewhere.Dispose();

    public static TheoryData<int> Statuses => new() { 301, 302, 303, 307, 308 };

    // Sends every request on to the same path and query on another base address.
    private static LoopbackServer RedirectingTo(Func<string> baseAddress, int status) =>
        LoopbackServer.Start((context, request) =>
        {
            context.Response.StatusCode = status;
            // The address ends in a slash and the raw target starts with one, so one is trimmed: a
            // request for /config.json is sent on to /config.json, query included. The address
            // comes from a function because a server that redirects to itself has no address until
            // it has started.
            context.Response.Headers.Location = baseAddress().TrimEnd('/') + request.RawTarget;
            return Task.CompletedTask;
        });

    private static APIIntergration RewardClient(string databaseUrl)
    {
        // The advertising id is put in place before the client is built; the address and token
        // follow before the caller steps the game.
        AndroidRuntime.Current.AdvertisingIdOverride = AdId;
        var client = ServicesLayout.BuildRewardCoinClient();
        client.APIURL = databaseUrl;
        client.auth = Token;
        client.notificationURL = LoopbackServer.ClosedAddress() + "sendNotification";
        return client;
    }

    [Theory]
    [MemberData(nameof(Statuses))]
    public void The_lookup_does_not_follow_a_redirect_to_another_host(int status)
    {
        using var game = new TestGame();
        using var database = RedirectingTo(() => elsewhere.Address, status);
        var client = RewardClient(database.Address);

        // No running routine could also mean that the lookup has not started, so a recorded
        // request is required too.
        game.StepUntil(() => database.Requests.Count > 0 && game.Host.Routines.RunningCount == 0, what: "the lookup");

        Assert.False(client.userFound);
        Assert.Null(client.user);
        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.StartsWith("User lookup answer ignored: ", StringComparison.Ordinal) && m.Contains("not followed", StringComparison.Ordinal));
        // The Location header repeats the request's query, which carries the token, so an error
        // message that quoted the target unmasked would leak it here.
        Assert.DoesNotContain(game.Log.Messages, m => m.Contains(Token, StringComparison.Ordinal));
        Assert.Empty(elsewhere.Requests);
    }

    [Theory]
    [MemberData(nameof(Statuses))]
    public void The_configuration_does_not_follow_a_redirect_to_another_host(int status)
    {
        using var game = new TestGame();
        // Following the redirect would bring in Time 4, so a value still at 7 shows that nothing
        // was copied.
        APIData.Instance.SingularTime = 7;
        using var server = RedirectingTo(() => elsewhere.Address, status);
        var fetcher = new GameObject("ServerReqData").AddComponent<ServerReqData>();
        fetcher.url = server.Address + "config.json";

        game.StepUntil(() => server.Requests.Count > 0 && game.Host.Routines.RunningCount == 0, what: "the fetch to end");

        Assert.Null(fetcher.serverData);
        Assert.Equal(7, APIData.Instance.SingularTime);
        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.StartsWith("Remote configuration ignored: ", StringComparison.Ordinal) && m.Contains("not followed", StringComparison.Ordinal));
        Assert.Empty(elsewhere.Requests);
    }

    [Theory]
    [MemberData(nameof(Statuses))]
    public async Task The_location_check_does_not_follow_a_redirect_to_another_host(int status)
    {
        using var server = RedirectingTo(() => elsewhere.Address, status);

        // The getconfig path matters: the other server has a usable location answer for it, so
        // Unknown can't come from an unreadable body there.
        var outcome = await UserLocationCheck.RunAsync(new Uri(server.Address + "getconfig/pubvendors"), TimeSpan.FromSeconds(5), CancellationToken.None);

        Assert.Equal(MobileAdsManager.UserLocation.Unknown, outcome.Location);
        Assert.StartsWith($"HTTP {status}", outcome.Error);
        Assert.Empty(elsewhere.Requests);
    }

    [Fact]
    public void A_redirect_loop_costs_one_request()
    {
        using var game = new TestGame();
        LoopbackServer? database = null;
        // The lambda reads the variable only when a request arrives, by which time it holds the
        // started server. Each request is therefore sent back to the same address.
        database = RedirectingTo(() => database!.Address, 302);
        using var _ = database;
        var client = RewardClient(database.Address);

        game.StepUntil(() => database.Requests.Count > 0 && game.Host.Routines.RunningCount == 0, what: "the lookup");

        Assert.False(client.userFound);
        Assert.Single(database.Requests);
    }

    [Theory]
    [MemberData(nameof(Statuses))]
    public async Task A_redirect_is_a_protocol_error_without_a_body_that_names_where_it_pointed(int status)
    {
        using var server = RedirectingTo(() => elsewhere.Address, status);

        var response = await ServiceHttp.Get(new Uri(server.Address + "config.json"), TimeSpan.FromSeconds(5));

        Assert.Equal((WebResult.ProtocolError, status, null), (response.Result, response.StatusCode, response.Text));
        // The refused target appears in the error, which lets a log reader see where the server
        // pointed.
        Assert.Contains(elsewhere.Address.TrimEnd('/') + "/config.json", response.Error, StringComparison.Ordinal);
        Assert.Empty(elsewhere.Requests);
    }

    /// <summary>
    /// These two codes tell a client to repeat the same method and body at the new address, so
    /// following one would hand over the record and the push token.
    /// </summary>
    [Theory]
    [InlineData(307)]
    [InlineData(308)]
    public void A_credit_and_its_notification_are_not_sent_on_to_another_host_with_their_bodies(int status)
    {
        using var game = new TestGame();
        // The lookup finds the record; every PATCH after it is pointed at the other host.
        using var database = LoopbackServer.Start(async (context, request) =>
        {
            if (request.Method == "GET")
            {
                context.Response.ContentType = "application/json";
                await context.Response.WriteAsync("""{"coinCount":10,"FCMToken":"t"}""");
                return;
            }
            context.Response.StatusCode = status;
            context.Response.Headers.Location = elsewhere.Address.TrimEnd('/') + request.RawTarget;
        });
        var client = RewardClient(database.Address);
        // Credit and notification share one server here, so both PATCH requests meet the redirect.
        client.notificationURL = database.Address + "sendNotification";
        game.StepUntil(() => client.userFound, what: "the lookup");

        client.AddCoin();
        game.StepUntil(() => game.Log.Contains("Coin credit not confirmed: ") && game.Log.Contains("Result"), what: "the credit and the notification");
        // The outcome is logged as a line of its own after "Result", so the wait lasts until at
        // least two lines remain from "Result" onwards.
        game.StepUntil(() => game.Log.Messages.SkipWhile(m => m != "Result").Count() >= 2, what: "the notification's result");

        Assert.Equal(new[] { "Result", "ProtocolError" }, game.Log.Messages.SkipWhile(m => m != "Result").Take(2));
        Assert.Contains(game.Log.Of(LogLevel.Warning), m => m.StartsWith("Coin credit not confirmed: ", StringComparison.Ordinal) && m.Contains("not followed", StringComparison.Ordinal));
        // One lookup, one credit and one notification: neither PATCH was retried.
        Assert.Equal(3, database.Requests.Count);
        Assert.Empty(elsewhere.Requests);
    }
}
