/*
 * Follows popups through their states, from Hidden over Showing and Shown to Hidding and back, as
 * seen through the manager and on the popup itself. State, the open list and the close callback
 * change at once on a call, whereas alpha and scale need frames, so the tests assert both before
 * and after stepping. Other tests cover the back key, unknown ids, popups shown without the
 * manager and popups set up before the manager becomes active.
 */
using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Tests.Game.Ui.Popups;

public class PopupTests : IDisposable
{
    private readonly PopupScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Every_popup_starts_hidden_inactive_and_transparent()
    {
        var popup = scene.Add("level_complete");
        Assert.Equal(Popup.State.Hidden, popup.CurrentState);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(0, popup.CG.alpha);
    }

    [Fact]
    public void A_shown_popup_gets_its_data_is_open_and_ends_fully_visible()
    {
        var popup = scene.Add("level_complete");
        var data = new object[] { 3, "classic" };

        scene.Manager.Show("level_complete", data, scene.Recorder);

        Assert.True(popup.gameObject.activeSelf);
        // Same demands the very array that was passed in, and Single that OnShowing ran only once.
        Assert.Same(data, Assert.Single(popup.Shown));
        Assert.Same(popup, scene.Manager.ActivePopups[^1]);
        Assert.Equal(Popup.State.Showing, popup.CurrentState);
        // No frame has run yet, so the popup is active and listed but still fully transparent.
        Assert.Equal(0, popup.CG.alpha);
        scene.Settle();
        Assert.Equal(Popup.State.Shown, popup.CurrentState);
        Assert.Equal(1, popup.CG.alpha);
    }

