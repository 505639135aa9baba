/*
 * Drives GoogleAdMobController against the simulated ad network, from creation through loading,
 * showing, closing and reloading. A test makes the TestGame first, then configures the network and
 * any APIData settings, and only then creates the controller, because creation starts the loads.
 * Answers arrive while frames are stepped, so tests wait with StepUntil before they assert.
 * Outcomes are read from the network's load list, PlayerPrefs, the log and the recorded analytics
 * events.
 */
using Ferrowel.Engine;
using Ferrowel.Sdk.Ads;
using Ferrowel.Tests.Game.Services;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Ads;

public class AdMobControllerTests
{
    /// <summary>
    /// Sets up the shared current network, so call it after the TestGame is made and before the
    /// controller is. The tests pass rates of 0 or 1, which makes each outcome certain and not a
    /// matter of the seed.
    /// </summary>
    private static SimulatedAdNetwork Network(float fillRate = 1, float loadErrorRate = 0, float showFailureRate = 0)
    {
        var network = SimulatedAdNetwork.Current;
        network.Configure(new SimulatedAdSettings
        {
            loadDelaySeconds = 0, fillRate = fillRate, loadErrorRate = loadErrorRate, showFailureRate = showFailureRate,
            showSeconds = 1, paidValueMicros = 500, currencyCode = "USD", adSourceName = "AdMob Network", seed = 7,
            // Presented at once: the controller's paths are the point here, not the network's timing.
            presentationDelaySeconds = 0,
        });
        return network;
    }

    private static GoogleAdMobController Controller() =>
        new GameObject(nameof(GoogleAdMobController)).AddComponent<GoogleAdMobController>();

    /// <summary>
    /// Waits for both ads that creation requests, then steps two more frames so that work queued
    /// for the main thread is done before a test takes its counts.
    /// </summary>
    private static GoogleAdMobController LoadedController(TestGame game)
    {
        var controller = Controller();
        game.StepUntil(() => controller.canShowInterstitialad && controller.canShowRewardad, what: "both ads to load");
        game.Step(2);
        return controller;
    }

    /// <summary>
    /// Includes the loads made at creation, so tests compare with a count taken earlier or allow
    /// for that first load.
    /// </summary>
    private static int LoadsOf(SimulatedAdNetwork network, AdFormat format) => network.Loads.Count(l => l.Format == format);

    private static TestAdOverlay? Overlay() => GameObject.FindObjectOfType<TestAdOverlay>();

    /// <summary>
    /// Fails if no ad is on screen. The controller may hear of the close some frames later, so
    /// callers step on before they check its effects.
    /// </summary>
    private static void CloseOverlay(TestGame game)
    {
        var overlay = Overlay();
        Assert.NotNull(overlay);
        game.Click((RectTransform)overlay.closeButton!.transform);
    }

    [Fact]
    public void Creation_configures_and_initialises_the_ad_SDK_and_loads_one_interstitial_and_one_rewarded_ad()
    {
        using var game = new TestGame();
        var network = Network();
        var api = APIData.Instance;

        LoadedController(game);

        Assert.True(network.IsInitialized);
        Assert.True(network.PauseAppInBackground);
        // The configured device id follows the simulator entry, and the next check holds it to 32
        // upper-case hexadecimal digits.
        Assert.Equal(new[] { "SIMULATOR", ServiceSettings.Instance.adTestDeviceId }, network.RequestConfiguration.TestDeviceIds);
        Assert.Matches("^[0-9A-F]{32}$", ServiceSettings.Instance.adTestDeviceId);
        Assert.Null(network.RequestConfiguration.TagForChildDirectedTreatment);
        // The order matters: the interstitial is requested before the rewarded ad, and no app-open
        // ad is loaded at creation.
        Assert.Equal(new[] { (AdFormat.Interstitial, api.interstitialAndroidAdID), (AdFormat.Rewarded, api.rewardedAndroidAdID) },
            network.Loads.Select(l => (l.Format, l.AdUnitId)));
        Assert.All(network.Loads, l => Assert.Equal(new[] { ServiceSettings.Instance.adKeyword }, l.Keywords));
        Assert.True(game.Log.Contains("Initialization complete."));
        Assert.Equal(new[] { "Requesting Interstitial ad.", "Requesting Rewarded ad." },
            game.Log.Messages.Where(m => m.StartsWith("Requesting", StringComparison.Ordinal)));
        // The default of −1 tells a stored 0 from a key that was never written, so this shows that
        // creation resets the flag.
        Assert.Equal(0, PlayerPrefs.GetInt(GoogleAdMobController.RewardedWatchedKey, -1));
    }

