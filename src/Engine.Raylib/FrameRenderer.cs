using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>Draws a frame's draw list: shapes through the shape shader, texts with the fonts, clips nested.</summary>
internal sealed class FrameRenderer(ShapeRenderer shapes, TextRenderer texts)
{
    private readonly ClipStack clips = new();
    private readonly DrawCallTally tally = new();

    /// <summary>The draw calls of the last frame rendered.</summary>
    public int DrawCalls => tally.Count;

    public void Render(DrawList list, int screenHeight)
    {
        tally.BeginFrame();
        bool shaderOn = false;
        foreach (var cmd in list.Commands)
        {
            switch (cmd.Kind)
            {
                case DrawKind.Shape:
                    if (cmd.Sprite == null) break;
                    if (!shaderOn) { tally.Flush(); BeginShaderMode(shapes.Shader); shaderOn = true; }
                    shapes.Draw(cmd, screenHeight, tally);
                    break;
                case DrawKind.Text:
                    if (shaderOn) { shapes.Flush(tally); EndShaderMode(); shaderOn = false; }
                    texts.Draw(cmd, screenHeight, tally);
                    break;
                case DrawKind.PushClip:
                    shapes.Flush(tally);
                    tally.Flush();
                    clips.Push(cmd.Clip, screenHeight);
                    break;
                case DrawKind.PopClip:
                    shapes.Flush(tally);
                    tally.Flush();
                    clips.Pop(screenHeight);
                    break;
            }
        }
        shapes.Flush(tally);
        if (shaderOn) EndShaderMode();
        clips.Clear();
        // Sent now rather than at the buffer swap, so the frame's drawing is all counted and timed.
        Rlgl.DrawRenderBatchActive();
        tally.Flush();
    }
}
