using Microsoft.Data.Sqlite;

namespace Ferrowel.Services;

/// <summary>
/// Opens the services' SQLite file. A file that is there but is no database (or a damaged one) is
/// copied aside, with its time in the name, and a fresh database takes its place: nothing is lost,
/// and the services run. A file that cannot be opened now (another program holds its lock, no
/// permission) is left as it is and the host does not start.
/// </summary>
internal static class StoreFile
{
    private const int SqliteBusy = 5, SqliteLocked = 6, SqliteCorrupt = 11, SqliteNotADatabase = 26;

    public static string ConnectionString(string path, TimeSpan busyWait) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        // Each request opens and closes its connection, so the file is let go when the host stops.
        Pooling = false,
        DefaultTimeout = Math.Max(1, (int)busyWait.TotalSeconds),
    }.ToString();

    /// <summary>Opens (and makes, when missing) the file and lays out its tables; throws <see cref="ServicesUnavailableException"/> when it cannot.</summary>
    public static void Prepare(string path, string schema, Action<string>? log)
    {
        string full = Path.GetFullPath(path);
        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (folder != null) Directory.CreateDirectory(folder);
            Apply(full, schema);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteNotADatabase or SqliteCorrupt)
        {
            string copy = SetAside(full, e);
            log?.Invoke($"The services database {full} is unreadable ({e.Message.TrimEnd('.')}); a copy is kept as {copy} and the services start from a fresh database.");
            try
            {
                Apply(full, schema);
            }
            catch (SqliteException again)
            {
                throw new ServicesUnavailableException($"The services database {full} could not be made afresh ({again.Message.TrimEnd('.')}).", again);
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            throw new ServicesUnavailableException($"The services database {full} is locked by another program ({e.Message.TrimEnd('.')}); it is left as it is.", e);
        }
        catch (SqliteException e)
        {
            throw new ServicesUnavailableException($"The services database {full} cannot be opened ({e.Message.TrimEnd('.')}); it is left as it is.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ServicesUnavailableException($"The services database {full} cannot be opened ({e.Message.TrimEnd('.')}); it is left as it is.", e);
        }
    }

    private static void Apply(string path, string schema)
    {
        using var connection = new SqliteConnection(ConnectionString(path, TimeSpan.FromSeconds(2)));
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = schema;
        command.ExecuteNonQuery();
    }

    // The copy is made before the original goes: a copy that fails leaves the file where it was.
    private static string SetAside(string path, SqliteException reason)
    {
        string copy = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            File.Copy(path, copy);
            File.Delete(path);
            foreach (string side in new[] { path + "-journal", path + "-wal", path + "-shm" })
                if (File.Exists(side)) File.Move(side, copy + side[path.Length..]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ServicesUnavailableException($"The services database {path} is unreadable ({reason.Message.TrimEnd('.')}) and could not be copied aside ({e.Message.TrimEnd('.')}); it is left as it is.", e);
        }
        return copy;
    }
}