    [Fact]
    public void A_ready_interstitial_is_shown_and_its_close_counts_once_hands_over_and_reloads_once()
    {
        using var game = new TestGame();
        var network = Network();
        // AdCount and AdCountEventName are matched by index: when the close count reaches 1, the
        // event first_close is sent.
        APIData.Instance.AdCount = [1];
        APIData.Instance.AdCountEventName = ["first_close"];
        APIData.Instance.SingularAdCount = 1;
        PlayerPrefs.SetString(Integration.SingularKey, Integration.Registered);
        new GameObject(nameof(Integration)).AddComponent<Integration>();
        var controller = LoadedController(game);
        int loadsBefore = LoadsOf(network, AdFormat.Interstitial);
        // Holds the id of the thread the callback ran on; null means it has not run yet.
        int? calledOn = null;

        controller.ShowInterstitialAd(() => calledOn = Environment.CurrentManagedThreadId);
        game.Step(3);

        Assert.NotNull(Overlay());
        Assert.Null(calledOn);
        // The flag is already 1 while the ad is still open, so it is set by showing and not by
        // closing.
        Assert.Equal(1, PlayerPrefs.GetInt(GoogleAdMobController.RewardedWatchedKey));
        CloseOverlay(game);
        game.StepUntil(() => calledOn != null, what: "the close");
        game.Step(3);

        // The callback must run on the thread that steps the game, although the network answers on
        // its own.
        Assert.Equal(Environment.CurrentManagedThreadId, calledOn);
        Assert.Equal(1, PlayerPrefs.GetInt(GoogleAdMobController.AdCloseKey));
        Assert.True(game.Log.Contains("1 addcount cclose"));
        // The log line appears twice for one close, so the stored count and the number of loads
        // are what prove that the close was handled once.
        Assert.Equal(2, game.Log.Count("Interstitial ad closed."));
        Assert.Equal(loadsBefore + 1, LoadsOf(network, AdFormat.Interstitial));
        // The sequence is load, show, reload, close count: the next ad is requested before
        // first_close is sent.
        Assert.Equal(new[] { "Interstitial_Requested", "interstitial_shown", "Blackeye", "Interstitial_Requested", "first_close" },
            RecordedEvents.Analytics(game));
        Assert.Equal(new[] { "GreenEye" }, RecordedEvents.Singular(game));
    }

    [Fact]
    public void With_no_interstitial_ready_the_caller_goes_on_at_once_and_a_new_load_starts()
    {
        using var game = new TestGame();
        // With a fill rate of 0 and no errors, loads come back with neither an ad nor an error, so
        // nothing ever becomes ready.
        var network = Network(fillRate: 0);
        var controller = Controller();
        game.StepUntil(() => game.Log.Contains("Interstitial ad failed to load."), what: "the empty load");
        // The rewarded ad's answer too, and what it posted to the main thread.
        game.StepUntil(() => network.Callbacks.Drained.IsCompleted, what: "the SDK's callbacks");
        game.Step(2);
        // Taken after the first answers are in, so the one extra load below can only come from the
        // show request.
        int loadsBefore = LoadsOf(network, AdFormat.Interstitial);
        bool called = false;

        controller.ShowInterstitialAd(() => called = true);

        // Checked before any step: the callback runs inside ShowInterstitialAd, so a missing ad
        // never holds the player up.
        Assert.True(called);
        // Recorded at once: the new load is answered frames later, on the SDK's own thread.
        Assert.Equal("Interstitial_NotReady", RecordedEvents.Analytics(game).Last());
        game.Step(2);
        Assert.True(game.Log.Contains("Interstitial ad is not ready yet."));
        Assert.Equal(loadsBefore + 1, LoadsOf(network, AdFormat.Interstitial));
        Assert.Equal(0, PlayerPrefs.GetInt(GoogleAdMobController.AdCloseKey));
        Assert.Null(Overlay());
    }

