namespace Ferrowel.Engine;

/// <summary>An axis-aligned rectangle: x, y is the minimum corner (bottom-left in y-up space).</summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>The left edge.</summary>
    public float x;
    /// <summary>The bottom edge.</summary>
    public float y;
    /// <summary>The width.</summary>
    public float width;
    /// <summary>The height.</summary>
    public float height;

    /// <summary>A rectangle from its minimum corner and size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>A rectangle from its minimum and maximum corners.</summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>The left edge.</summary>
    public readonly float xMin => x;
    /// <summary>The bottom edge.</summary>
    public readonly float yMin => y;
    /// <summary>The right edge.</summary>
    public readonly float xMax => x + width;
    /// <summary>The top edge.</summary>
    public readonly float yMax => y + height;
    /// <summary>The minimum corner.</summary>
    public readonly Vector2 position => new(x, y);
    /// <summary>The width and height.</summary>
    public readonly Vector2 size => new(width, height);
    /// <summary>The minimum corner.</summary>
    public readonly Vector2 min => new(x, y);
    /// <summary>The maximum corner.</summary>
    public readonly Vector2 max => new(x + width, y + height);
    /// <summary>The centre.</summary>
    public readonly Vector2 center => new(x + width / 2, y + height / 2);

    /// <summary>Whether a point is inside: the minimum edges count, the maximum edges do not.</summary>
    public readonly bool Contains(Vector2 p) => p.x >= x && p.x < x + width && p.y >= y && p.y < y + height;

    /// <summary>Whether the two rectangles share an area: touching edges do not overlap.</summary>
    public readonly bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;

    /// <summary>The overlap of two rectangles; zero-sized when they do not meet.</summary>
    public readonly Rect Intersect(Rect o)
    {
        float x0 = MathF.Max(xMin, o.xMin), y0 = MathF.Max(yMin, o.yMin);
        float x1 = MathF.Min(xMax, o.xMax), y1 = MathF.Min(yMax, o.yMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : MinMax(x0, y0, x1, y1);
    }

    /// <summary>Whether position and size are equal.</summary>
    public static bool operator ==(Rect a, Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;
    /// <summary>Whether position or size differ.</summary>
    public static bool operator !=(Rect a, Rect b) => !(a == b);
    /// <inheritdoc/>
    public readonly bool Equals(Rect other) => this == other;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Rect r && this == r;
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    /// <inheritdoc/>
    public override readonly string ToString() => $"(x:{x:0.##}, y:{y:0.##}, w:{width:0.##}, h:{height:0.##})";
}
