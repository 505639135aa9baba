/*
 * Exercises the reward-coin client from the lookup of the user's record, through the credit and
 * its notification, to the popup that shows the new total. A fake database and a loopback server
 * record each request, so tests compare exact methods, targets and bodies. The order matters
 * throughout: store the record, build and configure the client, step until the lookup ends, and
 * only then call AddCoin, which does nothing without a found user. Waits combine request counts,
 * log lines and the number of running routines, because a recorded request does not yet mean a
 * handled answer.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Ferrowel.Engine;
using Ferrowel.Layout.Scenes;
using Ferrowel.Sdk.Android;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Services;

public class RewardCoinTests
{
    private const string Token = "Qx7pL2mV9sK4tR8wZ1nB6cF3hJ5dG0yA2eU7iO4a";
    private const string AdId = "38400000-8cf0-11bd-b23e-10b96e40000d";
    private const string PushToken = "fcm:APA91bHpush-token-example";

    /// <summary>
    /// Builds the client with its settings in place before the game is stepped. Passing null for
    /// the advertising id removes the override, which the test for a device without an id relies
    /// on.
    /// </summary>
    private static APIIntergration Client(string databaseUrl, string notificationUrl, string? advertisingId = AdId)
    {
        AndroidRuntime.Current.AdvertisingIdOverride = advertisingId;
        var client = ServicesLayout.BuildRewardCoinClient();
        client.APIURL = databaseUrl;
        client.auth = Token;
        client.notificationURL = notificationUrl;
        return client;
    }

    /// <summary>
    /// A recorded request shows that the lookup began, and an idle routine count shows that its
    /// answer was processed. Either one alone could be true too early.
    /// </summary>
    private static void AwaitLookup(TestGame game, LoopbackServer database) =>
        game.StepUntil(() => database.Requests.Count > 0 && game.Host.Routines.RunningCount == 0, what: "the lookup");

    // The server records a request before it applies it: the credit has been applied once its
    // routine has read the answer, that is when no routine but the popup's is left.
    private static bool CreditAnswered(TestGame game, APIIntergration client) =>
        game.Host.Routines.RunningCount == (client.popupRoutine != null ? 1 : 0);

    private static void AssertNoSecretLogged(TestGame game)
    {
        // The access token travels in the request address and the push token in the bodies, so
        // logging either one unmasked would be caught here.
        Assert.DoesNotContain(game.Log.Messages, m => m.Contains(Token) || m.Contains(PushToken));
        string events = Path.Combine(game.DataFolder, "events.jsonl");
        // The event file is created on demand, so its absence counts as holding no token.
        Assert.False(File.Exists(events) && File.ReadAllText(events).Contains(Token));
    }

    [Fact]
    public void A_credit_raises_the_balance_on_the_wire_notifies_with_the_push_token_and_shows_the_popup()
    {
        using var game = new TestGame();
        using var database = new FakeRealtimeDatabase(Token);
        using var function = LoopbackServer.Answering(200, "{\"success\":true}");
        database.PutUser(AdId, $$"""{"coinCount":10,"GameIdentifier":3,"FCMToken":"{{PushToken}}"}""");
        var client = Client(database.BaseUrl, function.Address + "sendNotification");
        AwaitLookup(game, database.Server);
        Assert.True(client.userFound);
        Assert.True(game.Log.Contains("User Found"));

        client.AddCoin();
        // Two database requests are the lookup and the credit. "Success" marks the end of the
        // notification, and the last condition makes sure that the credit was applied before the
        // stored balance is read.
        game.StepUntil(() => database.Server.Requests.Count == 2 && game.Log.Contains("Success") && CreditAnswered(game, client), what: "the credit and the notification");

        var lookup = database.Server.Requests[0];
        Assert.Equal(("GET", $"/Users/{AdId}.json?auth={Token}"), (lookup.Method, lookup.RawTarget));
        var notification = Assert.Single(function.Requests);
        Assert.Equal(("PATCH", "/sendNotification", "application/json"), (notification.Method, notification.RawTarget, notification.ContentType));
        // Amounts go out as JSON strings here, though the record holds numbers: the balance 10
        // plus the default 5 gives "15" and "5".
        Assert.Equal($$"""{"fcmID":"{{PushToken}}","totalCoin":"15","incCoin":"5"}""", notification.Body);
        var credit = database.Server.Requests[1];
        // The credit goes to the same target as the lookup, token included, so both address the
        // same record.
        Assert.Equal(("PATCH", lookup.RawTarget, "application/json"), (credit.Method, credit.RawTarget, credit.ContentType));
        // The body repeats GameIdentifier and the push token as they were read; only coinCount
        // changes, from 10 to 15.
        Assert.Equal($$"""{"coinCount":15,"GameIdentifier":3,"FCMToken":"{{PushToken}}"}""", credit.Body);
        Assert.Equal(15, (int)database.User(AdId)!["coinCount"]!);
        Assert.Equal("You Got 5 Coins.\nTotal 15 Coins", client.cointext!.text);
        Assert.True(client.popupPanel!.activeSelf);
        // The outcome is the line straight after "Result", so skipping to that line and taking two
        // ties them together.
        Assert.Equal(new[] { "Result", "Success" }, game.Log.Messages.SkipWhile(m => m != "Result").Take(2));
        AssertNoSecretLogged(game);
        // The masked forms must be present, which shows that the bodies were logged with the token
        // replaced and not simply left out.
        Assert.Contains(game.Log.Messages, m => m.Contains("\"FCMToken\":\"" + LogMask.Mask + "\""));
        Assert.Contains(game.Log.Messages, m => m.Contains("\"fcmID\":\"" + LogMask.Mask + "\""));
    }

    [Fact]
    public void A_record_without_a_push_token_is_credited_with_an_empty_one()
    {
        using var game = new TestGame();
        using var database = new FakeRealtimeDatabase(Token);
        using var function = LoopbackServer.Answering(200, "{}");
        // Only coinCount is a member the client knows. Nickname is not sent back, and the two
        // absent members go out as 0 and an empty string.
        database.PutUser(AdId, """{"coinCount":1,"Nickname":"ignored"}""");
        var client = Client(database.BaseUrl, function.Address + "sendNotification");
        AwaitLookup(game, database.Server);

        client.AddCoin(7);
        game.StepUntil(() => database.Server.Requests.Count == 2 && function.Requests.Count == 1, what: "the credit");

        // An explicit amount replaces the default: 1 plus 7 gives 8, and the notification reports
        // the 7.
        Assert.Equal("""{"coinCount":8,"GameIdentifier":0,"FCMToken":""}""", database.Server.Requests[1].Body);
        Assert.Equal("""{"fcmID":"","totalCoin":"8","incCoin":"7"}""", function.Requests[0].Body);
    }

    [Fact]
    public void Without_a_record_nothing_is_ever_credited_or_shown()
    {
        using var game = new TestGame();
        using var database = new FakeRealtimeDatabase(Token);
        using var function = LoopbackServer.Answering(200, "{}");
        var client = Client(database.BaseUrl, function.Address + "sendNotification");
        AwaitLookup(game, database.Server);

        client.AddCoin();
        // There is no event to wait for when nothing should happen, so the game runs for half a
        // second to let a wrong request or popup appear.
        game.StepFor(0.5);

        Assert.False(client.userFound);
        Assert.True(game.Log.Contains("User Not Found"));
        Assert.Single(database.Server.Requests);
        Assert.Empty(function.Requests);
        Assert.False(client.popupPanel!.activeSelf);
        // The credit must not create a record for an unknown user.
        Assert.Null(database.Get("Users"));
    }

    /// <summary>
    /// Answers that are not a user record: no text, JSON of the wrong shape, HTML with an error
    /// status, a balance that is not a number, and a valid record made too large by its padding.
    /// The null with a leading space also belongs here: it must leave the user not found and an
    /// error in the log.
    /// </summary>
    public static TheoryData<int, string> NotRecords => new()
    {
        { 200, "" },
        { 200, "[1, 2]" },
        { 200, "\"text\"" },
        { 200, " null" },
        { 502, "<html><body>Bad gateway</body></html>" },
        { 200, "{\"coinCount\":\"lots\"}" },
        { 200, "{\"coinCount\":1,\"pad\":\"" + new string('x', ServiceHttp.MaxBodyBytes) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(NotRecords))]
    public void An_answer_that_is_neither_null_nor_a_record_leaves_the_user_not_found(int status, string body)
    {
        using var game = new TestGame();
        using var database = LoopbackServer.Answering(status, body, "text/html");
        var client = Client(database.Address, LoopbackServer.ClosedAddress() + "sendNotification");
        AwaitLookup(game, database);

        client.AddCoin();
        game.StepFor(0.4);

        Assert.False(client.userFound);
        Assert.Null(client.user);
        // The only request is the lookup, so AddCoin sent no credit after the unreadable answer.
        Assert.Single(database.Requests);
        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.StartsWith("User", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each id contains something that could change the address if inserted as it is: path
    /// separators, a query, a fragment, parent steps, text that is already percent-encoded, or
    /// characters outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("../../Config")]
    [InlineData("a/b")]
    [InlineData("x.json?auth=evil&print=pretty")]
    [InlineData("id#fragment")]
    [InlineData("..")]
    [InlineData("%2e%2e%2fadmin")]
    [InlineData("ünï code")]
    public void An_advertising_id_stays_one_key_of_the_path_whatever_it_holds(string id)
    {
        using var game = new TestGame();
        using var database = new FakeRealtimeDatabase(Token);
        using var function = LoopbackServer.Answering(200, "{}");
        database.PutUser(id, """{"coinCount":2}""");
        var client = Client(database.BaseUrl, function.Address + "sendNotification", id);
        AwaitLookup(game, database.Server);
        Assert.True(client.userFound);

        client.AddCoin();
        game.StepUntil(() => database.Server.Requests.Count == 2 && function.Requests.Count == 1 && CreditAnswered(game, client), what: "the credit");

        Assert.All(database.Server.Requests, r =>
        {
            // Splitting at the first question mark separates the path from everything after it, so
            // an id that smuggled in its own query would make the comparison with the token query
            // fail.
            var (path, query) = (r.RawTarget.Split('?')[0], r.RawTarget[r.RawTarget.IndexOf('?')..]);
            Assert.Equal("?auth=" + Token, query);
            var segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, segments.Length);
            // The id "a/b" has to travel as one segment that unescapes to "a/b.json"; a bare slash
            // would give three segments. An id that already holds percent signs must have those
            // escaped too, or unescaping would turn it into another text.
            Assert.Equal(id + ".json", Uri.UnescapeDataString(segments[1]));
        });
        // The credit changed the existing key and created no other; its balance went from 2 to 7.
        Assert.Equal(new[] { id }, database.Keys("Users"));
        Assert.Equal(7, (int)database.User(id)!["coinCount"]!);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a url/")]
    [InlineData("ftp://rewards.example/")]
    [InlineData("{base}")]
    public void An_unusable_database_address_is_a_logged_configuration_error(string databaseUrl)
    {
        using var game = new TestGame();
        using var database = new FakeRealtimeDatabase(Token);
        // The "{base}" case becomes the fake database's own address without its closing slash. A
        // server is listening there, so the empty request list shows that the address was refused
        // for its form and not for being unreachable.
        string url = databaseUrl.Replace("{base}", database.BaseUrl.TrimEnd('/'));
        var client = Client(url, LoopbackServer.ClosedAddress());

        game.StepFor(0.3);

        Assert.False(client.userFound);
        Assert.Empty(database.Server.Requests);
        // The message blames the setting without a request having been made, and it is logged as
        // an error because waiting or retrying could not cure it.
        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.StartsWith("Reward-coin request not sent: the database URL is unusable", StringComparison.Ordinal));
    }

    /// <summary>
    /// The notification and the credit fail independently: a bad notification address costs only
    /// the notification, and the balance still rises from 10 to 15.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("sendNotification")]
    [InlineData("javascript:alert(1)")]
    public void An_unusable_notification_address_is_logged_and_the_credit_still_goes_out(string notificationUrl)
    {
        using var game = new TestGame();
        using var database = new FakeRealtimeDatabase(Token);
        database.PutUser(AdId, """{"coinCount":10}""");
        var client = Client(database.BaseUrl, notificationUrl);
        AwaitLookup(game, database.Server);

        client.AddCoin();
        // Requires the credit request, the logged refusal and the end of the credit routine, since
        // they can come in any order and the stored balance is valid only after the last.
        game.StepUntil(() => database.Server.Requests.Count == 2 && game.Log.Contains("Coin notification not sent: ") && CreditAnswered(game, client), what: "the credit and the refused notification");

        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.StartsWith("Coin notification not sent: ", StringComparison.Ordinal));
        Assert.Equal(15, (int)database.User(AdId)!["coinCount"]!);
    }

    [Fact]
    public void A_notification_that_is_never_answered_times_out_and_is_reported_as_a_connection_error()
    {
        using var game = new TestGame();
        using var database = new FakeRealtimeDatabase(Token);
        using var function = LoopbackServer.Silent();
        database.PutUser(AdId, """{"coinCount":10}""");
        var client = Client(database.BaseUrl, function.Address + "sendNotification");
        // Shortens only the notification's limit; the lookup and the credit keep the client's own
        // request time-out.
        client.notificationTimeoutSeconds = 0.3f;
        AwaitLookup(game, database.Server);

        client.AddCoin();
        game.StepUntil(() => game.Log.Contains("ConnectionError") && CreditAnswered(game, client), seconds: 5, what: "the time-out");

        Assert.Equal(new[] { "Result", "ConnectionError" }, game.Log.Messages.SkipWhile(m => m != "Result").Take(2));
        // The credit goes out 0.2 s of game time after the notification; on a busy machine those
        // frames can take longer than the notification's 0.3 s of real time, so it may land after.
        game.StepUntil(() => (int)database.User(AdId)!["coinCount"]! == 15, seconds: 5, what: "the credit");
    }

    [Fact]
    public void A_lookup_that_is_never_answered_leaves_the_user_not_found_without_holding_up_the_game()
    {
        using var game = new TestGame();
        using var database = LoopbackServer.Silent();
        var client = Client(database.Address, LoopbackServer.ClosedAddress());
        client.requestTimeoutSeconds = 0.3f;
        // One step lets the lookup routine start. Otherwise a count of zero could be true before
        // anything ran, and the wait would end at once.
        game.Step();
        int frame = game.Host.Clock.FrameCount;

        game.StepUntil(() => game.Host.Routines.RunningCount == 0, seconds: 5, what: "the time-out");

        // More than ten frames went by during the 0.3 s wait, so the lookup did not block the game
        // loop.
        Assert.True(game.Host.Clock.FrameCount - frame > 10);
        Assert.False(client.userFound);
    }

    [Fact]
    public void A_device_without_an_advertising_id_sends_nothing_and_logs_nothing()
    {
        using var game = new TestGame();
        using var database = new FakeRealtimeDatabase(Token);
        // With Play Services unavailable and no override there is no source for an id, and the id
        // method returns an empty string, not null.
        AndroidRuntime.Current.PlayServicesAvailable = false;
        var client = Client(database.BaseUrl, LoopbackServer.ClosedAddress(), advertisingId: null);

        game.StepFor(0.3);
        client.AddCoin();
        game.StepFor(0.3);

        Assert.Empty(database.Server.Requests);
        // A device without an id is an ordinary case, so neither the skipped lookup nor the
        // skipped credit may leave a log line.
        Assert.Empty(game.Log.Lines);
        Assert.Equal("", APIIntergration.GetAndroidAdvertiserId());
    }

    /// <summary>
    /// Shared start for the popup tests: a record with 10 coins and a finished lookup, so the next
    /// AddCoin shows the popup. The caller owns the servers and must keep them alive while it
    /// steps.
    /// </summary>
    private static APIIntergration FoundClient(TestGame game, FakeRealtimeDatabase database, LoopbackServer function)
    {
        database.PutUser(AdId, """{"coinCount":10}""");
        var client = Client(database.BaseUrl, function.Address + "sendNotification");
        AwaitLookup(game, database.Server);
        Assert.True(client.userFound);
        return client;
    }

    [Fact]
    public void The_popup_slides_in_from_the_top_stays_two_seconds_and_slides_out()
    {
        using var game = new TestGame();
        using var database = new FakeRealtimeDatabase(Token);
        using var function = LoopbackServer.Answering(200, "{}");
        var client = FoundClient(game, database, function);
        var rect = (RectTransform)client.popupPanel!.transform;
        var group = client.popupPanel.GetComponent<CanvasGroup>()!;
        // An opacity other than 1 is set on purpose, so the later check proves that showing the
        // popup resets it.
        group.alpha = 0.3f;

        client.AddCoin();
        game.StepSeconds(0.2f);
        game.Step();
        Assert.True(client.popupPanel.activeSelf);
        Assert.Equal(1, group.alpha);
        // The panel moves between y 200, hidden above the screen, and y -160, its resting place.
        // Strictly between the two means that the slide is under way.
        Assert.True(rect.anchoredPosition.y < 200 && rect.anchoredPosition.y > -160);

        // About 0.6 s after the credit the slide has ended, and the panel's upper edge is inside
        // the screen.
        game.StepSeconds(0.4f);
        Assert.Equal(new Vector2(0, -160), rect.anchoredPosition);
        Assert.True(rect.WorldBounds.yMax < game.Host.Screen.Height);

        // This reaches about 2.4 s after the credit, still within the two seconds of rest that
        // follow the slide.
        game.StepSeconds(1.8f);
        Assert.Equal(new Vector2(0, -160), rect.anchoredPosition);

        // At about 3.1 s the panel is back at its starting place and inactive. The routine field
        // must be null again, because the helper that waits for a credit counts a popup routine
        // whenever the field is set.
        game.StepSeconds(0.7f);
        Assert.Equal(new Vector2(0, 200), rect.anchoredPosition);
        Assert.False(client.popupPanel.activeSelf);
        Assert.Null(client.popupRoutine);
        Assert.True(rect.WorldBounds.yMin >= game.Host.Screen.Height);
    }

    [Fact]
    public void A_second_credit_cuts_the_first_popup_short_and_runs_from_the_top()
    {
        using var game = new TestGame();
        using var database = new FakeRealtimeDatabase(Token);
        using var function = LoopbackServer.Answering(200, "{}");
        var client = FoundClient(game, database, function);
        var rect = (RectTransform)client.popupPanel!.transform;
        client.AddCoin();
        // After 1.5 s the first popup is at rest, so a position near the top later on can only
        // come from a restart.
        game.StepSeconds(1.5f);
        Assert.Equal(new Vector2(0, -160), rect.anchoredPosition);

        client.AddCoin();
        game.StepSeconds(0.2f);
        game.Step();

        Assert.True(rect.anchoredPosition.y > 0);
        // The second total builds on the first: 10 plus 5 plus 5 gives 20.
        Assert.Equal("You Got 5 Coins.\nTotal 20 Coins", client.cointext!.text);
        // This is about 2.2 s after the second credit but 3.7 s after the first. The first popup
        // would have hidden the panel by then, so an active panel shows that its routine was
        // stopped.
        game.StepSeconds(2.0f);
        Assert.True(client.popupPanel.activeSelf);
        // At about 3.2 s after the second credit its own run is over and the panel is hidden.
        game.StepSeconds(1.0f);
        Assert.False(client.popupPanel.activeSelf);
    }

    [Fact]
    public void A_second_client_destroys_itself_at_creation_and_looks_nothing_up()
    {
        using var game = new TestGame();
        using var database = new FakeRealtimeDatabase(Token);
        var first = Client(database.BaseUrl, LoopbackServer.ClosedAddress());
        // The copy gets the same working address and token, so if it did start a lookup, the
        // request would reach the database and be counted.
        var second = Client(database.BaseUrl, LoopbackServer.ClosedAddress());

        AwaitLookup(game, database.Server);
        // The extra steps give a late lookup from the copy time to show up before the requests are
        // counted.
        game.StepFor(0.2);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, APIIntergration.instance);
        Assert.Single(database.Server.Requests);
    }
}
