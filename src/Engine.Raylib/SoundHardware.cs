namespace Ferrowel.Engine.Raylib;

/// <summary>
/// On Linux, whether there is plainly nothing to play sound on: no sound card device and no sound
/// server socket (PulseAudio, PipeWire). Elsewhere, and whenever in doubt, the device is tried.
/// </summary>
internal static class SoundHardware
{
    public static bool SurelyAbsent()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return false;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return false;
        return true;
    }
}
