/*
 * Runs the remote configuration fetch against loopback servers and checks what reaches the shared
 * APIData settings, whether the attribution flow starts, and what is logged. Most tests follow one
 * path: fill APIData with authored values, create the fetcher with its address, step the game
 * until its routine ends, then compare. A JSON object overwrites the settings and starts the flow;
 * anything else must leave both alone. The authored values have to be set before the game is
 * stepped, or an overwrite could not be told from a default.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Services;

public class RemoteConfigurationTests
{
    // Authored values that no document in these tests carries, so an overwrite shows.
    private static APIData Authored()
    {
        // This is the shared instance that the fetcher writes to, so the returned reference shows
        // later changes without being fetched again.
        var api = APIData.Instance;
        api.SingularTime = 7;
        api.SingularAdCount = 8;
        api.SingularAPIKey = "authored-key";
        api.SingularSecretKey = "authored-secret";
        api.AdjustTime = 9;
        api.AdjustAdCount = 10;
        api.AdjustId = "authored-token";
        api.Sandbox = 11;
        api.TestingTime = 12;
        api.TestingAdCount = 13;
        api.shareURL = "authored share text";
        return api;
    }

    private static ServerReqData Fetcher(string url, bool testMode = false)
    {
        // The fixed clock keeps the launch time independent of the machine's. The component is
        // created before the fetcher so that it exists when the document arrives.
        new GameObject("Integration").AddComponent<Integration>().clock = () => new DateTime(2025, 1, 1, 12, 0, 0);
        var fetcher = new GameObject("ServerReqData").AddComponent<ServerReqData>();
        // The address is set after the component is added, so this relies on the fetch reading it
        // no earlier than the first step.
        fetcher.url = url;
        fetcher.TestMode = testMode;
        return fetcher;
    }

    /// <summary>
    /// Both conditions are needed: before the fetch starts no routine is running either, and a
    /// recorded request alone does not mean that its answer has been handled.
    /// </summary>
    private static void RunFetch(TestGame game, LoopbackServer server) =>
        game.StepUntil(() => server.Requests.Count > 0 && game.Host.Routines.RunningCount == 0, what: "the fetch to end");

    // The attribution flow has run when the first launch's registration decision is stored.
    private static bool AttributionStarted() => PlayerPrefs.HasKey(Integration.SingularKey);

    /// <summary>
    /// Compares all eleven authored members, so an answer that was only partly applied before being
    /// rejected would fail too.
    /// </summary>
    private static void AssertAuthored(APIData api)
    {
        Assert.Equal((7, 8, "authored-key", "authored-secret"), (api.SingularTime, api.SingularAdCount, api.SingularAPIKey, api.SingularSecretKey));
        Assert.Equal((9, 10, "authored-token", 11), (api.AdjustTime, api.AdjustAdCount, api.AdjustId, api.Sandbox));
        Assert.Equal((12, 13, "authored share text"), (api.TestingTime, api.TestingAdCount, api.shareURL));
    }

    [Fact]
    public void A_document_is_copied_member_by_member_and_then_starts_the_attribution_flow()
    {
        using var game = new TestGame();
        var api = Authored();
        // Every number differs, so a value copied to the wrong member shows. The document also
        // holds members with no counterpart among the checked settings and an unknown nested
        // object, which must not stop the copy.
        using var server = LoopbackServer.Answering(200, """
            {"SingularAPIKey":"k1","SingularSecretKey":"s1","Time":21,"SingularAdCount":22,
             "TenjinTime":99,"TenjinAdCount":98,"TenjinId":"tj","KochavaId":"kv","KochavaTime":97,"KochavaAdCount":96,
             "AdjustTime":23,"AdjustAdCount":24,"AdjustId":"adj","Sandbox":0,"URL":"Play Ferrowel!",
             "TestingCount":25,"TestingTime":26,"SomethingElse":{"x":1}}
            """);
        var fetcher = Fetcher(server.Address + "config.json");

        RunFetch(game, server);

        Assert.Equal("GET", server.Requests[0].Method);
        Assert.Equal("/config.json", server.Requests[0].RawTarget);
        Assert.Equal((21, 22, "k1", "s1"), (api.SingularTime, api.SingularAdCount, api.SingularAPIKey, api.SingularSecretKey));
        Assert.Equal((23, 24, "adj", 0), (api.AdjustTime, api.AdjustAdCount, api.AdjustId, api.Sandbox));
        // Names differ between document and settings: TestingCount 25 lands in TestingAdCount and
        // URL in shareURL, just as Time 21 lands in SingularTime.
        Assert.Equal((26, 25, "Play Ferrowel!"), (api.TestingTime, api.TestingAdCount, api.shareURL));
        // A member that the settings do not take over can still be read from the parsed document.
        Assert.Equal(99, fetcher.serverData!.TenjinTime);
        Assert.True(AttributionStarted());
    }

    /// <summary>
    /// The body decides, not the status: a 500 whose body is a JSON object is applied exactly like
    /// a 200. Members it lacks become 0 or null instead of keeping their authored values.
    /// </summary>
    [Theory]
    [InlineData(200, "{}")]
    [InlineData(500, "{\"error\":\"Internal error\"}")]
    public void An_object_without_the_members_clears_the_copied_fields_and_still_starts_the_flow(int status, string body)
    {
        using var game = new TestGame();
        var api = Authored();
        using var server = LoopbackServer.Answering(status, body);
        Fetcher(server.Address + "config.json");

        RunFetch(game, server);

        Assert.Equal((0, 0, null, null), (api.SingularTime, api.SingularAdCount, api.SingularAPIKey, api.SingularSecretKey));
        Assert.Equal((0, 0, null, 0), (api.AdjustTime, api.AdjustAdCount, api.AdjustId, api.Sandbox));
        Assert.Equal((0, 0, null), (api.TestingTime, api.TestingAdCount, api.shareURL));
        Assert.True(AttributionStarted());
        Assert.Contains("json" + body, game.Log.Messages);
    }

    /// <summary>
    /// None of these yields a usable object: no text, JSON null, an array, a bare string, HTML, and
    /// an object whose Time is not a number. The last one shows that a single member of the wrong
    /// type rejects the whole document.
    /// </summary>
    [Theory]
    [InlineData(200, "")]
    [InlineData(200, "null")]
    [InlineData(200, "[1, 2]")]
    [InlineData(200, "\"Time\"")]
    [InlineData(502, "<html><body>Bad gateway</body></html>")]
    [InlineData(200, "{\"Time\": \"soon\"}")]
    public void A_body_that_is_not_a_document_changes_nothing_and_starts_nothing(int status, string body)
    {
        using var game = new TestGame();
        var api = Authored();
        using var server = LoopbackServer.Answering(status, body, "text/html");
        var fetcher = Fetcher(server.Address + "config.json");

        RunFetch(game, server);

        AssertAuthored(api);
        Assert.Null(fetcher.serverData);
        Assert.False(AttributionStarted());
    }

    [Fact]
    public void Test_mode_puts_the_testing_values_into_both_windows_and_both_ad_counts()
    {
        using var game = new TestGame();
        var api = Authored();
        // The ordinary values 5, 6, 7 and 8 all differ from the testing pair, so each of the four
        // replaced members would reveal a missed override. TestingTime 30 goes to both times and
        // TestingCount 2 to both ad counts.
        using var server = LoopbackServer.Answering(200, """{"Time":5,"SingularAdCount":6,"AdjustTime":7,"AdjustAdCount":8,"TestingCount":2,"TestingTime":30}""");
        Fetcher(server.Address + "config.json", testMode: true);

        RunFetch(game, server);

        Assert.Equal((30, 2, 30, 2), (api.SingularTime, api.SingularAdCount, api.AdjustTime, api.AdjustAdCount));
        Assert.Equal((30, 2), (api.TestingTime, api.TestingAdCount));
    }

    [Fact]
    public void Without_a_server_the_launch_keeps_the_authored_values_and_only_notes_it_in_the_log()
    {
        using var game = new TestGame();
        var api = Authored();
        Fetcher(LoopbackServer.ClosedAddress() + "config.json");

        // A refused connection can fail within the first frame, so only its end is waited for.
        game.Step();
        game.StepUntil(() => game.Host.Routines.RunningCount == 0, what: "the fetch to fail");

        AssertAuthored(api);
        Assert.False(AttributionStarted());
        // Exactly one line, at Info level: being offline is an expected state and must not show up
        // as a warning or an error.
        var line = Assert.Single(game.Log.Lines);
        Assert.Equal(LogLevel.Info, line.level);
        Assert.StartsWith("Remote configuration not fetched: ", line.message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_answer_that_never_comes_times_out_while_the_game_keeps_running()
    {
        using var game = new TestGame();
        var api = Authored();
        ServiceSettings.Instance.requestTimeoutSeconds = 0.3f;
        using var server = LoopbackServer.Silent();
        Fetcher(server.Address + "config.json");
        // Taken before the first step, so that the difference below counts the frames that passed
        // while the request was pending.
        int startFrame = game.Host.Clock.FrameCount;

        game.Step();
        Assert.Equal(1, game.Host.Routines.RunningCount);
        game.StepUntil(() => game.Host.Routines.RunningCount == 0, seconds: 5, what: "the time-out");

        // Had the request blocked the game loop, the 0.3 s wait would have fitted into very few
        // frames.
        Assert.True(game.Host.Clock.FrameCount - startFrame > 10);
        AssertAuthored(api);
        Assert.False(AttributionStarted());
    }

    /// <summary>
    /// The bodies defeat simple masking in different ways: a plain member, a name spelled with a
    /// JSON escape, the same member at two depths, text that is not JSON, and a value cut off
    /// before its closing quote. Masking therefore can't depend on the body parsing.
    /// </summary>
    [Theory]
    [InlineData("""{"SingularSecretKey":"s3cr3t-value","Time":3}""")]
    [InlineData("""{"Singular\u0053ecretKey" : "s3cr3t-value"}""")]
    [InlineData("""{"nested":{"SingularSecretKey":"s3cr3t-value"},"SingularSecretKey":"s3cr3t-value"}""")]
    [InlineData("""<pre>{"SingularSecretKey": "s3cr3t-value", broken</pre>""")]
    [InlineData("""{"SingularSecretKey":"s3cr3t-value""")]
    public void The_secret_never_reaches_the_log(string body)
    {
        using var game = new TestGame();
        Authored();
        using var server = LoopbackServer.Answering(200, body);
        Fetcher(server.Address + "config.json");

        RunFetch(game, server);

        // The masked line has to be present, so the test can't pass just because the body was not
        // logged at all.
        Assert.Contains(game.Log.Messages, m => m.StartsWith("json", StringComparison.Ordinal) && m.Contains(LogMask.Mask));
        Assert.DoesNotContain(game.Log.Messages, m => m.Contains("s3cr3t-value"));
        // The event file may not exist, so its text is read only after that check.
        Assert.False(File.Exists(Path.Combine(game.DataFolder, "events.jsonl")) &&
                     File.ReadAllText(Path.Combine(game.DataFolder, "events.jsonl")).Contains("s3cr3t-value"));
    }

    /// <summary>
    /// A missing, relative, non-HTTP or hostless address is a mistake in the settings, so it is
    /// logged as an error, unlike an unreachable server, which is logged at Info level.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("config.json")]
    [InlineData("ftp://config.example/config.json")]
    [InlineData("http://")]
    [InlineData("file:///etc/passwd")]
    public void An_unusable_address_is_a_logged_configuration_error(string url)
    {
        using var game = new TestGame();
        var api = Authored();
        Fetcher(url);

        game.Step(3);

        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.StartsWith("Remote configuration not fetched: ", StringComparison.Ordinal));
        AssertAuthored(api);
        Assert.False(AttributionStarted());
    }

    [Fact]
    public void A_body_over_one_mebibyte_is_refused_unread()
    {
        using var game = new TestGame();
        var api = Authored();
        // The padding alone is as long as the limit and the surrounding JSON adds 19 bytes, so the
        // body is just over it. It is otherwise a valid document, which leaves size as the only
        // reason to refuse it.
        using var server = LoopbackServer.Answering(200, "{\"Time\":5,\"pad\":\"" + new string('x', ServiceHttp.MaxBodyBytes) + "\"}");
        Fetcher(server.Address + "config.json");

        RunFetch(game, server);

        AssertAuthored(api);
        Assert.False(AttributionStarted());
        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.StartsWith("Remote configuration ignored: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_fetcher_in_a_later_scene_is_destroyed_at_creation_and_sends_nothing()
    {
        using var game = new TestGame();
        Authored();
        using var server = LoopbackServer.Answering(200, "{\"Time\":4}");
        var first = Fetcher(server.Address + "config.json");
        ServerReqData? second = null;
        game.Host.Scenes.Register("next", () => second = new GameObject("ServerReqData").AddComponent<ServerReqData>());
        // The first fetch finishes before the scene changes, so a later request could only come
        // from the second fetcher.
        RunFetch(game, server);

        game.Host.Scenes.LoadSceneNow("next");
        // The different path would identify a request sent by the destroyed copy, and the steps
        // that follow give one time to arrive.
        second!.url = server.Address + "other.json";
        game.StepFor(0.3);

        Assert.True(second.gameObject.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, ServerReqData.instance);
        Assert.Single(server.Requests);
    }
}
