using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Draws a frame's draw list in order: shapes through the shape renderer's own buffer, texts
/// through Raylib's batch with the fonts, clips nested. Each switch between the two sends what
/// the other holds first. Where the window keeps its last frame (<see cref="BackBufferKeeping"/>),
/// a frame that changed in a few parts wipes and draws only those, each under its own scissor,
/// with only the commands that reach into it, in their order: every pixel there comes out as a
/// whole redraw would make it, and every other pixel is what that redraw would leave there too.
/// </summary>
internal sealed class FrameRenderer(ShapeRenderer shapes, TextRenderer texts)
{
    private readonly ClipStack clips = new();
    private readonly DrawCallTally tally = new();
    // Whether the window's back buffer holds the last frame when a frame begins (see
    // BackBufferKeeping); elsewhere every frame is drawn whole.
    private bool? keptAtSwap;
    private bool kept;
    private int keptWidth, keptHeight;

    /// <summary>The draw calls of the last frame rendered.</summary>
    public int DrawCalls => tally.Count;

    /// <summary>
    /// Whether what the window shows can be drawn over in parts: the back buffer keeps the last
    /// frame, and the window's pixels are its units (no high-density scaling). Returns whether
    /// drawing in parts starts now or the size changed, so that the next frame must be drawn whole.
    /// </summary>
    public bool Fit(int width, int height, int pixelWidth, int pixelHeight)
    {
        keptAtSwap ??= BackBufferKeeping.KeptAtSwap();
        bool now = keptAtSwap.Value && width == pixelWidth && height == pixelHeight && width > 0 && height > 0;
        bool lost = now && (!kept || width != keptWidth || height != keptHeight);
        (kept, keptWidth, keptHeight) = (now, width, height);
        return lost;
    }

    /// <summary>
    /// Draws the frame: everything for <see cref="FrameChange.All"/> (or where nothing is kept),
    /// else only <paramref name="parts"/>, over the last frame; <paramref name="bounds"/> are the
    /// commands' bounds.
    /// </summary>
    public void Render(DrawList list, ReadOnlySpan<Rect> bounds, FrameChange change, IReadOnlyList<Rect> parts, int screenHeight, Color clear)
    {
        tally.BeginFrame();
        if (change == FrameChange.All || !kept)
        {
            ClearBackground(clear.ToRaylib());
            Draw(list, bounds, screenHeight, null);
        }
        else if (change == FrameChange.Parts)
        {
            foreach (var part in parts)
            {
                clips.Push(part, screenHeight);
                Wipe(part, screenHeight, clear);
                Draw(list, bounds, screenHeight, part);
                clips.Clear();
            }
        }
        // Sent now rather than at the buffer swap, so the frame's drawing is all counted and timed.
        Rlgl.DrawRenderBatchActive();
        tally.Flush();
    }

    // Sets a part to the background colour as the frame's clear does, byte for byte. An opaque
    // colour is the first shape of the part's run: a rectangle reaching past the scissor, so only
    // its inside, where it covers fully and replaces what was there, lands. Otherwise a quad of
    // that colour with blending off. (A clear under a scissor costs a software GL more than either.)
    private void Wipe(Rect part, int screenHeight, Color clear)
    {
        if (clear.a >= 1)
        {
            var cover = new DrawCommand
            {
                Kind = DrawKind.Shape,
                Sprite = Sprite.Rect,
                Center = part.center,
                Size = new Vector2(part.width + 2 * WipeMargin, part.height + 2 * WipeMargin),
                Color = clear,
                Scale = 1,
                FillAmount = 1,
            };
            shapes.Draw(cover, screenHeight, tally);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        int x0 = (int)MathF.Floor(part.xMin), x1 = (int)MathF.Ceiling(part.xMax);
        int top = (int)MathF.Floor(screenHeight - part.yMax), bottom = (int)MathF.Ceiling(screenHeight - part.yMin);
        tally.Quads(clips, 1);
        DrawRectangle(x0, top, x1 - x0, bottom - top, clear.ToRaylib());
        Rlgl.DrawRenderBatchActive();
        tally.Flush();
        Rlgl.EnableColorBlend();
    }

    // The wiping rectangle's edge, where it covers less than fully, lies this far outside the scissor.
    private const float WipeMargin = 4;

    private void Draw(DrawList list, ReadOnlySpan<Rect> bounds, int screenHeight, Rect? part)
    {
        var commands = list.CommandSpan;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            switch (cmd.Kind)
            {
                case DrawKind.Shape:
                    if (cmd.Sprite == null || (part is Rect p && !bounds[i].Overlaps(p))) break;
                    shapes.Draw(cmd, screenHeight, tally);
                    break;
                case DrawKind.Text:
                    if (part is Rect q && !bounds[i].Overlaps(q)) break;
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
    }

}
