using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>Draws a frame's draw list: shapes through the shape shader, texts with the fonts, clips nested.</summary>
internal sealed class FrameRenderer(ShapeRenderer shapes, TextRenderer texts)
{
    private readonly ClipStack clips = new();

    public void Render(DrawList list, int screenHeight)
    {
        bool shaderOn = false;
        foreach (var cmd in list.Commands)
        {
            switch (cmd.Kind)
            {
                case DrawKind.Shape:
                    if (cmd.Sprite == null) break;
                    if (!shaderOn) { BeginShaderMode(shapes.Shader); shaderOn = true; }
                    shapes.Draw(cmd, screenHeight);
                    break;
                case DrawKind.Text:
                    if (shaderOn) { EndShaderMode(); shaderOn = false; }
                    texts.Draw(cmd, screenHeight);
                    break;
                case DrawKind.PushClip:
                    clips.Push(cmd.Clip, screenHeight);
                    break;
                case DrawKind.PopClip:
                    clips.Pop(screenHeight);
                    break;
            }
        }
        if (shaderOn) EndShaderMode();
        clips.Clear();
    }
}
