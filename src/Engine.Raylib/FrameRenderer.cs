using Raylib_cs;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Draws a frame's draw list in order: shapes through the shape renderer's own buffer, texts
/// through Raylib's batch with the fonts, clips nested. Each switch between the two sends what
/// the other holds first.
/// </summary>
internal sealed class FrameRenderer(ShapeRenderer shapes, TextRenderer texts)
{
    private readonly ClipStack clips = new();
    private readonly DrawCallTally tally = new();

    /// <summary>The draw calls of the last frame rendered.</summary>
    public int DrawCalls => tally.Count;

    public void Render(DrawList list, int screenHeight)
    {
        tally.BeginFrame();
        foreach (var cmd in list.Commands)
        {
            switch (cmd.Kind)
            {
                case DrawKind.Shape:
                    if (cmd.Sprite == null) break;
                    shapes.Draw(cmd, screenHeight, tally);
                    break;
                case DrawKind.Text:
                    shapes.Flush(tally);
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
        clips.Clear();
        // Sent now rather than at the buffer swap, so the frame's drawing is all counted and timed.
        Rlgl.DrawRenderBatchActive();
        tally.Flush();
    }
}
