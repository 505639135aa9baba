using System.Globalization;

namespace Ferrowel.Engine;

/// <summary>What became of reading a data file.</summary>
public enum DataFileState
{
    /// <summary>There is no such file: the caller starts from defaults and may write one.</summary>
    Missing,
    /// <summary>The whole text was read.</summary>
    Read,
    /// <summary>Something is there that is not a regular file (a FIFO, a device, a folder); it is not opened.</summary>
    NotRegular,
    /// <summary>A regular file longer than the caller's cap; it is not read.</summary>
    TooLarge,
    /// <summary>A file that exists but cannot be read now (held locked by another process, no permission, an I/O error).</summary>
    Unreadable,
}

/// <summary>The outcome of <see cref="DataFileReader.Read"/>: the text, or why there is none.</summary>
public readonly record struct DataFileText(DataFileState State, string? Text, string? Problem);

/// <summary>
/// Reads the game's own data files (the save, the preferences) so that no file can stall the game
/// or be mistaken for a missing one: what exists and cannot be read is told apart from what is not
/// there, because only the latter may be written over.
/// </summary>
public static class DataFileReader
{
    /// <summary>Reads the file at <paramref name="path"/> if it is a regular file of at most <paramref name="maximumBytes"/> bytes.</summary>
    public static DataFileText Read(string path, long maximumBytes)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return new(DataFileState.Missing, null, null);
        if (!FileKind.IsRegularFile(path)) return new(DataFileState.NotRegular, null, "it is not a regular file");
        try
        {
            // FileShare.Read: a process that holds the file locked for writing makes this throw
            // (.NET locks files with flock on Linux), rather than a read of a file being written.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > maximumBytes)
                return new(DataFileState.TooLarge, null, $"it is {stream.Length} bytes long, more than the {maximumBytes} such a file can be");
            using var reader = new StreamReader(stream);
            return new(DataFileState.Read, reader.ReadToEnd(), null);
        }
        catch (FileNotFoundException)
        {
            return new(DataFileState.Missing, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(DataFileState.Unreadable, null, e.Message);
        }
    }

    /// <summary>
    /// Copies a file that could not be used beside itself, as "name.unreadable-stamp". The copy's
    /// path, or null with the reason in <paramref name="problem"/>; a copy that failed half-way is removed.
    /// </summary>
    public static string? CopyAside(string path, out string? problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string copy = path + ".unreadable-" + stamp;
        for (int n = 2; File.Exists(copy); n++) copy = path + ".unreadable-" + stamp + "-" + n;
        try
        {
            File.Copy(path, copy);
            if (new FileInfo(copy).Length != new FileInfo(path).Length) throw new IOException("the copy is shorter than the file");
            problem = null;
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(copy); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            problem = e.Message;
            return null;
        }
    }
}
