using System.Runtime.InteropServices;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// The window's OpenGL context as GLX holds it, to hand from the thread that opened the window to
/// the game's thread: <see cref="Release"/> on the first, <see cref="Take"/> on the second. GLX lets
/// a context be current on one thread at a time and on any thread; Raylib's drawing and the X
/// events of the window have no tie to the thread that made them.
/// </summary>
internal readonly partial record struct GlxContext(IntPtr Display, IntPtr Drawable, IntPtr Context)
{
    private const string Library = "libGL.so.1";

    /// <summary>The context current on this thread, or none where there is no GLX (another system, or EGL).</summary>
    public static GlxContext? Current()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var context = glXGetCurrentContext();
            if (context == IntPtr.Zero) return null;
            return new GlxContext(glXGetCurrentDisplay(), glXGetCurrentDrawable(), context);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Makes the context current on no thread (call on the thread that has it).</summary>
    public bool Release() => glXMakeCurrent(Display, IntPtr.Zero, IntPtr.Zero) != 0;

    /// <summary>Makes the context current on this thread, drawing to the window.</summary>
    public bool Take() => glXMakeCurrent(Display, Drawable, Context) != 0;

    [LibraryImport(Library)]
    private static partial IntPtr glXGetCurrentContext();

    [LibraryImport(Library)]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport(Library)]
    private static partial IntPtr glXGetCurrentDrawable();

    [LibraryImport(Library)]
    private static partial int glXMakeCurrent(IntPtr display, IntPtr drawable, IntPtr context);
}
