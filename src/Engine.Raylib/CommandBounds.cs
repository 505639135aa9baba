namespace Ferrowel.Engine.Raylib;

/// <summary>
/// The screen rectangle (engine space, y up) outside which a draw command changes no pixel:
/// a shape's quad with its pixel of margin, turned with it; a text's lines with an em of room
/// round each for the glyphs' padding and overhang. Clips draw nothing themselves.
/// </summary>
internal static class CommandBounds
{
    public static Rect Of(in DrawCommand cmd)
    {
        switch (cmd.Kind)
        {
            case DrawKind.Shape:
                return Turned(cmd.Center, cmd.Size.x / 2 + 1, cmd.Size.y / 2 + 1, cmd.Rotation);
            case DrawKind.Text:
                if (cmd.Layout == null || cmd.Label == null) return default;
                float em = cmd.Layout.FontSize * cmd.Scale;
                float lineHeight = cmd.Layout.LineHeight * cmd.Scale;
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                foreach (var placed in TextPlacement.Place(cmd))
                {
                    x0 = MathF.Min(x0, placed.Left - em);
                    x1 = MathF.Max(x1, placed.Left + placed.Line.Width * cmd.Scale + em);
                    y0 = MathF.Min(y0, placed.Top - MathF.Max(lineHeight, em) - em);
                    y1 = MathF.Max(y1, placed.Top + em);
                }
                if (x0 > x1) return default;
                if (cmd.Rotation == 0) return Rect.MinMax(x0, y0, x1, y1);
                // The lines turn about the label's centre.
                var c = cmd.Center;
                float hx = MathF.Max(c.x - x0, x1 - c.x), hy = MathF.Max(c.y - y0, y1 - c.y);
                return Turned(c, hx, hy, cmd.Rotation);
            default:
                return default;
        }
    }

    private static Rect Turned(Vector2 centre, float hx, float hy, float degrees)
    {
        if (degrees != 0)
        {
            float rad = degrees * MathF.PI / 180f;
            float cos = MathF.Abs(MathF.Cos(rad)), sin = MathF.Abs(MathF.Sin(rad));
            (hx, hy) = (hx * cos + hy * sin, hx * sin + hy * cos);
        }
        return Rect.MinMax(centre.x - hx, centre.y - hy, centre.x + hx, centre.y + hy);
    }
}
