using System.Globalization;

namespace Ferrowel.Engine;

/// <summary>An RGBA colour of four floats in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>Red, 0 to 1.</summary>
    public float r;
    /// <summary>Green, 0 to 1.</summary>
    public float g;
    /// <summary>Blue, 0 to 1.</summary>
    public float b;
    /// <summary>Opacity, 0 (clear) to 1.</summary>
    public float a;

    /// <summary>A colour from its four parts; opaque unless told otherwise.</summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>Opaque white.</summary>
    public static Color white => new(1, 1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static Color black => new(0, 0, 0, 1);
    /// <summary>Fully transparent.</summary>
    public static Color clear => new(0, 0, 0, 0);

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static Color FromRgb(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>The same colour with another opacity.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Multiplies part by part (a tint over a colour).</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>Multiplies every part, opacity included, by a factor.</summary>
    public static Color operator *(Color x, float s) => new(x.r * s, x.g * s, x.b * s, x.a * s);
    /// <summary>Whether all four parts are equal.</summary>
    public static bool operator ==(Color x, Color y) => x.r == y.r && x.g == y.g && x.b == y.b && x.a == y.a;
    /// <summary>Whether any part differs.</summary>
    public static bool operator !=(Color x, Color y) => !(x == y);

    /// <summary>The colour a fraction <paramref name="t"/> of the way from x to y, t clamped to 0..1.</summary>
    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(x, y, t);
    }

    /// <summary>The colour a fraction <paramref name="t"/> of the way from x to y, t not clamped.</summary>
    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseHtml(string text, out Color color)
    {
        color = white;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>"#RRGGBB", opacity left out.</summary>
    public readonly string ToHtmlRgb() =>
        $"#{(int)MathF.Round(Mathf.Clamp01(r) * 255):X2}{(int)MathF.Round(Mathf.Clamp01(g) * 255):X2}{(int)MathF.Round(Mathf.Clamp01(b) * 255):X2}";

    /// <inheritdoc/>
    public readonly bool Equals(Color other) => this == other;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Color c && this == c;
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    /// <inheritdoc/>
    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
