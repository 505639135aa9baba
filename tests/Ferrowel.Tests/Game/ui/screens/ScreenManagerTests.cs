/*
 * Checks navigation between the four screens of a ScreenScene: showing, going back, going home,
 * the back key and popups that take that key first. The test runner makes a new instance, and so a
 * new scene, for each test case. A test first steps one frame, which brings up the home screen,
 * then moves with Walk or the manager. It settles before judging the final picture, or looks
 * earlier when the start or middle of a transition matters.
 */
using Ferrowel.Engine;
using Quorvane;
using static Ferrowel.Tests.Game.Ui.Screens.ScreenScene;
using Screen = Quorvane.Screen;

namespace Ferrowel.Tests.Game.Ui.Screens;

public class ScreenManagerTests : IDisposable
{
    private readonly ScreenScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Settles after each screen, so the test goes on from a finished transition with the screens
    /// left on the back stack.
    /// </summary>
    private void Walk(params string[] ids)
    {
        foreach (var id in ids)
        {
            scene.Manager.Show(id);
            scene.Settle();
        }
    }

    [Fact]
    public void On_the_first_frame_the_home_screen_is_shown_at_once_and_every_other_is_hidden()
    {
        Assert.Equal("", scene.Manager.CurrentScreenId);
        scene.Step();

        Assert.Equal("main", scene.Manager.CurrentScreenId);
        Assert.True(InView(scene["main"]));
        Assert.All(Ids.Skip(1), id => Assert.True(OutOfSight(scene[id]), id));
        Assert.Empty(scene.Manager.BackStack);
        // The first show has no screen to leave, so it raises only the show event and no switch.
        Assert.Equal(new[] { "show main" }, scene.Events);
        scene.Settle();
        Assert.Equal(new[] { "main" }, scene.InViewIds);
    }

    [Fact]
    public void Going_forward_stacks_the_screens_left_and_back_to_returns_to_one_of_them()
    {
        scene.Step();
        Walk("bundles", "pack_levels", "game");
        // The oldest screen comes first, and the current one, game, is not on the stack.
        Assert.Equal(new[] { "main", "bundles", "pack_levels" }, scene.Manager.BackStack);

        scene.Manager.BackTo("bundles");
        scene.Settle();

        Assert.Equal("bundles", scene.Manager.CurrentScreenId);
        // BackTo takes bundles itself off the stack along with pack_levels above it: main,
        // bundles, pack_levels becomes main.
        Assert.Equal(new[] { "main" }, scene.Manager.BackStack);
        Assert.Equal(new[] { "bundles" }, scene.InViewIds);
        Assert.True(OutOfSight(scene["game"]));
    }

    [Fact]
    public void Back_to_a_screen_that_is_not_on_the_stack_goes_home_and_empties_it()
    {
        scene.Step();
        Walk("bundles", "pack_levels");
        scene.Manager.BackTo("game");
        scene.Settle();
        Assert.Equal("main", scene.Manager.CurrentScreenId);
        Assert.Empty(scene.Manager.BackStack);
        Assert.Equal(new[] { "main" }, scene.InViewIds);
    }

    [Fact]
    public void Showing_the_current_screen_again_does_nothing()
    {
        scene.Step();
        Walk("bundles");
        scene.Events.Clear();
        scene.Manager.Show("bundles");
        Assert.Empty(scene.Events);
        Assert.Equal(new[] { "main" }, scene.Manager.BackStack);
    }

    [Fact]
    public void Back_swipes_the_previous_screen_in_from_the_left_and_an_empty_stack_only_warns()
    {
        scene.Step();
        Walk("bundles");
        float w = scene["main"].RectT!.rect.width;

        scene.Manager.Back();

        // Checked before any frame has run: Back itself puts main one width to the left and leaves
        // bundles in place, so the swipe starts from there.
        Assert.Equal(-w, X(scene["main"]));
        Assert.Equal(0, X(scene["bundles"]));
        scene.Step();
        // One frame of 0.05 s into a 0.25 s swipe, both screens must be strictly between their
        // ends: with w = 1000, main from -999 to -1 and bundles from 1 to 999.
        Assert.InRange(X(scene["main"]), -w + 1, -1);
        Assert.InRange(X(scene["bundles"]), 1, w - 1);
        scene.Settle();
        Assert.Equal(new[] { "main" }, scene.InViewIds);
        Assert.Empty(scene.Manager.BackStack);

        scene.Events.Clear();
        scene.Manager.Back();
        Assert.Contains("[ScreenController] There is no screen on the back stack to go back to.", scene.Game.Log.Of(LogLevel.Warning));
        Assert.Empty(scene.Events);
        Assert.Equal("main", scene.Manager.CurrentScreenId);
    }

