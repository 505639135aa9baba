/*
 * Runs the whole game scene while its embedded services fail to start, stop midway, are absent or
 * have bad data to work with. Most tests spoil one thing on disk or on the network, build a
 * GameSceneFixture on it, wait for the state or log line that shows the game has noticed, and then
 * check the log. AssertPlaysOnWithout finishes a level afterwards to show that play is unharmed.
 * The spoiling must come before the fixture is built, except where a running host is stopped.
 */
using System.Net;
using System.Net.Sockets;
using Ferrowel.App.Services;
using Ferrowel.Engine;
using Ferrowel.Services;
using Ferrowel.Tests.Game.Screens;
using Ferrowel.Tests.Game.Services;
using Ferrowel.Tests.Support;
using Microsoft.Data.Sqlite;
using Quorvane;

namespace Ferrowel.Tests.Services;

/// <summary>When the embedded services cannot run, one line says why and the game plays on as it does without them.</summary>
public class EmbeddedServicesFailureTests
{
    private const string DidNotStart = "The local services did not start: ";

    /// <summary>
    /// Steps frames until the start is given up, for at most 60 seconds.
    /// </summary>
    private static void AwaitFailure(GameSceneFixture s) =>
        s.Game.StepUntil(() => LocalServices.instance!.state == LocalServices.State.Failed, 60, "the failed start");

    // The game goes on: a level can be finished, its popup shows, and the clients said once that the services are off.
    private static void AssertPlaysOnWithout(GameSceneFixture s)
    {
        // Both clients must have given up before the level starts, so that no request still under
        // way can change what is checked at the end.
        s.Game.StepUntil(() => s.Game.Log.Contains("Remote configuration not fetched: the local services are not running")
            && s.Game.Log.Contains("User lookup not sent: the local services are not running"), what: "the clients giving up");
        var pack = s.Manager.BundleInfos[0].PackInfos[0];
        s.Manager.StartLevel(pack, pack.LevelDatas[0]);
        s.Settle();
        s.SolveActiveLevel();
        s.Settle(1.5f);
        s.CloseAd();
        Assert.Contains(PopupManager.Instance!.ActivePopups, p => p.name == "LevelCompletePopup");
        // The coin popup belongs to a credit, and without services there is none; the level's own
        // popup shows regardless.
        Assert.False(APIIntergration.instance!.popupPanel!.activeSelf);
        Assert.Null(ServerReqData.instance!.serverData);
    }

    /// <summary>
    /// Collects the messages of warnings and anything more severe. Lines that mention sound are
    /// dropped, so that they cannot upset the tests that expect exactly one problem, or none.
    /// </summary>
    private static string[] Problems(GameSceneFixture s) =>
        s.Game.Log.Lines.Where(l => l.level >= LogLevel.Warning && !l.message.Contains("sound", StringComparison.OrdinalIgnoreCase)).Select(l => l.message).ToArray();

    [Fact]
    public void A_port_that_cannot_be_bound_is_one_warning_and_the_game_plays_on()
    {
        // Port 0 lets the system pick a free port. The listener keeps it until the test ends, so
        // the services' attempt to bind the same number has to fail.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;
        string content = ContentWith("ServiceSettings.json", text => text.Replace("\"localServicesPort\": 0", $"\"localServicesPort\": {port}"));
        using var s = new GameSceneFixture(contentRoot: content, services: new EmbeddedServices());

        AwaitFailure(s);

        var line = Assert.Single(Problems(s));
        Assert.StartsWith(DidNotStart + $"The services cannot listen on 127.0.0.1:{port}", line, StringComparison.Ordinal);
        Assert.EndsWith("The game plays on without them.", line, StringComparison.Ordinal);
        AssertPlaysOnWithout(s);
    }

    [Fact]
    public void A_services_db_locked_by_another_program_is_left_as_it_is()
    {
        string data = TestGame.NewDataFolder();
        Directory.CreateDirectory(data);
        string db = Path.Combine(data, LocalServices.DatabaseFileName);
        // Signing someone up gives the file real content, so that the comparison at the end would
        // show any rewriting.
        ServicesStore.Open(db).SignUp("someone");
        byte[] before = File.ReadAllBytes(db);
        // Without pooling, disposing the connection really closes the file; a pooled one would
        // keep its handle open.
        using var holder = new SqliteConnection($"Data Source={db};Pooling=False");
        holder.Open();
        using (var exclusive = holder.CreateCommand())
        {
            // The lock belongs to the connection, not to the command, so it outlives the command's
            // disposal. The fixture is declared after the holder and thus disposed first: the lock
            // lasts for the whole run of the game.
            exclusive.CommandText = "BEGIN EXCLUSIVE";
            exclusive.ExecuteNonQuery();
        }
        using var s = new GameSceneFixture(data, services: new EmbeddedServices());

        AwaitFailure(s);

        var line = Assert.Single(Problems(s));
        Assert.StartsWith(DidNotStart + $"The services database {db} is locked by another program", line, StringComparison.Ordinal);
        AssertPlaysOnWithout(s);
        Assert.Equal(before, File.ReadAllBytes(db));
        // The pattern would also match a copy set aside or a journal beside the database, so a
        // single hit means that neither was made.
        Assert.Single(Directory.GetFiles(data, LocalServices.DatabaseFileName + "*"));
    }

