/*
 * Runs AdaptiveLayout inside a TestGame whose screen can be resized. A test builds a canvas with
 * rectangles, registers wide placements through Place, then calls Screen.Resize followed by Step,
 * since the new placement is read back after a frame has run. Sizes given to the UI are canvas
 * units, while WorldBounds and pointer positions are pixels, so the expected numbers depend on the
 * window's scale. The last test needs no game: it calls RectPlacement.FitCentred directly.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Engine;

/// <summary>
/// A canvas's tree in windows of two shapes: the tall placement kept, the wide one taken from the
/// parent's size at each resize, parents before children, and the switch made before the frame's
/// input, so a click in the first frame after a resize lands where the player sees the button.
/// </summary>
public class AdaptiveLayoutTests
{
    /// <summary>
    /// With expandToFit a wide window gains units across: 1280 × 720 at 0.375 px a unit is about
    /// 3413 × 1920 units.
    /// </summary>
    private static RectTransform ExpandingCanvas()
    {
        var go = new GameObject("Canvas", typeof(RectTransform));
        go.AddComponent<Canvas>().expandToFit = true;
        return (RectTransform)go.transform;
    }

    [Fact]
    public void A_rectangle_keeps_its_tall_place_and_takes_its_wide_one_whenever_the_window_turns()
    {
        using var game = new TestGame(540, 960);
        var canvas = ExpandingCanvas();
        var box = UiBuilder.Rect("Box", canvas, new Vector2(200, 100), new Vector2(0, 300));
        AdaptiveLayout.Of(box).Place(box, RectPlacement.At(new Vector2(1, 0), new Vector2(400, 300), new Vector2(-10, 10)));
        // At 540 × 960 a unit is 0.5 px, so the box's centre is (270, 480 + 150) and its size 100
        // × 50, which puts its lower-left corner at (220, 605). The wide placement is registered
        // by now but must not show yet.
        var tall = box.WorldBounds;
        Assert.Equal(new Rect(220, 605, 100, 50), tall);

        game.Host.Screen.Resize(1280, 720);
        game.Step();
        // 0.375 px a unit: 400 × 300 units, 10 units in from the bottom-right corner.
        Assert.Equal(new Rect(1276.25f - 150, 3.75f, 150, 112.5f), box.WorldBounds);

        game.Host.Screen.Resize(540, 960);
        game.Step();
        Assert.Equal(tall, box.WorldBounds);
    }

    [Fact]
    public void A_wide_rule_sees_its_parent_already_placed_for_the_wide_window()
    {
        using var game = new TestGame(540, 960);
        var canvas = ExpandingCanvas();
        var panel = UiBuilder.Rect("Panel", canvas, new Vector2(1000, 1000));
        var child = UiBuilder.Rect("Child", panel, new Vector2(100, 100));
        var layout = AdaptiveLayout.Of(canvas);
        layout.Place(panel, RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(3000, 1500)));
        var seen = new List<Vector2>();
        layout.Place(child, parent =>
        {
            seen.Add(parent);
            return RectPlacement.At(new Vector2(0, 0), new Vector2(parent.x / 3, parent.y));
        });

        game.Host.Screen.Resize(1280, 720);
        game.Step();
        // A single call so far: Place did not run the rule while the window was tall, and the
        // resize passed the panel's wide size, not its tall 1000 × 1000.
        Assert.Equal(new Vector2(3000, 1500), seen.Single());
        Assert.Equal(new Vector2(1000, 1500), child.rect.size);
        // The window stays wide but changes size, so the rule must run again.
        game.Host.Screen.Resize(1600, 720);
        game.Step();
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_place_given_while_the_window_is_wide_applies_at_once_and_listeners_hear_every_resize()
    {
        using var game = new TestGame(1280, 720);
        var canvas = ExpandingCanvas();
        var box = UiBuilder.Rect("Box", canvas, new Vector2(200, 100));
        var layout = AdaptiveLayout.Of(box);
        layout.Place(box, RectPlacement.Stretched(10, 20, 30, 40));
        // The insets take 10 + 30 units from the width and 20 + 40 from the height. No Step comes
        // before this check, so Place itself must apply the rectangle.
        Assert.Equal(canvas.rect.size - new Vector2(40, 60), box.rect.size);

        var heard = new List<(bool wide, Vector2 size)>();
        layout.OnResize((wide, size) => heard.Add((wide, size)));
        game.Host.Screen.Resize(720, 1280);
        game.Step();
        game.Host.Screen.Resize(720, 1280);
        game.Step();
        // The true was heard on registering, while the window was still wide. The second resize
        // repeats the same size and must not be reported.
        Assert.Equal(new[] { true, false }, heard.Select(h => h.wide));
        Assert.Equal(new Vector2(1080, 1920), heard[^1].size);
        // The tall place is the one the box was created with, kept although the window was wide
        // from the start.
        Assert.Equal(new Vector2(200, 100), box.rect.size);
        Assert.False(layout.IsWide);
        // A square window is wide: it has the room for a board at full height beside its controls.
        game.Host.Screen.Resize(800, 800);
        game.Step();
        Assert.Equal(new[] { true, false, true }, heard.Select(h => h.wide));
    }

    [Fact]
    public void A_click_in_the_first_frame_after_a_resize_reaches_the_button_where_it_now_is()
    {
        using var game = new TestGame(540, 960);
        var canvas = ExpandingCanvas();
        var rt = UiBuilder.Rect("Button", canvas, new Vector2(200, 100), new Vector2(0, -600));
        UiBuilder.Fill(rt, Color.white, null, true);
        var button = rt.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        AdaptiveLayout.Of(rt).Place(rt, RectPlacement.At(new Vector2(1, 1), new Vector2(200, 100)));
        game.Step();

        game.Host.Screen.Resize(1280, 720);
        // The wide button covers 75 × 37.5 px in the top-right corner, which holds this point. In
        // the tall window it was centred at (270, 180), so a hit test against the old place would
        // miss.
        var topRight = new Vector2(1280 - 10, 720 - 10);
        game.Input.PointerDown(0, topRight);
        game.Step();
        game.Input.PointerUp(0, topRight);
        game.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_rectangle_not_under_a_canvas_is_refused()
    {
        using var game = new TestGame();
        var loose = GameObject.CreateUI("Loose").rectTransform!;
        Assert.Throws<InvalidOperationException>(() => AdaptiveLayout.Of(loose));
    }

    [Fact]
    public void A_fixed_size_box_shrinks_to_fit_a_smaller_room_and_never_grows()
    {
        var box = new Vector2(2400, 1750);
        // The scale is the smallest of 1, room width / box width and room height / box height.
        // Here the width would allow 1.42, but the height allows exactly 1.
        Assert.Equal(1, RectPlacement.FitCentred(box, new Vector2(3413, 1750)).Scale);
        Assert.Equal(1922 / 2400f, RectPlacement.FitCentred(box, new Vector2(1922, 1750)).Scale!.Value, 4);
        Assert.Equal(0.5f, RectPlacement.FitCentred(box, new Vector2(2400, 875)).Scale!.Value, 4);
    }
}
