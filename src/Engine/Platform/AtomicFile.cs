using System.Runtime.InteropServices;
using System.Text;

namespace Ferrowel.Engine;

/// <summary>
/// Whole-file writes that survive a kill or a power cut: the text goes to a temporary file in the
/// same folder, is flushed to disk, renamed over the target, and the folder entry is synced.
/// A reader therefore finds either the old file or the new one, never a truncated one.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text)
    {
        string full = System.IO.Path.GetFullPath(path);
        string folder = System.IO.Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string temp = System.IO.Path.Combine(folder, "." + System.IO.Path.GetFileName(full) + "." + Environment.ProcessId + ".tmp");
        var bytes = Encoding.UTF8.GetBytes(text);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(true);
        }
        File.Move(temp, full, overwrite: true);
        SyncFolder(folder);
        RemoveStaleTemporaries(folder, System.IO.Path.GetFileName(full));
    }

    // A process killed in the middle of a write leaves its temporary file behind; the next writer
    // clears those of processes that are gone, so the data folder does not fill up with them.
    private static void RemoveStaleTemporaries(string folder, string fileName)
    {
        string prefix = "." + fileName + ".";
        foreach (var path in Directory.EnumerateFiles(folder, prefix + "*.tmp"))
        {
            string middle = System.IO.Path.GetFileName(path)[prefix.Length..^".tmp".Length];
            if (!int.TryParse(middle, out int pid) || pid == Environment.ProcessId || IsRunning(pid)) continue;
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    private static extern int Open(string path, int flags);

    [DllImport("libc", SetLastError = true, EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", SetLastError = true, EntryPoint = "close")]
    private static extern int Close(int fd);

    // .NET cannot sync a folder, and without it the rename itself may be lost in a power cut.
    private static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int fd = Open(folder, 0);
            if (fd < 0) return;
            Fsync(fd);
            Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }
}
