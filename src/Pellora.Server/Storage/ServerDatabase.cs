using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pellora.Server.Storage;

/// <summary>
/// The server's state in one SQLite file in its data folder: devices with their session keys, push tokens and
/// feedback, a row each. Write-ahead logging, so a change writes its pages and never the whole file. One
/// connection, used by one caller at a time: every statement is short, and a single writer never meets a busy lock.
/// </summary>
internal sealed class ServerDatabase : IDisposable
{
    public const string FileName = "server.db";
    private const int SchemaVersion = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const string QuickCheckFailed = "quick_check failed";

    private readonly SqliteConnection _connection;
    private readonly Lock _gate = new();

    private ServerDatabase(string path, SqliteConnection connection)
    {
        FilePath = path;
        _connection = connection;
    }

    public string FilePath { get; }

    /// <summary>
    /// Opens (or creates) the database in <paramref name="dataFolder"/>, owner-only, with its tables. A file that is
    /// not a database or fails SQLite's quick check is renamed to server.db.damaged-{ms} (with its -wal and -shm)
    /// and a new one is started: the devices then exchange keys again, and the old rows stay in the file for a look.
    /// </summary>
    /// <param name="setAside">The name the damaged file was given, or null.</param>
    public static ServerDatabase Open(string dataFolder, long nowMs, out string? setAside)
    {
        OwnerOnly.EnsureFolder(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        setAside = null;
        try
        {
            return OpenFile(path);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteNotADatabase or SqliteCorrupt || ex.Message.Contains(QuickCheckFailed, StringComparison.Ordinal))
        {
            SqliteConnection.ClearAllPools();
            var target = path + ".damaged-" + nowMs.ToString(CultureInfo.InvariantCulture);
            foreach (var suffix in (string[])["-wal", "-shm", ""])
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, target + suffix, overwrite: true);
                    OwnerOnly.Narrow(target + suffix);
                }
            }

            setAside = Path.GetFileName(target);
            return OpenFile(path);
        }
    }

    /// <summary>Opens the database in <paramref name="dataFolder"/>; see <see cref="Open(string, long, out string?)"/>.</summary>
    public static ServerDatabase Open(string dataFolder) => Open(dataFolder, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), out _);

    private static ServerDatabase OpenFile(string path)
    {
        // SQLite gives its -wal and -shm files the mode of the database file, so creating that 0600 covers all three.
        OwnerOnly.EnsureFile(path);
        OwnerOnly.Narrow(path + "-wal");
        OwnerOnly.Narrow(path + "-shm");

        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL;");
            Execute(connection, "PRAGMA synchronous = NORMAL;");
            Execute(connection, "PRAGMA busy_timeout = 5000;");
            Execute(connection, "PRAGMA journal_size_limit = 4194304;");
            QuickCheck(connection);
            CreateSchema(connection);
            return new ServerDatabase(path, connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Runs <paramref name="work"/> alone on the connection.</summary>
    public T Read<T>(Func<SqliteConnection, T> work)
    {
        lock (_gate)
        {
            return work(_connection);
        }
    }

    /// <summary>Runs <paramref name="work"/> alone on the connection, in one transaction.</summary>
    public T Write<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        lock (_gate)
        {
            using var transaction = _connection.BeginTransaction();
            var result = work(_connection, transaction);
            transaction.Commit();
            return result;
        }
    }

    public void Write(Action<SqliteConnection, SqliteTransaction> work) => Write<bool>((connection, transaction) =>
    {
        work(connection, transaction);
        return true;
    });

    /// <summary>A command on the connection with its parameters ("@name", value) bound.</summary>
    public static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
#pragma warning disable CA2100 // Every caller passes a constant statement; values always travel as parameters.
        var command = new SqliteCommand(sql, connection, transaction);
#pragma warning restore CA2100
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }

    public static long Scalar(SqliteConnection connection, SqliteTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture);
    }

    public static int Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>A setting of the server's own (the next user id, which old files were imported); null when unset.</summary>
    public static string? Setting(SqliteConnection connection, SqliteTransaction? transaction, string name)
    {
        using var command = Command(connection, transaction, "SELECT value FROM settings WHERE name = @name", ("@name", name));
        return command.ExecuteScalar() as string;
    }

    public static void SetSetting(SqliteConnection connection, SqliteTransaction transaction, string name, string value) =>
        Execute(connection, transaction, "INSERT INTO settings (name, value) VALUES (@name, @value) ON CONFLICT (name) DO UPDATE SET value = excluded.value", ("@name", name), ("@value", value));

    public void Dispose()
    {
        lock (_gate)
        {
            _connection.Dispose();
        }
    }

    private static void Execute(SqliteConnection connection, string sql) => Execute(connection, null, sql);

    /// <summary>Reads every page's structure once; damage later in the file shows here rather than in some request.</summary>
    private static void QuickCheck(SqliteConnection connection)
    {
        using var command = Command(connection, null, "PRAGMA quick_check;");
        if (command.ExecuteScalar() as string is not "ok" and var result)
        {
            throw new SqliteException(QuickCheckFailed + ": " + result, SqliteCorrupt);
        }
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        var version = Scalar(connection, transaction, "PRAGMA user_version;");
        if (version > SchemaVersion)
        {
            throw new InvalidOperationException($"{FileName} was written by a newer server (schema {version}; this server knows {SchemaVersion}).");
        }

        Execute(connection, transaction, """
            CREATE TABLE IF NOT EXISTS devices (
                device_id TEXT NOT NULL PRIMARY KEY,
                user_id INTEGER NOT NULL,
                first_seen_ms INTEGER NOT NULL,
                last_seen_ms INTEGER NOT NULL,
                login_days INTEGER NOT NULL,
                session_key TEXT,
                session_expires_ms INTEGER NOT NULL DEFAULT 0
            ) WITHOUT ROWID;
            CREATE INDEX IF NOT EXISTS devices_by_last_seen ON devices (last_seen_ms);
            CREATE INDEX IF NOT EXISTS devices_by_session_expiry ON devices (session_expires_ms) WHERE session_key IS NOT NULL;
            CREATE TABLE IF NOT EXISTS push_tokens (
                device_id TEXT NOT NULL PRIMARY KEY,
                fcm_token TEXT NOT NULL,
                lang_code TEXT NOT NULL,
                updated_ms INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS push_tokens_by_updated ON push_tokens (updated_ms);
            CREATE TABLE IF NOT EXISTS feedback (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                received_ms INTEGER NOT NULL,
                device_id TEXT NOT NULL,
                content TEXT NOT NULL,
                email TEXT NOT NULL,
                real_name TEXT NOT NULL
            );
            CREATE TABLE IF NOT EXISTS settings (
                name TEXT NOT NULL PRIMARY KEY,
                value TEXT NOT NULL
            );
            CREATE TRIGGER IF NOT EXISTS devices_drop_push_token AFTER DELETE ON devices
            BEGIN
                DELETE FROM push_tokens WHERE device_id = old.device_id;
            END;
            """);
        RowBounds.CreateCounters(connection, transaction);
        Execute(connection, transaction, "PRAGMA user_version = " + SchemaVersion.ToString(CultureInfo.InvariantCulture) + ";");
        transaction.Commit();
    }
}
