/*
 * Checks how a ScrollRect moves, settles and reports changes, using views from ScrollFixture in a
 * stepped game. Input is a simulated drag or wheel turn aimed at the view's centre, and the
 * outcome is read from the content's anchoredPosition.y, the velocity and a count of
 * onValueChanged calls. The reachable range runs from 0 to content height minus viewport height,
 * and most expected numbers follow from it.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Engine;

public class ScrollViewTests
{
    [Fact]
    public void The_vertical_layout_stacks_rows_from_the_top_with_their_pivot_at_mid_height()
    {
        using var game = new TestGame();
        var scroll = ScrollFixture.Make(game.MakeCanvas(), rows: 3, rowHeight: 100, viewport: 600);
        var rows = scroll.content!.Children.Cast<RectTransform>().ToArray();
        // Each y is the row's centre measured down from the content's top: 100 / 2 = 50 for the
        // first, then 100 more for each row below.
        Assert.Equal(new[] { -50f, -150f, -250f }, rows.Select(r => r.anchoredPosition.y));
        Assert.Equal(300, scroll.content.rect.height);
    }

    [Theory]
    [InlineData(-400f, 0f)]   // pulled down past the top: springs back to 0
    [InlineData(5000f, 2400f)] // flung far past the bottom: settles at content − viewport = 3000 − 600
    public void An_elastic_scroll_view_settles_within_its_ends(float pull, float settled)
    {
        using var game = new TestGame();
        var scroll = ScrollFixture.Make(game.MakeCanvas(), rows: 30, rowHeight: 100, viewport: 600);
        game.Step();
        var start = TestGame.CenterOf((RectTransform)scroll.transform);
        // Screen pixels are half the reference units at 540 × 960.
        game.Drag(start, start + new Vector2(0, pull / 2), steps: 4);
        // Four seconds leave time for the glide and the spring back to finish; the velocity must
        // then be exactly zero, not merely small.
        game.StepSeconds(4);
        Assert.Equal(settled, scroll.content!.anchoredPosition.y, 0);
        Assert.Equal(Vector2.zero, scroll.velocity);
    }

    [Fact]
    public void The_wheel_scrolls_clamped_and_reports_the_change()
    {
        using var game = new TestGame();
        var scroll = ScrollFixture.Make(game.MakeCanvas(), rows: 10, rowHeight: 100, viewport: 600);
        int changes = 0;
        scroll.onValueChanged.AddListener(_ => changes++);
        game.Step();
        var center = TestGame.CenterOf((RectTransform)scroll.transform);
        game.Input.Scroll(center, -3);
        game.Step();
        // Three notches move 180 units, which is 60 a notch.
        Assert.Equal(180, scroll.content!.anchoredPosition.y, 1);
        // At 60 a notch this asks for 6000 more units, but the content stops at 1000 − 600 = 400.
        game.Input.Scroll(center, -100);
        game.Step();
        Assert.Equal(400, scroll.content.anchoredPosition.y, 1);
        game.Input.Scroll(center, 100);
        game.Step();
        Assert.Equal(0, scroll.content.anchoredPosition.y, 1);
        Assert.Equal(3, changes);
    }

    [Fact]
    public void A_flick_keeps_the_content_moving_after_the_finger_lifts_and_then_it_comes_to_rest()
    {
        using var game = new TestGame();
        // 200 rows give 20000 − 600 = 19400 units of travel, so the flick ends by losing speed and
        // not by reaching the bottom.
        var scroll = ScrollFixture.Make(game.MakeCanvas(), rows: 200, rowHeight: 100, viewport: 600);
        game.Step();
        var start = TestGame.CenterOf((RectTransform)scroll.transform);
        game.Drag(start - new Vector2(0, 100), start + new Vector2(0, 100), steps: 4);
        float released = scroll.content!.anchoredPosition.y;
        Assert.True(scroll.velocity.y > 0, "no speed was left after the flick");

        game.StepSeconds(6);

        Assert.True(scroll.content.anchoredPosition.y > released + 100, $"stopped at {scroll.content.anchoredPosition.y} after release at {released}");
        Assert.Equal(Vector2.zero, scroll.velocity);
    }

    [Fact]
    public void A_change_of_the_viewport_or_content_size_is_reported_like_a_move()
    {
        using var game = new TestGame();
        var scroll = ScrollFixture.Make(game.MakeCanvas(), rows: 10, rowHeight: 100, viewport: 600);
        int changes = 0;
        scroll.onValueChanged.AddListener(_ => changes++);
        // The first frames set the sizes that later ones are compared with, and must not count as
        // a change.
        game.Step(3);
        Assert.Equal(0, changes);

        ((RectTransform)scroll.transform).sizeDelta = new Vector2(800, 700);
        // Three frames but one report: a new size is announced once, not on every frame after it.
        game.Step(3);
        Assert.Equal(1, changes);

        GameObject.CreateUI("row10", scroll.content!).rectTransform!.sizeDelta = new Vector2(0, 100);
        // The eleventh row makes the content 1100 high, but that height exists only once the
        // layout has been rebuilt.
        LayoutRebuilder.ForceRebuildLayoutImmediate(scroll.content!);
        game.Step(3);
        Assert.Equal(2, changes);
    }
}

