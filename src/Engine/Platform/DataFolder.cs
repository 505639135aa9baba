namespace Ferrowel.Engine;

/// <summary>
/// The app's persistent data folder. When it cannot be written the game still runs, keeps nothing,
/// and says so once in the log. A running game holds the folder's lock file: a second copy on the
/// same folder finds it held, and keeps nothing either, so neither copy overwrites the other's progress.
/// </summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>The lock file's name in the folder.</summary>
    public const string LockFileName = ".ferrowel.lock";

    private FileStream? lockFile;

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
            IsWritable = TakeLock();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsWritable = false;
            Problem = $"The data folder {Path} cannot be written ({e.Message}); progress will not be kept this session.";
        }
    }

    // FileShare.None takes an exclusive flock on Linux (and a share lock on Windows), released
    // with the handle, so a copy that crashed holds nothing.
    private bool TakeLock()
    {
        try
        {
            lockFile = new FileStream(Combine(LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException)
        {
            InUseByAnotherCopy = true;
            Problem = $"Another copy of the game is running with the data folder {Path}: this one keeps no progress. Close the other copy and start again.";
            return false;
        }
    }

    /// <summary>Whether another running copy of the game holds the folder.</summary>
    public bool InUseByAnotherCopy { get; private set; }

    /// <summary>Lets the folder go, for the next copy of the game.</summary>
    public void Dispose()
    {
        lockFile?.Dispose();
        lockFile = null;
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }
    /// <summary>Whether files can be written there.</summary>
    public bool IsWritable { get; }
    /// <summary>Why the folder cannot be written, or null.</summary>
    public string? Problem { get; private set; }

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
