using Ferrowel.Engine;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Kit;

/// <summary>
/// The board's look: a dark floor with dim grid lines and a clear border, and bright line colours.
/// Cell geometry is in the cell view's own units (a 100 × 100 square the board scales to fit).
/// </summary>
public static class BoardTheme
{
    public static readonly Color Floor = Color.FromRgb(0x1A1F2C);
    public static readonly Color GridLine = Color.FromRgb(0x2C3345);
    public static readonly Color Border = Color.FromRgb(0x8391B4);
    public static readonly Color Block = Color.FromRgb(0x3C4459);
    public static readonly Color HintMarker = Color.FromRgb(0xFFFFFF, 0.95f);
    /// <summary>The placed tint keeps this alpha and takes the line's colour.</summary>
    public const float PlacedAlpha = 0.24f;

    /// <summary>
    /// Line colours by line index, repeating. Chosen so that every pair stays apart (CIEDE2000)
    /// for normal vision and under simulated protanopia, deuteranopia and tritanopia; the first
    /// eight, which small boards use, are the most vivid and the furthest apart.
    /// </summary>
    public static readonly Color[] LineColors =
    {
        Color.FromRgb(0xF63B27), // red
        Color.FromRgb(0x7C78FF), // violet blue
        Color.FromRgb(0x00BA77), // green
        Color.FromRgb(0xC5FF26), // lime
        Color.FromRgb(0xFF960C), // orange
        Color.FromRgb(0x20F5FF), // cyan
        Color.FromRgb(0xF100C5), // magenta
        Color.FromRgb(0xFFFDF8), // white
        Color.FromRgb(0x7C8B4C), // olive
        Color.FromRgb(0x77C5FF), // sky blue
        Color.FromRgb(0xE3CA77), // sand
        Color.FromRgb(0xB56473), // rose
        Color.FromRgb(0x0385B7), // ocean blue
        Color.FromRgb(0xA3A1A4), // grey
        Color.FromRgb(0xFFADA1), // salmon
        Color.FromRgb(0xCA97CE), // orchid
    };

    /// <summary>
    /// The symbols of "Symbols on dots", by line index, repeating: 24 shapes (some turned), so
    /// with the palette's 16 colours no two lines of a level up to 48 lines share colour and
    /// symbol, and two lines of one colour always differ in symbol.
    /// </summary>
    public static readonly DotSymbol[] DotSymbols =
    {
        new(Sprite.Rect), new(Sprite.Star), new(new Sprite("tri-up", SpriteShape.TriangleUp)), new(Sprite.Ring(9)),
        new(new Sprite("cross", SpriteShape.Cross)), new(Sprite.Rect, 45), new(new Sprite("check", SpriteShape.Check)),
        new(Sprite.Outline(8)), new(new Sprite("tri-up", SpriteShape.TriangleUp), 180), new(new Sprite("cross", SpriteShape.Cross), 45),
        new(Sprite.Circle), new(new Sprite("chevron-left", SpriteShape.ChevronLeft)), new(new Sprite("chevron-right", SpriteShape.ChevronRight)),
        new(new Sprite("tri-left", SpriteShape.TriangleLeft)), new(new Sprite("tri-right", SpriteShape.TriangleRight)), new(Sprite.Star, 180),
        new(Sprite.Outline(8), 45), new(new Sprite("chevron-left", SpriteShape.ChevronLeft), -90), new(new Sprite("chevron-left", SpriteShape.ChevronLeft), 90),
        new(new Sprite("lock", SpriteShape.Lock)), new(new Sprite("gear", SpriteShape.Gear)), new(new Sprite("bulb", SpriteShape.Bulb)),
        new(new Sprite("gift", SpriteShape.Gift)), new(new Sprite("undo", SpriteShape.Undo)),
    };

    /// <summary>Stroke of the keyboard's cursor frame, in the board container's units.</summary>
    public const float KeyCursorStroke = 9f;

    public const float CellSize = 100f;
    /// <summary>Width of a line's stroke.</summary>
    public const float Stroke = 34f;
    /// <summary>Diameter of an end-point dot.</summary>
    public const float EndDot = 62f;
    /// <summary>
    /// Diameter of the dark core that marks the end points of a line whose colour an earlier line
    /// of the level already has (levels with more lines than the palette has colours).
    /// </summary>
    public const float EndMark = 26f;
    /// <summary>Size of the symbol drawn in an end point's dot when "Symbols on dots" is on.</summary>
    public const float EndSymbol = 36f;
    /// <summary>Outer diameter and stroke of the ring around the end points of a joined line.</summary>
    public const float JoinRing = 80f;
    public const float JoinRingThickness = 6f;
    public const float HintRing = 90f;
    public const float HintRingThickness = 7f;
    public const float BlockSize = 78f;
    /// <summary>Each cell draws half of a grid line inside its edge; two neighbours make a whole one.</summary>
    public const float HalfGridLine = 1.5f;
    /// <summary>The border is centred on the board's edge, half of it outside the outer cells.</summary>
    public const float BorderWidth = 6f;
    /// <summary>Line pieces reach this far past the cell's edge so neighbouring pieces overlap without a seam.</summary>
    public const float Overlap = 1f;
    public const float CursorDiameter = 150f;

    /// <summary>A bridge cell's deck: a lighter band along the vertical passage, the one drawn on top.</summary>
    public static readonly Color BridgeDeck = Color.FromRgb(0x2A3142);
    public const float BridgeDeckWidth = 56f;
    public const float BridgeRail = 4f;
    /// <summary>How far the floor-coloured shadow under a bridge's upper line reaches past the stroke on each side.</summary>
    public const float BridgeShadow = 7f;
    /// <summary>The marks of a warp edge: small arrows on the border pointing off the board.</summary>
    public static readonly Color Warp = Color.FromRgb(0xE8ECF6);
    public const float WarpMark = 22f;
}
