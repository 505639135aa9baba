/*
 * Drives a ToggleSlider through a simulated game and checks its state, its handle position, its
 * sprites and the change events it raises. Each test but the last builds a Fixture, which creates
 * the switch, runs one frame and then starts recording events; the test then clicks, drags or
 * calls Toggle, and steps frames to let the handle slide. State and event change at once, while
 * position and look need the animation to run, so the tests assert the two at different moments.
 * The last test builds its own game because it must act before the first frame.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Ui.Controls;

public class ToggleSliderTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly TestGame Game = new();
        public readonly ToggleSlider Toggle;
        public readonly List<bool> Changes = new();

        /// <summary>
        /// The follow and speed settings are applied before the first frame, and the recorder is
        /// attached after it, so Changes holds what the test causes and not anything raised while
        /// the switch starts up.
        /// </summary>
        public Fixture(bool defaultIsOn, bool followsMouse = false, float animSpeed = 0.2f)
        {
            Toggle = ToggleSliderLayout.Create("switch", Game.MakeCanvas(), Vector2.zero, defaultIsOn);
            Toggle.handleFollowsMouse = followsMouse;
            Toggle.handleAnimSpeed = animSpeed;
            Game.Step();
            Toggle.OnValueChanged += Changes.Add;
        }

        /// <summary>
        /// The handle's position is measured from the middle of the slide area, so the two ends lie
        /// at −Half and +Half.
        /// </summary>
        public float Half => Toggle.handleSlideArea!.rect.width / 2;
        public float HandleX => Toggle.handle!.anchoredPosition.x;
        /// <summary>
        /// Background and handle must both carry the on sprite. With a mixed pair neither ShowsOn
        /// nor ShowsOff is true, so a half-applied look fails either check.
        /// </summary>
        public bool ShowsOn => Toggle.GetComponent<Image>()!.sprite == Toggle.toggleBgOnIMG && Toggle.handleimg!.sprite == Toggle.handleOnIMG1;
        public bool ShowsOff => Toggle.GetComponent<Image>()!.sprite == Toggle.toggeleBgOffIMG && Toggle.handleimg!.sprite == Toggle.handleOffIMG1;

        /// <summary>A screen point over the slide area, at a fraction of its half width (−1 left end, +1 right end).</summary>
        public Vector2 At(float fraction)
        {
            var bounds = Toggle.handleSlideArea!.WorldBounds;
            return bounds.center + new Vector2(fraction * bounds.width / 2, 0);
        }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_starts_in_its_default_state_with_the_handle_at_that_end_and_calls_no_handler(bool defaultIsOn)
    {
        using var f = new Fixture(defaultIsOn);
        f.Game.Step(5);

        Assert.Equal(defaultIsOn, f.Toggle.IsOn);
        Assert.Equal(defaultIsOn ? f.Half : -f.Half, f.HandleX);
        Assert.True(defaultIsOn ? f.ShowsOn : f.ShowsOff);
        Assert.Empty(f.Changes);
    }

    [Theory]
    [InlineData(false, 0.5f, true)]   // a tap on the right half of an off switch turns it on
    [InlineData(true, -0.5f, false)]  // a tap on the left half of an on switch turns it off
    public void A_tap_on_the_other_half_switches_and_slides_the_handle_there(bool startOn, float where, bool endsOn)
    {
        using var f = new Fixture(startOn);

        f.Game.Click(f.At(where));
        Assert.Equal(new[] { endsOn }, f.Changes);
        Assert.Equal(endsOn, f.Toggle.IsOn);
        // Outlasts the fixture's default 0.2 s slide, so the handle is at rest when its place is
        // compared.
        f.Game.StepSeconds(0.3f);

        Assert.Equal(endsOn ? f.Half : -f.Half, f.HandleX, 3);
        Assert.True(endsOn ? f.ShowsOn : f.ShowsOff);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, -0.5f)]
    public void A_tap_on_the_half_of_the_current_state_does_nothing(bool on, float where)
    {
        using var f = new Fixture(on);

        f.Game.Click(f.At(where));
        f.Game.StepSeconds(0.3f);

        Assert.Empty(f.Changes);
        Assert.Equal(on, f.Toggle.IsOn);
        Assert.Equal(on ? f.Half : -f.Half, f.HandleX);
    }

    [Fact]
    public void Dragged_to_the_middle_and_let_go_right_of_it_the_handle_stays_there_with_the_off_look_and_the_state_on()
    {
        using var f = new Fixture(defaultIsOn: true, followsMouse: true);

        // Released at 0.1, still right of the middle, the state remains on and so no event is
        // raised, although the handle is far from its end.
        f.Game.Drag(f.At(1), f.At(0.1f), steps: 4);
        f.Game.StepSeconds(0.3f);

        Assert.True(f.Toggle.IsOn);
        Assert.Empty(f.Changes);
        Assert.Equal(0.1f * f.Half, f.HandleX, 1);
        Assert.True(f.ShowsOff);
    }

    [Fact]
    public void Dragged_and_let_go_left_of_the_middle_it_turns_off_and_slides_to_the_left_end()
    {
        using var f = new Fixture(defaultIsOn: true, followsMouse: true);

        f.Game.Drag(f.At(1), f.At(-0.1f), steps: 4);
        // Asserted before more frames run: letting go changes the state, and the slide to the end
        // comes afterwards.
        Assert.Equal(new[] { false }, f.Changes);
        f.Game.StepSeconds(0.3f);

        Assert.False(f.Toggle.IsOn);
        Assert.Equal(-f.Half, f.HandleX, 3);
        Assert.True(f.ShowsOff);
    }

    [Fact]
    public void The_look_follows_the_handle_while_it_slides_and_shows_on_only_at_the_end()
    {
        using var f = new Fixture(defaultIsOn: false, animSpeed: 0.5f);

        f.Toggle.Toggle();
        // Six frames are about 0.1 s of a 0.5 s slide, so the handle must be between the ends, at
        // least one unit from each.
        f.Game.Step(6);
        Assert.InRange(f.HandleX, -f.Half + 1, f.Half - 1);
        Assert.True(f.ShowsOff);
        f.Game.StepSeconds(0.5f);

        Assert.True(f.ShowsOn);
    }

    [Fact]
    public void Without_an_animation_time_toggle_moves_the_handle_and_sets_the_look_at_once()
    {
        using var f = new Fixture(defaultIsOn: false, animSpeed: 0);

        // No frame is stepped after this call, so the assertions pass only if Toggle does all the
        // work itself.
        f.Toggle.Toggle();

        Assert.Equal(f.Half, f.HandleX);
        Assert.True(f.ShowsOn);
        Assert.Equal(new[] { true }, f.Changes);
    }

    [Fact]
    public void A_state_set_by_code_before_the_first_frame_is_kept_over_the_default()
    {
        using var game = new TestGame();
        var toggle = ToggleSliderLayout.Create("switch", game.MakeCanvas(), Vector2.zero, defaultIsOn: true);
        int calls = 0;
        // Must run before the first step, as that is when the default of on could overwrite it.
        // The counter is attached afterwards and so counts just what the first frame raises.
        toggle.SetToggle(false, false);
        toggle.OnValueChanged += _ => calls++;

        game.Step();

        Assert.False(toggle.IsOn);
        Assert.Equal(0, calls);
    }
}
