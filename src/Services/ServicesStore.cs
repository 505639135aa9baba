using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Ferrowel.Services;

/// <summary>
/// What the services keep, in one SQLite file: the user records (one JSON object per id, as the
/// database stores a node), the notifications asked for, and the host's own settings (the
/// location answer, which ids have been signed up). Every write is one transaction, taken before
/// the record is read, so two writers to one record never both read the old one.
/// </summary>
public sealed class ServicesStore
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS users (id TEXT PRIMARY KEY, record TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS notifications (seq INTEGER PRIMARY KEY AUTOINCREMENT, time TEXT NOT NULL, fcm_id TEXT NOT NULL, total_coin TEXT NOT NULL, inc_coin TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY, value TEXT NOT NULL);
        """;

    private const string InEeaKey = "location.in_eea";
    private const string SignedUpPrefix = "signed_up:";

    private readonly string connectionString;

    private ServicesStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        connectionString = StoreFile.ConnectionString(Path, TimeSpan.FromSeconds(5));
    }

    /// <summary>The file's full path.</summary>
    public string Path { get; }

    /// <summary>Opens the file (see <see cref="StoreFile"/>); throws <see cref="ServicesUnavailableException"/> when it cannot.</summary>
    public static ServicesStore Open(string path, Action<string>? log = null)
    {
        StoreFile.Prepare(path, Schema, log);
        return new ServicesStore(path);
    }

    /// <summary>The record under the id as JSON, or null when there is none.</summary>
    public string? GetUser(string id)
    {
        using var connection = Connect();
        return Scalar(connection, null, "SELECT record FROM users WHERE id = $id", ("$id", id));
    }

    /// <summary>Replaces the record with the object.</summary>
    public void PutUser(string id, JsonObject record) => Write(connection => Store(connection, id, record));

    /// <summary>
    /// Merges the object's members into the record (a member set to null is removed), making the
    /// record when there is none; a record left with no members is removed, as the database keeps
    /// no empty node. Read and written in one transaction.
    /// </summary>
    public void PatchUser(string id, JsonObject patch) => Write(connection =>
    {
        var transaction = connection.Transaction;
        string? current = Scalar(connection.Connection, transaction, "SELECT record FROM users WHERE id = $id", ("$id", id));
        var record = current != null && JsonNode.Parse(current) is JsonObject stored ? stored : new JsonObject();
        foreach (var (key, value) in patch)
        {
            if (value == null) record.Remove(key);
            else record[key] = value.DeepClone();
        }
        Store(connection, id, record);
    });

    /// <summary>Removes the record; false when there was none.</summary>
    public bool DeleteUser(string id)
    {
        bool removed = false;
        Write(c => removed = Execute(c, "DELETE FROM users WHERE id = $id", ("$id", id)) > 0);
        return removed;
    }

    /// <summary>The balance the record holds, or null without a record (or without a number there).</summary>
    public int? Balance(string id) =>
        GetUser(id) is { } json && JsonNode.Parse(json) is JsonObject record && record["coinCount"] is JsonValue v && v.TryGetValue(out int coins) ? coins : null;

    /// <summary>
    /// The sign-up that happens outside the app: the first time the host is started with this id,
    /// the id gets a record with a balance of 0 and a push token. Later starts leave it alone, so a
    /// record dropped on purpose stays dropped. True when the record was made now.
    /// </summary>
    public bool SignUp(string id)
    {
        bool made = false;
        Write(c =>
        {
            if (Scalar(c.Connection, c.Transaction, "SELECT value FROM settings WHERE key = $key", ("$key", SignedUpPrefix + id)) != null) return;
            Execute(c, "INSERT INTO settings (key, value) VALUES ($key, $value)", ("$key", SignedUpPrefix + id), ("$value", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture)));
            if (Scalar(c.Connection, c.Transaction, "SELECT record FROM users WHERE id = $id", ("$id", id)) != null) return;
            var record = new JsonObject { ["coinCount"] = 0, ["GameIdentifier"] = 0, ["FCMToken"] = NewPushToken() };
            Store(c, id, record);
            made = true;
        });
        return made;
    }

    /// <summary>Keeps a notification; its sequence number and time come back.</summary>
    public RecordedNotification RecordNotification(string fcmId, string totalCoin, string incCoin)
    {
        var time = DateTime.UtcNow;
        long sequence = 0;
        Write(c =>
        {
            Execute(c, "INSERT INTO notifications (time, fcm_id, total_coin, inc_coin) VALUES ($time, $fcm, $total, $inc)",
                ("$time", time.ToString("O", CultureInfo.InvariantCulture)), ("$fcm", fcmId), ("$total", totalCoin), ("$inc", incCoin));
            sequence = Convert.ToInt64(Scalar(c.Connection, c.Transaction, "SELECT last_insert_rowid()"), CultureInfo.InvariantCulture);
        });
        return new RecordedNotification(sequence, time, fcmId, totalCoin, incCoin);
    }

    /// <summary>Every notification kept, oldest first.</summary>
    public IReadOnlyList<RecordedNotification> Notifications()
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT seq, time, fcm_id, total_coin, inc_coin FROM notifications ORDER BY seq";
        using var reader = command.ExecuteReader();
        var list = new List<RecordedNotification>();
        while (reader.Read())
        {
            var time = DateTime.Parse(reader.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            list.Add(new RecordedNotification(reader.GetInt64(0), time, reader.GetString(2), reader.GetString(3), reader.GetString(4)));
        }
        return list;
    }

    /// <summary>What the location check answers: whether the request is in the EEA (or unknown). Not in it until set.</summary>
    public bool InEea
    {
        get
        {
            using var connection = Connect();
            return Scalar(connection, null, "SELECT value FROM settings WHERE key = $key", ("$key", InEeaKey)) == "true";
        }
        set => Write(c => Execute(c, "INSERT INTO settings (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value",
            ("$key", InEeaKey), ("$value", value ? "true" : "false")));
    }

    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    private readonly record struct InTransaction(SqliteConnection Connection, SqliteTransaction Transaction);

    // BEGIN IMMEDIATE (the provider's default): the write lock is taken before anything is read.
    private void Write(Action<InTransaction> work)
    {
        using var connection = Connect();
        using var transaction = connection.BeginTransaction();
        work(new InTransaction(connection, transaction));
        transaction.Commit();
    }

    private static void Store(InTransaction c, string id, JsonObject record)
    {
        if (record.Count == 0)
        {
            Execute(c, "DELETE FROM users WHERE id = $id", ("$id", id));
            return;
        }
        Execute(c, "INSERT INTO users (id, record) VALUES ($id, $record) ON CONFLICT(id) DO UPDATE SET record = excluded.record",
            ("$id", id), ("$record", record.ToJsonString()));
    }

    private static int Execute(InTransaction c, string sql, params (string name, object value)[] parameters)
    {
        using var command = c.Connection.CreateCommand();
        command.Transaction = c.Transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection connection, SqliteTransaction? transaction, string sql, params (string name, object value)[] parameters)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command.ExecuteScalar() is { } result and not DBNull ? Convert.ToString(result, CultureInfo.InvariantCulture) : null;
    }

    // The shape a push-messaging token has: an instance id, a colon and a long random part. The
    // bytes come from the system's secure random source as Guid.NewGuid reads it (122 random bits
    // in each 16 bytes): RandomNumberGenerator would load OpenSSL (about 5 MiB) into the game for
    // this one call, and a token must still not be guessable from the ones before it.
    private static string NewPushToken()
    {
        static string Part(int bytes)
        {
            var random = new byte[(bytes + 15) / 16 * 16];
            for (int at = 0; at < random.Length; at += 16) Guid.NewGuid().TryWriteBytes(random.AsSpan(at, 16));
            return Convert.ToBase64String(random, 0, bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        }
        return new StringBuilder().Append(Part(8)).Append(":APA91b").Append(Part(96)).ToString();
    }
}
