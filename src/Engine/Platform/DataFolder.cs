namespace Ferrowel.Engine;

/// <summary>
/// The app's persistent data folder. When it cannot be written the game still runs, keeps nothing,
/// and says so once in the log.
/// </summary>
public sealed class DataFolder
{
    /// <summary>Opens (and makes, when missing) the folder and checks that it can be written.</summary>
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path);
            string probe = System.IO.Path.Combine(Path, ".write-test");
            // A byte written and synced, not an empty file: on a full disk an empty file can still be made.
            try
            {
                using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None);
                stream.WriteByte(0);
                stream.Flush(true);
            }
            finally
            {
                File.Delete(probe);
            }
            IsWritable = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsWritable = false;
            Problem = $"The data folder {Path} cannot be written ({e.Message}); progress will not be kept this session.";
        }
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }
    /// <summary>Whether files can be written there.</summary>
    public bool IsWritable { get; }
    /// <summary>Why the folder cannot be written, or null.</summary>
    public string? Problem { get; }

    /// <summary>The default folder: $FERROWEL_DATA_DIR, else the user's data directory.</summary>
    public static string DefaultPath()
    {
        var fromEnv = Environment.GetEnvironmentVariable("FERROWEL_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv;
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, "Ferrowel");
    }

    /// <summary>The full path of a file in the folder.</summary>
    public string Combine(string fileName) => System.IO.Path.Combine(Path, fileName);

    /// <summary>The text of a file in the folder, or null when there is none.</summary>
    public string? ReadAllText(string fileName)
    {
        string full = Combine(fileName);
        return File.Exists(full) ? File.ReadAllText(full) : null;
    }

    /// <summary>Writes atomically; false (and a logged error) when the folder cannot take it.</summary>
    public bool WriteAllText(string fileName, string text)
    {
        if (!IsWritable) return false;
        try
        {
            AtomicFile.WriteAllText(Combine(fileName), text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not write {Combine(fileName)}: {e.Message}");
            return false;
        }
    }
}
