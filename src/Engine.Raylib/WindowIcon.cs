namespace Ferrowel.Engine.Raylib;

/// <summary>A square window icon: Size × Size pixels of red, green, blue and alpha bytes, row by row from the top.</summary>
public sealed record WindowIcon(int Size, byte[] Rgba)
{
    /// <summary>Throws when the pixels are not Size × Size × 4 bytes.</summary>
    public WindowIcon Checked() =>
        Size > 0 && Rgba.Length == Size * Size * 4 ? this : throw new ArgumentException($"An icon of {Size} x {Size} needs {Size * Size * 4} bytes, not {Rgba.Length}.");
}
