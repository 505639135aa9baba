using System.Text;

namespace Ferrowel.Engine;

/// <summary>
/// Whole-file writes that survive a kill or a power cut: the text goes to a temporary file in the
/// same folder, is flushed to disk, renamed over the target, and the folder entry is synced.
/// A reader therefore finds either the old file or the new one, never a truncated one.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="text"/> (UTF-8), creating
    /// its folder when needed. Throws <see cref="IOException"/> when any step fails, the sync of the
    /// folder included; the old file is then still there whole unless the rename had already happened.
    /// </summary>
    public static void WriteAllText(string path, string text)
    {
        string full = System.IO.Path.GetFullPath(path);
        string folder = System.IO.Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string temp = System.IO.Path.Combine(folder, "." + System.IO.Path.GetFileName(full) + "." + Environment.ProcessId + ".tmp");
        var bytes = Encoding.UTF8.GetBytes(text);
        try
        {
            // Flush(true) is the file's fsync; .NET throws when it fails. Its close cannot lose
            // data after that, and .NET does not report it.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a failed rename leaves no half-written temporary behind.
            TryDelete(temp);
            throw;
        }
        if (OperatingSystem.IsLinux()) FolderSync.Sync(folder, FolderSync.libc);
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
            TryDelete(path);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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
}
