/*
 * Lays out five tiles in a row and starts endless animations in them. For each tile, Build gets an
 * empty stage from Tile, puts one graphic on it and usually passes the animation to Loop, which
 * sets it swinging back and forth and plays it. The rotation is set up by hand instead, because it
 * has to repeat rather than reverse.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane;

namespace Ferrowel.Layout.Gallery;

/// <summary>
/// Looping animations, one property and one easing style each: position (linear), scale (ease in),
/// rotation (linear, repeating), colour (ease out) and alpha (a custom curve).
/// </summary>
public static class AnimationsSection
{
    /// <summary>
    /// Five tiles and four gaps take 5 * 184 + 4 * 16 = 984 units; a wider tile or a sixth one
    /// widens the row.
    /// </summary>
    private const float TileWidth = 184, TileGap = 16;

    public static void Build(RectTransform area)
    {
        var content = SectionCaption.Add(area, "Animations");

        var slider = Tile(content, 0, "Position", "linear");
        var dot = Ui.Image(Ui.Rect("Dot", slider, new Vector2(56, 56)), Theme.Accent, Sprite.Circle);
        // At either end the dot reaches 50 + 28 = 78 units from the centre, inside the tile's half
        // width of 92.
        Loop(UIAnimation.PositionX(dot.rectTransform!, -50, 50, 1.2f), UIAnimation.Style.Linear);

        var pulse = Tile(content, 1, "Scale", "ease in");
        var star = Ui.Image(Ui.Rect("Star", pulse, new Vector2(110, 110)), Theme.Star, Sprite.Star);
        // Each axis has its own animation; the same range, time and style on both keep the star in
        // proportion.
        Loop(UIAnimation.ScaleX(star.transform, 0.55f, 1f, 0.9f), UIAnimation.Style.EaseIn);
        Loop(UIAnimation.ScaleY(star.transform, 0.55f, 1f, 0.9f), UIAnimation.Style.EaseIn);

        var spin = Tile(content, 2, "Rotation", "repeat");
        var gear = Ui.Image(Ui.Rect("Gear", spin, new Vector2(110, 110)), Theme.Text, new Sprite("gear", SpriteShape.Gear));
        // 0 and -360 degrees look the same, so the jump back at each repeat does not show.
        var turn = UIAnimation.RotationZ(gear.transform, 0, -360, 3f);
        turn.loopType = UIAnimation.LoopType.Repeat;
        turn.style = UIAnimation.Style.Linear;
        turn.Play();

        var tint = Tile(content, 3, "Colour", "ease out");
        var block = Ui.Image(Ui.Rect("Block", tint, new Vector2(100, 100)), Theme.Accent, Sprite.Rounded(24));
        Loop(UIAnimation.Color(block, Theme.Accent, Theme.Danger, 1.4f), UIAnimation.Style.EaseOut);

        var fade = Tile(content, 4, "Alpha", "custom curve");
        var bulb = Ui.Rect("Bulb", fade, new Vector2(110, 110));
        Ui.Image(bulb, Theme.Warning, new Sprite("bulb", SpriteShape.Bulb));
        var glow = UIAnimation.Alpha(Ui.Group(bulb.gameObject), 1f, 0.1f, 1.6f);
        // Set before Loop, which starts playing at once.
        glow.animationCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Loop(glow, UIAnimation.Style.Custom);
    }

    private static RectTransform Tile(RectTransform content, int index, string property, string style)
    {
        // Index 2 is the middle tile at x = 0; with a step of 200, index 0 lands at -400 and index
        // 4 at 400.
        float x = (index - 2) * (TileWidth + TileGap);
        var tile = Ui.Image(Ui.Rect(property, content, new Vector2(TileWidth, 236), new Vector2(x, 0)), Theme.Panel, Theme.RoundedPanel).rectTransform!;
        // The stage spans y from -45 to 105, which leaves the strip below it for the two captions.
        var stage = Ui.Rect("Stage", tile, new Vector2(TileWidth, 150), new Vector2(0, 30));
        Ui.Label("Property", tile, property, Theme.SmallSize - 4, new Vector2(TileWidth - 16, 40), new Vector2(0, -66), style: FontStyle.Bold);
        Ui.Label("Style", tile, style, Theme.SmallSize - 10, new Vector2(TileWidth - 16, 34), new Vector2(0, -98), color: Theme.TextDim);
        return stage;
    }

    private static void Loop(UIAnimation animation, UIAnimation.Style style)
    {
        animation.loopType = UIAnimation.LoopType.Reverse;
        animation.style = style;
        animation.Play();
    }
}
