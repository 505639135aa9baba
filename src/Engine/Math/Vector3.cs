namespace Ferrowel.Engine;

/// <summary>A 3D vector: positions and scales of transforms (z is kept, and ignored on the flat UI).</summary>
public struct Vector3 : IEquatable<Vector3>
{
    /// <summary>The horizontal part.</summary>
    public float x;
    /// <summary>The vertical part (up is positive).</summary>
    public float y;
    /// <summary>The depth part.</summary>
    public float z;

    /// <summary>A vector from its three parts.</summary>
    public Vector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>A vector with z = 0.</summary>
    public Vector3(float x, float y) : this(x, y, 0) { }

    /// <summary>(0, 0, 0).</summary>
    public static Vector3 zero => new(0, 0, 0);
    /// <summary>(1, 1, 1).</summary>
    public static Vector3 one => new(1, 1, 1);

    /// <summary>The sum.</summary>
    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    /// <summary>The difference.</summary>
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    /// <summary>The vector scaled by a factor.</summary>
    public static Vector3 operator *(Vector3 a, float s) => new(a.x * s, a.y * s, a.z * s);
    /// <summary>Whether all parts are equal.</summary>
    public static bool operator ==(Vector3 a, Vector3 b) => a.x == b.x && a.y == b.y && a.z == b.z;
    /// <summary>Whether a part differs.</summary>
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    /// <inheritdoc/>
    public readonly bool Equals(Vector3 other) => this == other;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Vector3 v && this == v;
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    /// <inheritdoc/>
    public override readonly string ToString() => $"({x:0.##}, {y:0.##}, {z:0.##})";
}
