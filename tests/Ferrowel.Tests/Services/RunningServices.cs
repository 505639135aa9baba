using Ferrowel.Layout.Scenes;
using Ferrowel.Sdk.Android;
using Ferrowel.Services;
using Ferrowel.Tests.Game.Services;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Services;

/// <summary>A services host on a free loopback port over a database file of its own, and the game's real clients pointed at it.</summary>
public sealed class RunningServices : IAsyncDisposable, IDisposable
{
    public const string Token = "Hv3kP9qL2xT7mW4zR8nB1cF6jD5sG0yA3eU7iO2b";

    private RunningServices(ServicesHost host, string folder, List<string> log)
    {
        Host = host;
        Folder = folder;
        Log = log;
    }

    public ServicesHost Host { get; private set; }
    public string Folder { get; }
    public string DatabasePath => Path.Combine(Folder, "services.db");
    public List<string> Log { get; }
    public ServicesStore Store => Host.Store;
    public string BaseUrl => Host.Address.AbsoluteUri;

    public static string ShippedConfiguration => Path.Combine(TestGame.ContentRoot, "settings", "RemoteConfiguration.json");

    public static RunningServices Start(string? folder = null, params string[] signUp)
    {
        folder ??= TestGame.NewDataFolder();
        var log = new List<string>();
        return new RunningServices(StartHost(folder, log, signUp), folder, log);
    }

    private static ServicesHost StartHost(string folder, List<string> log, string[] signUp) =>
        ServicesHost.StartAsync(new ServicesOptions
        {
            DatabasePath = Path.Combine(folder, "services.db"),
            Token = Token,
            ConfigurationPath = ShippedConfiguration,
            SignUp = signUp,
            Log = line => { lock (log) log.Add(line); },
        }).GetAwaiter().GetResult();

    /// <summary>Stops the host and starts a new one on the same file, as the next launch would.</summary>
    public void Restart()
    {
        Host.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Host = StartHost(Folder, Log, []);
    }

    /// <summary>The game's reward-coin client for this advertising id, pointed at the host.</summary>
    public APIIntergration Client(string advertisingId, string token = Token)
    {
        AndroidRuntime.Current.AdvertisingIdOverride = advertisingId;
        var client = ServicesLayout.BuildRewardCoinClient();
        client.APIURL = BaseUrl;
        client.auth = token;
        client.notificationURL = BaseUrl + ServicesPaths.Notification;
        return client;
    }

    /// <summary>Steps the game until its client has looked the player up.</summary>
    public static void AwaitLookup(TestGame game) =>
        game.StepUntil(() => game.Log.Contains("User Found") || game.Log.Messages.Any(m => m.StartsWith("User Not Found", StringComparison.Ordinal)), what: "the lookup");

    public async ValueTask DisposeAsync()
    {
        await Host.DisposeAsync();
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
