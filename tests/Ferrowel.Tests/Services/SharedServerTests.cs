/*
 * Runs one services server in the test process and points two game installs at it, to show that
 * each install finds its own user record and is credited there. An install is a GameSceneFixture
 * over its own data folder, told apart by the advertising id seeded in its preferences, which
 * matches a --user value given to the server. The clients are reached through static instances
 * that follow the current host, so a game has to be stepped before its client is read. The other
 * tests only parse arguments: what is refused, and how flags, environment and defaults rank.
 */
using Ferrowel.App.Services;
using Ferrowel.Sdk.Android;
using Ferrowel.Services;
using Ferrowel.Tests.Game.Screens;
using Ferrowel.Tests.Game.Services;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Services;

/// <summary>One services server for several installs, as `--services URL` points the games at it.</summary>
public class SharedServerTests
{
    [Fact]
    public async Task Two_games_on_one_server_each_find_their_own_record_and_credit_it()
    {
        const string first = "11111111-2222-3333-4444-555555555555", second = "66666666-7777-8888-9999-000000000000";
        string folder = TestGame.NewDataFolder();
        // The game's own token, as the server takes it by default: unchanged games are served.
        string token = ServerArguments.Parse(["--data", Path.Combine(folder, "shared.db"), "--port", "0", "--user", first, "--user", second], _ => null).Options!.Token;
        // With --port 0 the real port is known only once the server runs, so the games below take
        // server.Address instead of a fixed URL.
        await using var server = await ServicesHost.StartAsync(ServerArguments.Parse(
            ["--data", Path.Combine(folder, "shared.db"), "--port", "0", "--user", first, "--user", second, "--config", RunningServices.ShippedConfiguration], _ => null).Options!);
        using var a = Game(server.Address, first);
        using var b = Game(server.Address, second);

        // Each game is asked with its own host current: the one it has just stepped.
        a.Game.StepUntil(() => Ready(b) & Ready(a), 60, "both games' configuration and user");
        foreach (var s in new[] { a, b })
        {
            // Stepping makes this game's host the current one, so that the static instance on the
            // next line is this game's client and not the other's.
            s.Game.Host.Step();
            var client = APIIntergration.instance!;
            Assert.Same(s.Game.Host, client.gameObject.Host);
            Assert.True(client.userFound, string.Join("\n", s.Game.Log.Messages.Where(m => !m.StartsWith("[Firebase]", StringComparison.Ordinal))));
            client.AddCoin();
        }
        // StepUntil advances only a, so the condition steps b itself. Balances and notifications
        // are awaited together, because a credit may be stored before its notification is.
        a.Game.StepUntil(() => { b.Game.Step(); return server.Store.Balance(first) == 5 && server.Store.Balance(second) == 5 && server.Store.Notifications().Count == 2; },
            what: "both credits and their notifications");

        // The token was parsed with no --token flag and an empty environment, so this ties the
        // server's default to the value the game sends.
        Assert.Equal(ServiceSettings.Instance.databaseAuth, token);
        Assert.Equal(new[] { "5", "5" }, server.Store.Notifications().Select(n => n.TotalCoin));
    }

    /// <summary>
    /// Steps the game one frame before looking, since the static instances belong to the host
    /// stepped last. The caller joins two calls with &amp; and not &amp;&amp;, so both games
    /// advance even while the first is not ready.
    /// </summary>
    private static bool Ready(GameSceneFixture s)
    {
        s.Game.Step();
        return ServerReqData.instance?.serverData != null && APIIntergration.instance?.userFound == true;
    }

    // An install whose advertising id the server was started with.
    private static GameSceneFixture Game(Uri server, string advertisingId)
    {
        string data = TestGame.NewDataFolder();
        // NewDataFolder only makes up a path. The folder and the preferences in it must exist
        // before the fixture starts the game that reads them.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{\"{AndroidRuntime.AdvertisingIdKey}\":\"{advertisingId}\"}}");
        return new GameSceneFixture(data, services: new SharedServices(server));
    }

    /// <summary>
    /// The environment lookup returns null here, so the error can come only from the flags.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--port", "70000" }, "The port '70000' is not a number from 0 to 65535.")]
    [InlineData(new[] { "--bind", "anywhere" }, "The bind address 'anywhere' is not an IP address.")]
    [InlineData(new[] { "--in-eea", "maybe" }, "--in-eea takes true or false, not 'maybe'.")]
    [InlineData(new[] { "--port" }, "--port needs a value.")]
    [InlineData(new[] { "--color", "red" }, "Unknown option '--color'.")]
    public void The_servers_flags_refuse_what_they_cannot_use(string[] args, string error) =>
        Assert.Equal(error, ServerArguments.Parse(args, _ => null).Error);

    [Fact]
    public void The_server_listens_on_loopback_unless_told_otherwise_and_takes_its_token_and_port_from_the_environment()
    {
        var environment = new Dictionary<string, string> { [ServerArguments.TokenVariable] = "from-env", [ServerArguments.PortVariable] = "9001" };
        var fromEnvironment = ServerArguments.Parse([], n => environment.GetValueOrDefault(n)).Options!;
        // Both variables are still set for this parse, so it shows that a flag wins over the
        // environment.
        var fromFlags = ServerArguments.Parse(["--token", "from-flag", "--port", "9002", "--bind", "0.0.0.0"], n => environment.GetValueOrDefault(n)).Options!;

        Assert.Equal(("from-env", 9001, "127.0.0.1"), (fromEnvironment.Token, fromEnvironment.Port, fromEnvironment.BindAddress.ToString()));
        Assert.Equal(("from-flag", 9002, "0.0.0.0"), (fromFlags.Token, fromFlags.Port, fromFlags.BindAddress.ToString()));
    }
}
