using System.Runtime.InteropServices;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Keeps the C library's heap from holding on to the big temporary blocks of the window's opening.
/// glibc maps a block of 128 KiB or more on its own and unmaps it when freed, but raises that
/// limit to the size of each such block freed, and keeps freed heap pages up to twice the limit:
/// after the font atlases' images (megabytes each) and the software renderer's shader compiles
/// have come and gone, about 20 MiB stay in the heap for the rest of the session. So while the
/// window opens every large block keeps its own mapping (<see cref="Opening"/>); once it is open
/// (<see cref="Opened"/>) the limits go to where glibc's own rule takes them at most, so the
/// blocks every frame allocates and frees (the renderer's vertex buffers) are reused from the heap
/// rather than mapped and zeroed again each frame. Where the C library is not glibc this does nothing.
/// </summary>
internal static partial class NativeHeapTuning
{
    private const int MmapThreshold = -3, TrimThreshold = -1; // M_MMAP_THRESHOLD, M_TRIM_THRESHOLD
    private const int GlibcStart = 128 * 1024; // glibc's own first limit
    private const int GlibcLargest = 32 * 1024 * 1024; // the most glibc's rule raises it to on 64 bits

    /// <summary>Before the window and its fonts are made.</summary>
    public static void Opening() => Limit(GlibcStart);

    /// <summary>Once the window, fonts and shader are ready.</summary>
    public static void Opened() => Limit(GlibcLargest);

    /// <summary>
    /// Gives the pages of every freed block back to the system. The heaps of the window's threads
    /// keep what the opening, the shader compiles and the frames' temporary blocks freed in the
    /// middle of them, where no limit reaches.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library: nothing to give back this way.
        }
    }

    private static void Limit(int bytes)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Each answers 0 for a value it refuses, which leaves glibc's own rule in place.
            _ = mallopt(MmapThreshold, bytes);
            _ = mallopt(TrimThreshold, 2 * bytes);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl has no mallopt): its heap is left as it is.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
