namespace Ferrowel.Engine;

/// <summary>A 2D vector with lower-case fields, matching the names the game's code uses.</summary>
public struct Vector2 : IEquatable<Vector2>
{
    /// <summary>The horizontal part.</summary>
    public float x;
    /// <summary>The vertical part (up is positive).</summary>
    public float y;

    /// <summary>A vector from its two parts.</summary>
    public Vector2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>(0, 0).</summary>
    public static Vector2 zero => new(0, 0);
    /// <summary>(1, 1).</summary>
    public static Vector2 one => new(1, 1);
    /// <summary>(0, 1).</summary>
    public static Vector2 up => new(0, 1);
    /// <summary>(1, 0).</summary>
    public static Vector2 right => new(1, 0);

    /// <summary>The length.</summary>
    public readonly float magnitude => MathF.Sqrt(x * x + y * y);

    /// <summary>The sum.</summary>
    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    /// <summary>The difference.</summary>
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    /// <summary>The opposite vector.</summary>
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
    /// <summary>The vector scaled by a factor.</summary>
    public static Vector2 operator *(Vector2 a, float s) => new(a.x * s, a.y * s);
    /// <summary>The vector scaled by a factor.</summary>
    public static Vector2 operator *(float s, Vector2 a) => new(a.x * s, a.y * s);
    /// <summary>The vector divided by a factor.</summary>
    public static Vector2 operator /(Vector2 a, float s) => new(a.x / s, a.y / s);
    /// <summary>Whether both parts are equal.</summary>
    public static bool operator ==(Vector2 a, Vector2 b) => a.x == b.x && a.y == b.y;
    /// <summary>Whether a part differs.</summary>
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);
    /// <summary>The x and y of a 3D vector.</summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);
    /// <summary>A 3D vector with z = 0.</summary>
    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0);

    /// <summary>Multiplies part by part.</summary>
    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
    /// <summary>The point a fraction <paramref name="t"/> of the way from a to b, t clamped to 0..1.</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Mathf.Clamp01(t);
    /// <summary>The point a fraction <paramref name="t"/> of the way from a to b, t not clamped.</summary>
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    /// <summary>The distance between two points.</summary>
    public static float Distance(Vector2 a, Vector2 b) => (a - b).magnitude;

    /// <inheritdoc/>
    public readonly bool Equals(Vector2 other) => this == other;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Vector2 v && this == v;
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    /// <inheritdoc/>
    public override readonly string ToString() => $"({x:0.##}, {y:0.##})";
}
