using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// The picture the window shows, kept in a texture of its own between frames, so a frame that
/// changes a few things redraws only those parts and copies the whole picture to the window's
/// buffer (whose content after a swap is not kept). Made again when the window's size changes.
/// </summary>
internal sealed partial class FrameTarget : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;
    private RenderTexture2D texture;
    private bool loaded;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Makes the texture for a window of this size; true when it is new (it holds nothing yet).</summary>
    public bool Fit(int width, int height)
    {
        if (loaded && width == Width && height == Height) return false;
        if (loaded) UnloadRenderTexture(texture);
        texture = LoadRenderTexture(width, height);
        loaded = true;
        Width = width;
        Height = height;
        return true;
    }

    /// <summary>Draws into the kept picture until <see cref="End"/>.</summary>
    public void Begin() => BeginTextureMode(texture);

    public static void End() => EndTextureMode();

    /// <summary>
    /// Copies the kept picture, pixel for pixel, into the window's buffer: one quad over the
    /// window, each pixel's centre on its texel's, nearest texel, no blending. (A framebuffer blit
    /// would make a software GL finish the frame's drawing at once, on this thread.)
    /// </summary>
    public void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Stored bottom row first: read upside down.
        DrawTextureRec(texture.Texture, new Rectangle(0, 0, Width, -Height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // Raylib-cs 7.0.2 binds rlBlitFramebuffer without its parameters; raylib 5.5's takes the two
    // rectangles as corners (x0, y0, x1, y1) and a buffer mask, and copies nearest-pixel.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    public void Dispose()
    {
        if (loaded) UnloadRenderTexture(texture);
        loaded = false;
    }
}
