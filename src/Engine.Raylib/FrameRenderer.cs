using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Draws a frame's draw list in order: shapes through the shape renderer's own buffer, texts
/// through Raylib's batch with the fonts, clips nested. Each switch between the two sends what
/// the other holds first. The picture is kept between frames (<see cref="FrameTarget"/>): a frame
/// that changed in a few parts clears and draws only those, each under its own scissor, with only
/// the commands that reach into it, in their order; every pixel there comes out as a whole redraw
/// would make it, and every other pixel is what that redraw would leave there too.
/// </summary>
internal sealed class FrameRenderer(ShapeRenderer shapes, TextRenderer texts) : IDisposable
{
    private readonly ClipStack clips = new();
    private readonly DrawCallTally tally = new();
    private readonly FrameTarget target = new();
    private Keeping kept;
    private bool? keptAtSwap;
    private int keptWidth, keptHeight;

    private enum Keeping
    {
        // Every frame drawn whole.
        None,
        // The window's back buffer still holds the last frame (BackBufferKeeping).
        InPlace,
        // The picture is kept in a texture and copied to the window each frame.
        Texture,
    }

    /// <summary>The draw calls of the last frame rendered.</summary>
    public int DrawCalls => tally.Count;

    /// <summary>
    /// Fits the kept picture to the window; where the window's pixels are not its units (a
    /// high-density screen) nothing is kept and every frame is drawn whole. Returns whether what
    /// was kept is gone, so that the next frame must be drawn whole.
    /// </summary>
    public bool Fit(int width, int height, int pixelWidth, int pixelHeight)
    {
        keptAtSwap ??= BackBufferKeeping.KeptAtSwap();
        var now = width != pixelWidth || height != pixelHeight || width <= 0 || height <= 0 ? Keeping.None
            : keptAtSwap.Value ? Keeping.InPlace : Keeping.Texture;
        bool lost = now != kept || width != keptWidth || height != keptHeight;
        (kept, keptWidth, keptHeight) = (now, width, height);
        if (now == Keeping.Texture) lost |= target.Fit(width, height);
        else target.Dispose();
        return lost;
    }

    /// <summary>
    /// Draws the frame: everything for <see cref="FrameChange.All"/> (or when nothing is kept),
    /// else only <paramref name="parts"/>; <paramref name="bounds"/> are the commands' bounds.
    /// Ends with the picture in the window's buffer.
    /// </summary>
    public void Render(DrawList list, ReadOnlySpan<Rect> bounds, FrameChange change, IReadOnlyList<Rect> parts, int screenHeight, Color clear)
    {
        tally.BeginFrame();
        if (kept == Keeping.Texture) target.Begin();
        if (change == FrameChange.All || kept == Keeping.None)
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
        if (kept == Keeping.Texture)
        {
            FrameTarget.End();
            target.Present();
            tally.Quads(target, 1);
        }
        // Sent now rather than at the buffer swap, so the frame's drawing is all counted and timed.
        Rlgl.DrawRenderBatchActive();
        tally.Flush();
    }

    // Sets a part to the background colour as the frame's clear does, byte for byte: a quad of
    // that colour with blending off. (A clear under a scissor costs a software GL a millisecond.)
    private void Wipe(Rect part, int screenHeight, Color clear)
    {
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

    private void Draw(DrawList list, ReadOnlySpan<Rect> bounds, int screenHeight, Rect? part)
    {
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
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

    public void Dispose() => target.Dispose();
}
