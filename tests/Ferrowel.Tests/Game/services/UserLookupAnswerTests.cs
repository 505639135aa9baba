/*
 * Decides which database answers make APIIntergration accept a user, by serving fixed answers from
 * a loopback server or a fake database. Client sets the advertising id, builds the client and
 * points it at that server; AwaitLookup then steps the game until the lookup is over. The rejected
 * cases go on to call AddCoin, to show that without a user no further request is sent.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Scenes;
using Ferrowel.Sdk.Android;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Services;

/// <summary>Which answers of the lookup count as the player's record: a 2xx whose body is a record, nothing else.</summary>
public class UserLookupAnswerTests
{
    private const string Token = "Qx7pL2mV9sK4tR8wZ1nB6cF3hJ5dG0yA2eU7iO4a";
    private const string AdId = "38400000-8cf0-11bd-b23e-10b96e40000d";

    private static APIIntergration Client(string databaseUrl, string token = Token)
    {
        // The id is set before the client is built, and the addresses and token before the first
        // frame is stepped, so the lookup runs with these values.
        AndroidRuntime.Current.AdvertisingIdOverride = AdId;
        var client = ServicesLayout.BuildRewardCoinClient();
        client.APIURL = databaseUrl;
        client.auth = token;
        // Points notifications at a closed loopback address, so they cannot reach the database and
        // add to its request count.
        client.notificationURL = LoopbackServer.ClosedAddress() + "sendNotification";
        return client;
    }

    /// <summary>
    /// Waiting for zero running routines alone could end before the lookup has begun, so a received
    /// request is required as well.
    /// </summary>
    private static void AwaitLookup(TestGame game, LoopbackServer database) =>
        game.StepUntil(() => database.Requests.Count > 0 && game.Host.Routines.RunningCount == 0, what: "the lookup");

    /// <summary>
    /// The 500 and 404 rows carry valid record members, so the status alone must reject them. The
    /// 200 rows fail on the body: no known member, a fractional coinCount, or text where
    /// GameIdentifier needs a number.
    /// </summary>
    public static TheoryData<int, string> NotTheRecord => new()
    {
        { 401, """{"error" : "Permission denied"}""" },
        { 503, """{"error" : "Service unavailable"}""" },
        { 500, """{"coinCount":10,"GameIdentifier":3}""" },
        { 404, """{"coinCount":10}""" },
        { 200, "{}" },
        { 200, """{"error" : "Permission denied"}""" },
        { 200, """{"coinCount":10.5}""" },
        { 200, """{"GameIdentifier":"three"}""" },
    };

    [Theory]
    [MemberData(nameof(NotTheRecord))]
    public void An_error_status_or_a_body_without_the_records_members_is_not_the_user(int status, string body)
    {
        using var game = new TestGame();
        using var database = LoopbackServer.Answering(status, body);
        var client = Client(database.Address);
        AwaitLookup(game, database);

        // With no user, AddCoin must start no routine and send nothing, which leaves the lookup as
        // the single request.
        client.AddCoin();

        Assert.False(client.userFound);
        Assert.Null(client.user);
        Assert.False(game.Log.Contains("User Found"));
        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.StartsWith("User Not Found: ", StringComparison.Ordinal));
        Assert.Equal(0, game.Host.Routines.RunningCount);
        Assert.Single(database.Requests);
    }

    /// <summary>
    /// One known member is enough. A missing coinCount counts as 0, an unknown member is ignored,
    /// and 203 is accepted like 200.
    /// </summary>
    public static TheoryData<int, string, int> Records => new()
    {
        { 200, """{"coinCount":10,"GameIdentifier":3,"FCMToken":"t"}""", 10 },
        { 200, """{"GameIdentifier":3}""", 0 },
        { 200, """{"FCMToken":"t","Nickname":"ignored"}""", 0 },
        { 203, """{"coinCount":4}""", 4 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_success_whose_body_holds_a_member_of_the_record_is_the_user(int status, string body, int balance)
    {
        using var game = new TestGame();
        using var database = LoopbackServer.Answering(status, body);
        var client = Client(database.Address);
        AwaitLookup(game, database);

        Assert.True(client.userFound);
        Assert.Equal(balance, client.user!.coinCount);
        Assert.True(game.Log.Contains("User Found"));
    }

    [Fact]
    public void A_refused_token_finds_no_user_and_the_real_record_is_never_written()
    {
        using var game = new TestGame();
        using var database = new FakeRealtimeDatabase(Token);
        // The record exists under the right id, so only the wrong token can explain the failed
        // lookup. Its 120 coins must be unchanged after AddCoin.
        database.PutUser(AdId, """{"coinCount":120,"GameIdentifier":3,"FCMToken":"t"}""");
        var client = Client(database.BaseUrl, "another-token-entirely");
        AwaitLookup(game, database.Server);

        client.AddCoin();

        Assert.False(client.userFound);
        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.Contains("HTTP 401", StringComparison.Ordinal));
        Assert.Equal(0, game.Host.Routines.RunningCount);
        Assert.Single(database.Server.Requests);
        Assert.Equal(120, (int)database.User(AdId)!["coinCount"]!);
    }
}
