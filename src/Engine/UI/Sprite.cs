namespace Ferrowel.Engine;

/// <summary>
/// What an image draws. The game takes no image files from elsewhere: every sprite is a vector
/// shape the backend draws (or turns into a texture at start-up).
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite of a shape with its corner radius and stroke width, in the image's local units.</summary>
    public Sprite(string name, SpriteShape shape, float cornerRadius = 0, float thickness = 0)
    {
        this.name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
        Thickness = thickness;
    }

    /// <summary>The sprite's name, as the UI dump shows it.</summary>
    public string name { get; }
    /// <summary>The shape.</summary>
    public SpriteShape Shape { get; }
    /// <summary>Rounded rectangles: the corner radius in the image's local units.</summary>
    public float CornerRadius { get; }
    /// <summary>Rings and outlines: the stroke width in the image's local units.</summary>
    public float Thickness { get; }

    /// <summary>A filled rectangle.</summary>
    public static readonly Sprite Rect = new("rect", SpriteShape.Rect);
    /// <summary>A filled circle (an ellipse in a rectangle that is not square).</summary>
    public static readonly Sprite Circle = new("circle", SpriteShape.Circle);
    /// <summary>A five-pointed star.</summary>
    public static readonly Sprite Star = new("star", SpriteShape.Star);
    /// <summary>A pointy-top hexagon filling its rectangle (regular when the height is 2 / √3 of the width).</summary>
    public static readonly Sprite Hexagon = new("hexagon", SpriteShape.Hexagon);

    /// <summary>A rectangle with rounded corners.</summary>
    public static Sprite Rounded(float radius) => new($"rounded-{radius}", SpriteShape.RoundedRect, radius);
    /// <summary>A ring of the given stroke width.</summary>
    public static Sprite Ring(float thickness) => new($"ring-{thickness}", SpriteShape.Ring, 0, thickness);
    /// <summary>A rectangle's outline, its corners rounded by the radius.</summary>
    public static Sprite Outline(float thickness, float radius = 0) => new($"outline-{thickness}-{radius}", SpriteShape.Outline, radius, thickness);

    /// <inheritdoc/>
    public override string ToString() => name;
}

/// <summary>The shapes the backend can draw.</summary>
public enum SpriteShape
{
    /// <summary>A filled rectangle.</summary>
    Rect,
    /// <summary>A rectangle with rounded corners.</summary>
    RoundedRect,
    /// <summary>A filled ellipse.</summary>
    Circle,
    /// <summary>A ring.</summary>
    Ring,
    /// <summary>A rectangle's outline.</summary>
    Outline,
    /// <summary>A five-pointed star.</summary>
    Star,
    /// <summary>A triangle pointing up.</summary>
    TriangleUp,
    /// <summary>A triangle pointing left.</summary>
    TriangleLeft,
    /// <summary>A triangle pointing right.</summary>
    TriangleRight,
    /// <summary>A chevron pointing left (back).</summary>
    ChevronLeft,
    /// <summary>A chevron pointing right.</summary>
    ChevronRight,
    /// <summary>A check mark.</summary>
    Check,
    /// <summary>A cross.</summary>
    Cross,
    /// <summary>A padlock.</summary>
    Lock,
    /// <summary>A gift box.</summary>
    Gift,
    /// <summary>A gear (settings).</summary>
    Gear,
    /// <summary>An arrow turning back (undo).</summary>
    Undo,
    /// <summary>A circular arrow (replay).</summary>
    Replay,
    /// <summary>A light bulb (hint).</summary>
    Bulb,
    /// <summary>
    /// A filled hexagon with a corner at the top and at the bottom, its other corners on the
    /// rectangle's sides at a quarter of the height from the top and the bottom: a hexagonal
    /// board's cell.
    /// </summary>
    Hexagon,
}
