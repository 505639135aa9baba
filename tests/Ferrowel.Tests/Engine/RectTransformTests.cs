/*
 * Checks how a canvas scales to the window and how rectangles inside it are placed, converted and
 * reparented. Sizes and anchored positions are in canvas units, while WorldBounds and screen
 * points are in window pixels with the origin at the bottom left. Many cases use a 540 by 960
 * window, half the 1080 by 1920 reference, so one canvas unit is half a pixel there.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Engine;

public class RectTransformTests
{
    [Fact]
    public void The_canvas_maps_the_reference_resolution_onto_the_window()
    {
        using var game = new TestGame(540, 960);
        var canvas = game.MakeCanvas();
        Assert.Equal(new Vector2(1080, 1920), canvas.rect.size);
        Assert.Equal(new Rect(0, 0, 540, 960), canvas.WorldBounds);
    }

    /// <summary>
    /// The smaller of the two window-to-reference ratios sets the scale, so the other axis grows.
    /// For 960 by 540 that is 540 / 1920 = 0.28125, and 960 / 0.28125 = 3413.33. For 400 by 960 it
    /// is 400 / 1080, and the height becomes 2592.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(960, 540, 3413.33f, 1920)]
    [InlineData(400, 960, 1080, 2592)]
    public void An_expanding_canvas_always_holds_the_whole_reference_resolution(int w, int h, float canvasW, float canvasH)
    {
        using var game = new TestGame(w, h);
        var go = new GameObject("Canvas", typeof(RectTransform));
        go.AddComponent<Canvas>().expandToFit = true;
        // A layout built before the first frame already sees the expanded size.
        var before = ((RectTransform)go.transform).rect.size;
        game.Step();
        var size = ((RectTransform)go.transform).rect.size;
        Assert.Equal(canvasW, size.x, 1);
        Assert.Equal(canvasH, size.y, 1);
        Assert.Equal(size, before);
    }

    /// <summary>
    /// Match 0 scales by width: 960 / 1080 = 0.889, and 540 / 0.889 = 607.5. Match 1 scales by
    /// height. No frame is stepped, so the size has to be right as soon as the canvas is made.
    /// </summary>
    [Theory]
    [InlineData(0f, 1080, 607.5f)]
    [InlineData(1f, 3413.33f, 1920)]
    public void A_canvas_matched_to_width_or_height_has_its_size_before_the_first_frame(float match, float canvasW, float canvasH)
    {
        using var game = new TestGame(960, 540);
        var canvas = game.MakeCanvas(match: match);
        Assert.Equal(canvasW, canvas.rect.size.x, 1);
        Assert.Equal(canvasH, canvas.rect.size.y, 1);
    }

    /// <summary>
    /// In the second row the top left corner lies at (10, 1900) and the box is 100 high, so its
    /// bottom is at 1800; halved, that gives (5, 900). In the third the anchors span the canvas, so
    /// sizeDelta -40 means 40 less than the parent, or 20 in from each edge.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → world bounds on a 1080 × 1920 canvas at half scale
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(200, 100), new Rect(220, 455, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 100), new Rect(5, 900, 50, 50) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -40), new Rect(10, 10, 520, 940) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 0), new(0, 200), new Rect(0, 860, 540, 100) },
        { new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(60, 60), new Rect(505, 5, 30, 30) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        using var game = new TestGame(540, 960);
        var canvas = game.MakeCanvas();
        var rt = GameObject.CreateUI("box", canvas).rectTransform!;
        rt.anchorMin = aMin;
        rt.anchorMax = aMax;
        rt.pivot = pivot;
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        var b = rt.WorldBounds;
        Assert.Equal(expected.x, b.x, 2);
        Assert.Equal(expected.y, b.y, 2);
        Assert.Equal(expected.width, b.width, 2);
        Assert.Equal(expected.height, b.height, 2);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_through_scale_and_rotation()
    {
        using var game = new TestGame(540, 960);
        var canvas = game.MakeCanvas();
        var rt = GameObject.CreateUI("board", canvas).rectTransform!;
        rt.sizeDelta = new Vector2(400, 400);
        // Local scale 2 cancels the canvas scale of one half, so 100 pixels are 100 local units.
        rt.localScale = new Vector3(2, 2, 1);
        Assert.True(rt.ScreenPointToLocalPoint(new Vector2(270 + 100, 480 - 50), out var local));
        Assert.Equal(100, local.x, 3);
        Assert.Equal(-50, local.y, 3);

        rt.localScale = Vector3.one;
        rt.localEulerAngles = new Vector3(0, 0, 90);
        // Turned by 90 degrees, the local x axis points up the screen. With the canvas at half
        // scale, 50 pixels up become 100 units along x.
        Assert.True(rt.ScreenPointToLocalPoint(new Vector2(270, 480 + 50), out local));
        Assert.Equal(100, local.x, 3);
        Assert.Equal(0, local.y, 3);

        // A zero scale flattens the x axis, so no local point can be worked out and the call
        // reports false.
        rt.localScale = new Vector3(0, 1, 1);
        Assert.False(rt.ScreenPointToLocalPoint(new Vector2(270, 480), out _));
    }

    [Fact]
    public void Offsets_and_parenting_keep_what_they_promise()
    {
        using var game = new TestGame(540, 960);
        var canvas = game.MakeCanvas();
        var a = GameObject.CreateUI("a", canvas).rectTransform!;
        a.anchoredPosition = new Vector2(100, 100);
        var b = GameObject.CreateUI("b", canvas).rectTransform!;
        b.anchoredPosition = new Vector2(-200, 0);
        var child = GameObject.CreateUI("child", a).rectTransform!;
        child.anchoredPosition = new Vector2(10, 0);
        var world = child.position;
        // Keeping the world position rewrites the anchored one: the child's x goes from 10 under
        // a, at 100, to 310 under b, at -200.
        child.SetParent(b, true);
        Assert.Equal(world.x, child.position.x, 3);
        var local = child.anchoredPosition;
        // Without it the anchored position stays and the child moves on screen.
        child.SetParent(a, false);
        Assert.Equal(local, child.anchoredPosition);

        // The arguments are the insets left, bottom, right and top. The right and top ones appear
        // negated in offsetMax, and a's size of 100 by 100 shrinks by 5 + 7 and 6 + 8.
        child.Stretch(5, 6, 7, 8);
        Assert.Equal(new Vector2(5, 6), child.offsetMin);
        Assert.Equal(new Vector2(-7, -8), child.offsetMax);
        Assert.Equal(new Vector2(100 - 12, 100 - 14), child.rect.size);
    }
}
