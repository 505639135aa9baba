namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. Raylib carries on after its platform fails to start,
/// drawing into nothing, so this has to be decided before the first Raylib call.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Whether there is a display (always, off Linux and BSD; else DISPLAY or WAYLAND_DISPLAY is set).</summary>
    public static bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