    [Fact]
    public void A_services_db_that_is_no_database_is_kept_aside_and_the_services_start_afresh()
    {
        string data = TestGame.NewDataFolder();
        Directory.CreateDirectory(data);
        string db = Path.Combine(data, LocalServices.DatabaseFileName);
        // 48 bytes of text and 4096 zeros: the file is longer than SQLite's 100-byte header, but
        // does not begin with the signature that a database must have.
        byte[] garbage = "this is not an SQLite file, but somebody's notes"u8.ToArray().Concat(new byte[4096]).ToArray();
        File.WriteAllBytes(db, garbage);
        using var s = new GameSceneFixture(data, services: new EmbeddedServices());

        EmbeddedServicesFlowTests.AwaitServices(s);

        string copy = Assert.Single(Directory.GetFiles(data, LocalServices.DatabaseFileName + ".unreadable-*"));
        // The player's file is moved aside whole: the copy has to match it byte for byte.
        Assert.Equal(garbage, File.ReadAllBytes(copy));
        Assert.Contains(s.Game.Log.Messages, m => m.StartsWith($"The services database {db} is unreadable", StringComparison.Ordinal) && m.Contains(copy, StringComparison.Ordinal));
        Assert.Equal(0, APIIntergration.instance!.user!.coinCount);
    }

    [Fact]
    public async Task A_host_that_stops_mid_game_is_one_warning_and_a_later_level_still_shows_its_popup()
    {
        var services = new EmbeddedServices();
        using var s = new GameSceneFixture(services: services);
        EmbeddedServicesFlowTests.AwaitServices(s);

        // Stops the host itself instead of going through the services' StopAsync, so that the game
        // meets a stop it did not ask for.
        await services.Host!.StopAsync(TimeSpan.FromSeconds(1));
        s.Game.StepUntil(() => LocalServices.instance!.state == LocalServices.State.Stopped, what: "the stop noticed");
        var pack = s.Manager.BundleInfos[0].PackInfos[0];
        s.Manager.StartLevel(pack, pack.LevelDatas[0]);
        s.Settle();
        s.SolveActiveLevel();
        var coins = APIIntergration.instance!;
        // The balance is read only after the credit has failed; earlier, it would not show whether
        // the failure takes the coins back.
        s.Game.StepUntil(() => s.Game.Log.Contains("Coin credit not confirmed"), what: "the credit's failure");
        s.Settle(1.5f);
        s.CloseAd();

        // The predicate counts only the stop's line, because the failed credit may log a line of
        // its own.
        Assert.Single(Problems(s), m => m.StartsWith("The local services stopped.", StringComparison.Ordinal));
        Assert.Contains(PopupManager.Instance!.ActivePopups, p => p.name == "LevelCompletePopup");
        // The 5 coins added to a balance of 0 stay in the game's own count, although the server
        // never confirmed them.
        Assert.Equal(5, coins.user!.coinCount);
        Assert.Empty(s.Game.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void Without_a_host_in_the_build_the_local_addresses_stay_off_quietly()
    {
        // No services are passed, so the state to wait for is Unused, not Failed, and the reason
        // is logged as information instead of a warning.
        using var s = new GameSceneFixture();

        s.Game.StepUntil(() => LocalServices.instance!.state == LocalServices.State.Unused, what: "the decision");

        Assert.Contains("The services set to \"local\" stay off: no services host is part of this build.", s.Game.Log.Of(LogLevel.Info));
        Assert.Empty(Problems(s));
        AssertPlaysOnWithout(s);
    }

    [Fact]
    public void A_configuration_document_that_cannot_be_served_is_logged_and_nothing_is_applied()
    {
        string content = ContentWith("RemoteConfiguration.json", _ => "{ \"Time\": 59, oops");
        using var s = new GameSceneFixture(contentRoot: content, services: new EmbeddedServices());

        // AwaitServices cannot be used here: it also waits for serverData, which stays null in
        // this test. The user is still found, so one bad document does not keep the host from
        // starting.
        s.Game.StepUntil(() => APIIntergration.instance?.userFound == true, 60, "the user");
        s.Game.StepUntil(() => s.Game.Log.Contains("Remote configuration not applied: the answer is empty"), what: "the fetch's failure");

        Assert.Contains(s.Game.Log.Messages, m => m.Contains("RemoteConfiguration.json is not served: it is not JSON", StringComparison.Ordinal));
        Assert.Null(ServerReqData.instance!.serverData);
        // With no configuration applied, there is nothing to decide the registration by, so none
        // may be recorded.
        Assert.Empty(RecordedEvents.Of(s.Game, nameof(Integration), "registration"));
    }

    // A copy of the shipped content with one settings file changed.
    private static string ContentWith(string settingsFile, Func<string, string> change)
    {
        string content = Path.Combine(TestGame.NewDataFolder(), "content");
        CopyFolder(TestGame.ContentRoot, content);
        string path = Path.Combine(content, "settings", settingsFile);
        string changed = change(File.ReadAllText(path));
        // The file still holds the old text here. A Replace that finds nothing therefore fails at
        // this line, instead of letting the test run on unchanged settings.
        Assert.NotEqual(File.ReadAllText(path), changed);
        File.WriteAllText(path, changed);
        return content;
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }
}
