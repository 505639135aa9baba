namespace Ferrowel.Engine;

/// <summary>
/// What an image draws. The game takes no image files from elsewhere: every sprite is a vector
/// shape the backend draws (or turns into a texture at start-up).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteShape shape, float cornerRadius = 0, float thickness = 0)
    {
        this.name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
        Thickness = thickness;
    }

    public string name { get; }
    public SpriteShape Shape { get; }
    /// <summary>Rounded rectangles: the corner radius in the image's local units.</summary>
    public float CornerRadius { get; }
    /// <summary>Rings and outlines: the stroke width in the image's local units.</summary>
    public float Thickness { get; }

    public static readonly Sprite Rect = new("rect", SpriteShape.Rect);
    public static readonly Sprite Circle = new("circle", SpriteShape.Circle);
    public static readonly Sprite Star = new("star", SpriteShape.Star);

    public static Sprite Rounded(float radius) => new($"rounded-{radius}", SpriteShape.RoundedRect, radius);
    public static Sprite Ring(float thickness) => new($"ring-{thickness}", SpriteShape.Ring, 0, thickness);
    public static Sprite Outline(float thickness, float radius = 0) => new($"outline-{thickness}-{radius}", SpriteShape.Outline, radius, thickness);

    public override string ToString() => name;
}

public enum SpriteShape
{
    Rect,
    RoundedRect,
    Circle,
    Ring,
    Outline,
    Star,
    TriangleUp,
    TriangleLeft,
    TriangleRight,
    ChevronLeft,
    ChevronRight,
    Check,
    Cross,
    Lock,
    Gift,
    Gear,
    Undo,
    Replay,
    Bulb,
}
