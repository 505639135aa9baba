using Ferrowel.App.Services;
using Ferrowel.Engine;
using Ferrowel.Notices;
using Ferrowel.Sdk.Ads;
using Ferrowel.Tests.Game.Screens;
using Ferrowel.Tests.Game.Services;
using Quorvane;

namespace Ferrowel.Tests.Services;

/// <summary>
/// The shipped game with its services left at "local", from a fresh data folder: the program's
/// embedded host starts after the first frame, and a finished level shows the player the coins.
/// </summary>
public class EmbeddedServicesFlowTests
{
    // The host's first start loads the web server: seconds on a loaded machine.
    private const double StartSeconds = 60;

    internal static void AwaitServices(GameSceneFixture s, string what = "the configuration and the user") =>
        s.Game.StepUntil(() => ServerReqData.instance?.serverData != null && APIIntergration.instance?.userFound == true, StartSeconds, what);

    [Fact]
    public void A_fresh_install_is_found_and_its_first_finished_level_credits_the_coins_the_popup_the_notice_and_the_reports()
    {
        var services = new FirstStart(new EmbeddedServices());
        using var s = new GameSceneFixture(services: services);
        // The frame the scene was drawn first is over before the host is asked for.
        Assert.NotNull(LocalServices.instance);
        // The worker thread that asks may not have run yet.
        s.Game.StepUntil(() => Volatile.Read(ref services.askedInFrame) != 0, StartSeconds, "the host to be asked for");
        Assert.True(services.askedInFrame > 1, $"The host was asked for in frame {services.askedInFrame}.");
        SimulatedAdNetwork.Current.Configure(new SimulatedAdSettings { loadDelaySeconds = 0, fillRate = 1, loadErrorRate = 0, showFailureRate = 0, seed = 7 });
        GoogleAdMobController.AdmobManager!.RequestAndLoadInterstitialAd();
        AwaitServices(s);

        string id = APIIntergration.GetAndroidAdvertiserId();
        Assert.True(File.Exists(Path.Combine(s.Game.DataFolder, LocalServices.DatabaseFileName)));
        Assert.Contains(s.Game.Log.Messages, m => m.StartsWith("Remote configuration applied from http://127.0.0.1:", StringComparison.Ordinal));
        Assert.True(s.Game.Log.Contains("User Found"));
        var decision = Assert.Single(RecordedEvents.Of(s.Game, nameof(Integration), "registration"));
        // The shipped document's windows are 59 seconds: every install registers.
        Assert.Equal(("Registered", "Registered"), ((string)decision["Singular"]!, (string)decision["Adjust"]!));
        Assert.Equal(0, services.Balance(id));

        var pack = s.Manager.BundleInfos[0].PackInfos[0];
        s.Manager.StartLevel(pack, pack.LevelDatas[0]);
        s.Settle();
        s.Game.StepUntil(() => GoogleAdMobController.AdmobManager.canShowInterstitialad, what: "the interstitial");
        s.SolveActiveLevel();

        var coins = APIIntergration.instance!;
        s.Game.StepUntil(() => coins.popupPanel!.activeSelf, what: "the coin popup");
        Assert.Equal("You Got 5 Coins.\nTotal 5 Coins", coins.cointext!.text);
        s.Game.StepUntil(() => services.Balance(id) == 5, what: "the credit in services.db");
        s.Game.StepUntil(() => LocalServices.instance.lastNotification != null, what: "the notification");
        Assert.Equal(("5", "5"), (LocalServices.instance.lastNotification!.TotalCoin, LocalServices.instance.lastNotification.IncCoin));
        // The notice waits for the popup and the ad: over the ad it would take the tap on its close button.
        Assert.Null(NoticeBoard.Instance!.Current);

        // The shipped ad counts are 1: the first closed interstitial starts both attribution services.
        Assert.True(s.CloseAd());
        // The ad network reports the close on its own thread; the game hears of it a few frames on.
        s.Game.StepUntil(() => PlayerPrefs.GetInt("AdClose") == 1, what: "the ad's close counted");
        s.Game.StepUntil(() => NoticeBoard.Instance!.Current != null, what: "the notification's notice");
        Assert.Equal("Ferrowel: +5 coins! Your balance is 5 coins.", NoticeBoard.Instance!.Current);
        Assert.Single(RecordedEvents.Of(s.Game, "Singular", "init"));
        Assert.Equal(new[] { "GreenEye" }, RecordedEvents.Singular(s.Game).Where(n => n == "GreenEye"));
        Assert.Single(RecordedEvents.Of(s.Game, "Adjust", "start"));
        Assert.Contains("h4kz9t", RecordedEvents.Adjust(s.Game));
    }

