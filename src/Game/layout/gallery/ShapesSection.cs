/*
 * Lays out a fixed table of sprites as tinted glyphs on rounded tiles, in two rows centred on the
 * content area. The position in the table alone decides the row and column.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;

namespace Ferrowel.Layout.Gallery;

/// <summary>Every sprite shape once: the plain shapes on the first row, the icons on the second.</summary>
public static class ShapesSection
{
    /// <summary>
    /// Order matters: the first nine entries fill the upper row and the rest the lower, which is
    /// centred for ten. A twentieth entry would land at x = 550, to the right of a row that no
    /// longer looks centred.
    /// </summary>
    private static readonly (Sprite Sprite, Color Color)[] shapes =
    {
        (Sprite.Rect, Theme.Accent),
        (Sprite.Rounded(22), Theme.Positive),
        (Sprite.Circle, Theme.Warning),
        (Sprite.Ring(10), Theme.Accent),
        (Sprite.Outline(6, 18), Theme.Text),
        (Sprite.Star, Theme.Star),
        (Icon(SpriteShape.TriangleUp), Theme.Text),
        (Icon(SpriteShape.TriangleLeft), Theme.Text),
        (Icon(SpriteShape.TriangleRight), Theme.Text),
        (Icon(SpriteShape.ChevronLeft), Theme.Text),
        (Icon(SpriteShape.ChevronRight), Theme.Text),
        (Icon(SpriteShape.Check), Theme.Positive),
        (Icon(SpriteShape.Cross), Theme.Danger),
        (Icon(SpriteShape.Lock), Theme.TextDim),
        (Icon(SpriteShape.Gift), Theme.Danger),
        (Icon(SpriteShape.Gear), Theme.Text),
        (Icon(SpriteShape.Undo), Theme.Text),
        (Icon(SpriteShape.Replay), Theme.Text),
        (Icon(SpriteShape.Bulb), Theme.Warning),
    };

    public static void Build(RectTransform area)
    {
        var content = SectionCaption.Add(area, "Shapes and icons");
        const int perRow = 10;
        const float cell = 100, tile = 88, glyph = 60;
        for (int i = 0; i < shapes.Length; i++)
        {
            int row = i < 9 ? 0 : 1;
            int col = row == 0 ? i : i - 9;
            int inRow = row == 0 ? 9 : perRow;
            // Centres each row on zero. Nine tiles run from -400 to 400 and ten from -450 to 450;
            // the float division keeps the half step that an even count needs.
            float x = (col - (inRow - 1) / 2f) * cell;
            float y = 54 - row * 108;
            var (sprite, color) = shapes[i];
            var back = Ui.Image(Ui.Rect($"Tile{i}", content, new Vector2(tile, tile), new Vector2(x, y)), Theme.Panel, Sprite.Rounded(18));
            Ui.Image(Ui.Rect(sprite.name, back.rectTransform!, new Vector2(glyph, glyph)), color, sprite);
        }
    }

    private static Sprite Icon(SpriteShape shape) => new(shape.ToString().ToLowerInvariant(), shape);
}
