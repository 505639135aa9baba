/*
 * Checks how launches, ad closes and completed levels turn into attribution and analytics calls.
 * Integration decides in Initialized, from the seconds of its clock, whether each service is
 * registered, and keeps the answer in PlayerPrefs; a registered service then starts once its
 * ad-close count is reached. LevelStats counts levels and fires the milestones set in APIData. A
 * test typically creates a TestGame first, fills APIData.Instance through Windows or Milestones,
 * drives the components, then reads back PlayerPrefs, the log and RecordedEvents.
 */
using Ferrowel.Engine;
using Ferrowel.Sdk;
using Ferrowel.Sdk.Analytics;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Services;

public class AttributionTests
{
    /// <summary>
    /// Its seconds are zero, so the offset given to Coordinator is exactly the second the
    /// registration check sees: 31 gives 12:00:31.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 3, 14, 12, 0, 0);

    private static Integration Coordinator(int second = 0)
    {
        var integration = new GameObject("Integration").AddComponent<Integration>();
        // Replaced before Initialized runs, because that call reads the clock; with the real time
        // the outcome would depend on when the test runs.
        integration.clock = () => Noon.AddSeconds(second);
        return integration;
    }

    /// <summary>
    /// A time is the last second of the minute that still registers. As seconds run from 0 to 59,
    /// 59 registers at any moment and -1 at none, which lets a test switch one service on and the
    /// other off.
    /// </summary>
    private static void Windows(int singularTime, int singularAdCount, int adjustTime, int adjustAdCount, int sandbox = 0)
    {
        var api = APIData.Instance;
        (api.SingularTime, api.SingularAdCount, api.AdjustTime, api.AdjustAdCount, api.Sandbox) =
            (singularTime, singularAdCount, adjustTime, adjustAdCount, sandbox);
        api.AdjustId = "appTok3n";
    }

    /// <summary>
    /// The bound is inclusive: window 30 accepts second 30 and refuses 31, and window 0 still
    /// accepts second 0. Both services get the same window here, so they must agree.
    /// </summary>
    [Theory]
    [InlineData(30, 30, true)]
    [InlineData(30, 31, false)]
    [InlineData(0, 0, true)]
    [InlineData(59, 59, true)]
    [InlineData(-1, 0, false)]
    public void The_first_launch_registers_when_the_clock_s_seconds_are_within_the_window(int window, int second, bool registers)
    {
        using var game = new TestGame();
        Windows(window, 5, window, 5);

        Coordinator(second).Initialized();

        string expected = registers ? Integration.Registered : Integration.NotRegistered;
        Assert.Equal(expected, PlayerPrefs.GetString(Integration.SingularKey));
        Assert.Equal(expected, PlayerPrefs.GetString(Integration.AdjustKey));
        Assert.Equal(registers, game.Log.Contains("Greeneye"));
        Assert.Equal(registers, game.Log.Contains($"Singular time   {window}  Singular ad count   5"));
        Assert.Equal(registers, game.Log.Contains($"Adjust time   {window}  Adjust ad count   5"));
    }

    /// <summary>
    /// The windows are swapped between two launches. The first launch registers Singular (59) and
    /// refuses Adjust (-1); the second would decide the reverse if it looked again, so unchanged
    /// keys show that the stored answer wins.
    /// </summary>
    [Fact]
    public void The_decision_is_taken_once_and_never_revised()
    {
        using var game = new TestGame();
        Windows(59, 5, -1, 5);
        Coordinator().Initialized();
        Windows(-1, 5, 59, 5);

        Coordinator().Initialized();

        Assert.Equal(Integration.Registered, PlayerPrefs.GetString(Integration.SingularKey));
        Assert.Equal(Integration.NotRegistered, PlayerPrefs.GetString(Integration.AdjustKey));
        Assert.True(game.Log.Contains("Singular Not opening first time"));
        Assert.True(game.Log.Contains("Adjust Not opening first time"));
    }