    [Fact]
    public void The_next_launch_finds_the_balance_and_decides_nothing_again()
    {
        string data = Ferrowel.Tests.Support.TestGame.NewDataFolder();
        using (var first = new GameSceneFixture(data, services: new EmbeddedServices()))
        {
            AwaitServices(first);
            APIIntergration.instance!.AddCoin();
            first.Game.StepUntil(() => LocalServices.Provided!.Balance(APIIntergration.GetAndroidAdvertiserId()) == 5, what: "the credit");
        }
        using var next = new GameSceneFixture(data, services: new EmbeddedServices());
        AwaitServices(next);

        Assert.Equal(5, APIIntergration.instance!.user!.coinCount);
        Assert.Single(RecordedEvents.Of(next.Game, nameof(Integration), "registration"));
        Assert.True(next.Game.Log.Contains("Singular Not opening first time"));
    }

    [Fact]
    public async Task Running_services_let_the_game_rest_until_a_notification_wakes_it()
    {
        using var game = new Ferrowel.Tests.Support.TestGame();
        LocalServices.Provide(new EmbeddedServices());
        var local = new GameObject(nameof(LocalServices)).AddComponent<LocalServices>();
        game.StepUntil(() => local.state == LocalServices.State.Running, StartSeconds, "the services");
        game.StepUntil(() => game.Host.SecondsUntilFrameNeeded() > 0, what: "a game at rest");

        using var http = new HttpClient();
        var sent = await http.PatchAsync(local.addresses!.Notification, new StringContent("""{"fcmID":"x","totalCoin":"12","incCoin":"2"}"""));
        Assert.True(sent.IsSuccessStatusCode);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!game.Host.FrameRequested && DateTime.UtcNow < deadline) await Task.Delay(10);

        Assert.True(game.Host.FrameRequested);
        game.Step();
        Assert.Equal("12", local.lastNotification!.TotalCoin);
    }
}

/// <summary>The embedded services, noting the frame in which the game first asked for them.</summary>
internal sealed class FirstStart(EmbeddedServices inner) : IEmbeddedServices
{
    public int askedInFrame;

    public Task<EmbeddedServiceAddresses> StartAsync(EmbeddedServicesRequest request, CancellationToken cancel)
    {
        // Called on a worker thread, in the flow of the game that asked.
        Interlocked.CompareExchange(ref askedInFrame, EngineHost.Current.Clock.FrameCount, 0);
        return inner.StartAsync(request, cancel);
    }

    public Task StopAsync() => inner.StopAsync();

    public event Action<EmbeddedNotification>? NotificationRecorded
    {
        add => inner.NotificationRecorded += value;
        remove => inner.NotificationRecorded -= value;
    }

    public event Action? Stopped
    {
        add => inner.Stopped += value;
        remove => inner.Stopped -= value;
    }

    public bool CanManage => inner.CanManage;

    public bool InEea
    {
        get => inner.InEea;
        set => inner.InEea = value;
    }

    public bool DropUser(string advertisingId) => inner.DropUser(advertisingId);

    public int? Balance(string advertisingId) => inner.Balance(advertisingId);
}
