using System.Runtime.InteropServices;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Whether the window's back buffer still holds the last frame when the next one begins. Mesa's
/// software rasterisers on X (llvmpipe, softpipe) draw into a buffer of their own and copy it to
/// the window at the swap, keeping it, whatever swap method the frame configuration names; there a
/// frame that changed a little is drawn over the last one in place. Other GLs may hand back a
/// buffer of any age, and draw every frame whole.
/// </summary>
internal static partial class BackBufferKeeping
{
    private const int Renderer = 0x1F01; // GL_RENDERER
    private const string Gl = "libGL.so.1";

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentContext")]
    private static partial nint GetCurrentContext();

    [LibraryImport(Gl, EntryPoint = "glGetString")]
    private static partial nint GetString(int name);

    /// <summary>Whether the current context is a Mesa software rasteriser's on GLX; asked once the window is open.</summary>
    public static bool KeptAtSwap()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // A context made through EGL (Wayland) swaps buffers otherwise: only GLX's copy is known.
            if (GetCurrentContext() == 0) return false;
            string renderer = Marshal.PtrToStringAnsi(GetString(Renderer)) ?? "";
            return renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