    /// <summary>
    /// In the first case nothing is filled and nothing fails, which counts as no fill. In the
    /// second the error rate of 1 wins over the fill rate of 1, so the error is logged and no
    /// Interstitial_NoFill is sent.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, "Interstitial ad failed to load.")]
    [InlineData(1f, 1f, false, "Interstitial ad failed to load with error: Network error (simulated ad network).")]
    public void A_load_without_an_ad_counts_as_no_fill_only_when_there_is_no_error_either(float fillRate, float errorRate, bool noFill, string line)
    {
        using var game = new TestGame();
        Network(fillRate, errorRate);
        var controller = Controller();

        game.StepUntil(() => game.Log.Contains(line), what: line);

        Assert.False(controller.canShowInterstitialad);
        Assert.Equal(noFill, RecordedEvents.Analytics(game).Contains("Interstitial_NoFill"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_paid_impression_of_500_micro_dollars_reports_the_single_precision_revenue_to_both_services(bool rewarded)
    {
        using var game = new TestGame();
        Network();
        var controller = LoadedController(game);

        if (rewarded) controller.ShowRewardedAd(null);
        else controller.ShowInterstitialAd(null);
        game.StepUntil(() => RecordedEvents.Of(game, "Adjust", "ad_revenue").Count > 0, what: "the revenue reports");
        game.Step(2);

        // The division is done in single precision and then widened, so the result is close to
        // 0.0005 but not equal to it. The next line proves the difference, which keeps the exact
        // comparisons below meaningful.
        double expected = 500f / 1000000f;
        Assert.NotEqual(0.0005, expected);
        var singular = Assert.Single(RecordedEvents.Of(game, "Singular", "ad_revenue"));
        Assert.Equal(("Admob", "USD", expected), ((string)singular["adPlatform"]!, (string)singular["currency"]!, (double)singular["revenue"]!));
        var adjust = Assert.Single(RecordedEvents.Of(game, "Adjust", "ad_revenue"));
        // The two services get the same amount and currency under different names for the source,
        // and Adjust also receives the ad source's name.
        Assert.Equal(("admob_sdk", "USD", expected, "AdMob Network"),
            ((string)adjust["source"]!, (string)adjust["currency"]!, (double)adjust["revenue"]!, (string)adjust["network"]!));
        string label = rewarded ? "Rewarded ad received a paid event." : "Interstitial ad received a paid event.";
        Assert.True(game.Log.Contains(label + " (currency: USD, value: 500"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_ad_runs_the_callback_at_close_whether_or_not_the_reward_was_earned(bool watchedToTheEnd)
    {
        using var game = new TestGame();
        var network = Network();
        var controller = LoadedController(game);
        int loadsBefore = LoadsOf(network, AdFormat.Rewarded);
        int calls = 0;

        controller.ShowRewardedAd(() => calls++);
        game.Step(2);
        // The ad runs for one second, so closing it after two frames comes before the reward,
        // while waiting for the log line comes after it.
        if (watchedToTheEnd) game.StepUntil(() => game.Log.Contains("Rewarded ad granted a reward: 1"), what: "the reward");
        CloseOverlay(game);
        game.StepUntil(() => calls > 0, what: "the close");
        game.Step(2);

        Assert.Equal(1, calls);
        Assert.Equal(watchedToTheEnd, game.Log.Contains("Rewarded ad granted a reward: "));
        // The flag follows the reward, not the close: a rewarded ad closed early leaves it at 0
        // even though the callback ran.
        Assert.Equal(watchedToTheEnd ? 1 : 0, PlayerPrefs.GetInt(GoogleAdMobController.RewardedWatchedKey));
        Assert.Equal(loadsBefore + 1, LoadsOf(network, AdFormat.Rewarded));
    }

    [Fact]
    public void Two_rewarded_requests_in_a_row_keep_only_the_second_callback()
    {
        using var game = new TestGame();
        Network();
        var controller = LoadedController(game);
        var calls = new List<string>();

        controller.ShowRewardedAd(() => calls.Add("first"));
        // Asked for before a frame has passed. The second callback replaces the first, and still
        // only one overlay appears.
        controller.ShowRewardedAd(() => calls.Add("second"));
        game.Step(2);
        Assert.Single(GameObject.FindObjectsOfType<TestAdOverlay>());
        CloseOverlay(game);
        game.StepUntil(() => calls.Count > 0, what: "the close");
        game.Step(2);

        Assert.Equal(new[] { "second" }, calls);
    }

    [Fact]
    public void A_rewarded_request_while_none_is_ready_loads_and_does_not_run_the_callback()
    {
        using var game = new TestGame();
        var network = Network(fillRate: 0);
        var controller = Controller();
        game.StepUntil(() => game.Log.Contains("Rewarded ad failed to load."), what: "the empty load");
        bool called = false;

        controller.ShowRewardedAd(() => called = true);
        game.Step(2);

        // Unlike an interstitial, a rewarded request that finds no ad drops the callback, so the
        // caller must not count on being called.
        Assert.False(called);
        Assert.False(controller.canShowRewardad);
        Assert.True(game.Log.Contains("Rewarded ad is not ready yet."));
        // One load from creation and one from the request.
        Assert.Equal(2, LoadsOf(network, AdFormat.Rewarded));
    }

    [Fact]
    public void A_failed_show_is_logged_and_changes_neither_the_count_nor_the_loads()
    {
        using var game = new TestGame();
        var network = Network(showFailureRate: 1);
        var controller = LoadedController(game);
        int loadsBefore = LoadsOf(network, AdFormat.Interstitial);

        controller.ShowInterstitialAd(null);
        game.StepUntil(() => RecordedEvents.Analytics(game).Contains("Interstitial_Failed"), what: "the show failure");
        game.Step(2);

        Assert.True(game.Log.Contains("Interstitial ad failed to show with error: "));
        // The ad stays available after the failed show, which is why no new load is expected.
        Assert.True(controller.canShowInterstitialad);
        Assert.Equal(loadsBefore, LoadsOf(network, AdFormat.Interstitial));
        Assert.Equal(0, PlayerPrefs.GetInt(GoogleAdMobController.AdCloseKey));
        Assert.Null(Overlay());
    }

    /// <summary>
    /// The limit is exclusive: 4 × 3600 = 14400 seconds, so the ad is still available at 14399 and
    /// no longer at 14400.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4 * 3600 - 1, true)]
    [InlineData(4 * 3600, false)]
    [InlineData(5 * 3600, false)]
    public void An_app_open_ad_is_available_for_four_hours_after_it_loaded(int secondsLater, bool available)
    {
        using var game = new TestGame();
        Network();
        var controller = LoadedController(game);
        var now = new DateTime(2025, 6, 1, 8, 0, 0);
        // The lambda reads the local variable, so assigning to now later moves the controller's
        // clock. It is set before the load so that the load time comes from the same clock.
        controller.clock = () => now;
        controller.RequestAndLoadAppOpenAd();
        game.StepUntil(() => controller.appOpenAd != null, what: "the app-open ad");

        now = now.AddSeconds(secondsLater);

        Assert.Equal(available, controller.IsAppOpenAdAvailable);
    }

    [Fact]
    public void After_an_interstitial_or_a_reward_the_next_app_open_show_is_skipped_once()
    {
        using var game = new TestGame();
        Network();
        var controller = LoadedController(game);
        controller.RequestAndLoadAppOpenAd();
        game.StepUntil(() => controller.IsAppOpenAdAvailable, what: "the app-open ad");
        // Stands in for an ad that was just watched. The first app-open request uses the flag up
        // and shows nothing; the second finds 0 and shows the ad.
        PlayerPrefs.SetInt(GoogleAdMobController.RewardedWatchedKey, 1);

        controller.ShowAppOpenAd();
        game.Step();
        Assert.Null(Overlay());
        Assert.Equal(0, PlayerPrefs.GetInt(GoogleAdMobController.RewardedWatchedKey));

        controller.ShowAppOpenAd();
        game.Step();
        Assert.NotNull(Overlay());
        Assert.Equal(0, PlayerPrefs.GetInt(GoogleAdMobController.RewardedWatchedKey));
    }

    [Fact]
    public void With_ads_switched_off_nothing_is_initialised_and_an_interstitial_request_takes_the_not_ready_path()
    {
        using var game = new TestGame();
        var network = Network();
        // Must be set before the controller is made, since creation is where the SDK would be
        // initialised.
        APIData.Instance.isAdEnabled = false;
        PlayerPrefs.SetInt(GoogleAdMobController.RewardedWatchedKey, 1);
        var controller = Controller();
        game.Step(3);
        Assert.False(network.IsInitialized);
        Assert.Empty(network.Loads);
        // Still 1: with ads off, creation does not reach the step that resets the flag to 0.
        Assert.Equal(1, PlayerPrefs.GetInt(GoogleAdMobController.RewardedWatchedKey));
        bool called = false;

        controller.ShowInterstitialAd(() => called = true);
        controller.ShowAppOpenAd();
        game.Step(2);

        Assert.True(called);
        // The interstitial request still starts a load on its not-ready path, while the app-open
        // request loads nothing and leaves the flag alone.
        Assert.Equal(new[] { AdFormat.Interstitial }, network.Loads.Select(l => l.Format));
        Assert.Equal(1, PlayerPrefs.GetInt(GoogleAdMobController.RewardedWatchedKey));
    }

    [Fact]
    public void A_second_controller_destroys_itself_at_creation_and_loads_nothing()
    {
        using var game = new TestGame();
        var network = Network();
        var first = LoadedController(game);
        int loads = network.Loads.Count;

        var second = Controller();
        game.Step(3);

        // The first controller stays the shared AdmobManager, and the unchanged load count shows
        // that the second one never started a request.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, GoogleAdMobController.AdmobManager);
        Assert.Equal(loads, network.Loads.Count);
    }
}
