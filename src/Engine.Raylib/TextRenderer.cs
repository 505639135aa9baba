using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Draws a text command line by line where <see cref="TextPlacement"/> puts it, each coloured
/// run in its own colour (the label's colour where the run has none), rotated with its label.
/// </summary>
internal sealed class TextRenderer(FontFace regular, FontFace bold)
{
    public void Draw(in DrawCommand cmd, int screenHeight, DrawCallTally tally)
    {
        var label = cmd.Label!;
        var layout = cmd.Layout!;
        var face = label.fontStyle == FontStyle.Bold ? bold : regular;
        float em = layout.FontSize * cmd.Scale;
        if (em < 1f) return;
        float size = face.RaylibSize(em);
        float lineHeight = layout.LineHeight * cmd.Scale;
        // A line taller than the glyphs (line spacing above 1) keeps them in its middle.
        float lead = MathF.Max(0, (lineHeight - em * face.Metrics.LineHeightPerEm) / 2);
        var centre = new System.Numerics.Vector2(cmd.Center.x, screenHeight - cmd.Center.y);
        float rotation = -cmd.Rotation;

        foreach (var placed in TextPlacement.Place(cmd))
        {
            foreach (var piece in placed.Line.Pieces)
            {
                if (string.IsNullOrWhiteSpace(piece.Text)) continue;
                var colour = piece.Color is Color run ? new Color(run.r, run.g, run.b, run.a * cmd.Color.a) : cmd.Color;
                float left = placed.Left + piece.X * cmd.Scale;
                float top = screenHeight - placed.Top + lead;
                // DrawTextPro turns around `centre` and places the text at centre − origin.
                var origin = new System.Numerics.Vector2(centre.X - left, centre.Y - top);
                tally.Quads(face, piece.Text.Length);
                DrawTextPro(face.Font, piece.Text, centre, origin, rotation, size, 0, colour.ToRaylib());
            }
        }
    }
}
