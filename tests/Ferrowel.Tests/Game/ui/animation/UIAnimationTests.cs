/*
 * Pins down how UIAnimation behaves over time: end values, easing, loops, delays, stopping, reuse
 * and removal. The constructor gives each test its own game and a panel under a canvas. A test
 * obtains an animation from a factory method or AddComponent, sets its options, calls Play, and
 * then uses Frames to advance the game by whole frames. Results are read from the panel's
 * properties, from the components still attached to it, and from the finish callback.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;
using Color = Ferrowel.Engine.Color;

namespace Ferrowel.Tests.Game.Ui.Animation;

/// <summary>Frames of 1/16 s and durations in sixteenths keep game time exact.</summary>
public class UIAnimationTests : IDisposable
{
    private const float Dt = 1f / 16f;
    private readonly TestGame game = new();
    private readonly RectTransform rect;

    public UIAnimationTests()
    {
        var canvas = game.MakeCanvas();
        rect = (RectTransform)GameObject.CreateUI("panel", canvas).transform;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Four frames make 0.25 s and eight make 0.5 s, the unit behind most of the counts in these
    /// tests.
    /// </summary>
    private void Frames(int n) => game.Step(n, Dt);

    private float X => rect.anchoredPosition.x;

    [Fact]
    public void A_zero_duration_lands_on_the_end_value_inside_Play_with_startOnFirstFrame_else_on_the_next_frame()
    {
        var immediate = UIAnimation.PositionX(rect, 0, 40, 0);
        // Has to be set before Play, because Play itself then writes the value; 40 is already
        // there with no frame stepped.
        immediate.startOnFirstFrame = true;
        immediate.Play();
        Assert.Equal(40, X);

        var other = (RectTransform)GameObject.CreateUI("other", rect).transform;
        var finished = new List<GameObject>();
        var next = UIAnimation.PositionY(other, 0, 25, 0);
        // The callback receives the animated GameObject. It runs on the next frame, after which
        // the animation can no longer be looked up.
        next.OnAnimationFinished = finished.Add;
        next.Play();
        Assert.Equal(0, other.anchoredPosition.y);
        Frames(1);
        Assert.Equal(25, other.anchoredPosition.y);
        Assert.Equal(new[] { other.gameObject }, finished);
        Assert.Null(UIAnimation.GetAnimation(other.gameObject, UIAnimation.Type.PositionY));
    }

    [Fact]
    public void A_step_past_the_end_still_writes_exactly_the_end_value_then_the_animation_removes_itself()
    {
        // 0.3 s is 4.8 frames: after four frames 0.25 s have passed and it still plays, while the
        // fifth reaches 0.3125 s. The value must stop at 110 and not be carried beyond it.
        var anim = UIAnimation.PositionX(rect, 10, 110, 0.3f);
        anim.style = UIAnimation.Style.EaseIn;
        anim.Play();
        Frames(4);
        Assert.True(anim.IsPlaying);
        Frames(1);
        Assert.Equal(110, X);
        Assert.False(anim.IsPlaying);
        Assert.True(anim.IsDestroyed);
        Assert.Empty(rect.GetComponents<UIAnimation>());
    }

    /// <summary>
    /// Four of eight frames is half the time. The eased values fit a cubic: 0.5 cubed is 0.125,
    /// giving 12.5 for EaseIn, and 1 - 0.125 gives 87.5 for EaseOut.
    /// </summary>
    [Theory]
    [InlineData(UIAnimation.Style.Linear, 50f)]
    [InlineData(UIAnimation.Style.EaseIn, 12.5f)]
    [InlineData(UIAnimation.Style.EaseOut, 87.5f)]
    public void Halfway_through_a_run_the_style_shapes_the_value(UIAnimation.Style style, float expected)
    {
        var anim = UIAnimation.Width(rect, 0, 100, 0.5f);
        anim.style = style;
        anim.Play();
        Frames(4);
        Assert.Equal(expected, rect.sizeDelta.x, 3);
    }

    [Fact]
    public void A_Reverse_loop_alternates_direction_and_never_finishes()
    {
        var anim = UIAnimation.PositionX(rect, 0, 100, 0.25f);
        anim.loopType = UIAnimation.LoopType.Reverse;
        bool finished = false;
        anim.OnAnimationFinished = _ => finished = true;
        anim.Play();

        var ends = new List<float>();
        // A cycle is four frames, so X is sampled at each turning point. Two further frames put it
        // halfway through the fifth cycle, at 50.
        for (int cycle = 0; cycle < 4; cycle++) { Frames(4); ends.Add(X); }
        Frames(2);

        Assert.Equal(new[] { 100f, 0f, 100f, 0f }, ends);
        Assert.Equal(50, X);
        Assert.True(anim.IsPlaying);
        Assert.False(finished);
        Assert.Same(anim, Assert.Single(rect.GetComponents<UIAnimation>()));
    }

    [Theory]
    [InlineData(false, 25f)]
    [InlineData(true, 100f)]
    public void A_Repeat_loop_restarts_from_its_start_value_unless_it_rereads_the_property(bool useCurrentFrom, float xOneFrameIntoSecondCycle)
    {
        // The overload without a start value reads the property when a cycle begins. By the second
        // cycle that is 100, so it runs from 100 to 100 and stands still. The fixed start gives 0
        // + 100 / 4 = 25 after one frame.
        var anim = useCurrentFrom ? UIAnimation.PositionX(rect, 100, 0.25f) : UIAnimation.PositionX(rect, 0, 100, 0.25f);
        anim.loopType = UIAnimation.LoopType.Repeat;
        anim.Play();
        Frames(4);
        Assert.Equal(100, X);
        Frames(1);
        Assert.Equal(xOneFrameIntoSecondCycle, X);
    }

    [Fact]
    public void The_start_delay_is_waited_before_every_cycle_with_the_start_value_shown_meanwhile()
    {
        // A position of 30 differs from the start value of 0, so the next check shows that Play
        // wrote the start value before the delay ran.
        rect.anchoredPosition = new Vector2(30, 0);
        var anim = UIAnimation.PositionX(rect, 0, 100, 0.25f);
        anim.loopType = UIAnimation.LoopType.Repeat;
        anim.startDelay = 0.25f;
        anim.startOnFirstFrame = true;
        anim.Play();
        Assert.Equal(0, X);

        // Delay and run take four frames each. Frame 4 ends the first delay and frame 8 the first
        // run, where X is already back at 0 and IsPlaying is false. Frame 12 ends the second
        // delay, and frame 13 gives 25.
        Frames(4);
        Assert.Equal(0, X);
        Frames(4);
        Assert.Equal(0, X);
        Assert.False(anim.IsPlaying);
        Frames(4);
        Assert.Equal(0, X);
        Frames(1);
        Assert.Equal(25, X);
    }

    [Fact]
    public void Stop_freezes_the_value_but_a_pending_delayed_start_still_happens()
    {
        bool finished = false;
        var running = UIAnimation.PositionX(rect, 0, 100, 0.25f);
        running.OnAnimationFinished = _ => finished = true;
        running.Play();
        Frames(2);
        // Stopped after two of four frames, the value stays at 50. The finish callback is not
        // called and the component stays attached, unlike after a normal end.
        running.Stop();
        Frames(8);
        Assert.Equal(50, X);
        Assert.False(finished);
        Assert.Same(running, UIAnimation.GetAnimation(rect.gameObject, UIAnimation.Type.PositionX));

        var delayed = UIAnimation.PositionY(rect, 0, 100, 0.25f);
        delayed.startDelay = 0.25f;
        delayed.Play();
        // Stop comes while the delay is still pending and does not cancel it. Four frames of delay
        // and one of play bring y to 25.
        delayed.Stop();
        Frames(5);
        Assert.True(delayed.IsPlaying);
        Assert.Equal(25, rect.anchoredPosition.y);
    }

    [Fact]
    public void A_second_factory_call_for_a_property_reuses_the_animation_and_Play_restarts_it()
    {
        var first = UIAnimation.PositionX(rect, 0, 100, 0.5f);
        first.style = UIAnimation.Style.EaseOut;
        first.Play();
        Frames(2);

        // Returns the component that is already animating PositionX, with the new range and
        // duration. Play then starts from 200, so one of four frames gives 225 and nothing is left
        // of the first run.
        var second = UIAnimation.PositionX(rect, 200, 300, 0.25f);
        second.style = UIAnimation.Style.Linear;
        second.Play();
        Frames(1);

        Assert.Same(first, second);
        Assert.Single(rect.GetComponents<UIAnimation>());
        Assert.Equal(225, X);
        Frames(3);
        Assert.Equal(300, X);
        Assert.Empty(rect.GetComponents<UIAnimation>());
    }

    [Fact]
    public void A_custom_curve_overshoots_scalars_but_not_colours()
    {
        // The middle key gives 1.5 at half time. Position follows it to 0 + 1.5 * 100 = 150, while
        // the colour is held at its end value, white.
        var overshoot = new AnimationCurve(new Keyframe(0, 0, 3, 3), new Keyframe(0.5f, 1.5f), new Keyframe(1, 1));
        var image = rect.gameObject.AddComponent<Image>();
        var move = UIAnimation.PositionX(rect, 0, 100, 0.5f);
        var tint = UIAnimation.Color(image, Color.black, Color.white, 0.5f);
        foreach (var anim in new[] { move, tint })
        {
            anim.style = UIAnimation.Style.Custom;
            anim.animationCurve = overshoot;
            anim.Play();
        }
        Frames(4);
        Assert.Equal(150, X, 3);
        Assert.Equal(Color.white, image.color);
    }

    [Fact]
    public void A_colour_animation_from_the_current_colour_fades_every_channel()
    {
        var label = rect.gameObject.AddComponent<Text>();
        label.color = new Color(1, 0.5f, 0, 1);
        // With no start colour given, the label's current one is used. Red falls from 1 to 0, blue
        // rises from 0 to 1 and alpha falls from 1 to 0, so halfway each is 0.5, like the
        // unchanged green.
        UIAnimation.Color(label, new Color(0, 0.5f, 1, 0), 0.5f).Play();
        Frames(4);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), label.color);
    }

    [Theory]
    [InlineData(UIAnimation.Type.Width, "[UIAnimation] Cannot play Width animation on GameObject plain: There is no RectTransform component.")]
    [InlineData(UIAnimation.Type.PositionY, "[UIAnimation] Cannot play PositionY animation on GameObject plain: There is no RectTransform component.")]
    [InlineData(UIAnimation.Type.Color, "[UIAnimation] Cannot play Color animation on GameObject plain: There is no Graphic component.")]
    [InlineData(UIAnimation.Type.Alpha, "[UIAnimation] Cannot play Alpha animation on GameObject plain: There is no CanvasGroup component.")]
    public void Play_refuses_an_animation_whose_target_is_missing(UIAnimation.Type type, string error)
    {
        // A plain GameObject has no RectTransform, Graphic or CanvasGroup, so each listed type
        // lacks its target.
        var plain = new GameObject("plain");
        plain.transform.localScale = new Vector3(2, 2, 1);
        var anim = plain.AddComponent<UIAnimation>();
        anim.type = type;
        anim.duration = 0.25f;
        bool finished = false;
        anim.OnAnimationFinished = _ => finished = true;

        anim.Play();
        // Eight frames are twice the duration, so a run that had started anyway would have
        // finished and called back by now. The exact log comparison also rules out an error on
        // every frame.
        Frames(8);

        Assert.Equal(new[] { error }, game.Log.Of(LogLevel.Error));
        Assert.False(anim.IsPlaying);
        Assert.False(finished);
        Assert.Equal(new Vector3(2, 2, 1), plain.transform.localScale);
    }

    [Fact]
    public void SwapText_changes_the_text_once_faded_out_and_fades_it_back_in()
    {
        var label = rect.gameObject.AddComponent<Text>();
        label.text = "A";
        label.color = new Color(0.25f, 0.5f, 0.75f, 1);

        // The 0.5 s covers both halves: four frames to fade out and four to fade in. The text
        // changes on frame 4, when alpha is 0.
        UIAnimation.SwapText(label, "B", 0.5f);
        Frames(3);
        Assert.Equal("A", label.text);
        // A linear fade would still be at 0.25 after three of four frames, so this limit requires
        // an eased one.
        Assert.True(label.color.a < 0.1f);
        Frames(1);
        Assert.Equal("B", label.text);
        Assert.Equal(0, label.color.a);
        Frames(4);
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1), label.color);
        Assert.Empty(rect.GetComponents<UIAnimation>());
    }

    [Fact]
    public void SwapText_while_a_swap_is_fading_reuses_its_animation_and_the_last_text_wins()
    {
        var label = rect.gameObject.AddComponent<Text>();
        label.text = "A";
        UIAnimation.SwapText(label, "B", 0.5f);
        Frames(2);
        // Called two frames into the fade-out, this starts the timing again: C appears four frames
        // later and full alpha after another four. B is never shown at the points checked, and one
        // component serves both swaps.
        UIAnimation.SwapText(label, "C", 0.5f);
        Assert.Single(rect.GetComponents<UIAnimation>());

        Frames(4);
        Assert.Equal("C", label.text);
        Frames(4);
        Assert.Equal(1, label.color.a);
        Assert.Empty(rect.GetComponents<UIAnimation>());
    }

    [Fact]
    public void DestroyAllAnimations_removes_them_without_callbacks_and_factories_then_make_new_ones()
    {
        int callbacks = 0;
        var move = UIAnimation.PositionX(rect, 0, 100, 0.25f);
        move.OnAnimationFinished = _ => callbacks++;
        move.Play();
        var grow = UIAnimation.ScaleX(rect, 1, 2, 0.25f);
        grow.OnAnimationFinished = _ => callbacks++;
        grow.Play();

        UIAnimation.DestroyAllAnimations(rect.gameObject);
        // Removal takes effect later, so the lookup still finds the old animation right after the
        // call. The factory must not hand it out again, since it would vanish before it could
        // play.
        Assert.Same(move, UIAnimation.GetAnimation(rect.gameObject, UIAnimation.Type.PositionX));
        Assert.NotSame(move, UIAnimation.PositionX(rect, 0, 1, 1));
        // Eight frames are twice the 0.25 s of both animations, so callbacks from either would
        // have shown up.
        Frames(8);

        Assert.Equal(0, callbacks);
        Assert.True(move.IsDestroyed);
        Assert.True(grow.IsDestroyed);
    }

    [Fact]
    public void Layout_placed_animations_play_on_start_or_by_id()
    {
        var obj = rect.gameObject;
        var intro1 = obj.AddComponent<UIAnimation>();
        var other = obj.AddComponent<UIAnimation>();
        var intro2 = obj.AddComponent<UIAnimation>();
        intro1.id = intro2.id = "intro";
        other.id = "other";
        other.playOnStart = true;
        // Ten seconds is far longer than this test runs, so IsPlaying changes through start and
        // stop calls and not because an animation ended.
        foreach (var a in new[] { intro1, other, intro2 }) a.duration = 10;

        // The first frame starts the one animation with playOnStart; the two sharing an id wait
        // for PlayAllById.
        Frames(1);
        Assert.Equal(new[] { false, true, false }, new[] { intro1.IsPlaying, other.IsPlaying, intro2.IsPlaying });
        // Matches come back in the order the components were added, without the one that sits
        // between them.
        Assert.Equal(new[] { intro1, intro2 }, UIAnimation.GetAnimationsById(obj, "intro"));

        UIAnimation.PlayAllById(obj, "intro");
        Assert.True(intro1.IsPlaying && intro2.IsPlaying);
        UIAnimation.StopAllById(obj, "intro");
        // Stopping by id must leave the animation with the other id running.
        Assert.Equal(new[] { false, true, false }, new[] { intro1.IsPlaying, other.IsPlaying, intro2.IsPlaying });
    }
}