    /// <summary>
    /// Two games share one data folder, so the second sees the PlayerPrefs and the event record
    /// left by the first, as a relaunch would. The first is disposed before the second opens the
    /// folder.
    /// </summary>
    [Fact]
    public void A_registered_install_starts_Singular_at_the_close_that_reaches_its_count_and_again_at_later_launches()
    {
        string folder = TestGame.NewDataFolder();
        using (var game = new TestGame(dataFolder: folder))
        {
            Windows(59, 3, -1, 3);
            var integration = Coordinator();
            integration.Initialized();
            integration.StartSDK();
            // With a count of 3, closes 1 and 2 leave Singular off, close 3 starts it and sends
            // GreenEye, and close 4 must add no second GreenEye.
            for (int close = 1; close <= 4; close++)
            {
                PlayerPrefs.SetInt("AdClose", close);
                integration.InitSDK();
                Assert.Equal(close >= 3, SingularSDK.Initialized);
                Assert.Equal(close >= 3 ? new[] { "GreenEye" } : [], RecordedEvents.Singular(game));
            }
            Assert.Equal(new[] { "Blackeye" }, RecordedEvents.Analytics(game));
            Assert.Equal(1, PlayerPrefs.GetInt(Integration.SingularRegInit));
            Assert.Empty(RecordedEvents.Of(game, "Adjust", "start"));
            // The secret is read from the same settings so that the checks can prove it reaches
            // neither the event record on disk nor the log.
            var secret = Resources.LoadSettings("SingularSettings", SdkSettingsJson.Default.SingularSettings)!.secret;
            Assert.NotEmpty(secret);
            Assert.DoesNotContain(secret, File.ReadAllText(Path.Combine(game.DataFolder, EventRecorder.FileName)));
            Assert.DoesNotContain(game.Log.Messages, m => m.Contains(secret));
        }

        using (var next = new TestGame(dataFolder: folder))
        {
            Windows(59, 3, -1, 3);
            // The record already holds the first launch's events, so they are counted here and
            // skipped below to leave this launch's own.
            int before = RecordedEvents.All(next).Count;
            var integration = Coordinator();
            integration.Initialized();
            integration.StartSDK();

            Assert.True(SingularSDK.Initialized);
            var thisLaunch = RecordedEvents.All(next).Skip(before).ToList();
            // A later launch starts Singular without any InitSDK call or new ad close. A lone init
            // also shows that neither the registration decision nor GreenEye is recorded again.
            Assert.Equal(new[] { "init" }, thisLaunch.Select(e => (string)e["call"]!));
        }
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Zero alone selects production; a negative value counts as sandbox just as 1 does.
    /// </summary>
    [Theory]
    [InlineData(0, "production")]
    [InlineData(1, "sandbox")]
    [InlineData(-3, "sandbox")]
    public void Adjust_starts_in_production_only_for_sandbox_zero(int sandbox, string environment)
    {
        using var game = new TestGame();
        // An ad count of 0 is already met at launch, so Initialized alone starts Adjust and
        // neither StartSDK nor InitSDK is called. Singular is kept out by its -1 window.
        Windows(-1, 0, 59, 0, sandbox);
        var integration = Coordinator();

        integration.Initialized();

        var start = Assert.Single(RecordedEvents.Of(game, "Adjust", "start"));
        Assert.Equal(("appTok3n", environment), ((string)start["appToken"]!, (string)start["environment"]!));
        Assert.Equal(new[] { "h4kz9t" }, RecordedEvents.Adjust(game));
        Assert.Equal(new[] { "whiteeye" }, RecordedEvents.Analytics(game));
        Assert.Equal(1, PlayerPrefs.GetInt(Integration.AdjustRegInit));
        Assert.True(game.Log.Contains("Adjust Init"));
    }

    [Fact]
    public void An_unregistered_install_never_starts_a_service()
    {
        using var game = new TestGame();
        // Counts of 0 would let a registered service start at once, so the refused registration is
        // the only thing holding both back through all three calls.
        Windows(-1, 0, -1, 0);
        var integration = Coordinator();
        integration.Initialized();
        integration.StartSDK();
        integration.InitSDK();

        Assert.False(SingularSDK.Initialized);
        Assert.False(Adjust.IsStarted);
        // The decision itself is recorded even when both services are refused, and it must be the
        // only entry.
        var decision = Assert.Single(RecordedEvents.All(game));
        Assert.Equal((nameof(Integration), "registration", "NotRegistered", "NotRegistered"),
            ((string)decision["service"]!, (string)decision["call"]!, (string)decision["Singular"]!, (string)decision["Adjust"]!));
    }

    /// <summary>
    /// Counts and names pair by position, and the match is equality, not a threshold. Close 2
    /// matches positions 0 and 1 and sends both names in list order; close 3 sends only the third
    /// and does not repeat the earlier ones.
    /// </summary>
    [Theory]
    [InlineData(1, new string[0])]
    [InlineData(2, new[] { "first", "second" })]
    [InlineData(3, new[] { "third" })]
    public void Every_ad_count_event_whose_count_equals_the_close_fires(int close, string[] expected)
    {
        using var game = new TestGame();
        APIData.Instance.AdCount = [2, 2, 3];
        APIData.Instance.AdCountEventName = ["first", "second", "third"];

        Coordinator().AdcountImpression(close);

        Assert.Equal(expected, RecordedEvents.Analytics(game));
    }

    private static LevelStats Stats()
    {
        var stats = new GameObject("LevelStats").AddComponent<LevelStats>();
        stats.difficulty = "EASY PEASY";
        return stats;
    }

    /// <summary>
    /// Builds the name lists from the thresholds so that they stay parallel: levels [1, 2] give
    /// sng_level_1 and level_1 at position 0. Adjust level tokens come from the category lists
    /// instead, which hold two entries, so adjustLevels should have at most two thresholds.
    /// </summary>
    private static void Milestones(int[] levels, int[] adjustLevels, int[] sessions)
    {
        var api = APIData.Instance;
        api.SingularTriggerLevelReached = levels;
        api.SingularTriggerLevelReachedEventname = levels.Select(l => "sng_level_" + l).ToArray();
        api.FirebaseTriggeredLevelReachedEventname = levels.Select(l => "level_" + l).ToArray();
        api.AdjustTriggeredLevelReached = adjustLevels;
        api.SingularTriggerSessionReached = sessions;
        api.SingularTriggerSessionReachedEventname = sessions.Select(l => "sng_done_" + l).ToArray();
        api.FirebaseTriggeredSessionReachedEventname = sessions.Select(l => "done_" + l).ToArray();
        api.AdjustTriggeredSessionReachedEventname = sessions.Select(l => "adj" + l).ToArray();
        api.category = new Categorize
        {
            AdjustEasy = ["easy0", "easy1"],
            AdjustMedium = ["med0", "med1"],
            AdjustBEGINNER = ["beg0", "beg1"],
            AdjustHard = [],
        };
    }

    /// <summary>
    /// With no milestones set, only the counters move. Playing level 5 twice raises the distinct
    /// counters to 1 and SessionsPlayed to 2; the key made of pack name and level number marks the
    /// level as already played.
    /// </summary>
    [Fact]
    public void A_replayed_level_counts_once_as_distinct_and_twice_as_completed()
    {
        using var game = new TestGame();
        Milestones([], [], []);
        Coordinator();
        var stats = Stats();

        stats.UpdateLevelPlayed("", "EASY PEASY", 5);
        stats.UpdateLevelPlayed("", "EASY PEASY", 5);

        Assert.Equal(1, PlayerPrefs.GetInt("EASY PEASYAdjustLevelPlayed"));
        Assert.Equal(1, PlayerPrefs.GetInt("SingularLevelPlayed"));
        Assert.Equal(1, PlayerPrefs.GetInt("EASY PEASY5"));
        Assert.Equal(2, PlayerPrefs.GetInt("SessionsPlayed"));
        Assert.Equal(1, game.Log.Count("level completed previously"));
        Assert.Equal(2, game.Log.Count("difficulty is EASY PEASY"));
    }

    /// <summary>
    /// Each difficulty has its own counter. Levels 1 to 6 of NOT SO BAD pass thresholds 1 and 5,
    /// giving med0 and med1, and level 6 sends nothing more. The first EASY PEASY level then starts
    /// from its own count of 1 and sends easy0.
    /// </summary>
    [Fact]
    public void Difficulty_milestones_send_the_token_of_each_threshold_reached_once()
    {
        using var game = new TestGame();
        Milestones([], [1, 5], []);
        Coordinator();
        var stats = Stats();

        for (int level = 1; level <= 6; level++) stats.UpdateLevelPlayed("", "NOT SO BAD", level);
        stats.UpdateLevelPlayed("", "EASY PEASY", 1);

        Assert.Equal(new[] { "med0", "med1", "easy0" }, RecordedEvents.Adjust(game));
        // The default of 1 makes a missing key fail the check, so 0 proves that the flag was
        // written when the milestone fired.
        Assert.Equal(0, PlayerPrefs.GetInt("MediumEventLevelReached0", 1));
        Assert.Equal(0, PlayerPrefs.GetInt("MediumEventLevelReached1", 1));
        Assert.Equal(6, PlayerPrefs.GetInt("NOT SO BADAdjustLevelPlayed"));
    }

    /// <summary>
    /// The lookup is exact about case, so the lower-case name finds no member. CHALLENGING finds a
    /// member whose list gives no token, which sends nothing but logs no missing field.
    /// </summary>
    [Theory]
    [InlineData("BEGINNER", "beg0", true)]
    [InlineData("CHALLENGING", null, true)]
    [InlineData("WHATEVER", null, false)]
    [InlineData("easy peasy", null, false)]
    public void A_pack_name_finds_its_token_list_by_member_name(string pack, string? token, bool memberExists)
    {
        using var game = new TestGame();
        Milestones([], [1], []);
        Coordinator();

        Stats().UpdateLevelPlayed("", pack, 1);

        Assert.Equal(token == null ? [] : new[] { token }, RecordedEvents.Adjust(game));
        string member = "Adjust" + LevelStats.DifficultyShortName(pack);
        Assert.Equal(!memberExists, game.Log.Contains("Field '" + member + "' not found!"));
        // The milestone is marked as spent in all four cases, even when no token was sent.
        Assert.Equal(0, PlayerPrefs.GetInt(LevelStats.DifficultyShortName(pack) + "EventLevelReached0", 1));
    }

    /// <summary>
    /// Singular is started between the first and second level. Level 1 therefore reaches analytics
    /// only, and its Singular event is not sent later, because the milestone is already spent.
    /// </summary>
    [Fact]
    public void Level_milestones_go_to_analytics_always_and_to_Singular_only_once_it_is_started()
    {
        using var game = new TestGame();
        Milestones([1, 2, 10], [], []);
        Coordinator();
        var stats = Stats();

        stats.UpdateLevelPlayed("", "EASY PEASY", 1);
        SingularSDK.InitializeSingularSDK();
        stats.UpdateLevelPlayed("", "EASY PEASY", 2);
        stats.UpdateLevelPlayed("", "EASY PEASY", 3);

        Assert.Equal(new[] { "level_1", "level_2" }, RecordedEvents.Analytics(game));
        Assert.Equal(new[] { "sng_level_2" }, RecordedEvents.Singular(game));
        Assert.True(game.Log.Contains("Singular Level Triggered sng_level_2"));
        Assert.True(game.Log.Contains("Firebase Level Triggered level_1"));
        Assert.True(game.Log.Contains("Event Level Triggered sng_level_1"));
        Assert.Equal(0, PlayerPrefs.GetInt("EventLevelReached0", 1));
        // Three distinct levels do not reach the threshold of 10 at position 2, so its flag must
        // not be cleared.
        Assert.Equal(1, PlayerPrefs.GetInt("EventLevelReached2", 1));
    }

    [Fact]
    public void A_milestone_passed_while_its_counter_was_off_fires_at_the_next_call()
    {
        using var game = new TestGame();
        Milestones([], [], [2, 3]);
        Coordinator();
        var stats = Stats();
        stats.Session_Based_Game = false;
        for (int level = 1; level <= 4; level++) stats.UpdateLevelPlayed("", "EASY PEASY", level);
        Assert.Empty(RecordedEvents.All(game));

        stats.Session_Based_Game = true;
        // Replaying level 1 adds no distinct level, so these milestones rest on completions alone.
        // Four calls may send each of the two only once, in threshold order.
        for (int i = 0; i < 4; i++) stats.UpdateLevelPlayed("", "EASY PEASY", 1);

        Assert.Equal(new[] { "done_2", "done_3" }, RecordedEvents.Analytics(game));
        Assert.Equal(new[] { "adj2", "adj3" }, RecordedEvents.Adjust(game));
        Assert.Empty(RecordedEvents.Singular(game));
    }

    /// <summary>
    /// Three lists are cut short while their thresholds stay at two. Level 1 finds all its entries
    /// except the Adjust session token; level 2 lacks its analytics level name and its Easy token,
    /// yet done_2 still goes out after those gaps.
    /// </summary>
    [Fact]
    public void A_short_event_list_skips_that_event_with_a_line_and_breaks_nothing()
    {
        using var game = new TestGame();
        Milestones([1, 2], [1, 2], [1, 2]);
        var api = APIData.Instance;
        api.FirebaseTriggeredLevelReachedEventname = ["level_1"];
        api.AdjustTriggeredSessionReachedEventname = [];
        api.category.AdjustEasy = ["easy0"];
        Coordinator();
        var stats = Stats();

        stats.UpdateLevelPlayed("", "EASY PEASY", 1);
        stats.UpdateLevelPlayed("", "EASY PEASY", 2);

        Assert.Equal(new[] { "level_1", "done_1", "done_2" }, RecordedEvents.Analytics(game));
        Assert.Equal(new[] { "easy0" }, RecordedEvents.Adjust(game));
        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.Contains("FirebaseTriggeredLevelReachedEventname has no entry at position 1"));
        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.Contains("AdjustEasy has no token at position 1"));
        // A milestone without a name is spent all the same, so it is not tried again at later
        // levels.
        Assert.Equal(0, PlayerPrefs.GetInt("EventLevelReached1", 1));
        Assert.NotEmpty(api.ContractFaults());
    }

    [Theory]
    [InlineData(DependencyStatus.Available, true)]
    [InlineData(DependencyStatus.UnavailableMissing, false)]
    public void The_analytics_service_logs_its_login_event_only_when_its_dependencies_are_there(DependencyStatus status, bool logged)
    {
        using var game = new TestGame();
        FirebaseApp.SimulateDependencyStatus(game.Host, status);
        new GameObject("FirebaseManager").AddComponent<FirebaseManager>();

        game.Step();
        // The callback arrives in real time, so the positive case waits for the event, while the
        // negative case can only watch for a short spell and find nothing.
        if (logged) game.StepUntil(() => RecordedEvents.Analytics(game).Count > 0, what: "the login event");
        else game.StepFor(0.2);

        Assert.Equal(logged ? new[] { FirebaseAnalytics.EventLogin } : [], RecordedEvents.Analytics(game));
    }
}
