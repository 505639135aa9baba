/*
 * Exercises the decision whether a frame must be drawn, in two ways: Shows says whether a draw
 * list matches the remembered one, and Compare also collects the rectangles to draw again. Each
 * test builds a small canvas, remembers its draw list, applies one change, then steps the game and
 * rebuilds the list before asking again. The changes come from tables, so covering another one
 * takes only a row.
 */
using Ferrowel.Engine;
using Ferrowel.Engine.Raylib;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Engine.Raylib;

/// <summary>
/// The window skips drawing a frame that shows what is on screen: every change a player could see
/// must count as a change, or the screen would freeze on the old picture.
/// </summary>
public class DrawnFrameTests
{
    public sealed record Scene(TestGame Game, Image Dot, Text Label, DrawList List);

    /// <summary>
    /// Steps the game once before building, so that the list already holds the laid-out dot and
    /// label. The caller owns the game and must dispose it.
    /// </summary>
    private static Scene Make()
    {
        var game = new TestGame();
        var canvas = game.MakeCanvas();
        var dot = GameObject.CreateUI("Dot", canvas).AddComponent<Image>();
        dot.sprite = Sprite.Circle;
        dot.rectTransform!.sizeDelta = new Vector2(40, 40);
        var label = GameObject.CreateUI("Label", canvas).AddComponent<Text>();
        label.rectTransform!.sizeDelta = new Vector2(300, 60);
        label.text = "3/7";
        game.Step();
        var list = new DrawList();
        list.Build(game.Host);
        return new Scene(game, dot, label, list);
    }

    public static TheoryData<string, Action<Scene>> Changes => new()
    {
        { "a moved dot", s => s.Dot.rectTransform!.anchoredPosition = new Vector2(5, 0) },
        { "a new colour", s => s.Dot.color = new Color(1, 0, 0, 1) },
        { "another shape", s => s.Dot.sprite = Sprite.Star },
        { "a partial fill", s => { s.Dot.fillMethod = Image.FillMethod.Radial360; s.Dot.fillAmount = 0.5f; } },
        { "new words", s => s.Label.text = "4/7" },
        { "a bold label", s => s.Label.fontStyle = FontStyle.Bold },
        { "a hidden dot", s => s.Dot.gameObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_visible_change_is_drawn_and_an_unchanged_frame_is_not(string change, Action<Scene> apply)
    {
        var s = Make();
        using var _ = s.Game;
        var shown = new DrawnFrame();
        Assert.False(shown.Shows(s.List), "nothing is on screen before the first frame");
        // The same list object is rebuilt below, so the remembered frame must not be a mere
        // reference to it: it would then equal itself and no change would show.
        shown.Remember(s.List);

        s.Game.Step();
        s.List.Build(s.Game.Host);
        // Without this check a Shows that always said no would pass the rest of the test.
        Assert.True(shown.Shows(s.List), "a frame with nothing changed");

        apply(s);
        s.Game.Step();
        s.List.Build(s.Game.Host);
        Assert.False(shown.Shows(s.List), change);

        // The list is remembered anew first, so that only Forget can make the next answer false.
        shown.Remember(s.List);
        shown.Forget();
        Assert.False(shown.Shows(s.List), "after Forget the next frame is drawn whole");
    }

    // Two dots far apart on a large screen, and a third under the first.
    private static (TestGame Game, Image Near, Image Far, Image Under, DrawList List, DrawnFrame Shown) TwoDots()
    {
        var game = new TestGame(1000, 1000);
        var canvas = game.MakeCanvas();
        Image Dot(string name, Vector2 at)
        {
            var dot = GameObject.CreateUI(name, canvas).AddComponent<Image>();
            dot.sprite = Sprite.Circle;
            dot.rectTransform!.sizeDelta = new Vector2(40, 40);
            dot.rectTransform.anchoredPosition = at;
            return dot;
        }
        // Under and Near share one place, so the order of the two can change while both rectangles
        // stay equal.
        var under = Dot("Under", new Vector2(-300, -300));
        var near = Dot("Near", new Vector2(-300, -300));
        var far = Dot("Far", new Vector2(300, 300));
        game.Step();
        var list = new DrawList();
        list.Build(game.Host);
        var shown = new DrawnFrame();
        var parts = new List<Rect>();
        Assert.Equal(FrameChange.All, shown.Compare(list, 1000, 1000, parts));
        shown.Remember(list);
        return (game, near, far, under, list, shown);
    }

    /// <summary>
    /// Single throws unless exactly one command comes from the image, so a hidden image cannot be
    /// asked for its bounds.
    /// </summary>
    private static Rect BoundsOf(DrawList list, Image image) => CommandBounds.Of(list.Commands.Single(c => c.Source == image.gameObject));

    /// <summary>
    /// One part must hold the whole area; two parts that cover it only together do not count.
    /// </summary>
    private static bool Covered(List<Rect> parts, Rect area) =>
        parts.Any(p => p.xMin <= area.xMin && p.yMin <= area.yMin && p.xMax >= area.xMax && p.yMax >= area.yMax);

    public static TheoryData<string, Action<Image, Image>> SmallChanges => new()
    {
        { "moved", (near, under) => near.rectTransform!.anchoredPosition = new Vector2(-200, -300) },
        { "recoloured", (near, under) => near.color = new Color(1, 0, 0, 1) },
        { "hidden", (near, under) => near.enabled = false },
        { "drawn under the other", (near, under) => near.transform.SetAsFirstSibling() },
    };

    [Theory]
    [MemberData(nameof(SmallChanges))]
    public void A_small_change_is_drawn_where_it_was_and_is_and_nowhere_else(string change, Action<Image, Image> apply)
    {
        var (game, near, far, under, list, shown) = TwoDots();
        using var _ = game;
        // The old bounds must be read now, as Build below fills the same list anew.
        var before = BoundsOf(list, near);
        apply(near, under);
        game.Step();
        list.Build(game.Host);
        var parts = new List<Rect>();
        Assert.Equal(FrameChange.Parts, shown.Compare(list, 1000, 1000, parts));
        Assert.True(Covered(parts, before), $"{change}: where it was is drawn again");
        if (near.enabled) Assert.True(Covered(parts, BoundsOf(list, near)), $"{change}: where it is is drawn");
        // Far stays at least 500 units from Near on both axes, even after the move, so a part
        // touching it means that too much is drawn.
        Assert.DoesNotContain(parts, p => p.Overlaps(BoundsOf(list, far)));
    }
}
