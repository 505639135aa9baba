/*
 * Runs MobileAdsManager in a headless scene and checks when it starts, how it treats consent and
 * what it does when ads cannot be served. A test first changes scene.Settings or passes a save
 * file as JSON, then makes the manager, then steps frames, because start-up happens on the first
 * frame and reads those settings. Results are read from the manager's properties, the scene's log
 * lines by level, its count of initialisations and its save file. xUnit builds the class anew for
 * each test, so the scene field is never shared; tests that need a saved state make their own
 * scene.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Popups;
using Quorvane;

namespace Ferrowel.Tests.Game.Ads;

public class MobileAdsManagerTests : IDisposable
{
    private readonly AdsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void With_ads_disabled_it_says_so_and_never_initialises()
    {
        scene.Settings.adsEnabled = false;
        var manager = scene.MakeManager();
        scene.Game.Step(5);

        Assert.Contains("[MobileAdsManager] Ads are not enabled in settings, ads will not be initialized or requested", scene.Lines(LogLevel.Info));
        Assert.False(manager.IsInitialized);
        Assert.Equal(0, scene.Initialized);
        Assert.Null(manager.BannerAdHandler);
        Assert.False(manager.ShowInterstitialAd());
        Assert.False(manager.ShowRewardAd());
        // ShowBannerAd returns nothing, unlike the two calls before it, so the empty error log is
        // what shows that it was quietly ignored.
        manager.ShowBannerAd();
        Assert.Empty(scene.Lines(LogLevel.Error));
    }

    [Fact]
    public void Without_consent_required_it_initialises_on_its_first_frame_and_its_handlers_never_do()
    {
        var manager = scene.MakeManager();
        Assert.Contains("[MobileAdsManager] Initializing instance", scene.Lines(LogLevel.Info));
        // Making the manager only logs its first line; the flag turns true in the first frame, so
        // callers must not expect ads straight after creation.
        Assert.False(manager.IsInitialized);

        scene.Game.Step();

        Assert.True(manager.IsInitialized);
        Assert.Equal(1, scene.Initialized);
        // Banner and reward use the same network by default and so share one handler. The single
        // error line expected below also shows that set-up ran once, not once for each format.
        Assert.Same(manager.BannerAdHandler, manager.RewardAdHandler);
        Assert.IsType<AdMobNetworkHandler>(manager.InterstitialAdHandler);
        // The manager and its handler have separate flags: the manager counts as initialised
        // although its handler could not be set up, and requests then fail in the handler.
        Assert.False(manager.BannerAdHandler!.IsInitialized);
        Assert.Contains("[AdMob] Initializing AdMob, App Id: " + scene.Settings.adMobConfig.AppId, scene.Lines(LogLevel.Info));
        Assert.Equal(new[] { "[AdMob] AdMob has not been setup in Mobile Ads Settings" }, scene.Lines(LogLevel.Error));
    }

    [Fact]
    public void Require_all_with_a_saved_status_initialises_at_once_with_that_status()
    {
        // In the save file 2 stands for NonPersonalized, so consent is already answered and
        // RequireAll does not hold the start back.
        using var saved = new AdsScene("""{"mobile_ads_manager":{"consent_status":2}}""");
        saved.Settings.consentSetting = MobileAdsSettings.ConsentSetting.RequireAll;
        var manager = saved.MakeManager();
        saved.Game.Step();

        Assert.Equal(MobileAdsManager.ConsentType.NonPersonalized, manager.ConsentStatus);
        Assert.Contains("[MobileAdsManager] Consent type is set to: NonPersonalized", saved.Lines(LogLevel.Info));
        Assert.True(manager.IsInitialized);
        // The handler must get the loaded status too, as it is the one that talks to the network.
        Assert.Equal(MobileAdsManager.ConsentType.NonPersonalized, manager.BannerAdHandler!.ConsentStatus);
    }

    [Fact]
    public void A_saved_status_the_game_does_not_know_is_logged_and_consent_is_asked_again()
    {
        // 7 matches no ConsentType, so it has to load as Unknown with a warning instead of being
        // cast blindly; under RequireAll, Unknown then keeps the ads from starting.
        using var saved = new AdsScene("""{"mobile_ads_manager":{"consent_status":7}}""");
        saved.Settings.consentSetting = MobileAdsSettings.ConsentSetting.RequireAll;
        var manager = saved.MakeManager();
        saved.Game.Step();

        Assert.Equal(MobileAdsManager.ConsentType.Unknown, manager.ConsentStatus);
        Assert.Contains(saved.Lines(LogLevel.Warning), l => l.Contains("consent status 7"));
        Assert.False(manager.IsInitialized);
    }

    /// <summary>
    /// Button answers and saved numbers are different scales. Answer 0 gives NonPersonalized, which
    /// is saved as 2, while answer 2 is refused although a saved 2 is valid.
    /// </summary>
    [Theory]
    [InlineData(1, MobileAdsManager.ConsentType.Personalized)]
    [InlineData(0, MobileAdsManager.ConsentType.NonPersonalized)]
    [InlineData(5, MobileAdsManager.ConsentType.Unknown)]
    [InlineData(-1, MobileAdsManager.ConsentType.Unknown)]
    [InlineData(2, MobileAdsManager.ConsentType.Unknown)]
    public void The_consent_buttons_pass_zero_or_one_and_anything_else_changes_nothing(int answer, MobileAdsManager.ConsentType expected)
    {
        scene.Settings.consentSetting = MobileAdsSettings.ConsentSetting.RequireAll;
        var manager = scene.MakeManager();
        scene.Game.Step();

        manager.SetConsentStatus(answer);

        Assert.Equal(expected, manager.ConsentStatus);
        // No frame is stepped after the answer, so a valid one has to start the ads within
        // SetConsentStatus itself.
        Assert.Equal(expected != MobileAdsManager.ConsentType.Unknown, manager.IsInitialized);
        bool invalid = expected == MobileAdsManager.ConsentType.Unknown;
        // Comparing two booleans checks both directions: the error must appear for a bad answer
        // and must be absent for a good one. The text has to match the logged message letter for
        // letter.
        Assert.Equal(invalid, scene.Lines(LogLevel.Error).Contains(
            $"[MobileAdsManager] Invalid constent status: {answer}. Must be either 0 (non-personalized) or 1 (personalized)"));
    }

    [Fact]
    public void The_consent_status_is_kept_in_the_save_file()
    {
        var manager = scene.MakeManager();
        scene.Game.Step();
        manager.SetConsentStatus(1);
        // The text runs to the closing brace, so a further field in this section would fail the
        // test as well.
        Assert.Contains("\"mobile_ads_manager\":{\"consent_status\":1}", scene.SavedFile());
    }

    [Fact]
    public void Consent_required_and_unknown_shows_the_consent_popup_and_an_answer_starts_the_ads()
    {
        scene.Settings.consentSetting = MobileAdsSettings.ConsentSetting.RequireAll;
        var canvas = scene.Game.MakeCanvas();
        // The popup and its manager must exist before the first frame, because that is when the
        // ads manager finds consent missing and shows the popup.
        var popups = new GameObject("PopupManager").AddComponent<PopupManager>();
        var popup = ConsentPopupLayout.Build(canvas, popups);
        var manager = scene.MakeManager(m =>
        {
            m.showConsentPopup = true;
            m.consentPopupId = ConsentPopupLayout.PopupId;
        });
        scene.Game.Step();

        Assert.Contains("[MobileAdsManager] Consent is required and has not been given, ads will not be initialized or requested", scene.Lines(LogLevel.Info));
        Assert.Equal(Popup.State.Showing, popup.CurrentState);
        // After one frame the popup is still in its Showing state. A second of frames passes
        // before the click, and another before it is expected to be Hidden.
        scene.Game.StepSeconds(1);

        // The button is found by its place in the popup's hierarchy, so renaming Panel or the
        // button in the layout breaks this lookup.
        var no = popup.transform.Find("Panel/NonPersonalisedButton")!;
        scene.Game.Click((RectTransform)no);
        scene.Game.StepSeconds(1);

        Assert.Equal(MobileAdsManager.ConsentType.NonPersonalized, manager.ConsentStatus);
        Assert.True(manager.IsInitialized);
        Assert.Equal(1, scene.Initialized);
        Assert.Equal(Popup.State.Hidden, popup.CurrentState);
        // The refusal button leads to NonPersonalized, which is stored as 2.
        Assert.Contains("\"consent_status\":2", scene.SavedFile());
    }

    public static TheoryData<string, Func<MobileAdsManager, bool>, string[]> Refusals => new()
    {
        { "load banner", m => { m.LoadBannerAd(); return false; }, new[] { "E [AdMob] Cannot show banner, network handler has not been initialized" } },
        { "show banner", m => { m.ShowBannerAd(); return false; }, new[] { "I [AdMob] Showing banner ad", "E [AdMob] Cannot show banner, network handler has not been initialized" } },
        { "hide banner", m => { m.HideBannerAd(); return false; }, new[] { "I [AdMob] Hiding banner ad", "E [AdMob] Cannot show/hide banner, network handler has not been initialized" } },
        { "load interstitial", m => { m.LoadInterstitialAd(); return false; }, new[] { "E [AdMob] Cannot pre-load interstitial ad, network handler has not been initialized" } },
        { "show interstitial", m => m.ShowInterstitialAd(() => { }), new[] { "I [AdMob] Showing interstitial ad", "E [AdMob] Cannot show interstitial ad, network handler has not been initialized" } },
        { "load reward", m => { m.LoadRewardAd(); return false; }, new[] { "E [AdMob] Cannot pre-load reward ad, network handler has not been initialized" } },
        { "show reward", m => m.ShowRewardAd(() => { }, (_, _) => { }), new[] { "I [AdMob] Showing reward ad", "E [AdMob] Cannot show reward ad, network handler has not been initialized" } },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Every_request_to_a_handler_without_an_sdk_is_refused_with_its_line(string what, Func<MobileAdsManager, bool> request, string[] lines)
    {
        var manager = scene.MakeManager();
        scene.Game.Step();
        // Set-up has already logged lines, including an error; clearing them lets the comparison
        // below cover the complete log in order.
        scene.Game.Log.Clear();

        Assert.False(request(manager), what);

        // Warnings get their own prefix, so one that no row expects makes the comparison fail.
        var seen = scene.Game.Log.Lines.Select(l => (l.level == LogLevel.Error ? "E " : l.level == LogLevel.Warning ? "W " : "I ") + l.message);
        Assert.Equal(lines, seen);
        Assert.Equal(0, manager.GetBannerHeightInPixels());
        Assert.Equal(MobileAdsSettings.BannerPosition.Bottom, manager.GetBannerPosition());
    }

    [Fact]
    public void A_format_without_a_network_is_reported_as_not_enabled()
    {
        // The formats choose their networks separately: banner is switched off, reward moves to
        // the second network and interstitial keeps its default.
        scene.Settings.androidSettings.bannerNetworkId = MobileAdsSettings.DisabledNetworkId;
        scene.Settings.androidSettings.rewardNetworkId = MobileAdsSettings.SecondNetworkId;
        var manager = scene.MakeManager();
        scene.Game.Step();

        manager.ShowBannerAd();

        Assert.Contains("[MobileAdsManager] Banner ads are not enabled", scene.Lines(LogLevel.Warning));
        Assert.False(manager.AreBannerAdsEnabled);
        Assert.IsType<SecondNetworkHandler>(manager.RewardAdHandler);
        Assert.Contains("[SecondNetwork] SecondNetwork has not been setup in Mobile Ads Settings", scene.Lines(LogLevel.Error));
    }

    [Fact]
    public void An_unknown_network_id_stops_the_set_up_and_the_manager_stays_uninitialised()
    {
        // Only one of the three formats has a bad id, yet nothing at all may be initialised: the
        // count stays 0 and the show call returns false.
        scene.Settings.androidSettings.interstitialNetworkId = "AppLovin";
        var manager = scene.MakeManager();
        scene.Game.Step();

        Assert.Contains("[MobileAdsManager] Unknown ad network id: AppLovin", scene.Lines(LogLevel.Error));
        Assert.False(manager.IsInitialized);
        Assert.Equal(0, scene.Initialized);
        Assert.False(manager.ShowInterstitialAd());
    }

    [Fact]
    public void A_second_manager_removes_itself_and_saving_still_works()
    {
        var first = scene.MakeManager();
        var second = scene.MakeManager();
        scene.Game.Step();

        Assert.Contains("[MobileAdsManager] There is already an instance of MobileAdsManager in the scene, destroying second instance now.", scene.Lines(LogLevel.Info));
        Assert.True(second.IsDestroyed);
        Assert.Same(first, MobileAdsManager.Instance);
        // The status was never set, so it is saved as 0, which is Unknown. The check after this
        // one makes sure the removed manager does not still claim the same save id as the first.
        Assert.Contains("\"mobile_ads_manager\":{\"consent_status\":0}", scene.SavedFile());
        Assert.DoesNotContain(scene.Lines(LogLevel.Error), l => l.Contains("share the save id"));
    }

    [Fact]
    public void A_screen_made_before_any_manager_makes_one_and_is_kept_in_the_safe_area()
    {
        // The second inset is the bottom and the fourth the top: the stretched screen should run
        // from y = 54 up to the screen height minus 108.
        scene.Game.Host.Screen.SafeAreaInsets = (0, 54, 0, 108);
        var canvas = scene.Game.MakeCanvas();
        var screen = GameObject.CreateUI("main", canvas).AddComponent<Quorvane.Screen>();
        screen.RectT!.Stretch();
        // Adding the screen component creates no manager yet; that happens in the frame stepped
        // next.
        Assert.False(MobileAdsManager.HasInstance);

        scene.Game.Step();

        Assert.True(MobileAdsManager.HasInstance);
        Assert.Equal("MobileAdsManager", MobileAdsManager.Instance.gameObject.name);
        var bounds = screen.RectT.WorldBounds;
        Assert.Equal(54, bounds.yMin, 3);
        Assert.Equal(scene.Game.Host.Screen.Height - 108, bounds.yMax, 3);
    }
}
