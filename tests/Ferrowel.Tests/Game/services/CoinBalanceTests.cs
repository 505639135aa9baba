/*
 * Drives the reward-coin client against a fake database and a loopback notification server, both
 * on real HTTP. FoundClient brings the client to the state where its user record has been read;
 * AddCoin then either refuses the credit before sending anything, or patches the new total and
 * notifies. The tests compare the stored balance, the requests received and the log.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Scenes;
using Ferrowel.Sdk.Android;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Services;

/// <summary>The balance read from the record is outside input: a credit never wraps it or raises a negative one.</summary>
public class CoinBalanceTests
{
    private const string Token = "Qx7pL2mV9sK4tR8wZ1nB6cF3hJ5dG0yA2eU7iO4a";
    /// <summary>
    /// The user record is stored under this advertising ID, so the device must report the same one
    /// for the lookup to succeed.
    /// </summary>
    private const string AdId = "38400000-8cf0-11bd-b23e-10b96e40000d";

    private static APIIntergration FoundClient(TestGame game, FakeRealtimeDatabase database, LoopbackServer function, long balance)
    {
        // The record and the advertising ID are in place before the client is built, and its
        // addresses and token are set before the first frame is stepped, so the lookup finds
        // everything ready.
        database.PutUser(AdId, $$"""{"coinCount":{{balance}},"GameIdentifier":3}""");
        AndroidRuntime.Current.AdvertisingIdOverride = AdId;
        var client = ServicesLayout.BuildRewardCoinClient();
        client.APIURL = database.BaseUrl;
        client.auth = Token;
        client.notificationURL = function.Address + "sendNotification";
        // A request is recorded before it is answered, so its arrival is not enough; waiting for
        // the routines to end ensures the client has handled the answer.
        game.StepUntil(() => database.Server.Requests.Count > 0 && game.Host.Routines.RunningCount == 0, what: "the lookup");
        Assert.True(client.userFound);
        return client;
    }

    /// <summary>
    /// The second row goes one past the limit: 2147483643 + 5 is 2147483648. The row of -1 and 1 is
    /// refused although the sum is 0, because a negative balance may not be credited at all.
    /// </summary>
    public static TheoryData<long, int> Refused => new()
    {
        { int.MaxValue, 5 },
        { int.MaxValue - 4, 5 },
        { -1_000_000, 5 },
        { -1, 1 },
        { 10, -20 },
        { 0, -1 },
        { 10, int.MinValue },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_credit_that_would_overflow_or_leave_a_negative_balance_is_refused_and_nothing_is_sent(long balance, int credit)
    {
        using var game = new TestGame();
        using var database = new FakeRealtimeDatabase(Token);
        using var function = LoopbackServer.Answering(200, "{}");
        var client = FoundClient(game, database, function, balance);

        client.AddCoin(credit);
        game.StepUntil(() => game.Log.Contains("Coin credit refused: ") && game.Host.Routines.RunningCount == 0, what: "the refusal");

        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.StartsWith("Coin credit refused: ", StringComparison.Ordinal));
        // The single request is the lookup, so no PATCH went out.
        Assert.Single(database.Server.Requests);
        Assert.Empty(function.Requests);
        Assert.Equal(balance, (long)database.User(AdId)!["coinCount"]!);
        Assert.Equal(balance, client.user!.coinCount);
        Assert.False(client.popupPanel!.activeSelf);
    }

    /// <summary>
    /// The edges that must pass: a sum of exactly int.MaxValue, a credit of 0, which is still sent,
    /// and a negative credit that brings 7 down to exactly 0.
    /// </summary>
    public static TheoryData<long, int, int> Credited => new()
    {
        { int.MaxValue - 5, 5, int.MaxValue },
        { 0, 0, 0 },
        { 0, 5, 5 },
        { 7, -7, 0 },
    };

    [Theory]
    [MemberData(nameof(Credited))]
    public void A_credit_up_to_the_largest_balance_goes_out_exactly(long balance, int credit, int expected)
    {
        using var game = new TestGame();
        using var database = new FakeRealtimeDatabase(Token);
        using var function = LoopbackServer.Answering(200, "{}");
        var client = FoundClient(game, database, function, balance);

        client.AddCoin(credit);
        // The credit's routine ends once the database has answered the PATCH, the popup's after it.
        game.StepUntil(() => database.Server.Requests.Count == 2 && function.Requests.Count == 1 && game.Host.Routines.RunningCount == 0, what: "the credit");

        Assert.Equal(expected, (int)database.User(AdId)!["coinCount"]!);
        Assert.Contains($"\"totalCoin\":\"{expected}\"", function.Requests[0].Body, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first two values lie one step outside the int range. They are strings so that each
    /// literal, including the exponent form, enters the JSON unchanged. FoundClient is not used
    /// because it requires the user to be found.
    /// </summary>
    [Theory]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("1e10")]
    public void A_balance_beyond_32_bits_is_no_record(string balance)
    {
        using var game = new TestGame();
        using var database = new FakeRealtimeDatabase(Token);
        database.PutUser(AdId, $$"""{"coinCount":{{balance}}}""");
        AndroidRuntime.Current.AdvertisingIdOverride = AdId;
        var client = ServicesLayout.BuildRewardCoinClient();
        client.APIURL = database.BaseUrl;
        client.auth = Token;

        game.StepUntil(() => database.Server.Requests.Count > 0 && game.Host.Routines.RunningCount == 0, what: "the lookup");

        Assert.False(client.userFound);
        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.StartsWith("User Not Found: ", StringComparison.Ordinal));
    }
}