    [Fact]
    public void An_action_is_reported_once_while_the_popup_is_still_open_and_visible()
    {
        var popup = scene.Add("level_complete");
        bool wasOpen = false;
        // A value that alpha cannot take, so a callback that never ran would fail the check for 1.
        float alphaAtCallback = -1;
        scene.Manager.Show("level_complete", null, (cancelled, outData) =>
        {
            scene.Closed.Add((cancelled, outData));
            // Read inside the callback to pin the order: the result is reported first, and only
            // then does the popup leave the open list and start to fade.
            wasOpen = scene.Manager.ActivePopups.Contains(popup);
            alphaAtCallback = popup.CG.alpha;
        });
        scene.Settle();

        popup.HideWithAction("replay");
        scene.Step();
        // This second action arrives during the fade-out and must be ignored, so "replay" remains
        // the only result.
        popup.HideWithAction("next_level");

        var (cancelled, outData) = Assert.Single(scene.Closed);
        Assert.False(cancelled);
        Assert.Equal(new object[] { "replay" }, outData);
        Assert.True(wasOpen);
        Assert.Equal(1, alphaAtCallback);
        Assert.Empty(scene.Manager.ActivePopups);
        scene.Settle();
        Assert.Equal(Popup.State.Hidden, popup.CurrentState);
        Assert.False(popup.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(Popup.AnimType.Fade)]
    [InlineData(Popup.AnimType.Zoom)]
    public void Hiding_during_the_show_stops_it_and_fades_out_from_full_alpha(Popup.AnimType animType)
    {
        var popup = scene.Add("settings", animType);
        scene.Manager.Show("settings");
        // Two steps make 0.1 s of the 0.25 s show, which leaves the animation partway.
        scene.Step(2);
        float scaleWhenHidden = popup.animContainer!.localScale.x;
        // Only the animated value is partway: scale for Zoom, alpha for Fade.
        Assert.InRange(animType == Popup.AnimType.Zoom ? scaleWhenHidden : popup.CG.alpha, 0.01f, 0.99f);

        popup.Hide(true);

        Assert.Equal(Popup.State.Hidding, popup.CurrentState);
        // Hiding sets alpha to 1 at once, even if a fade-in had only reached a lower value, and
        // fades down from there.
        Assert.Equal(1, popup.CG.alpha);
        var alphas = new List<float>();
        // Eight steps are 0.4 s, longer than the 0.25 s fade, so the popup must be hidden by the
        // end.
        for (int i = 0; i < 8; i++)
        {
            scene.Step();
            alphas.Add(popup.CG.alpha);
        }
        // The list equals its own descending sort only if alpha never rose, which would happen if
        // the interrupted show were still running.
        Assert.Equal(alphas.OrderByDescending(a => a), alphas);
        Assert.Equal(Popup.State.Hidden, popup.CurrentState);
        Assert.False(popup.gameObject.activeSelf);
        // The fade-out leaves the panel at the scale it had reached; it neither finishes the zoom
        // nor shrinks back.
        if (animType == Popup.AnimType.Zoom) Assert.Equal(scaleWhenHidden, popup.animContainer.localScale.x);
    }

    [Fact]
    public void A_zoom_grows_the_panel_from_nothing_and_is_shown_when_it_reaches_full_size()
    {
        var popup = scene.Add("settings", Popup.AnimType.Zoom);
        scene.Manager.Show("settings");
        // Only x and y start from zero; z stays 1 throughout.
        Assert.Equal(new Vector3(0, 0, 1), popup.animContainer!.localScale);
        scene.Step(2);
        Assert.Equal(Popup.State.Showing, popup.CurrentState);
        Assert.Equal(popup.animContainer.localScale.x, popup.animContainer.localScale.y);
        scene.Settle();
        Assert.Equal(Popup.State.Shown, popup.CurrentState);
        Assert.Equal(new Vector3(1, 1, 1), popup.animContainer.localScale);
    }

    [Fact]
    public void A_popup_fading_out_cannot_be_shown_again_until_it_is_hidden()
    {
        var popup = scene.Add("level_complete");
        scene.Manager.Show("level_complete", null, scene.Recorder);
        scene.Settle();
        popup.HideWithAction("replay");

        var late = new List<bool>();
        // Uses its own list, so a callback kept from the refused call would be told apart from the
        // first one.
        scene.Manager.Show("level_complete", null, (cancelled, _) => late.Add(cancelled));

        Assert.Empty(scene.Manager.ActivePopups);
        // Asking the popup directly is refused as well, so the rule does not depend on the
        // manager.
        Assert.False(popup.Show());
        scene.Settle();
        Assert.Empty(late);
        // One entry means that the refused calls never reached OnShowing.
        Assert.Single(popup.Shown);
        Assert.True(popup.Show());
    }

    [Fact]
    public void The_back_key_closes_the_top_popup_first_then_the_one_below()
    {
        var first = scene.Add("level_complete");
        var second = scene.Add("not_enough_hints");
        var cancels = new List<string>();
        // Each entry holds the popup, the cancelled flag and whether outData was null, so "first
        // True True" is a cancel without data.
        scene.Manager.Show("level_complete", null, (cancelled, outData) => cancels.Add($"first {cancelled} {outData == null}"));
        scene.Manager.Show("not_enough_hints", null, (cancelled, outData) => cancels.Add($"second {cancelled} {outData == null}"));
        scene.Settle();

        Assert.True(scene.Manager.CloseActivePopup());
        Assert.Equal(new[] { "second True True" }, cancels);
        Assert.Equal(new Popup[] { first }, scene.Manager.ActivePopups);
        Assert.True(scene.Manager.CloseActivePopup());
        Assert.Equal(new[] { "second True True", "first True True" }, cancels);
        // With nothing open the result is false, which tells the caller that no popup used the
        // key.
        Assert.False(scene.Manager.CloseActivePopup());
        scene.Settle();
        Assert.False(first.gameObject.activeSelf);
        Assert.False(second.gameObject.activeSelf);
    }

    [Fact]
    public void A_popup_the_back_key_may_not_close_uses_the_key_up_and_stays()
    {
        var consent = scene.Add("ads_consent", backMayClose: false);
        scene.Manager.Show("ads_consent", null, scene.Recorder);
        scene.Settle();

        // True although nothing closes: the key counts as used, so it does not pass through to
        // what lies behind the popup.
        Assert.True(scene.Manager.CloseActivePopup());
        scene.Settle();

        Assert.Equal(Popup.State.Shown, consent.CurrentState);
        Assert.Empty(scene.Closed);
        Assert.Equal(new Popup[] { consent }, scene.Manager.ActivePopups);
    }

    [Fact]
    public void A_popup_shown_by_itself_is_not_in_the_open_list()
    {
        var listed = scene.Add("level_complete");
        var own = scene.Add("rate_us");
        scene.Manager.Show("level_complete");
        // Calling Show on the popup bypasses the manager, so the open list does not learn of it.
        Assert.True(own.Show());
        scene.Settle();

        Assert.Equal(new Popup[] { listed }, scene.Manager.ActivePopups);
        // Hiding the unlisted popup must not take the listed one off, and the back key below must
        // still find it.
        own.Hide(false);
        Assert.Equal(new Popup[] { listed }, scene.Manager.ActivePopups);
        Assert.True(scene.Manager.CloseActivePopup());
        Assert.Equal(Popup.State.Hidding, listed.CurrentState);
    }

    [Fact]
    public void An_unknown_id_is_logged_and_shows_nothing()
    {
        var popup = scene.Add("level_complete");
        // The id has one letter more than the registered one, so a loose match would show the
        // wrong popup.
        scene.Manager.Show("level_completed", null, scene.Recorder);
        scene.Settle();

        Assert.Contains("[PopupController] Popup with id level_completed does not exist", scene.Game.Log.Of(LogLevel.Error));
        Assert.Empty(scene.Manager.ActivePopups);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Empty(scene.Closed);
    }

    [Fact]
    public void Popups_configured_before_the_manager_is_created_start_hidden_too()
    {
        var holder = new GameObject("Managers");
        // Components on an inactive object do not start up, so the manager's start waits until the
        // popup list below is filled.
        holder.SetActive(false);
        var manager = holder.AddComponent<PopupManager>();
        var root = GameObject.CreateUI("level_complete", scene.Canvas);
        var popup = root.AddComponent<Popup>();
        // Starting from full alpha makes the later 0 proof that the manager initialised the popup.
        root.AddComponent<CanvasGroup>().alpha = 1;
        manager.popupInfos.Add(new PopupManager.PopupInfo { popupId = "level_complete", popup = popup });

        holder.SetActive(true);

        Assert.False(root.activeSelf);
        Assert.Equal(0, popup.CG.alpha);
        Assert.Equal(Popup.State.Hidden, popup.CurrentState);
    }

    [Fact]
    public void Close_switches_off_the_object_it_names()
    {
        var popup = scene.Add("not_enough_hints");
        // A separate object under the canvas, not the popup's own, so the check covers just the
        // object held in this field.
        popup.nohintspopup = GameObject.CreateUI("NoHintsPanel", scene.Canvas);
        popup.close();
        Assert.False(popup.nohintspopup.activeSelf);
    }
}
