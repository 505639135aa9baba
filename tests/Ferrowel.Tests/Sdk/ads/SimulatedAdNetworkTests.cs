/*
 * Drives the simulated ad network through loading, showing and destroying ads. Time moves only
 * when the test steps the game, while callbacks arrive on a worker thread, so a case steps first,
 * then calls DrainCallbacks, and only then checks what was called back. SimulatedAdNetwork.Current
 * is shared, so each case configures it after creating its TestGame and before its first load.
 */
using Ferrowel.Engine;
using Ferrowel.Sdk.Ads;
using Ferrowel.Tests.Game.Services;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Sdk.Ads;

public class SimulatedAdNetworkTests
{
    /// <summary>
    /// Each load is filled and no show fails, which leaves the delay as the one thing a case
    /// varies.
    /// </summary>
    private static void Configure(float loadDelay = 0) => SimulatedAdNetwork.Current.Configure(new SimulatedAdSettings
    {
        loadDelaySeconds = loadDelay, fillRate = 1, loadErrorRate = 0, showFailureRate = 0, showSeconds = 1, seed = 3,
        // Presented at once: these cases are about loads, shows and closes; the delay has its own.
        presentationDelaySeconds = 0,
    });

    // Waits for the worker thread to deliver every callback raised so far.
    private static void DrainCallbacks() => SimulatedAdNetwork.Current.Callbacks.Drained.GetAwaiter().GetResult();

    [Fact]
    public void Loads_answer_after_their_delay_of_game_time_on_a_worker_thread_in_request_order()
    {
        using var game = new TestGame();
        Configure(loadDelay: 0.5f);
        var answers = new List<(string unit, int thread)>();
        // The callback runs off the test's thread, hence the lock around the list.
        foreach (var unit in new[] { "first", "second", "third" })
            InterstitialAd.Load(unit, new AdRequest(), (_, _) => { lock (answers) answers.Add((unit, Environment.CurrentManagedThreadId)); });

        game.StepSeconds(0.4f);
        // Draining first makes the empty list meaningful: an answer raised at 0.4 s would have
        // arrived by now. At 0.6 s the 0.5 s delay is over.
        DrainCallbacks();
        Assert.Empty(answers);
        game.StepSeconds(0.2f);
        DrainCallbacks();

        Assert.Equal(new[] { "first", "second", "third" }, answers.Select(a => a.unit));
        Assert.DoesNotContain(answers, a => a.thread == Environment.CurrentManagedThreadId);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shown_ad_comes_on_screen_only_after_the_presentation_delay_and_not_at_all_when_destroyed_before(bool destroyedMeanwhile)
    {
        using var game = new TestGame();
        // Configure sets no presentation delay, so this case supplies its own settings with one of
        // 1 s.
        SimulatedAdNetwork.Current.Configure(new SimulatedAdSettings
        {
            loadDelaySeconds = 0, fillRate = 1, loadErrorRate = 0, showFailureRate = 0, showSeconds = 1, seed = 3, presentationDelaySeconds = 1,
        });
        InterstitialAd? ad = null;
        InterstitialAd.Load("unit", new AdRequest(), (loaded, _) => ad = loaded);
        game.StepUntil(() => ad != null, what: "the ad");
        int opened = 0;
        ad!.OnAdFullScreenContentOpened += () => Interlocked.Increment(ref opened);

        float shownAt = game.Host.Clock.Time;
        ad.Show();
        // Show takes effect at once in the ad's state, although neither the overlay nor the opened
        // event has come yet.
        Assert.True(ad.IsShowing && ad.IsPresenting);
        Assert.False(ad.CanShowAd());
        // Waits on the game clock to just short of the 1 s delay; the 0.2 s stepped later carries
        // it past the end.
        game.StepUntil(() => game.Host.Clock.Time - shownAt >= 0.95f, what: "most of the delay");
        DrainCallbacks();
        Assert.Null(GameObject.FindObjectOfType<TestAdOverlay>());
        Assert.Equal(0, opened);

        if (destroyedMeanwhile) ad.Destroy();
        game.StepSeconds(0.2f);
        DrainCallbacks();
        Assert.Equal(destroyedMeanwhile ? 0 : 1, opened);
        // One comparison serves both cases: the overlay must be missing exactly when the ad was
        // destroyed during the delay.
        Assert.Equal(destroyedMeanwhile, GameObject.FindObjectOfType<TestAdOverlay>() == null);
        Assert.False(ad.IsPresenting);
        // Whether presented or destroyed, the ad must leave no presentation waiting in the
        // network.
        Assert.Equal(0, SimulatedAdNetwork.Current.PresentationsPending);
    }

    [Fact]
    public void A_shown_ad_cannot_be_shown_again_and_the_refusal_calls_nothing_back()
    {
        using var game = new TestGame();
        Configure();
        InterstitialAd? ad = null;
        InterstitialAd.Load("unit", new AdRequest(), (loaded, _) => ad = loaded);
        game.StepUntil(() => ad != null, what: "the ad");
        int opened = 0;
        ad!.OnAdFullScreenContentOpened += () => Interlocked.Increment(ref opened);

        ad.Show();
        Assert.False(ad.CanShowAd());
        // The second Show neither throws nor raises an event; the refusal is visible only in the
        // log.
        ad.Show();
        game.Step();
        DrainCallbacks();

        Assert.Equal(1, opened);
        Assert.Single(GameObject.FindObjectsOfType<TestAdOverlay>());
        Assert.True(game.Log.Contains("show refused"));
    }

    [Fact]
    public void The_test_ad_is_marked_takes_the_whole_window_and_counts_down()
    {
        using var game = new TestGame();
        Configure();
        RewardedAd? ad = null;
        RewardedAd.Load("ca-app-pub-test/rewarded", new AdRequest(), (loaded, _) => ad = loaded);
        game.StepUntil(() => ad != null, what: "the ad");
        bool rewarded = false;

        ad!.Show(_ => rewarded = true);
        // Without a presentation delay, one step is enough to bring up the overlay.
        game.Step();

        var overlay = GameObject.FindObjectOfType<TestAdOverlay>()!;
        var texts = overlay.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.Contains("TEST AD", texts);
        Assert.Contains("ca-app-pub-test/rewarded", texts);
        // The countdown starts from showSeconds, which Configure sets to 1.
        Assert.Equal("Reward in 1 s", overlay.countdownText!.text);
        var backdrop = (RectTransform)overlay.adBody!.transform;
        Assert.Equal(new Rect(0, 0, game.Host.Screen.Width, game.Host.Screen.Height), backdrop.WorldBounds);
        // 1.1 s outlasts the 1 s show. The reward callback comes from the worker thread, so it
        // must be drained before rewarded is read.
        game.StepSeconds(1.1f);
        DrainCallbacks();
        Assert.Equal("Reward earned", overlay.countdownText.text);
        Assert.True(rewarded);
    }
}
