using System.Runtime.InteropServices;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. Raylib carries on after its platform fails to start,
/// drawing into nothing (or crashing on a display that is named but not there), so this has to be
/// decided before the first Raylib call: a named X display is connected to and let go again.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>Whether there is a display to open a window on.</summary>
    public static bool IsAvailable() => Problem() == null;

    /// <summary>Why no window can be opened, or null when one can (always, off Linux and BSD).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(x)) return ProbeX(x);
        if (!string.IsNullOrEmpty(wayland)) return ProbeWayland(wayland);
        return "DISPLAY and WAYLAND_DISPLAY are unset";
    }

    private static string? ProbeX(string display)
    {
        // Loaded for good: the probe runs once, and X11 may keep state past the connection.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return $"DISPLAY is {display}, but the X11 library (libX11.so.6) is not installed";
        // Plain function pointers: no marshalling stubs to make before the window can start opening.
        var open = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        IntPtr connection;
        fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(display + "\0")) connection = open(name);
        if (connection == IntPtr.Zero) return $"DISPLAY is {display}, but no X server answers there";
        _ = close(connection);
        return null;
    }

    private static string? ProbeWayland(string display)
    {
        string socket = Path.IsPathRooted(display)
            ? display
            : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "", display);
        return File.Exists(socket) ? null : $"WAYLAND_DISPLAY is {display}, but there is no compositor socket at {socket}";
    }
}
