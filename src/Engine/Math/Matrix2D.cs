namespace Ferrowel.Engine;

/// <summary>
/// A 2D affine transform (column vectors): p' = (m00·x + m01·y + tx, m10·x + m11·y + ty).
/// The UI is flat, so rotation is only about z and the full 3D matrix is not needed.
/// </summary>
public readonly struct Matrix2D
{
    /// <summary>The linear part (m00 m01 / m10 m11) and the translation (tx, ty).</summary>
    public readonly float m00, m01, m10, m11, tx, ty;

    /// <summary>A matrix from its six numbers.</summary>
    public Matrix2D(float m00, float m01, float m10, float m11, float tx, float ty)
    {
        this.m00 = m00; this.m01 = m01; this.m10 = m10; this.m11 = m11; this.tx = tx; this.ty = ty;
    }

    /// <summary>The matrix that changes nothing.</summary>
    public static Matrix2D Identity => new(1, 0, 0, 1, 0, 0);

    /// <summary>Translate · Rotate(z degrees) · Scale.</summary>
    public static Matrix2D TRS(Vector2 translation, float rotationZDegrees, Vector2 scale)
    {
        // Almost every UI element is unrotated: no trigonometry for those.
        if (rotationZDegrees == 0) return new Matrix2D(scale.x, 0, 0, scale.y, translation.x, translation.y);
        float rad = rotationZDegrees * MathF.PI / 180f;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Matrix2D(c * scale.x, -s * scale.y, s * scale.x, c * scale.y, translation.x, translation.y);
    }

    /// <summary>The transform that applies b, then a.</summary>
    public static Matrix2D operator *(Matrix2D a, Matrix2D b) => new(
        a.m00 * b.m00 + a.m01 * b.m10, a.m00 * b.m01 + a.m01 * b.m11,
        a.m10 * b.m00 + a.m11 * b.m10, a.m10 * b.m01 + a.m11 * b.m11,
        a.m00 * b.tx + a.m01 * b.ty + a.tx, a.m10 * b.tx + a.m11 * b.ty + a.ty);

    /// <summary>Transforms a point (translation included).</summary>
    public Vector2 MultiplyPoint(Vector2 p) => new(m00 * p.x + m01 * p.y + tx, m10 * p.x + m11 * p.y + ty);

    /// <summary>The factor by which areas grow; 0 when space collapses.</summary>
    public float Determinant => m00 * m11 - m01 * m10;

    /// <summary>The inverse, or false when the transform collapses space (a zero scale).</summary>
    public bool TryInvert(out Matrix2D inverse)
    {
        float det = Determinant;
        if (MathF.Abs(det) < 1e-12f)
        {
            inverse = Identity;
            return false;
        }
        float i00 = m11 / det, i01 = -m01 / det, i10 = -m10 / det, i11 = m00 / det;
        inverse = new Matrix2D(i00, i01, i10, i11, -(i00 * tx + i01 * ty), -(i10 * tx + i11 * ty));
        return true;
    }

    /// <summary>Length of the transformed x and y unit vectors: the scale a drawing must use.</summary>
    public Vector2 LossyScale => new(MathF.Sqrt(m00 * m00 + m10 * m10), MathF.Sqrt(m01 * m01 + m11 * m11));

    /// <summary>The rotation in degrees, counter-clockwise.</summary>
    public float RotationDegrees => MathF.Atan2(m10, m00) * 180f / MathF.PI;
}
