/*
 * Drives the HTTP helpers, the location check, the configuration fetcher and the reward client
 * into failures: odd redirect targets, unusable time-out values, and servers that refuse or never
 * answer. The helpers are awaited and their result inspected, while the components run inside a
 * stepped game and are judged by their state and log lines. The log level is part of what is
 * checked: a bad answer is an error, an unusable time-out a warning, and a missing answer only
 * information.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Scenes;
using Ferrowel.Sdk.Android;
using Ferrowel.Tests.Support;
using Microsoft.AspNetCore.Http;
using Quorvane;

namespace Ferrowel.Tests.Game.Services;

/// <summary>Every way a request can fail ends as a result the caller reads, never as an exception; unusable time-outs fall back to the default.</summary>
public class RequestFailureTests
{
    private const string Token = "Qx7pL2mV9sK4tR8wZ1nB6cF3hJ5dG0yA2eU7iO4a";
    private const string AdId = "38400000-8cf0-11bd-b23e-10b96e40000d";

    /// <summary>
    /// Sends the given text as the Location header unchanged, whatever was requested, so malformed
    /// values reach the client as written.
    /// </summary>
    private static LoopbackServer RedirectingTo(string location) =>
        LoopbackServer.Start((context, _) =>
        {
            context.Response.StatusCode = 301;
            context.Response.Headers.Location = location;
            return Task.CompletedTask;
        });

    /// <summary>
    /// Three targets have schemes other than HTTP, one has an unclosed IPv6 bracket and one has no
    /// host. Between them they cover targets that parse but can't be used and targets that may fail
    /// while being parsed.
    /// </summary>
    public static TheoryData<string> OddLocations => new()
    {
        "file:///etc/passwd",
        "ftp://files.example/x",
        "javascript:alert(1)",
        "http://[::1",
        "http://:0/",
    };

    [Theory]
    [MemberData(nameof(OddLocations))]
    public async Task A_redirect_to_an_odd_address_is_a_failed_result_not_an_exception(string location)
    {
        using var server = RedirectingTo(location);

        var get = await ServiceHttp.Get(new Uri(server.Address + "config.json"), TimeSpan.FromSeconds(5));
        var patch = await ServiceHttp.Patch(new Uri(server.Address + "config.json"), "{}", TimeSpan.FromSeconds(5));

        // An exception from either call would already have failed the test at its await, so only
        // the contents of the two results are left to check.
        Assert.All(new[] { get, patch }, r =>
        {
            Assert.NotEqual(WebResult.Success, r.Result);
            Assert.NotEqual("", r.Error);
        });
    }

    [Theory]
    [MemberData(nameof(OddLocations))]
    public async Task The_location_check_reads_a_redirect_to_an_odd_address_as_a_failure(string location)
    {
        using var server = RedirectingTo(location);

        var outcome = await UserLocationCheck.RunAsync(new Uri(server.Address + "getconfig/pubvendors"), TimeSpan.FromSeconds(5), CancellationToken.None);

        // A failure is reported as Unknown together with an error, so a caller can tell it from an
        // answer that was read.
        Assert.Equal(MobileAdsManager.UserLocation.Unknown, outcome.Location);
        Assert.NotNull(outcome.Error);
    }

    [Fact]
    public void The_configuration_routine_logs_a_redirect_to_a_file_and_keeps_running_the_game()
    {
        using var game = new TestGame();
        using var server = RedirectingTo("file:///etc/passwd");
        var fetcher = new GameObject("ServerReqData").AddComponent<ServerReqData>();
        fetcher.url = server.Address + "config.json";

        // Waiting for the routine count to drop to zero also shows that the routine ends after the
        // bad redirect instead of hanging.
        game.StepUntil(() => server.Requests.Count > 0 && game.Host.Routines.RunningCount == 0, what: "the fetch to end");

        Assert.Null(fetcher.serverData);
        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.StartsWith("Remote configuration ignored: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers negative, zero, not-a-number, infinite and oversized values. NaN fails every ordered
    /// comparison, so a check written only as "too small or too large" would let it through; 1e30
    /// seconds does not fit in a TimeSpan. The 601 case fixes the accepted maximum somewhere below
    /// that value.
    /// </summary>
    public static TheoryData<float> UnusableTimeouts => new() { -1f, 0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f, 601f };

    [Theory]
    [MemberData(nameof(UnusableTimeouts))]
    public void An_unusable_configuration_time_out_falls_back_to_the_default_with_a_warning(float seconds)
    {
        using var game = new TestGame();
        ServiceSettings.Instance.requestTimeoutSeconds = seconds;
        using var server = LoopbackServer.Answering(200, """{"Time":4}""");
        var fetcher = new GameObject("ServerReqData").AddComponent<ServerReqData>();
        fetcher.url = server.Address + "config.json";

        // The document arriving at all shows that the bad value was replaced and did not cancel
        // the request at once.
        game.StepUntil(() => fetcher.serverData != null, what: "the document");

        Assert.Equal(4, APIData.Instance.SingularTime);
        // The warning has to name the setting and the value used in its place, so that whoever set
        // it can find it.
        Assert.Contains(game.Log.Of(LogLevel.Warning), m => m.Contains("requestTimeoutSeconds", StringComparison.Ordinal) && m.Contains($"{ServiceSettings.DefaultRequestTimeoutSeconds} s instead", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(UnusableTimeouts))]
    public void Unusable_lookup_and_notification_time_outs_fall_back_to_the_defaults_with_a_warning(float seconds)
    {
        using var game = new TestGame();
        using var database = new FakeRealtimeDatabase(Token);
        using var function = LoopbackServer.Answering(200, "{}");
        // The record is stored before the game is stepped, because the lookup runs once stepping
        // begins.
        database.PutUser(AdId, """{"coinCount":10}""");
        AndroidRuntime.Current.AdvertisingIdOverride = AdId;
        var client = ServicesLayout.BuildRewardCoinClient();
        client.APIURL = database.BaseUrl;
        client.auth = Token;
        client.notificationURL = function.Address + "sendNotification";
        client.requestTimeoutSeconds = seconds;
        // Both limits get the same bad value, but each has its own default and its own warning,
        // checked separately below.
        client.notificationTimeoutSeconds = seconds;

        // AddCoin needs the record that the lookup brings, so the credit waits until the user is
        // found.
        game.StepUntil(() => client.userFound, what: "the lookup");
        client.AddCoin();
        game.StepUntil(() => game.Log.Contains("Result") && game.Host.Routines.RunningCount == 0, what: "the credit and the notification");

        Assert.Equal(new[] { "Result", "Success" }, game.Log.Messages.SkipWhile(m => m != "Result").Take(2));
        // The stored 10 plus the default credit of 5 gives 15, so the credit was written despite
        // the bad time-out.
        Assert.Equal(15, (int)database.User(AdId)!["coinCount"]!);
        var warnings = game.Log.Of(LogLevel.Warning).ToList();
        Assert.Contains(warnings, m => m.Contains("requestTimeoutSeconds", StringComparison.Ordinal) && m.Contains($"{ServiceSettings.DefaultRequestTimeoutSeconds} s instead", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.Contains("notificationTimeoutSeconds", StringComparison.Ordinal) && m.Contains($"{ServiceSettings.DefaultNotificationTimeoutSeconds} s instead", StringComparison.Ordinal));
    }

    /// <summary>
    /// With "closed" the connection finds no listener; with "silent" it is accepted but left
    /// unanswered, so only the time-out ends it.
    /// </summary>
    public static TheoryData<string> Unreachable => new() { "closed", "silent" };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_configuration_that_cannot_be_fetched_is_noted_in_the_log_without_troubling_the_console(string kind)
    {
        using var game = new TestGame();
        // The variable is null in the "closed" case, and a using declaration skips disposal of
        // null.
        using var silent = kind == "silent" ? LoopbackServer.Silent() : null;
        ServiceSettings.Instance.requestTimeoutSeconds = 0.3f;
        var fetcher = new GameObject("ServerReqData").AddComponent<ServerReqData>();
        fetcher.url = (silent?.Address ?? LoopbackServer.ClosedAddress()) + "config.json";

        // The 5 s limit leaves ample room above the 0.3 s request time-out, so a slow machine does
        // not fail the test.
        game.StepUntil(() => game.Log.Contains("Remote configuration not fetched: "), seconds: 5, what: "the failure");

        Assert.Null(fetcher.serverData);
        Assert.Contains(game.Log.Of(LogLevel.Info), m => m.StartsWith("Remote configuration not fetched: ", StringComparison.Ordinal));
        // Players are often offline, so neither a warning nor an error may appear for it.
        Assert.Empty(game.Log.Of(LogLevel.Warning).Concat(game.Log.Of(LogLevel.Error)));
    }

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_lookup_that_gets_no_answer_is_noted_in_the_log_without_troubling_the_console(string kind)
    {
        using var game = new TestGame();
        using var silent = kind == "silent" ? LoopbackServer.Silent() : null;
        AndroidRuntime.Current.AdvertisingIdOverride = AdId;
        var client = ServicesLayout.BuildRewardCoinClient();
        client.APIURL = (silent?.Address ?? LoopbackServer.ClosedAddress());
        client.auth = Token;
        client.requestTimeoutSeconds = 0.3f;

        game.StepUntil(() => game.Log.Contains("User lookup not answered: "), seconds: 5, what: "the failure");

        Assert.False(client.userFound);
        Assert.Contains(game.Log.Of(LogLevel.Info), m => m.StartsWith("User lookup not answered: ", StringComparison.Ordinal));
        // The token is part of the request address, so a failure message that quoted the address
        // would expose it.
        Assert.DoesNotContain(game.Log.Messages, m => m.Contains(Token, StringComparison.Ordinal));
        Assert.Empty(game.Log.Of(LogLevel.Warning).Concat(game.Log.Of(LogLevel.Error)));
    }
}
