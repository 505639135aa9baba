/*
 * Starts a real services host on loopback for each test and talks to it through the game's
 * reward-coin client or a bare HttpClient. Results are read straight from the host's store, so a
 * wrong answer over HTTP cannot hide a wrong record. Tests with the game client open a TestGame
 * first, create the client, and wait for its lookup before they add coins. A credit is then a
 * write of the new balance followed by a notification, and both finish some frames later, hence
 * the waiting helpers.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Ferrowel.Services;
using Ferrowel.Tests.Game.Services;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Services;

/// <summary>The host's REST subset as the game's own clients meet it, over real HTTP.</summary>
public class ServicesHostTests
{
    private const string AdId = "38400000-8cf0-11bd-b23e-10b96e40000d";

    /// <summary>
    /// Reads the record from the store, not over HTTP. It must exist: parsing throws for an id
    /// without one.
    /// </summary>
    private static JsonObject Record(RunningServices services, string id) => (JsonObject)JsonNode.Parse(services.Store.GetUser(id)!)!;

    /// <summary>
    /// The balance alone is not enough, as the client's routine may still be handling the answer
    /// when the write lands. So the running routines must also be down to the popup's, if it has
    /// one, or to none.
    /// </summary>
    private static void AwaitCredit(TestGame game, APIIntergration client, RunningServices services, string id, int balance) =>
        game.StepUntil(() => services.Store.Balance(id) == balance && game.Host.Routines.RunningCount == (client.popupRoutine != null ? 1 : 0),
            what: $"the balance of {balance}");

    [Fact]
    public void A_signed_up_install_is_found_with_a_balance_of_0_and_its_push_token_and_a_credit_lands_and_notifies()
    {
        using var game = new TestGame();
        // Ids after the folder are signed up at the start; a null folder means a new one.
        using var services = RunningServices.Start(null, AdId);
        string pushToken = (string)Record(services, AdId)["FCMToken"]!;
        var client = services.Client(AdId);
        RunningServices.AwaitLookup(game);

        Assert.True(client.userFound);
        Assert.Equal((0, pushToken), (client.user!.coinCount, client.user.FCMToken));
        Assert.StartsWith("Made the record of " + AdId, Assert.Single(services.Log));

        client.AddCoin();
        AwaitCredit(game, client, services, AdId, 5);
        // The notification goes out after the credit, so the store may not hold it yet when the
        // balance is right.
        game.StepUntil(() => game.Log.Contains("Success"), what: "the notification's result");

        var notification = Assert.Single(services.Store.Notifications());
        // Total and increase are both 5 because the balance began at 0.
        Assert.Equal((pushToken, "5", "5"), (notification.FcmId, notification.TotalCoin, notification.IncCoin));
        Assert.Equal("You Got 5 Coins.\nTotal 5 Coins", client.cointext!.text);
    }

    /// <summary>
    /// In the first row the token is right but the record is missing, which gives the plain line.
    /// In the other two the record exists and the token is wrong or empty, which gives the line
    /// with the 401.
    /// </summary>
    [Theory]
    [InlineData(RunningServices.Token, false, "User Not Found")]
    [InlineData("0000000000000000000000000000000000000000", true, "User Not Found: the lookup was answered with HTTP 401.")]
    [InlineData("", true, "User Not Found: the lookup was answered with HTTP 401.")]
    public void An_unknown_install_gets_null_and_a_wrong_or_missing_token_gets_the_databases_401(string token, bool signedUp, string line)
    {
        using var game = new TestGame();
        using var services = signedUp ? RunningServices.Start(null, AdId) : RunningServices.Start();
        var client = services.Client(AdId, token);
        RunningServices.AwaitLookup(game);

        Assert.False(client.userFound);
        Assert.Contains(line, game.Log.Messages);
        client.AddCoin();
        // There is no event to wait for when nothing should happen, so the game simply runs on for
        // half a second.
        game.StepFor(0.5);
        Assert.Empty(services.Store.Notifications());
        // A signed-up record stays at 0, and AddCoin must not create one for an unknown install,
        // whose balance stays null.
        Assert.Equal(signedUp ? 0 : null, services.Store.Balance(AdId));
    }

    [Fact]
    public async Task The_401_body_and_the_null_body_are_the_databases_own()
    {
        await using var services = RunningServices.Start();
        using var http = new HttpClient();
        var wrong = await http.GetAsync(services.BaseUrl + $"Users/{AdId}.json?auth=nope");
        var missing = await http.GetAsync(services.BaseUrl + $"Users/{AdId}.json");
        var absent = await http.GetAsync(services.BaseUrl + $"Users/{AdId}.json?auth={RunningServices.Token}");

        foreach (var refused in new[] { wrong, missing })
        {
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
            Assert.Equal("Permission denied", (string)JsonNode.Parse(await refused.Content.ReadAsStringAsync())!["error"]!);
        }
        // An absent record is not an error: the status is 200 and the body is the four letters
        // null.
        Assert.Equal((HttpStatusCode.OK, "null"), (absent.StatusCode, await absent.Content.ReadAsStringAsync()));
    }

    [Fact]
    public void A_credit_is_merged_into_the_record_keeping_members_the_game_does_not_know()
    {
        using var game = new TestGame();
        using var services = RunningServices.Start();
        // Nickname stands for any member the client has no field for; a credit that wrote back
        // only what the client knows would lose it.
        services.Store.PutUser(AdId, (JsonObject)JsonNode.Parse("""{"coinCount":10,"GameIdentifier":3,"FCMToken":"push-1","Nickname":"Ada"}""")!);
        var client = services.Client(AdId);
        RunningServices.AwaitLookup(game);

        client.AddCoin();
        AwaitCredit(game, client, services, AdId, 15);

        // 10 + 5 = 15. Comparing the whole text also holds the order of the members fixed.
        Assert.Equal("""{"coinCount":15,"GameIdentifier":3,"FCMToken":"push-1","Nickname":"Ada"}""", Record(services, AdId).ToJsonString());
    }

    [Fact]
    public void The_balance_survives_a_restart_of_the_host_and_the_sign_up_is_not_repeated()
    {
        string folder = TestGame.NewDataFolder();
        // One host object serves both games, so the second launch meets the same file but a new
        // client.
        using var services = RunningServices.Start(folder, AdId);
        using (var game = new TestGame())
        {
            var client = services.Client(AdId);
            RunningServices.AwaitLookup(game);
            client.AddCoin();
            AwaitCredit(game, client, services, AdId, 5);
        }

        services.Restart();
        using (var next = new TestGame())
        {
            var client = services.Client(AdId);
            RunningServices.AwaitLookup(next);
            // The new client has no count of its own yet, so the 5 must come from the database
            // file.
            Assert.Equal(5, client.user!.coinCount);
        }
        // Both hosts write to the same log list, so the single line covers the time before and
        // after the restart.
        Assert.Single(services.Log, l => l.StartsWith("Made the record", StringComparison.Ordinal));
        // A record dropped on purpose stays dropped: a later start does not make it again.
        Assert.True(services.Store.DeleteUser(AdId));
        Assert.False(services.Store.SignUp(AdId));
        Assert.Null(services.Store.GetUser(AdId));
    }

    [Fact]
    public void Two_credits_in_one_frame_both_count_on_the_server()
    {
        using var game = new TestGame();
        using var services = RunningServices.Start(null, AdId);
        var client = services.Client(AdId);
        RunningServices.AwaitLookup(game);

        // No frame is stepped between the two calls, so the second credit begins before the first
        // one's write has landed. If both counted from 0, the server would end at 5, not 10.
        client.AddCoin();
        client.AddCoin();
        AwaitCredit(game, client, services, AdId, 10);
        // Each credit's notification is sent after its write lands: wait for both, not for a time.
        game.StepUntil(() => services.Store.Notifications().Count >= 2, what: "both credits' notifications");

        Assert.Equal(10, services.Store.Balance(AdId));
        // Sorted, because the two notifications may arrive in either order.
        Assert.Equal(new[] { 5, 10 }, services.Store.Notifications().Select(n => int.Parse(n.TotalCoin)).Order());
    }

    [Fact]
    public async Task Concurrent_patches_of_one_record_all_land_none_lost()
    {
        await using var services = RunningServices.Start(null, AdId);
        using var http = new HttpClient();
        string target = services.BaseUrl + $"Users/{AdId}.json?auth={RunningServices.Token}";
        // Select is lazy: the requests start when WhenAll runs through the sequence, one after the
        // other without waiting for answers. Each writes a member of its own, so any patch
        // overwritten by another shows up as a missing member.
        var writes = Enumerable.Range(0, 24).Select(i =>
            http.PatchAsync(target, new StringContent($"{{\"member{i}\":{i}}}", Encoding.UTF8, "application/json")));

        var answers = await Task.WhenAll(writes);

        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.StatusCode));
        var record = Record(services, AdId);
        Assert.All(Enumerable.Range(0, 24), i => Assert.Equal(i, (int)record["member" + i]!));
        // The member made at sign-up must survive the 24 patches too.
        Assert.Equal(0, (int)record["coinCount"]!);
    }

    /// <summary>
    /// Put unescaped into the path Users/{id}.json, each of these would point elsewhere: the dots
    /// climb out of the folder, the slash reaches into a record, and the question mark or hash cuts
    /// off the rest.
    /// </summary>
    [Theory]
    [InlineData("../victim")]
    [InlineData("../Users/victim")]
    [InlineData("victim?auth=x")]
    [InlineData("victim/coinCount")]
    [InlineData("victim#")]
    public void A_hostile_advertising_id_never_reaches_another_record(string hostile)
    {
        using var game = new TestGame();
        using var services = RunningServices.Start(null, "victim");
        var client = services.Client(hostile);
        RunningServices.AwaitLookup(game);

        Assert.False(client.userFound);
        client.AddCoin();
        game.StepFor(0.3);
        // The victim's record exists with 0 coins, so a credit that strayed to it would show as 5.
        Assert.Equal(0, services.Store.Balance("victim"));
        Assert.Empty(services.Store.Notifications());
    }

    [Fact]
    public void An_id_with_a_question_mark_is_one_key_inside_Users()
    {
        using var game = new TestGame();
        const string id = "odd?id=1&auth=x";
        // The second id, odd, is what would be left if the first were cut at its question mark;
        // its balance must stay 0.
        using var services = RunningServices.Start(null, id, "odd");
        var client = services.Client(id);
        RunningServices.AwaitLookup(game);

        Assert.True(client.userFound);
        client.AddCoin();
        AwaitCredit(game, client, services, id, 5);
        Assert.Equal(0, services.Store.Balance("odd"));
    }

    /// <summary>
    /// In order: an array, a number, null, a text cut short, a member given twice, and a body over
    /// the size limit.
    /// </summary>
    [Theory]
    [InlineData("PATCH", "[1,2]", HttpStatusCode.BadRequest)]
    [InlineData("PUT", "5", HttpStatusCode.BadRequest)]
    [InlineData("PUT", "null", HttpStatusCode.BadRequest)]
    [InlineData("PATCH", "{\"coinCount\":", HttpStatusCode.BadRequest)]
    [InlineData("PATCH", "{\"coinCount\":1,\"coinCount\":2}", HttpStatusCode.BadRequest)]
    [InlineData("PATCH", "big", HttpStatusCode.RequestEntityTooLarge)]
    public async Task Only_a_JSON_object_of_limited_size_is_written(string method, string body, HttpStatusCode status)
    {
        await using var services = RunningServices.Start(null, AdId);
        string before = services.Store.GetUser(AdId)!;
        // The word stands for a body too long for an attribute. The padding alone fills the limit,
        // and the 10 characters of JSON around it push the body over.
        if (body == "big") body = "{\"pad\":\"" + new string('x', RealtimeDatabaseEndpoint.MaxBodyBytes) + "\"}";
        using var http = new HttpClient();
        var request = new HttpRequestMessage(new HttpMethod(method), services.BaseUrl + $"Users/{AdId}.json?auth={RunningServices.Token}")
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };

        var answer = await http.SendAsync(request);

        Assert.Equal(status, answer.StatusCode);
        Assert.NotNull(JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["error"]);
        // A refused write must leave the stored text exactly as it was.
        Assert.Equal(before, services.Store.GetUser(AdId));
    }

    [Fact]
    public async Task A_put_replaces_the_record_and_a_patch_with_null_removes_a_member()
    {
        await using var services = RunningServices.Start();
        using var http = new HttpClient();
        string target = services.BaseUrl + $"Users/{AdId}.json?auth={RunningServices.Token}";

        // No one is signed up here, so the put also shows that a record can be made this way.
        // StringContent without a media type is sent as text/plain, and the write is accepted all
        // the same.
        await http.PutAsync(target, new StringContent("""{"coinCount":7,"Extra":true}"""));
        // Null removes Extra, GameIdentifier is added, and coinCount, which the patch does not
        // name, keeps its 7.
        await http.PatchAsync(target, new StringContent("""{"Extra":null,"GameIdentifier":2}"""));

        Assert.Equal("""{"coinCount":7,"GameIdentifier":2}""", services.Store.GetUser(AdId));
    }
}
