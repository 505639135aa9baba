using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Draws a shape and a few glyphs of each font into the still hidden window before the window is
/// handed to the game's thread. The software renderer makes its machine code for a shader and
/// its state at the first draw that uses them (loaded from its disk cache, or compiled): about
/// 25 ms that the first frame paid on the game's thread, and the drawing code's own first
/// compile with it. Here it falls in the time that thread still builds the scene. Nothing of it
/// is ever seen: the window's first frame is drawn whole, over a cleared buffer, before the
/// first swap.
/// </summary>
internal static class FirstDrawWarmUp
{
    public static void Run(ShapeRenderer shapes, FontFace regular, FontFace bold)
    {
        var tally = new DrawCallTally();
        tally.BeginFrame();
        var shape = new DrawCommand
        {
            Kind = DrawKind.Shape,
            Sprite = Sprite.Rect,
            Center = new Vector2(8, 8),
            Size = new Vector2(8, 8),
            Color = Engine.Color.white,
            Scale = 1,
            FillAmount = 1,
        };
        shapes.Draw(shape, 16, tally);
        shapes.Flush(tally);
        // Small text samples the atlas's smaller mipmaps, as most of the game's labels do.
        foreach (var face in new[] { regular, bold })
            DrawTextEx(face.Font, "Aa", new System.Numerics.Vector2(0, 0), face.RaylibSize(14), 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }
}
