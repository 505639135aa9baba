/*
 * Checks how singleton components and singleton assets find, report and forget their one instance.
 * Most tests start a TestGame, add managers to new GameObjects, read Instance or Exists, and then
 * compare the log lines the game captured. The asset test starts an EngineHost on a content folder
 * of its own, because it needs a settings file it can write or leave out. The last test runs two
 * games on two threads to show that the instance belongs to the running game, although it is read
 * through a static member.
 */
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Progress;

public class SingletonTests
{
    /// <summary>
    /// Carries a tag so that instances from different games can be told apart.
    /// </summary>
    private sealed class Manager : SingletonComponent<Manager>
    {
        public string tag = "";
    }

    /// <summary>
    /// A type of its own, so a test that needs no instance is not affected by the Manager tests.
    /// </summary>
    private sealed class AbsentManager : SingletonComponent<AbsentManager> { }

    [Fact]
    public void A_second_instance_is_reported_and_the_first_stays_the_one_in_use()
    {
        using var game = new TestGame();
        var first = new GameObject("first").AddComponent<Manager>();
        first.tag = "first";
        var second = new GameObject("second").AddComponent<Manager>();

        Assert.Same(first, Manager.Instance);
        Assert.Equal(new[] { "[SingletonComponent] Instance already set for type Manager" }, game.Log.Of(LogLevel.Warning));
        // The warning list is compared before this call, so the one expected line comes from
        // adding the second component. Refusing the claim leaves the second object active; it is
        // not switched off or destroyed.
        Assert.False(second.SetInstance());
        Assert.True(second.gameObject.activeSelf);
        // Claiming again from the instance already in use counts as success, unlike the claim from
        // the second.
        Assert.True(first.SetInstance());
    }

    [Fact]
    public void A_missing_instance_is_reported_on_every_read_but_Exists_stays_quiet()
    {
        using var game = new TestGame();
        Assert.False(AbsentManager.Exists());
        Assert.Empty(game.Log.Lines);

        // Two reads must give two log lines, so a failed read is reported afresh and not just the
        // first time.
        Assert.Null(AbsentManager.Instance);
        Assert.Null(AbsentManager.Instance);

        Assert.Equal(2, game.Log.Count("[SingletonComponent] Returning null instance for component of type AbsentManager."));
    }

    [Fact]
    public void Instance_finds_a_manager_added_after_a_failed_read()
    {
        using var game = new TestGame();
        Assert.Null(AbsentManager.Instance);
        var added = new GameObject("late").AddComponent<AbsentManager>();
        Assert.Same(added, AbsentManager.Instance);
        Assert.True(AbsentManager.Exists());
    }

    [Fact]
    public void A_destroyed_instance_is_forgotten_so_a_new_game_starts_without_one()
    {
        using (var game = new TestGame())
        {
            var manager = new GameObject("m").AddComponent<Manager>();
            Assert.True(Manager.Exists());
            GameObject.Destroy(manager.gameObject);
            // Exists is read after a step, which gives the engine a frame to finish the destroy.
            game.Step();
            Assert.False(Manager.Exists());
            // This manager is still alive when the game is disposed, so the next game starts clean
            // because of the disposal and not because of a Destroy.
            new GameObject("again").AddComponent<Manager>();
        }

        using var next = new TestGame();
        Assert.False(Manager.Exists());
        var fresh = new GameObject("fresh").AddComponent<Manager>();
        Assert.Same(fresh, Manager.Instance);
        Assert.Empty(next.Log.Of(LogLevel.Warning));
    }

    public sealed class TuningSettings : SingletonAsset<TuningSettings>, ISettingsAsset<TuningSettings>
    {
        public static JsonTypeInfo<TuningSettings> JsonReader => TuningSettingsJson.Default.TuningSettings;

        public int retries = 3;
        public string label = "default";
    }

    /// <summary>
    /// A null json means no file is written. Missing and malformed files must both end in the field
    /// defaults, 3 and "default", with one creation line in the log.
    /// </summary>
    [Theory]
    [InlineData("{ \"retries\": 9, \"label\": \"from file\" }", 9, "from file", false)]
    [InlineData(null, 3, "default", true)]
    [InlineData("{ not json", 3, "default", true)]
    public void A_settings_asset_is_read_by_its_type_name_or_made_with_defaults(string? json, int retries, string label, bool created)
    {
        string content = TestGame.NewDataFolder();
        Directory.CreateDirectory(Path.Combine(content, "settings"));
        if (json != null) File.WriteAllText(Path.Combine(content, "settings", "TuningSettings.json"), json);
        using var host = new EngineHost(new EngineOptions { ContentRoot = content, DataFolderPath = TestGame.NewDataFolder(), LogToConsole = false, LogToFile = false });
        using var log = new LogCapture(host.Log);

        var settings = TuningSettings.Instance;

        Assert.Same(settings, TuningSettings.Instance);
        Assert.Equal(retries, settings.retries);
        Assert.Equal(label, settings.label);
        Assert.Equal(created ? 1 : 0, log.Count("Creating Resources/TuningSettings.asset"));
        Directory.Delete(content, true);
    }

    [Fact]
    public void Two_games_running_at_once_on_two_threads_each_find_their_own_manager()
    {
        var wrong = new int[2];
        // Each thread counts in its own slot of the array, so the counters need no lock. A failed
        // read adds one, and 0 for both means 20000 clean reads on each side.
        AtOnce.Run(2, (i, startTogether) =>
        {
            using var game = new TestGame();
            var manager = new GameObject("m").AddComponent<Manager>();
            manager.tag = "game " + i;
            startTogether();
            for (int read = 0; read < 20000; read++)
                if (Manager.Instance != manager || TuningSettings.Instance.label != "default") wrong[i]++;
            // A warning here would mean that one game took the other's manager for a second
            // instance.
            Assert.Empty(game.Log.Of(LogLevel.Warning));
        });
        Assert.Equal(new[] { 0, 0 }, wrong);
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SingletonTests.TuningSettings))]
internal sealed partial class TuningSettingsJson : JsonSerializerContext
{
}
