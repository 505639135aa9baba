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
        shown.Remember(s.List);

        s.Game.Step();
        s.List.Build(s.Game.Host);
        Assert.True(shown.Shows(s.List), "a frame with nothing changed");

        apply(s);
        s.Game.Step();
        s.List.Build(s.Game.Host);
        Assert.False(shown.Shows(s.List), change);

        shown.Remember(s.List);
        shown.Forget();
        Assert.False(shown.Shows(s.List), "after Forget the next frame is drawn whole");
    }
}
