/*
 * Samples UIComponent's shake, pulse and twist frame by frame and compares the turning points with
 * exact values. Each test gets its own game and view from the constructor; Record steps the game
 * and collects one reading per frame. Frames last 1/16 s, which binary floats hold exactly, so
 * durations such as 0.125 s end exactly on a frame.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Ui;

public class UIComponentTests : IDisposable
{
    private const float Dt = 1f / 16f;
    private readonly TestGame game = new();
    private readonly UIComponent view;

    public UIComponentTests()
    {
        var canvas = game.MakeCanvas();
        view = GameObject.CreateUI("view", canvas).AddComponent<UIComponent>();
    }

    public void Dispose() => game.Dispose();

    /// <summary>Steps until the effect has settled, recording one reading per frame.</summary>
    private List<float> Record(Func<float> read, int frames)
    {
        // The caller's frame count alone ends the loop, and seen[i] is the value after frame i +
        // 1.
        var seen = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            game.Step(1, Dt);
            seen.Add(read());
        }
        return seen;
    }

    [Fact]
    public void Shake_swings_left_then_right_and_comes_back_to_its_origin()
    {
        view.RectT!.anchoredPosition = new Vector2(40, 0);
        // Each swing of 0.125 s takes two frames, so extremes fall on odd indexes: 40 - 10 = 30 at
        // 1, 40 + 10 = 50 at 3, and 30 again at 5.
        view.Shake(40, 3, 10, 0.125f);
        var xs = Record(() => view.RectT.anchoredPosition.x, 16);

        Assert.Equal(30, xs[1]);
        Assert.Equal(50, xs[3]);
        Assert.Equal(30, xs[5]);
        Assert.Equal(40, xs[^1]);
        Assert.Equal(30, xs.Min());
        Assert.Equal(50, xs.Max());
    }

    [Fact]
    public void A_new_shake_replaces_a_running_one()
    {
        view.Shake(0, 20, 10, 0.125f);
        game.Step(3, Dt);
        view.Shake(0, 1, 4, 0.125f);
        var xs = Record(() => view.RectT!.anchoredPosition.x, 16);
        Assert.Equal(0, xs[^1]);
        // The first readings may still be coming back from the old shake's force of 10, so the
        // limit of 4 is checked from the fifth reading on.
        Assert.True(xs.Skip(4).All(x => Math.Abs(x) <= 4), string.Join(", ", xs));
    }

    [Fact]
    public void Pulse_grows_to_the_force_and_settles_back_on_the_original_scale()
    {
        view.transform.localScale = new Vector3(2, 3, 1);
        // A full pulse of 0.25 s takes four frames, two up and two down: x reaches 2 * 1.5 = 3 at
        // index 1 and is back at 2 at index 3.
        view.Pulse(new Vector2(2, 3), 2, 1.5f, 0.25f);
        var sx = Record(() => view.transform.localScale.x, 12);
        Assert.Equal(3, sx[1]);
        Assert.Equal(2, sx[3]);
        Assert.Equal(3, sx[5]);
        Assert.Equal(new Vector3(2, 3, 1), view.transform.localScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Twist_rocks_between_the_forces_and_ends_upright(int twistAmount)
    {
        view.Twist(twistAmount, 15, 0.125f);
        // There are twistAmount + 2 turns of two frames each, plus two spare frames. For 2 that is
        // 10 frames with turns at -15, 15, -15 and 0. Angles are compared with their sign, so -15
        // is not 345.
        var angles = Record(() => view.transform.localEulerAngles.z, 2 * (twistAmount + 2) + 2);
        var turningPoints = angles.Where((_, i) => i % 2 == 1).ToList();
        var expected = new List<float> { -15 };
        for (int i = 0; i < twistAmount; i++) expected.Add(i % 2 == 0 ? 15 : -15);
        expected.Add(0);
        Assert.Equal(expected, turningPoints.Take(expected.Count));
        Assert.Equal(0, angles[^1]);
    }

    [Fact]
    public void CG_adds_a_canvas_group_once_and_reuses_an_existing_one()
    {
        var group = view.CG;
        // The getter adds the group on first use, so a second read must return the same one rather
        // than add another.
        Assert.Same(group, view.CG);
        Assert.Single(view.GetComponents<CanvasGroup>());

        var other = GameObject.CreateUI("other").AddComponent<UIComponent>();
        var existing = other.gameObject.AddComponent<CanvasGroup>();
        Assert.Same(existing, other.CG);
    }
}
