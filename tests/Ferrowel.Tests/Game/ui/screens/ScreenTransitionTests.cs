/*
 * Checks how screens look at the start, in the middle and at the end of a transition, for swipes,
 * fades and no animation, and then how overlapping transitions end. Each test builds its own
 * ScreenScene, since the transition kinds are constructor arguments. The first step puts main in
 * view; assertions made before the next step see the starting pose, later ones the motion and the
 * result.
 */
using Quorvane;
using static Ferrowel.Tests.Game.Ui.Screens.ScreenScene;
using Type = Quorvane.Screen.TransitionInfo.Type;

namespace Ferrowel.Tests.Game.Ui.Screens;

public class ScreenTransitionTests
{
    /// <summary>
    /// The last two numbers are the start and end position in screen widths: showing forward goes
    /// from 1, off to the right, to 0, and hiding with back goes from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, 0)]
    [InlineData(true, true, -1, 0)]
    [InlineData(false, false, 0, -1)]
    [InlineData(false, true, 0, 1)]
    public void A_swipe_enters_and_leaves_on_the_side_its_direction_gives(bool show, bool back, int fromWidths, int toWidths)
    {
        using var scene = new ScreenScene();
        scene.Step();
        // Showing needs a hidden screen and hiding a visible one; after the first step these are
        // bundles and main.
        var screen = scene[show ? "bundles" : "main"];
        float w = screen.RectT!.rect.width;

        if (show) screen.Show(back, false);
        else screen.Hide(back, false);

        Assert.Equal(fromWidths * w, X(screen));
        scene.Step();
        // Compares direction only: for a forward show 0 - 1 is negative, so the screen must have
        // moved left of w.
        Assert.Equal(Math.Sign(toWidths - fromWidths), Math.Sign(X(screen) - fromWidths * w));
        Assert.InRange(Math.Abs(X(screen)), 1, w - 1);
        scene.Settle();
        // A screen that swiped out is put back in its place once out of sight.
        Assert.Equal(0, X(screen));
        Assert.Equal(show, InView(screen));
        Assert.Equal(!show, OutOfSight(screen));
    }

    [Fact]
    public void A_fade_shows_from_transparent_and_hides_to_out_of_sight()
    {
        using var scene = new ScreenScene(Type.Fade, Type.Fade);
        scene.Step();
        scene.Manager.Show("bundles");
        Assert.Equal(0, scene["bundles"].CG.alpha);
        Assert.Equal(1, scene["main"].CG.alpha);
        // Two of the five frames, so both alphas are off their end values.
        scene.Step(2);
        Assert.InRange(scene["bundles"].CG.alpha, 0.01f, 0.99f);
        Assert.InRange(scene["main"].CG.alpha, 0.01f, 0.99f);
        scene.Settle();
        Assert.Equal(new[] { "bundles" }, scene.InViewIds);
        Assert.True(OutOfSight(scene["main"]));
    }

    [Fact]
    public void A_screen_without_animation_changes_at_once_and_still_reports_its_transition()
    {
        using var scene = new ScreenScene(animate: false);
        int transitions = 0;
        scene["bundles"].showTransition.onTransition.AddListener(() => transitions++);
        scene.Step();
        scene.Manager.Show("bundles");
        // No step since Show: the change happens within the call.
        Assert.True(InView(scene["bundles"]));
        Assert.True(OutOfSight(scene["main"]));
        Assert.Equal(1, transitions);
    }

    /// <summary>
    /// The number is the frames run between two changes; all are below the five a transition takes.
    /// </summary>
    public static TheoryData<Type, Type, int> Mixes => new()
    {
        { Type.Swipe, Type.Swipe, 1 },
        { Type.Fade, Type.Fade, 1 },
        { Type.Swipe, Type.Fade, 1 },
        { Type.Fade, Type.Swipe, 1 },
        { Type.Swipe, Type.Fade, 2 },
        { Type.Fade, Type.Swipe, 3 },
    };

    /// <summary>
    /// The back key and forward shows in quick succession, each before the last transition has
    /// ended: however they interleave, exactly the current screen ends in view.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mixes))]
    public void Changes_made_during_a_transition_leave_exactly_the_current_screen_in_view(Type show, Type hide, int framesBetween)
    {
        using var scene = new ScreenScene(show, hide);
        scene.Step();
        var script = new[] { "bundles", "pack_levels", "back", "game", "back", "back", "bundles", "back" };
        foreach (var step in script)
        {
            // PressBack would add a frame of its own and upset framesBetween, so the key is
            // pressed directly.
            if (step == "back") scene.Game.Input.PressKey(Ferrowel.Engine.KeyCode.Escape);
            else scene.Manager.Show(step);
            scene.Step(framesBetween);
        }
        scene.Settle();

        Assert.Equal(new[] { scene.Manager.CurrentScreenId }, scene.InViewIds);
        Assert.All(Ids.Where(id => id != scene.Manager.CurrentScreenId), id => Assert.True(OutOfSight(scene[id]), id));
    }
}
