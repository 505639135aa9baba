using System.Runtime.InteropServices;

namespace Ferrowel.Engine;

/// <summary>
/// Tells a regular file from a FIFO, a device or a socket. .NET's <see cref="File.Exists"/> is true
/// for all of them, and opening a FIFO to read waits for a writer forever, so a data file is only
/// opened once this says it is regular.
/// </summary>
internal static class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 1;
    private const int StatxModeOffset = 28;
    private const int StatxSize = 256;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>False for anything that exists and is not a regular file (a symbolic link counts as what it points to).</summary>
    internal static bool IsRegularFile(string path)
    {
        if (Directory.Exists(path)) return false;
        if (!OperatingSystem.IsLinux()) return true;
        // statx rather than stat: its layout is the same on every Linux architecture.
        var buffer = new byte[StatxSize];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without statx: nothing better to go on than File.Exists.
            return true;
        }
        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        return (mode & TypeMask) == RegularType;
    }

    // DllImport rather than the source-generated kind, which would need unsafe code here.
    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