    [Fact]
    public void Home_shows_the_home_screen_empties_the_stack_and_reports_the_switch()
    {
        scene.Step();
        Walk("bundles", "pack_levels", "game");
        scene.Events.Clear();

        scene.Manager.Home();
        scene.Settle();

        // The switch is reported before the show, and the stacked screens are passed over without
        // events of their own.
        Assert.Equal(new[] { "switch game>main", "show main" }, scene.Events);
        Assert.Empty(scene.Manager.BackStack);
        Assert.Equal(new[] { "main" }, scene.InViewIds);
        scene.Events.Clear();
        scene.Manager.Home();
        Assert.Empty(scene.Events);
    }

    [Fact]
    public void An_unknown_screen_id_is_logged_and_the_current_screen_stays()
    {
        scene.Step();
        scene.Events.Clear();
        scene.Manager.Show("setings");
        scene.Settle();

        var errors = scene.Game.Log.Of(LogLevel.Error).ToList();
        Assert.Contains("[ScreenTransitionController] No Screen exists with the id setings", errors);
        Assert.Contains("[ScreenController] Could not find screen with the given screenId: setings", errors);
        Assert.Equal("main", scene.Manager.CurrentScreenId);
        Assert.Empty(scene.Manager.BackStack);
        Assert.Empty(scene.Events);
        Assert.Equal(new[] { "main" }, scene.InViewIds);
    }

    [Fact]
    public void The_back_key_goes_back_a_screen_and_on_the_home_screen_quits()
    {
        scene.Step();
        Walk("bundles");
        scene.PressBack();
        scene.Settle();
        Assert.Equal("main", scene.Manager.CurrentScreenId);
        Assert.False(scene.Game.Host.QuitRequested);

        // The stack is empty on the home screen, so the same key now asks the host to quit.
        scene.PressBack();
        Assert.True(scene.Game.Host.QuitRequested);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_goes_to_an_open_popup_first_whether_or_not_it_may_close_it(bool backMayClose)
    {
        var root = GameObject.CreateUI("settings", scene.Canvas);
        var popup = root.AddComponent<Popup>();
        popup.canAndroidBackClosePopup = backMayClose;
        // Same length as the screen transitions, so Settle is long enough for the popup too.
        popup.animDuration = Duration;
        scene.Popups.AddPopup("settings", popup);
        scene.Step();
        Walk("bundles");
        scene.Popups.Show("settings");
        scene.Settle();

        scene.PressBack();
        scene.Settle();

        // The popup takes the key even when it may not close on it: with false it stays shown and
        // bundles stays current.
        Assert.Equal("bundles", scene.Manager.CurrentScreenId);
        Assert.Equal(backMayClose ? Popup.State.Hidden : Popup.State.Shown, popup.CurrentState);
        Assert.False(scene.Game.Host.QuitRequested);
    }

    [Fact]
    public void Two_popups_take_two_back_keys_before_the_screen_goes_back()
    {
        var popups = new List<Popup>();
        foreach (var id in new[] { "level_complete", "not_enough_hints" })
        {
            var popup = GameObject.CreateUI(id, scene.Canvas).AddComponent<Popup>();
            popup.canAndroidBackClosePopup = true;
            popup.animDuration = Duration;
            scene.Popups.AddPopup(id, popup);
            popups.Add(popup);
        }
        scene.Step();
        Walk("bundles");
        scene.Popups.Show("level_complete");
        scene.Popups.Show("not_enough_hints");
        scene.Settle();

        scene.PressBack();
        // PressBack runs a single frame, so the popup is caught while still hiding. The one shown
        // last gets the key first.
        Assert.Equal(new[] { Popup.State.Shown, Popup.State.Hidding }, popups.Select(p => p.CurrentState));
        scene.PressBack();
        Assert.Equal(new[] { Popup.State.Hidding, Popup.State.Hidding }, popups.Select(p => p.CurrentState));
        Assert.Equal("bundles", scene.Manager.CurrentScreenId);
        // Both popups are still hiding, as no Settle ran in between, yet they no longer take the
        // key.
        scene.PressBack();
        Assert.Equal("main", scene.Manager.CurrentScreenId);
    }

    [Fact]
    public void An_immediate_hide_of_an_animated_screen_ends_out_of_sight_at_once()
    {
        scene.Step();
        Walk("bundles");
        // The first argument is the back direction, the second asks for no animation.
        scene["bundles"].Hide(false, true);
        Assert.True(OutOfSight(scene["bundles"]));
        // A transition left running would change the screen during these frames, so the check is
        // repeated after them.
        scene.Settle();
        Assert.True(OutOfSight(scene["bundles"]));
    }

    [Fact]
    public void A_screen_added_after_the_first_frame_starts_hidden()
    {
        scene.Step();
        var go = GameObject.CreateUI("settings", scene.Canvas);
        go.rectTransform!.Stretch();
        var late = go.AddComponent<Screen>();
        late.id = "settings";
        scene.Manager.AddScreen(late);
        // No frame has run since AddScreen, so the call itself must hide the screen.
        Assert.True(OutOfSight(late));
        scene.Manager.Show("settings");
        scene.Settle();
        Assert.True(InView(late));
    }
}
